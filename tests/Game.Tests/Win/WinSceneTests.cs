using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.Headless;
using Platform.UI;

namespace Game.Tests.Win;

public sealed class WinSceneTests
{
    /// <summary>Drawn once for every test of the scene: the pictures are the slow part.</summary>
    private static readonly ArtStore Art = new(Path.Combine(Path.GetTempPath(), "win-scene-test-art"));

    [Fact]
    public void Three_stars_celebrate_pay_open_the_bonus_game_after_five_seconds_and_a_winning_pick_returns_to_the_map()
    {
        using var rig = new WinRig(seed: 11, stars: 3);
        rig.Engine.Prefs.SetInt("gameCoin", 1000);
        rig.Engine.Prefs.SetInt("gameDimond", 5);
        WinSceneBuilder.Register(rig.Engine.Scenes, Art);
        var host = new HeadlessHost(rig.Engine, rig.Clock);
        rig.Engine.Scenes.Load(WinSceneBuilder.SceneName);
        host.Step();

        Assert.Equal(WinSceneBuilder.SceneName, rig.Engine.Scenes.ActiveSceneName);
        host.Step();
        var vfx = SceneObject.FindComponent<vfxController>()!;
        Assert.Equal((3, 5, 3, 9), (vfx.currentStarImage, vfx.currentStarFx, vfx.currentLevel, vfx.currentBgFx));
        Assert.Equal(new[] { "BgFx_9(Clone)", "StarFx_4_5(Clone)" },
            SceneObject.FindAllWithTag(vfxController.EffectsTag).Select(o => o.Name).OrderBy(n => n));
        Assert.Equal(2000, rig.Engine.Prefs.GetInt("gameCoin"));
        Assert.Equal(10, rig.Engine.Prefs.GetInt("gameDimond"));
        var sound = SceneObject.FindComponent<SoundManager>()!;
        Assert.True(sound.clap!.IsPlaying);

        host.StepSeconds(2.5);
        Assert.Equal(3, starFxController.myStarFxController!.starFX.Count(s => s!.ActiveSelf));
        Assert.False(SceneObject.Find("FadeCanvas")?.ActiveSelf ?? false);
        var filler = SceneObject.FindComponent<Filler>(includeInactive: true)!;
        Assert.False(filler.IsActiveAndEnabled);

        host.StepSeconds(2.6);
        Assert.True(filler.IsActiveAndEnabled);
        Assert.True(sound.backgroundMusicAtStart!.IsPlaying);
        Assert.Equal("2000", SceneObject.Find("Coins")!.GetComponentInChildren<TextLabel>()!.Text);

        Assert.True(host.RunUntil(() => filler.IsReadyForPick, 60 * 15));
        var glass = filler.glasses[filler.BallGlassIndex];
        host.TapElement(glass);
        host.Step(2);
        Assert.True(filler.Picked);
        Assert.True(filler.LastPickWon);
        Assert.Equal(2500, rig.Engine.Prefs.GetInt("gameCoin"));

        Assert.True(host.RunUntil(() => rig.Engine.Scenes.ActiveSceneName == "Map", 60 * 4));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_skip_control_leaves_for_the_map_after_its_press_bounce()
    {
        using var rig = new WinRig(seed: 2, stars: 1);
        WinSceneBuilder.Register(rig.Engine.Scenes, Art);
        var host = new HeadlessHost(rig.Engine, rig.Clock);
        rig.Engine.Scenes.Load(WinSceneBuilder.SceneName);
        host.StepSeconds(6);
        var skip = SceneObject.Find("Skip")!;
        host.TapElement(skip);
        host.Step(2);
        Assert.Equal(WinSceneBuilder.SceneName, rig.Engine.Scenes.ActiveSceneName);
        host.StepSeconds(0.4);
        Assert.Equal("Map", rig.Engine.Scenes.ActiveSceneName);
    }
}
