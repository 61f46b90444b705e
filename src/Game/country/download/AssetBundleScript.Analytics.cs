using Platform;

namespace HiddenObjects;

// The analytics of a download start.
public sealed partial class AssetBundleScript
{
    /// <summary>The scene's analytics component, found each time the component is enabled.</summary>
    [ThreadStatic] public static FirebaseSettings? firebaseSettings;

    private void FindAnalytics() => firebaseSettings = SceneObject.FindComponent<FirebaseSettings>(includeInactive: true);

    /// <summary>Posts the three events of a download start; false (nothing posted) when the scene has no
    /// analytics component, and then the download does not start either.</summary>
    private bool PostDownloadEvents(string country)
    {
        var analytics = firebaseSettings;
        if (analytics == null || !analytics.IsAlive)
        {
            Log.Warning("AssetBundleScript: the scene has no FirebaseSettings; the download of " + country + " does not start");
            return false;
        }
        analytics.PostCountryDownloadEvents(country);
        return true;
    }
}
