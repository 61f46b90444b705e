/*
 * Builds real level scenes from the content table through LevelSceneBuilder and plays them
 * headless, checking layout, taps, scrolling, pausing and winning. StartEngine makes an engine
 * with the scenes registered, Load brings one up and runs its first frame, and Run and TapCanvas
 * then move time and the pointer on. The tests reach the level through the static
 * HiddenObjectsManager.hiddenObjectsManager, which belongs to the scene loaded last, so it has to
 * be read again after another Load. Expected values come largely from the same content table and
 * art store the builder uses, not from copies written here.
 */
using System.Numerics;
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.UI;

namespace Game.Tests.Level;

public class LevelSceneBuilderTests
{
    /// <summary>
    /// The caller owns the engine and must dispose it. The fixed seed makes the level's random
    /// choices repeat from run to run, unless a test reseeds before loading.
    /// </summary>
    private static (Engine Engine, ManualClock Clock) StartEngine(GameContext context)
    {
        // Statics outlive an engine, so what an earlier test left in them has to go before a new
        // level is built.
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        var clock = new ManualClock();
        var engine = new Engine(new EngineOptions { Clock = clock, Seed = 3 });
        LevelSceneBuilder.RegisterAll(engine.Scenes, context);
        // A bare scene is enough for the win to load: the tests only read its name as the active
        // scene.
        engine.Scenes.Register("WinEffect", static e => new SceneObject("WinScene", e));
        return (engine, clock);
    }

    /// <summary>
    /// Load only asks for the scene: the first frame carries the load out and the second is the
    /// level's own first frame, after which its screens and objects are in place.
    /// </summary>
    private static void Load(Engine engine, string scene)
    {
        engine.Scenes.Load(scene);
        engine.RunFrame();
        engine.RunFrame();
    }

    /// <summary>
    /// Counts 60 frames to the second and rounds to a whole frame, so 0.3 seconds is 18 frames and
    /// 1.1 seconds is 66.
    /// </summary>
    private static void Run(Engine engine, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++) engine.RunFrame();
    }

    /// <summary>
    /// Canvas points count up from the bottom and input pixels count down from the top, so Y is
    /// flipped: a point 100 above the bottom becomes ReferenceHeight - 100. Press and release each
    /// need a frame of their own to be seen as a change, so a tap costs two frames.
    /// </summary>
    private static void TapCanvas(Engine engine, Vector2 canvas)
    {
        var pixel = new Vector2(canvas.X, Screen.ReferenceHeight - canvas.Y);
        engine.Input.BeginFrame(pixel, true, 0);
        engine.RunFrame();
        engine.Input.BeginFrame(pixel, false, 0);
        engine.RunFrame();
    }

    [Fact]
    public void Scene_1_from_the_content_table_plays_ten_finds_to_the_win_scene()
    {
        using var dir = new TempDir();
        var context = dir.Context();
        var art = context.Art;
        var (engine, _) = StartEngine(context);
        // A deconstructed tuple cannot be declared with using, so this second variable does the
        // disposing. Being declared after the folder, it is disposed first, while the folder still
        // exists.
        using var _engine = engine;
        Load(engine, "1");

        var hub = HiddenObjectsManager.hiddenObjectsManager!;
        var found = hub.ClickableObjects!;
        var level = ContentTable.Load().Get("1")!;
        Assert.Equal(level.Objects.Select(o => "object/" + o), found.smallObjects.Select(i => i.Picture!.Name));
        // by name: the run's shared store may have let the large picture go and drawn it anew since
        Assert.Equal(art.Background(level.Background).Name, hub.allBgAndSmallImg!.bg!.Picture!.Name);
        Assert.Equal(level.Objects.Take(4).Select(o => "object/" + o), found.smallObjectsPnl.Select(s => s.Picture!.Name));
        Assert.Equal(General.Timer.Direction.backward, hub.timer!.direction);
        Assert.Equal(General.Timer.DisplayType.digital, hub.timer.displayType);
        Assert.Equal(180, hub.timer.timerInSec);
        Assert.False(found.isLastLevel);
        Assert.NotNull(SceneObject.Find("CanvasUI"));
        Assert.NotNull(found.timeOverPnl);
        Assert.NotNull(hub.hint);
        // The four interactable buttons match the four panel slots: an object that is not listed
        // cannot be found yet.
        Assert.Equal(4, found.smallObjects.Count(i => i.GetComponent<Button>()!.Interactable));

        // A tap on a listed object standing inside the view goes through the scroll view to its button.
        var viewport = SceneObject.Find("Viewport")!.Rect;
        // An object scrolled out of the viewport could not be hit, so the tap needs one of the
        // four whose centre is in view; First throws if there is none.
        var visible = found.smallObjects.Take(4).First(i => viewport.Contains(new Vector2(i.Transform.Position.X, i.Transform.Position.Y)));
        TapCanvas(engine, new Vector2(visible.Transform.Position.X, visible.Transform.Position.Y));
        Assert.Equal(1, found.countObjFinds);

        // The rest by pressing whichever listed object is still to be found, as a player picking from the panel.
        while (found.countObjFinds < 10)
        {
            // Slots run empty once fewer objects remain than there are slots, so those without a
            // picture are left out.
            var listed = found.smallObjectsPnl.Where(s => s.Picture != null).Select(s => s.Picture!.Name).ToHashSet();
            // A found object stays alive while it fades, so being alive is not enough: it must
            // also be interactable and have its name in the panel.
            var next = found.smallObjects.First(i => i.SceneObject.IsAlive && i.GetComponent<Button>()!.Interactable && listed.Contains(i.Picture!.Name));
            next.GetComponent<Button>()!.Press();
            Run(engine, 0.3);
        }
        Run(engine, 1.1);
        Assert.Equal("WinEffect", engine.Scenes.ActiveSceneName);
        // Nine presses at 0.3 seconds and the 1.1 second wait use about four of the 180 seconds,
        // far from the limit of 60 for three stars.
        Assert.Equal(3, engine.Prefs.GetInt("levelStar-1"));
        Assert.Equal(2, engine.Prefs.GetInt("LastUnlockLevel"));
        Assert.Equal(3, vfxController.StarsInt);
        // From an empty store: the level's own progress component set it up, and a level not started from the
        // map does not count as a pass.
        Assert.Equal(1, engine.Prefs.GetInt("passedLevel"));
        Assert.Equal(1000, engine.Prefs.GetInt("gameCoin"));
        Assert.Equal(1, engine.Prefs.GetInt("0_pass"));
    }

    [Fact]
    public void The_last_scene_ends_the_cycle_and_the_pause_control_opens_the_pause_panel()
    {
        using var dir = new TempDir();
        var context = dir.Context();
        var art = context.Art;
        var (engine, _) = StartEngine(context);
        using var _engine = engine;
        Load(engine, "20");
        var hub = HiddenObjectsManager.hiddenObjectsManager!;
        Assert.True(hub.ClickableObjects!.isLastLevel);

        SceneObject.Find("PauseBtn")!.GetComponent<Button>()!.Press();
        var pausePnl = hub.hiddenObjectsUIManager!.pausePnl!;
        Assert.True(pausePnl.ActiveSelf);
        // The exact list also fixes the order: the veil comes first and so lies behind the pause
        // content.
        Assert.Equal(["PauseVeil", "Pause(Clone)"], pausePnl.Children.Select(c => c.Name));
        engine.RunFrame();
        var resume = pausePnl.GetComponentsInChildren<Button>().Single(b => b.Name == "ResumeBtn");
        resume.Press();
        Assert.False(pausePnl.ActiveSelf);
        Assert.True(hub.timer!.isTimeRunning);

        // A tap on the picture away from the objects is a wrong tap: its effect appears and removes itself.
        var picture = hub.ClickableObjects.bg!.SceneObject;
        var objects = hub.ClickableObjects.smallObjects.Select(i => new Vector2(i.Transform.Position.X, i.Transform.Position.Y)).ToList();
        // Tries points 27 apart from x = 100 to x = 100 + 39 * 27 = 1153 at mid height, and takes
        // the first more than 120 from every object's centre, so that the tap lands on bare
        // picture.
        var spot = Enumerable.Range(0, 40).Select(k => new Vector2(100 + k * 27, 360))
            .First(p => objects.All(o => Vector2.Distance(o, p) > 120));
        TapCanvas(engine, spot);
        Assert.Single(picture.Children, c => c.Name == "WrongEffect(Clone)");
        Run(engine, 1);
        Assert.DoesNotContain(picture.Children, c => c.Name == "WrongEffect(Clone)");
        Assert.Equal(0, hub.ClickableObjects.countObjFinds);
    }
    [Fact]
    public void Later_cycles_stand_the_objects_and_the_pieces_in_front_of_them_on_the_picture_shown()
    {
        using var dir = new TempDir();
        var context = dir.Context();
        var shown = new HashSet<int>();
        for (int seed = 0; seed < 4; seed++)
        {
            // Each seed gets a fresh engine with empty prefs, disposed at the end of its turn of
            // the loop; the context and its art are shared by all four.
            var (engine, _) = StartEngine(context);
            using var _engine = engine;
            // These prefs put the player in a later cycle. They and the seed must be set before
            // Load, because the level picks its background and places while it starts.
            engine.Prefs.SetInt("passedLevel", 21);
            engine.Prefs.SetInt("multiplayLevel", 1);
            engine.Random.Reseed(seed);
            Load(engine, "3");
            var hub = HiddenObjectsManager.hiddenObjectsManager!;
            var chooser = hub.allBgAndSmallImg!;
            var bg = chooser.bg!;
            // The picture's name carries the background's index, so "bg/7" gives 7; the index then
            // leads to the places and covers that belong to it.
            int index = int.Parse(bg.Picture!.Name["bg/".Length..], System.Globalization.CultureInfo.InvariantCulture);
            shown.Add(index);
            var places = Surfaces.PlacesOf(index);
            // Each object placed takes its place off the list, so what remains is the background's
            // places less one for each object.
            Assert.Equal(places.Count - ClickableObjects.ObjectCount, chooser.smallObjSetPosHolderList.Count);
            foreach (var o in hub.ClickableObjects!.smallObjects)
            {
                var local = bg.Transform.WorldToLocal(new Vector2(o.Transform.Position.X, o.Transform.Position.Y));
                // Local coordinates start at the picture's centre with Y up, the places at its top
                // left corner with Y down. Local (0, 0) thus becomes half the width and half the
                // height, and the top left corner becomes (0, 0).
                float x = local.X + ArtStore.BackgroundWidth / 2f, y = ArtStore.BackgroundHeight / 2f - local.Y;
                Assert.True(Surfaces.Holds(index, x, y), $"seed {seed}: {o.Picture!.Name} stands at ({x:0}, {y:0}), on nothing of background {index}");
                Assert.True(places.Any(p => Math.Abs(p.X - x) < 1 && Math.Abs(p.Y - y) < 1), $"({x}, {y}) is not a place of {index}: " + string.Join(" ", places));
            }
            // The foreground pieces are those of the background shown, in front of its places.
            var covers = Assert.Single(bg.SceneObject.Children, c => c.Name == "Covers" && c.IsAlive && !c.IsDestroyPending);
            float strength = context.Content.Get("3")!.HidingOrDefault();
            // Covers.For can give null for a place without a piece, so only the entries that are
            // not null have a child to match.
            Assert.Equal(Covers.For(index, places, strength).Count(c => c != null), covers.Children.Count());
        }
        Assert.True(shown.Count > 1, "later cycles should show different backgrounds");
    }

    [Fact]
    public void Objects_are_dressed_for_their_spot_the_panel_stays_clear_and_an_unlisted_object_is_a_wrong_tap()
    {
        using var dir = new TempDir();
        var (engine, _) = StartEngine(dir.Context());
        using var _engine = engine;
        Load(engine, "12");
        var found = HiddenObjectsManager.hiddenObjectsManager!.ClickableObjects!;
        var chooser = HiddenObjectsManager.hiddenObjectsManager.allBgAndSmallImg!;

        // The drawing in the picture is a dressed copy under the same name; the hit area and the panel keep the
        // clear picture, so the list stays recognisable and matching by name still works.
        for (int i = 0; i < ClickableObjects.ObjectCount; i++)
        {
            var drawn = chooser.smallObjs[i].Picture!;
            Assert.Same(found.smallObjects_thumbails[i], found.smallObjects[i].Picture);
            Assert.NotSame(found.smallObjects_thumbails[i], drawn);
            Assert.Equal(found.smallObjects_thumbails[i].Name, drawn.Name);
        }
        Assert.Equal(found.smallObjects_thumbails.Take(4), found.smallObjectsPnl.Select(s => s.Picture!));
        // Each object took the size and tilt of its place.
        Assert.True(found.smallObjects.Select(o => o.Transform.LocalScale.X).Distinct().Count() > 5);
        Assert.Contains(found.smallObjects, o => o.Transform.LocalRotation != 0);

        // A tap on an object not yet listed: the wrong-tap effect, no find, and the object stays.
        var view = SceneObject.Find("PictureScroll")!.GetComponent<ScrollView>()!;
        var viewport = SceneObject.Find("Viewport")!.Rect;
        Image? unlisted = null;
        // Scrolls from the top (1) to the bottom (0) until some unlisted object is in view with
        // nothing in front of it; otherwise the tap would reach something else and prove nothing.
        foreach (var v in new[] { 1f, 0.75f, 0.5f, 0.25f, 0f })
        {
            view.VerticalNormalizedPosition = v;
            unlisted = found.smallObjects.Skip(4).FirstOrDefault(o => viewport.Contains(Centre(o)) && TopHit(engine, Centre(o)) == o.SceneObject);
            if (unlisted != null) break;
        }
        Assert.NotNull(unlisted);
        var picture = found.bg!.SceneObject;
        TapCanvas(engine, Centre(unlisted!));
        Assert.Single(picture.Children, c => c.Name == "WrongEffect(Clone)");
        Assert.Equal(0, found.countObjFinds);
        // Longer than the 2.2 seconds after which the found object below is gone, so an object
        // still alive here was not taken as found.
        Run(engine, 2.5);
        Assert.True(unlisted!.SceneObject.IsAlive);
        Assert.False(unlisted.GetComponent<Button>()!.Interactable);

        // A found object swells and fades inside the picture's view, behind the other objects: it stays in the
        // picture (clipped by the view, under the bars) and swells only as far as the view holds it.
        Image? listed = null;
        // The present scroll position is tried first, so the picture moves only when no listed
        // object lies wholly in view there.
        foreach (var v in new[] { view.VerticalNormalizedPosition, 1f, 0.75f, 0.5f, 0.25f, 0f })
        {
            view.VerticalNormalizedPosition = v;
            listed = found.smallObjects.Take(4).FirstOrDefault(o => o.SceneObject.IsAlive && InsideView(o));
            if (listed != null) break;
        }
        Assert.NotNull(listed);
        // Parent and position are read before the press, to show that being found neither moves
        // the object to another parent nor shifts it sideways.
        var parent = listed.SceneObject.Parent!;
        var at = listed.Transform.Position;
        listed.GetComponent<Button>()!.Press();
        Assert.Same(parent, listed.SceneObject.Parent);
        Assert.DoesNotContain(listed, HiddenObjectsManager.hiddenObjectsManager!.hint!.images); // no hint points at it
        Assert.Equal(0, listed.SceneObject.SiblingIndex);
        Assert.Equal(at.X, listed.Transform.Position.X, 2);
        Run(engine, 1.0);
        Assert.True(InsideView(listed), "the swollen object reaches past the picture's view");
        Assert.All(found.smallObjects.Where(o => o != listed && o.SceneObject.IsAlive && o.SceneObject.Parent == parent),
            o => Assert.True(o.SceneObject.SiblingIndex > 0));
        // With the second already run this makes 2.2 seconds, by which time the swelling and
        // fading are over and the object is destroyed.
        Run(engine, 1.2);
        Assert.False(listed.SceneObject.IsAlive);
    }

    [Fact]
    public void The_picture_scrolls_with_the_wheel_and_the_keys_zooms_with_ctrl_and_shows_that_there_is_more()
    {
        using var dir = new TempDir();
        var (engine, _) = StartEngine(dir.Context());
        using var _engine = engine;
        Load(engine, "1");
        var scroll = SceneObject.Find("PictureScroll")!;
        var view = scroll.GetComponent<ScrollView>()!;
        var nudge = scroll.GetComponent<ScrollIndicator>()!;
        var picture = HiddenObjectsManager.hiddenObjectsManager!.ClickableObjects!.bg!;
        float start = view.VerticalNormalizedPosition;
        // The level has to open near the middle, or there would be no room to scroll both ways in
        // the steps below.
        Assert.InRange(start, 0.2f, 0.8f);

        // The first level ever opened nudges the picture down and back once, after a moment.
        Assert.True(nudge.IsNudging);
        // At 1.9 seconds the nudge is under way and the picture is off its start; 1.2 seconds
        // later it has come back to within three decimals.
        Run(engine, 1.9);
        Assert.True(view.VerticalNormalizedPosition < start - 0.05f, "the picture did not move");
        Run(engine, 1.2);
        Assert.False(nudge.IsNudging);
        Assert.Equal(start, view.VerticalNormalizedPosition, 3);
        Assert.Equal(1, engine.Prefs.GetInt(ScrollIndicator.NudgeKey));

        // The thumb is the share shown; both arrows show in the middle of the picture.
        var thumb = SceneObject.Find("Thumb")!.Rect;
        var track = SceneObject.Find("ScrollBar")!.Rect;
        float viewHeight = SceneObject.Find("Viewport")!.Rect.Rect.Height;
        // The thumb takes the same share of the track as the view takes of the picture: a view
        // half as high as the picture gives a thumb half as long as the track.
        Assert.Equal(track.Rect.Height * viewHeight / ArtStore.BackgroundHeight, thumb.SizeDelta.Y, 1);
        var above = SceneObject.Find("MoreAbove")!.GetComponent<Image>()!;
        var below = SceneObject.Find("MoreBelow")!.GetComponent<Image>()!;
        Assert.True(above.Alpha > 0 && below.Alpha > 0);

        var over = new Vector2(640, 720 - 360);
        // Runs one frame with the pointer resting over the picture and no button held. Wheel, keys
        // and ctrl hold for that frame only, as the next call passes its own.
        void Frame(float wheel = 0, bool ctrl = false, params Platform.Input.Key[] keys)
        {
            engine.Input.BeginFrame(over, false, wheel, keys, controlHeld: ctrl);
            engine.RunFrame();
        }
        // The wheel scrolls (up shows what lies above) and leaves the scale alone.
        Frame(wheel: 2);
        Assert.True(view.VerticalNormalizedPosition > start + 0.05f);
        Assert.Equal(1f, picture.LocalScale.X);
        // Ctrl and the wheel zoom and do not scroll.
        float before = view.VerticalNormalizedPosition;
        Frame(wheel: 2, ctrl: true);
        Assert.True(picture.LocalScale.X > 1.1f);
        // Ten steps out against two in would go well below full size; the scale stops at exactly
        // 1, its lower limit.
        Frame(wheel: -10, ctrl: true);
        Assert.Equal(1f, picture.LocalScale.X);
        Assert.Equal(before, view.VerticalNormalizedPosition, 2);
        // Keys: Home to the top (no arrow above then), Page Down most of a view, End to the bottom. (The arrows
        // steer the search cursor.)
        Frame(keys: Platform.Input.Key.Home);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, above.Alpha);
        Frame(keys: Platform.Input.Key.PageDown);
        Assert.True(view.VerticalNormalizedPosition < 0.6f);
        Frame(keys: Platform.Input.Key.End);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, below.Alpha);

        // The nudge is shown once: the next level opens still.
        Load(engine, "2");
        Assert.False(SceneObject.Find("PictureScroll")!.GetComponent<ScrollIndicator>()!.IsNudging);
    }

    private static Vector2 Centre(Image o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>
    /// The first hit counts as the one on top. Where nothing is hit the result is null, which
    /// matches no object in the caller's comparison.
    /// </summary>
    private static SceneObject? TopHit(Engine engine, Vector2 canvas)
    {
        var hits = engine.Events.Raycast(canvas);
        return hits.Count > 0 ? hits[0].SceneObject : null;
    }

    /// <summary>A bundle's pictures: every key gets a small picture of its own, named after the bundle.</summary>
    sealed class BundlePictures : IPictureSource
    {
        /// <summary>
        /// Eight by eight pixels of four bytes make 256 bytes, left at zero: only the name matters,
        /// as its prefix shows which source a picture came from.
        /// </summary>
        public Platform.Drawing.Picture Get(string key) => new("bundle:" + key, 8, 8, new byte[8 * 8 * 4]);
        public Task PrewarmAsync(IEnumerable<string> keys, CancellationToken cancel = default) => Task.CompletedTask;
    }

    [Fact]
    public void A_level_from_a_second_table_and_its_own_pictures_builds_and_scene_1_builds_after_it()
    {
        using var dir = new TempDir();
        var context = dir.Context();
        var (engine, _) = StartEngine(context);
        using var _engine = engine;
        var italy = ContentTable.Load().Get("Italy1")!;
        // The row borrows Italy1's background, objects and places, so that it is valid, but has
        // its own scene name, seconds and hint prices, which differ from the standard ones checked
        // for scene 1 below.
        var second = ContentTable.Parse(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(
            "{ \"levels\": [ { \"scene\": \"Bundle1\", \"background\": " + italy.Background + ", \"seconds\": 95, " +
            "\"hintPrices\": { \"normal\": 300, \"flash\": 600, \"buyNormal\": 400, \"buyFlash\": 800 }, " +
            "\"objects\": [" + string.Join(", ", italy.Objects.Select(o => "\"" + o + "\"")) + "], " +
            "\"places\": [" + string.Join(", ", italy.Places.Select(p => $"[{p.X}, {p.Y}]")) + "] } ] }")));
        var bundled = Assert.Single(second.Levels);
        LevelSceneBuilder.Register(engine.Scenes, context, bundled, new BundlePictures());
        using var log = Log.Capture();

        Load(engine, "Bundle1");
        var hub = HiddenObjectsManager.hiddenObjectsManager!;
        Assert.Equal("bundle:bg/" + italy.Background, hub.allBgAndSmallImg!.bg!.Picture!.Name);
        Assert.Equal(italy.Objects.Select(o => "bundle:object/" + o), hub.ClickableObjects!.smallObjects.Select(i => i.Picture!.Name));
        Assert.Equal(95, hub.timer!.timerInSec);
        // 95 seconds are one minute and 35 seconds.
        Assert.Equal("01:35", hub.timer.timerTxt!.Text);
        Assert.Equal(new HintPrices(300, 600, 400, 800), hub.hint!.prices);
        Assert.Equal(["300", "600"], PriceLabels());
        Assert.False(hub.ClickableObjects.isLastLevel);

        // Scene 1 follows in the same engine: its plain picture names, 180 seconds and standard
        // prices show that nothing of the bundled level stays behind.
        Load(engine, "1");
        hub = HiddenObjectsManager.hiddenObjectsManager!;
        var one = context.Content.Get("1")!;
        Assert.Equal(one.Objects.Select(o => "object/" + o), hub.ClickableObjects!.smallObjects.Select(i => i.Picture!.Name));
        Assert.Equal(context.Art.Background(one.Background).Name, hub.allBgAndSmallImg!.bg!.Picture!.Name);
        Assert.Equal(180, hub.timer!.timerInSec);
        Assert.Equal(HintPrices.Standard, hub.hint!.prices);
        Assert.Equal(["500", "1000"], PriceLabels());
        // Covers both loads, since the capture began before the first: neither may log anything
        // but information.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>Whether an object's rectangle lies inside the picture's view (or reached past it before it swelled).</summary>
    private static bool InsideView(Image o)
    {
        var view = SceneObject.Find("Viewport")!.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        o.Rect.GetWorldCorners(corners);
        var band = view.Rect;
        foreach (var c in corners)
        {
            var p = view.WorldToLocal(c);
            // Only the height is checked, in the view's own coordinates and with half a unit of
            // slack for rounding: in a band from -300 to 300 a corner at 300.4 passes and one at
            // 300.6 does not.
            if (p.Y > band.Y + band.Height + 0.5f || p.Y < band.Y - 0.5f) return false;
        }
        return true;
    }

    /// <summary>
    /// Gives the normal hint's price first and the shake hint's second. Inactive labels are
    /// included, so a price is read even while its label is hidden, and Single throws unless each
    /// button has exactly one.
    /// </summary>
    private static string[] PriceLabels() =>
        new[] { "HintNormalBtn", "HintShakeBtn" }.Select(n => SceneObject.Find(n)!.Transform.Find("Price")!.SceneObject
            .GetComponentsInChildren<TextLabel>(includeInactive: true).Single().Text).ToArray();
}
