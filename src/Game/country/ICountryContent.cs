namespace HiddenObjects;

/// <summary>
/// Where the country map gets a downloaded country's levels from: the content download puts a component that
/// implements this into the country map scene. The built-in country ("Italy") never goes through it.
/// </summary>
public interface ICountryContent
{
    /// <summary>Starts downloading all level bundles of <paramref name="country"/> (a ticket's tap).</summary>
    void LoadCountryFromServerAssestBundle(string country);

    /// <summary>Opens level <paramref name="sceneNum"/> of a downloaded <paramref name="countryName"/>.</summary>
    void LoadAssetBundleScene(string countryName, int sceneNum);

    /// <summary>True when nothing can be downloaded (no content server address): a ticket then offers no
    /// purchase of levels that could never arrive.</summary>
    bool DownloadsOff => false;
}
