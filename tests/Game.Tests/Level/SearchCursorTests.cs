using System.Numerics;
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.scenes;
using Platform;
using Platform.Headless;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Level;

/// <summary>The level picture's search cursor, on level 1 as the game builds it.</summary>
public sealed class SearchCursorTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameContext context;
    private Engine engine = null!;
    private HeadlessHost host = null!;

    public SearchCursorTests()
    {
        context = dir.Context();
        Open();
    }

    /// <summary>A fresh engine on level 1; the same seed lays the level out the same way each time.</summary>
    private void Open()
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        var clock = new ManualClock();
        engine = new Engine(new EngineOptions { Clock = clock, Seed = 3 });
        host = new HeadlessHost(engine, clock);
        LevelSceneBuilder.RegisterAll(engine.Scenes, context);
        engine.Scenes.Register("WinEffect", static e => new SceneObject("WinScene", e));
        engine.Scenes.Load("1");
        host.Step(30); // the load, the fade-in
    }

    public void Dispose()
    {
        engine.Dispose();
        dir.Dispose();
        GameStatics.Reset();
    }

    private SearchCursor Cursor => SceneObject.FindComponent<SearchCursor>()!;
    private ClickableObjects Found => HiddenObjectsManager.hiddenObjectsManager!.ClickableObjects!;
    private int WrongEffects => engine.RootObjects.Sum(CountWrong);

    private static int CountWrong(SceneObject o) =>
        (o.Name.StartsWith(LevelSceneBuilder.WrongEffectTemplate, StringComparison.Ordinal) ? 1 : 0) + o.Children.Sum(CountWrong);

    [Fact]
    public void Held_it_speeds_up_and_at_the_views_edge_the_picture_scrolls_under_it()
    {
        var view = SceneObject.Find("PictureScroll")!.GetComponent<ScrollView>()!;
        view.VerticalNormalizedPosition = 1; // the top of the picture
        host.TapKey(Key.Right); // shows the cursor, the picture being the level's first stop
        host.Step(2);
        Assert.True(Cursor.Shown);
        var start = Cursor.Position;

        host.HoldKey(Key.Right);
        host.StepSeconds(0.25);
        float first = Cursor.Position.X - start.X;
        var mid = Cursor.Position;
        host.StepSeconds(0.25);
        float second = Cursor.Position.X - mid.X;
        host.ReleaseKey(Key.Right);
        Assert.True(first > 40, "held, it moves at once");
        Assert.True(second > first * 1.3f, $"held on, it goes faster ({first} then {second})");

        host.HoldKey(Key.Down);
        host.StepSeconds(4);
        host.ReleaseKey(Key.Down);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 2); // scrolled to the bottom under it
        var port = SceneObject.Find("Viewport")!.Rect;
        Assert.True(port.Contains(Cursor.Position), "the cursor stays inside the view");
    }

    [Fact]
    public void A_press_of_the_cursor_finds_and_misses_exactly_as_a_click_at_the_same_point()
    {
        var centre = Centre(ShownTarget());
        // on the object, near its edge, and well away from it, each by the mouse and then by the cursor
        var points = new[] { centre, centre + new Vector2(14, -10), centre + new Vector2(centre.X < 640 ? 260 : -260, 0) };
        var byMouse = points.Select(p => Outcome(() => host.TapCanvas(p))).ToList();
        var byCursor = points.Select(p => Outcome(() => PressCursorAt(p))).ToList();
        Assert.Equal(byMouse, byCursor);
        Assert.Equal((1, 0), byMouse[0]);
    }

    /// <summary>Finds and wrong taps that one press makes, counted from a fresh level laid out as the first.</summary>
    private (int Finds, int Wrong) Outcome(Action press)
    {
        engine.Dispose();
        Open();
        int finds = Found.countObjFinds, wrong = WrongEffects;
        press();
        host.Step(4);
        return (Found.countObjFinds - finds, WrongEffects - wrong);
    }

    private void PressCursorAt(Vector2 canvas)
    {
        // the mouse rests over the picture where the cursor should come up, then the first key brings it there
        host.MoveTo(engine.Screen.CanvasToScreen(canvas));
        host.Step();
        host.TapKey(Key.Right);
        host.Step(2);
        Assert.True(Cursor.Shown);
        Assert.True(Vector2.Distance(canvas, Cursor.Position) < 8, "the cursor comes up under the mouse");
        host.TapKey(Key.Left); // and back
        host.Step(2);
        Assert.True(Vector2.Distance(canvas, Cursor.Position) < 1);
        host.TapKey(Key.Enter);
        host.Step();
    }

    [Fact]
    public void The_stick_steers_it_past_its_dead_zone_onto_an_object_and_a_finds_it()
    {
        host.GamepadConnected = true;
        host.SetSticks(new Vector2(0.1f, 0.1f));
        host.Step(20);
        Assert.False(Cursor.Shown);
        var target = ShownTarget();
        for (int frame = 0; frame < 600; frame++)
        {
            var d = Centre(target) - Cursor.Position;
            if (Cursor.Shown && d.Length() < 5) break;
            // the stick's y runs down the screen; slower as it comes close
            var push = new Vector2(d.X, -d.Y) / MathF.Max(d.Length(), 1) * (d.Length() < 60 ? 0.45f : 1f);
            host.SetSticks(Cursor.Shown ? push : new Vector2(0, -1));
            host.Step();
        }
        host.SetSticks(Vector2.Zero);
        host.Step();
        Assert.True(Vector2.Distance(Centre(target), Cursor.Position) < 6, "the stick never brought the cursor there");
        int finds = Found.countObjFinds;
        host.TapButton(GamepadButton.A);
        host.Step(4);
        Assert.Equal(finds + 1, Found.countObjFinds);
    }

    /// <summary>A listed object whose centre shows well inside the picture's view.</summary>
    private SceneObject ShownTarget()
    {
        var port = SceneObject.Find("Viewport")!.Rect;
        return Found.smallObjects.Where(i => i.GetComponent<Button>() is { IsInteractable: true }).Select(i => i.SceneObject)
            .First(o => Inset(port, Centre(o), 40));
    }

    private static bool Inset(RectTransform port, Vector2 p, float margin)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        port.GetWorldCorners(c);
        return p.X > c[0].X + margin && p.X < c[2].X - margin && p.Y > c[0].Y + margin && p.Y < c[2].Y - margin;
    }

    private static Vector2 Centre(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
