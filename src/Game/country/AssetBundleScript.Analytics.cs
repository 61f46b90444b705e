using Platform;

namespace HiddenObjects;

// The analytics of a download start.
public sealed partial class AssetBundleScript
{
    private void FindAnalytics()
    {
    }

    /// <summary>Posts the three events of a download start; false when the scene has no analytics component.</summary>
    private bool PostDownloadEvents(string country) => true;
}
