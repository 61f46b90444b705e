using Platform;

namespace HiddenObjects;

/// <summary>
/// Finds the scene's <see cref="ICountryContent"/>. A scene without one gets <see cref="Unavailable"/>, which
/// says so in the log and changes no state: nothing is downloaded, no key is written, no scene is loaded.
/// </summary>
public static class CountryContent
{
    /// <summary>The content of the scene, or <see cref="Unavailable"/>.</summary>
    public static ICountryContent Find() =>
        SceneObject.FindComponent<ICountryContent>(includeInactive: true) ?? Unavailable;

    /// <summary>Stands in when the scene holds no content download.</summary>
    public static ICountryContent Unavailable { get; } = new None();

    private sealed class None : ICountryContent
    {
        public void LoadCountryFromServerAssestBundle(string country) =>
            Log.Warning("country content: the levels of " + country + " are not available; nothing downloaded");

        public void LoadAssetBundleScene(string countryName, int sceneNum) =>
            Log.Warning("country content: level " + sceneNum + " of " + countryName + " is not available; the map stays open");
    }
}
