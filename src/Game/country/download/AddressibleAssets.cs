using System.Collections;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>Shows one picture loaded through the addressable-asset loader, under the barrel key.</summary>
public sealed class AddressibleAssets : Component
{
    public Image? xImg;

    /// <summary>Where the picture is loaded from (set by the scene's builder).</summary>
    public AddressableCatalog? catalog;

    protected override void OnFirstFrame() => StartRoutine(Load());

    private IEnumerator Load()
    {
        if (catalog == null)
        {
            Log.Error("Sprite load failed.");
            yield break;
        }
        var load = catalog.LoadAssetAsync(AddressableCatalog.BarrelKey);
        // a deterministic run has the picture on the same frame whatever the machine's load
        if (Engine.Deterministic) Engine.WaitDeterministically(load.Completion, "the addressable picture " + AddressableCatalog.BarrelKey);
        yield return Wait.For(load);
        if (load.Status == AddressableStatus.Succeeded)
        {
            if (xImg != null) xImg.Picture = load.Result;
        }
        else if (load.Status == AddressableStatus.Failed) Log.Error("Sprite load failed.");
    }
}
