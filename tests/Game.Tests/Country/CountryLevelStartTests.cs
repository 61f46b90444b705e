/*
 * Takes country levels from a request to start one through to the active scene, and checks what is
 * downloaded, what is read from the cache and what leaves the player on the map. Each test builds
 * its own DownloadRig with a test server, serves or withholds bundles, acts, and then runs frames
 * or seconds so that pending work can finish before the asserts. Starts go through Starter, which
 * hands over the country and level in static fields; other tests call the download script or
 * BundleScenes directly. The results are read from the active scene's name, the captured log and
 * the server's list of requests.
 */
using HiddenObjects;
using Platform;
using static TestSupport.LoopbackServer;

namespace Game.Tests.Country;

public sealed class CountryLevelStartTests
{
    /// <summary>
    /// The country and level travel in static fields, set before the component is created. One
    /// frame then runs, so StartLevel is called on a component that has already been through a
    /// frame.
    /// </summary>
    private static StartHiddenObjectLevel Starter(DownloadRig rig, string country, int level)
    {
        StartHiddenObjectLevel.mapName = country;
        StartHiddenObjectLevel.levelNo = level;
        var starter = new SceneObject("StartLevel", rig.Engine).AddComponent<StartHiddenObjectLevel>();
        rig.Frames(1);
        return starter;
    }

    [Fact]
    public void Level_four_of_a_downloaded_country_opens_from_the_cache_with_the_network_off()
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Germany", 6);
        rig.Script.LoadCountryFromServerAssestBundle("Germany");
        rig.Frames(10);
        // The download must be complete before the network goes. Checking for 0 here makes a later
        // failure point at the cache and not at the download.
        Assert.Equal(0, rig.Pref("isCountryNotLoaded"));

        rig.Context.Reachability.ForceOffline = true;
        // With the offline flag set and the server closed as well, only the cache can supply the
        // level.
        rig.Server.Dispose();
        Starter(rig, "Germany", 4).StartLevel();
        rig.Frames(3);
        Assert.Equal("Germany4", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal("Germany4", rig.Script.SceneNameToLoadAB);
        Assert.Contains("scenes.Length::1", rig.Log.Texts);
        Assert.Contains("SceneNameInPath(foreach) :: Germany4", rig.Log.Texts);
        Assert.Contains("load level HiddenObject1", rig.Log.Texts);
        var hub = HiddenObjectsManager.hiddenObjectsManager!;
        var level = rig.Context.Content.Get("Germany4")!;
        // Both sides are sorted, so order is ignored: each object of the level must have one small
        // object whose picture is named object/ plus its name.
        Assert.Equal(level.Objects.Select(o => "object/" + o).Order(), hub.ClickableObjects!.smallObjects.Select(i => i.Picture!.Name).Order());
        Assert.Null(AssetBundleScript.assetBundle);
    }

    [Fact]
    public void With_an_empty_cache_and_no_network_the_player_stays_on_the_country_map()
    {
        using var rig = new DownloadRig();
        rig.Context.Reachability.ForceOffline = true;
        Starter(rig, "Germany", 4).StartLevel();
        rig.Seconds(2);
        Assert.Equal(DownloadRig.MapScene, rig.Engine.Scenes.ActiveSceneName);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text == Platform.Services.Server.HttpErrorText.CannotResolve);
        // One entry after two seconds means the failed attempt was not repeated, and the zero
        // below means its request was released.
        Assert.Equal(1, rig.Log.Texts.Count(t => t == "in using www"));
        Assert.Equal(0, rig.Context.Bundles.LiveRequests);
    }

    [Fact]
    public void A_level_whose_bundle_fails_its_checks_loads_nothing()
    {
        using var rig = new DownloadRig();
        // The server does answer here, unlike the offline case, but the bytes are not a bundle.
        // The path has the level in lower case, while the scene would be Germany4.
        rig.Server.Serve("Germany/germany4", "PK not really"u8.ToArray());
        Starter(rig, "Germany", 4).StartLevel();
        rig.Seconds(2);
        Assert.Equal(DownloadRig.MapScene, rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, rig.Requests("Germany", 4));
    }

    [Fact]
    public void Italy_opens_its_built_in_scene_and_never_downloads()
    {
        using var rig = new DownloadRig();
        // Scene names are the country followed by the level, so Italy and 2 must find this
        // registered scene.
        rig.Engine.Scenes.Register("Italy2", static e => new SceneObject("Italy level two", e));
        Starter(rig, "Italy", 2).StartLevel();
        rig.Frames(2);
        Assert.Equal("Italy2", rig.Engine.Scenes.ActiveSceneName);
        Assert.Empty(rig.Server.Requests);
        Assert.DoesNotContain(rig.Log.Texts, t => t.StartsWith("in using www"));
    }

    [Fact]
    public void Requests_under_way_are_released_when_the_scene_goes()
    {
        using var rig = new DownloadRig();
        rig.Server.Misbehave("Sweden/sweden1.sha256", Trouble.Hold);
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        // No frame has run since the call, so the request is opened within the call itself.
        Assert.Equal(1, rig.Context.Bundles.LiveRequests);
        // the connection is open, its answer held, when the scene goes
        Assert.True(rig.Server.Asked("/Sweden/sweden1.sha256").Wait(TimeSpan.FromSeconds(30)), "the checksum was not asked for");
        rig.Engine.Scenes.Register("Elsewhere", static e => new SceneObject("Elsewhere", e));
        rig.Engine.Scenes.Load("Elsewhere");
        // The scene change takes effect in this frame. The count is read straight after it, while
        // the checksum's answer is still held, so the release cannot depend on that answer.
        rig.Engine.RunFrame();
        Assert.Equal(0, rig.Context.Bundles.LiveRequests);
        // Waited for on this thread, not awaited: the rig's engine is quit at the end, on the thread that made it.
        Assert.True(rig.Server.WhenIdle().Wait(TimeSpan.FromSeconds(30)), "a connection outlived the scene");
    }

    [Fact]
    public void Downloaded_levels_load_by_name_from_the_start_and_others_are_not_in_the_scene_list()
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Sweden", 3);
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Frames(5);
        rig.Kill();
        rig.Start();
        // The restarted engine learns the downloaded scenes from the cache. Three Swedish levels
        // were served, so Sweden3 exists and Sweden4 does not; nothing was downloaded for Germany
        // or Italy.
        BundleScenes.RegisterCached(rig.Engine.Scenes, rig.Context);
        Assert.True(rig.Engine.Scenes.Exists("Sweden3"));
        Assert.False(rig.Engine.Scenes.Exists("Sweden4"));
        Assert.False(rig.Engine.Scenes.Exists("Germany1"));
        Assert.False(rig.Engine.Scenes.Exists("Italy1"));
        rig.Engine.Scenes.Load("Sweden3");
        rig.Frames(2);
        Assert.Equal("Sweden3", rig.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(HiddenObjectsManager.hiddenObjectsManager?.ClickableObjects);
        // Skipping one request leaves nothing if the bundle was asked for at most once, so loading
        // it after the restart caused no second download.
        Assert.Empty(rig.Server.Requests.Where(r => r.Path == "/Sweden/sweden3").Skip(1));
    }

    [Fact]
    public void A_downloaded_levels_background_comes_from_its_bundle_in_the_cache_and_none_before()
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Sweden", 3);
        Assert.Null(BundleScenes.CachedBackground(rig.Context, "Sweden", 2));
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Frames(5);
        var picture = BundleScenes.CachedBackground(rig.Context, "Sweden", 2);
        Assert.NotNull(picture);
        var level = rig.Context.Content.Get("Sweden2")!;
        Assert.Equal(level.BackgroundKey, picture!.Name);
        Assert.Equal((HiddenObjects.Art.ArtStore.BackgroundWidth, HiddenObjects.Art.ArtStore.BackgroundHeight), (picture.Width, picture.Height));
        // A pixel takes four bytes, so i * 4 is the red byte of pixel i. One red value unlike the
        // first pixel's shows that the picture is not a single flat colour.
        Assert.Contains(Enumerable.Range(0, picture.Width * picture.Height), i => picture.Rgba[i * 4] != picture.Rgba[0]);
        Assert.Null(BundleScenes.CachedBackground(rig.Context, "Germany", 1));
    }
}
