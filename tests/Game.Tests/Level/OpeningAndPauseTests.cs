using System.Numerics;
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.scenes;
using Platform;
using Platform.UI;

namespace Game.Tests.Level;

/// <summary>The built level scene "1" from a fresh store: taps while the first-time nudge glides the picture,
/// and the pause panel's veil over the picture.</summary>
public class OpeningAndPauseTests
{
    private static Engine Open(TempDir dir)
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Seed = 3 });
        LevelSceneBuilder.RegisterAll(engine.Scenes, dir.Context());
        engine.Scenes.Register("WinEffect", static e => new SceneObject("WinScene", e));
        engine.Scenes.Load("1");
        engine.RunFrame();
        engine.RunFrame();
        return engine;
    }

    private static void Frames(Engine engine, int count, Vector2 canvas, bool held)
    {
        var pixel = new Vector2(canvas.X, Screen.ReferenceHeight - canvas.Y);
        for (int i = 0; i < count; i++)
        {
            engine.Input.BeginFrame(pixel, held, 0);
            engine.RunFrame();
        }
    }

    private static Vector2 Centre(Image o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>A listed object whose centre is in the view and takes a press there.</summary>
    private static Image VisibleListed(Engine engine, ClickableObjects found)
    {
        var viewport = SceneObject.Find("Viewport")!.Rect;
        return found.smallObjects.Take(4).First(o => viewport.Contains(Centre(o))
            && engine.Events.Raycast(Centre(o)) is { Count: > 0 } hits && hits[0].SceneObject == o.SceneObject);
    }

    [Theory]
    [InlineData(0, 1)]   // on the first frame the picture is shown, an instant click
    [InlineData(110, 1)] // halfway through the nudge, an instant click
    [InlineData(110, 30)] // halfway through the nudge, held for half a second
    [InlineData(50, 150)] // pressed before the nudge would begin and held through all of it
    public void A_tap_while_the_first_time_nudge_glides_finds_the_object_under_it(int framesBefore, int heldFrames)
    {
        using var dir = new TempDir();
        using var engine = Open(dir);
        var found = HiddenObjectsManager.hiddenObjectsManager!.ClickableObjects!;
        var nudge = SceneObject.Find("PictureScroll")!.GetComponent<ScrollIndicator>()!;
        Assert.True(nudge.IsNudging);
        Frames(engine, framesBefore, Vector2.Zero, false);

        var target = VisibleListed(engine, found);
        var at = Centre(target);
        Frames(engine, heldFrames, at, true);
        // Nothing moves under a pointer that is down: the release is over the object it pressed.
        Assert.Equal(at, Centre(target));
        Frames(engine, 1, at, false);
        Assert.Equal(1, found.countObjFinds);
        Assert.False(target.GetComponent<Button>()!.Interactable);
        Assert.False(nudge.IsNudging);
        Assert.DoesNotContain(found.bg!.SceneObject.Children, c => c.Name == "WrongEffect(Clone)");
    }

    [Fact]
    public void The_paused_level_covers_its_picture_with_a_veil_made_from_what_was_shown()
    {
        using var dir = new TempDir();
        using var engine = Open(dir);
        var hub = HiddenObjectsManager.hiddenObjectsManager!;
        var pausePnl = hub.hiddenObjectsUIManager!.pausePnl!;
        var veilObject = pausePnl.Children.Single(c => c.Name == "PauseVeil");
        var veil = veilObject.GetComponent<Image>()!;
        var view = SceneObject.Find("Viewport")!.Rect;
        var scroll = SceneObject.Find("PictureScroll")!;
        var root = SceneObject.Find("CanvasUI")!;

        hub.PauseGame();
        engine.RunFrame();
        Assert.True(veilObject.ActiveInHierarchy);
        // In front of the picture (the pause panel is drawn after it, the veil before the card)...
        Assert.Same(root, pausePnl.Parent);
        Assert.True(pausePnl.SiblingIndex > scroll.SiblingIndex);
        Assert.Equal("Pause(Clone)", pausePnl.Children[^1].Name);
        // ...over the whole view, and opaque: nothing of the picture shows through.
        Span<Vector2> v = stackalloc Vector2[4], c = stackalloc Vector2[4];
        view.GetWorldCorners(v);
        veilObject.Rect.GetWorldCorners(c);
        for (int i = 0; i < 4; i++) Assert.True(Vector2.Distance(v[i], c[i]) < 0.5f, $"corner {i}: {c[i]} for {v[i]}");
        var first = veil.Picture!;
        Assert.Equal(1f, veil.Color.A);
        for (int i = 3; i < first.Rgba.Length; i += 4) Assert.Equal(255, first.Rgba[i]);
        // The picture's own colours, softened: the veil is not one flat colour.
        Assert.True(Enumerable.Range(0, first.Width * first.Height).Select(p => first.Rgba[p * 4]).Distinct().Count() > 10);

        hub.ResumeGame();
        engine.RunFrame();
        Assert.False(veilObject.ActiveInHierarchy);

        // Paused again elsewhere in the picture, the veil follows what was shown then.
        scroll.GetComponent<ScrollView>()!.VerticalNormalizedPosition = 0;
        hub.PauseGame();
        engine.RunFrame();
        Assert.NotSame(first, veil.Picture);
        Assert.NotEqual(first.Rgba, veil.Picture!.Rgba);
    }

    [Fact]
    public void The_scroll_arrows_breathe_while_someone_plays_hold_still_under_the_pause_panel_and_rest_when_left_alone()
    {
        using var dir = new TempDir();
        using var engine = Open(dir);
        var hub = HiddenObjectsManager.hiddenObjectsManager!;
        var below = SceneObject.Find("MoreBelow")!.GetComponent<Image>()!;
        var pointer = new Vector2(200, 300);
        // Alphas of the arrow over the seconds, one a tenth of a second; with a moving mouse when played.
        List<float> Alphas(double seconds, bool played)
        {
            var seen = new List<float>();
            for (int i = 0, n = (int)Math.Round(seconds * 60); i < n; i++)
            {
                if (played)
                {
                    pointer.X = 600 - pointer.X;
                    engine.Input.BeginFrame(pointer, false, 0);
                }
                engine.RunFrame();
                if (i % 6 == 0) seen.Add(below.Alpha);
            }
            return seen;
        }

        Assert.True(Alphas(6, played: true).Distinct().Count() > 10, "the arrow does not breathe while the level is played");
        hub.PauseGame();
        Assert.Single(Alphas(3, played: true).Skip(1).Distinct());
        hub.ResumeGame();
        Assert.True(Alphas(1, played: true).Distinct().Count() > 3, "the arrow does not breathe again after the pause");

        // Left alone: a few breaths, then it stays bright until the next input.
        Alphas(2.1 * (IdleRest.QuietCycles + 1) + 0.5, played: false);
        var still = Alphas(4, played: false).Distinct().ToList();
        Assert.Single(still);
        Assert.Equal(0.85f, still[0], 3);
        Assert.True(Alphas(1, played: true).Distinct().Count() > 3, "the arrow does not wake at the next input");
    }
}
