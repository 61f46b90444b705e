/*
 * Plays the whole win scene headlessly, from loading through celebration, payout and bonus game to
 * the return to the map. Each test builds a WinRig with a fixed seed and star count, registers the
 * scene, and lets a HeadlessHost advance the rig's manual clock. The \"Map\" scene that play ends
 * in is the empty one WinRig registers. Scene objects are looked up by name or component, so at
 * least one step must follow the load before anything is searched for.
 */
using Game.Tests.Art;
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
    private static readonly ArtStore Art = SharedArt.Store;

    [Fact]
    public void Three_stars_celebrate_pay_open_the_bonus_game_after_five_seconds_and_a_winning_pick_returns_to_the_map()
    {
        // The effect numbers asserted below belong to this seed and star count; changing either
        // can change them.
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
        // The 9 and the 5 are the currentBgFx and currentStarFx values just checked; sorting by
        // name makes the comparison independent of search order.
        Assert.Equal(new[] { "BgFx_9(Clone)", "StarFx_4_5(Clone)" },
            SceneObject.FindAllWithTag(vfxController.EffectsTag).Select(o => o.Name).OrderBy(n => n));
        // The reward is in the stored balance from the start, 1000 + 1000 coins and 5 + 5
        // diamonds, while the label is checked for its total only after the count-up.
        Assert.Equal(2000, rig.Engine.Prefs.GetInt("gameCoin"));
        Assert.Equal(10, rig.Engine.Prefs.GetInt("gameDimond"));
        var sound = SceneObject.FindComponent<SoundManager>()!;
        Assert.True(sound.clap!.IsPlaying);

        host.StepSeconds(2.5);
        Assert.Equal(3, starFxController.myStarFxController!.starFX.Count(s => s!.ActiveSelf));
        // A fade canvas that is not found counts as not showing, the same as an inactive one.
        Assert.False(SceneObject.Find("FadeCanvas")?.ActiveSelf ?? false);
        var filler = SceneObject.FindComponent<Filler>(includeInactive: true)!;
        Assert.False(filler.IsActiveAndEnabled);

        // 2.5 + 2.6 gives 5.1 seconds, just past the five after which the bonus game opens.
        host.StepSeconds(2.6);
        Assert.True(filler.IsActiveAndEnabled);
        Assert.True(sound.backgroundMusicAtStart!.IsPlaying);
        Assert.Equal("2000", SceneObject.Find("Coins")!.GetComponentInChildren<TextLabel>()!.Text);

        Assert.True(host.RunUntil(() => filler.IsReadyForPick, 60 * 15));
        // The glass is chosen by the ball's current index, read only once the filler is ready, so
        // the tap is a winning one.
        var glass = filler.glasses[filler.BallGlassIndex];
        host.TapElement(glass);
        host.Step(2);
        Assert.True(filler.Picked);
        Assert.True(filler.LastPickWon);
        // The winning pick adds 500 to the 2000 already stored.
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
        // Six seconds is past the celebration, so the bonus game is open when skip is tapped.
        host.StepSeconds(6);
        var skip = SceneObject.Find("Skip")!;
        host.TapElement(skip);
        host.Step(2);
        // Two frames after the tap the win scene must still be active, which proves that the
        // control waits for its bounce; 0.4 s later the change must be done.
        Assert.Equal(WinSceneBuilder.SceneName, rig.Engine.Scenes.ActiveSceneName);
        host.StepSeconds(0.4);
        Assert.Equal("Map", rig.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bonus_game_closes_an_open_effects_strip_and_after_the_pick_hides_skip_and_shows_its_result_clear_of_the_glasses(bool win)
    {
        using var rig = new WinRig(seed: 4, stars: 2);
        WinSceneBuilder.Register(rig.Engine.Scenes, Art);
        var host = new HeadlessHost(rig.Engine, rig.Clock);
        rig.Engine.Scenes.Load(WinSceneBuilder.SceneName);
        host.Step(2);
        var toggle = SceneObject.Find("EffectsToggle")!;
        // The strip is reached as a sibling of its toggle, and Single fails if there is not
        // exactly one of that name.
        var strip = toggle.Parent!.Children.Single(c => c.Name == "EffectsStrip");
        toggle.GetComponent<Button>()!.Press();
        Assert.True(strip.ActiveSelf);

        var filler = SceneObject.FindComponent<Filler>(includeInactive: true)!;
        Assert.True(host.RunUntil(() => filler.IsActiveAndEnabled, 60 * 8));
        Assert.False(strip.ActiveSelf);
        var skip = SceneObject.Find("Skip")!;

        Assert.True(host.RunUntil(() => filler.IsReadyForPick, 60 * 15));
        Assert.True(skip.ActiveInHierarchy);
        // The losing pick is the next glass, wrapping round: with the ball under glass 2, (2 + 1)
        // % 3 picks glass 0.
        int pick = win ? filler.BallGlassIndex : (filler.BallGlassIndex + 1) % 3;
        Assert.True(filler.PickGlass(pick));
        Assert.False(skip.ActiveInHierarchy);
        // The wait matters because the overlap check below must see the glass in its raised
        // position, not where it stood when picked.
        host.StepSeconds(1.1); // the glass has lifted

        var banner = SceneObject.Find(win ? "WinMessage" : "LoseMessage")!;
        Assert.True(banner.ActiveInHierarchy);
        var (bLo, bHi) = Vertical(banner.Rect);
        foreach (var g in filler.glasses.Append(filler.ball!))
        {
            var (lo, hi) = Vertical(g.Rect);
            // Only heights are compared, so a banner beside a glass at the same height fails too.
            // Touching edges pass: a banner at 100-200 is clear of a glass at 200-300.
            Assert.True(bHi <= lo || bLo >= hi, $"the result banner ({bLo:0}-{bHi:0}) covers {g.Name} ({lo:0}-{hi:0})");
        }
    }

    private static (float Lo, float Hi) Vertical(RectTransform rect)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        rect.GetWorldCorners(c);
        // Corners 0 and 2 are diagonal, so their heights bound an unrotated rectangle; Min and Max
        // give the right order whichever comes first.
        return (Math.Min(c[0].Y, c[2].Y), Math.Max(c[0].Y, c[2].Y));
    }
}
