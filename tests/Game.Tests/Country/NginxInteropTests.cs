/*
 * Runs the country download against a separate static web server whose address comes from
 * BundleServerFactAttribute, in place of the rig's loopback server. One test downloads Sweden,
 * goes offline and plays its first level to the win scene; the other cuts a cached bundle short
 * and requests it again. Both go through the same bundle loader and its cache on the rig's own
 * data folder.
 */
using HiddenObjects;
using Platform;
using Platform.UI;

namespace Game.Tests.Country;

public sealed class NginxInteropTests
{
    [BundleServerFact]
    public void Sweden_downloads_from_a_plain_static_server_and_its_first_level_plays_from_the_cache()
    {
        using var rig = new DownloadRig(baseUrl: BundleServerFactAttribute.Address);
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Frames(10);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        Assert.Equal(0, rig.Pref("isCountryNotLoaded"));
        for (int n = 1; n <= 3; n++) Assert.True(rig.Context.Bundles.Cache.Has(BundleAddress.Of(BundleServerFactAttribute.Address!, "Sweden", n), 1));

        // From here the network is off, so the level can only load if the cached bundle is enough.
        rig.Context.Reachability.ForceOffline = true;
        StartHiddenObjectLevel.mapName = "Sweden";
        StartHiddenObjectLevel.levelNo = 1;
        var starter = new SceneObject("StartLevel", rig.Engine).AddComponent<StartHiddenObjectLevel>();
        rig.Frames(1);
        starter.StartLevel();
        rig.Frames(3);
        Assert.Equal("Sweden1", rig.Engine.Scenes.ActiveSceneName);

        var found = HiddenObjectsManager.hiddenObjectsManager!.ClickableObjects!;
        // Ten finds end the level. Each round presses one object and lets time pass before looking
        // at the count again.
        while (found.countObjFinds < 10)
        {
            // The panel is read afresh every round, so a change in the listed objects after a find
            // is taken into account. An object can be pressed only if it is alive, interactable
            // and its picture name is on the list.
            var listed = found.smallObjectsPnl.Where(s => s.Picture != null).Select(s => s.Picture!.Name).ToHashSet();
            var next = found.smallObjects.First(i => i.SceneObject.IsAlive && i.GetComponent<Button>()!.Interactable && listed.Contains(i.Picture!.Name));
            next.GetComponent<Button>()!.Press();
            rig.Seconds(0.3);
        }
        rig.Seconds(1.1);
        Assert.Equal("WinEffect", rig.Engine.Scenes.ActiveSceneName);
    }

    [BundleServerFact]
    public void A_broken_off_bundle_resumes_from_the_static_server_with_a_range_and_ends_whole()
    {
        using var rig = new DownloadRig(baseUrl: BundleServerFactAttribute.Address);
        var address = BundleAddress.Of(BundleServerFactAttribute.Address!, "Sweden", 2);
        // The complete download comes first to give the reference bytes, and its request is
        // disposed before the cache file is touched.
        using (var whole = rig.Context.Bundles.Request(address, 1))
        {
            Assert.True(whole.Completion.Wait(TimeSpan.FromSeconds(20)));
            Assert.NotNull(whole.Bundle);
        }
        var file = rig.Context.Bundles.Cache.FileOf(address, 1);
        var bytes = File.ReadAllBytes(file);
        File.Delete(file);
        // The first third is left under the .part name, with the finished file gone, which is the
        // state of a download that broke off.
        File.WriteAllBytes(file + ".part", bytes[..(bytes.Length / 3)]);
        using var resumed = rig.Context.Bundles.Request(address, 1);
        Assert.True(resumed.Completion.Wait(TimeSpan.FromSeconds(20)));
        Assert.Equal("", resumed.Error);
        // Comparing the full contents catches a resume that repeats, skips or misplaces bytes at
        // the join.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }
}
