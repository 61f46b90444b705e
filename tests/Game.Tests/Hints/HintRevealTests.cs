using System.Numerics;
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.UI;

namespace Game.Tests.Hints;

public sealed class HintRevealTests
{
    /// <summary>
    /// A paid normal hint shows its target: wherever the object stands (the picture's highest, middle and lowest
    /// place of level 1) and wherever the view was, once the hint's second is over the object and its ring, swollen
    /// to the top of its pulse, lie inside the picture's view, clear of the top bar and the bottom panel.
    /// </summary>
    [Fact]
    public void After_a_normal_hint_the_target_and_its_ring_lie_inside_the_view_for_high_middle_and_low_places()
    {
        using var dir = new TempDir();
        var context = dir.Context();
        using var engine = OpenLevel1(context);

        var hint = HiddenObjectsManager.hiddenObjectsManager!.hint!;
        var view = hint.scrollRect!;
        var viewport = view.Viewport!;
        var places = context.Content.Get("1")!.Places.OrderBy(p => p.Y).ToArray();
        var cases = new (string Where, (float X, float Y) Place, float StartView)[]
        {
            ("highest", places[0], 0f),                    // the view at the picture's bottom
            ("middle", places[places.Length / 2], 1f),     // the view at its top
            ("middle", places[places.Length / 2], 0f),
            ("lowest", places[^1], 1f),
        };
        foreach (var (where, place, startView) in cases)
        {
            var target = hint.images.First(i => i.IsAlive);
            target.Rect.AnchoredPosition = new Vector2(place.X - ArtStore.BackgroundWidth / 2f, ArtStore.BackgroundHeight / 2f - place.Y);
            view.VerticalNormalizedPosition = startView;
            engine.RunFrame();

            hint.OnNormalHint();
            for (int i = 0; i < 70; i++) engine.RunFrame();

            var ring = target.SceneObject.Children.Last(c => c.Name.Contains(Hint.EffectNamePart)).Rect;
            var (lo, hi) = Span(viewport, target.Rect, 1f);
            var (rlo, rhi) = Span(viewport, ring, LevelSceneBuilder.HintRingPulse / ring.LocalScale.Y);
            var band = viewport.Rect;
            string what = where + " place from view " + startView;
            Assert.True(Math.Min(lo, rlo) >= band.Y - 0.5f, what + ": cut at the bottom");
            Assert.True(Math.Max(hi, rhi) <= band.Y + band.Height + 0.5f, what + ": cut at the top");
            foreach (var c in target.SceneObject.Children.Where(c => c.Name.Contains(Hint.EffectNamePart)).ToList()) c.Destroy();
        }
    }

    /// <summary>
    /// A ring on an object at the view's top edge is drawn above the top bar, whole, in the layer over the bars
    /// (not inside the picture's clipped view); it follows the object as the view scrolls, hides while the object's
    /// centre is out of the view, and goes with its ring's time.
    /// </summary>
    [Fact]
    public void A_hint_ring_at_the_view_edge_is_drawn_whole_above_the_bars_follows_its_object_and_goes_with_it()
    {
        using var dir = new TempDir();
        var context = dir.Context();
        using var engine = OpenLevel1(context);
        var hint = HiddenObjectsManager.hiddenObjectsManager!.hint!;
        var view = hint.scrollRect!;
        var viewport = view.Viewport!;
        view.VerticalNormalizedPosition = 1f; // the picture's top in view
        var target = hint.images[0];
        // 40 units below the view's top edge: its ring reaches well over the top bar
        var top = viewport.LocalToWorld(new Vector2(0, viewport.Rect.Y + viewport.Rect.Height - 40));
        target.Rect.Position = new Vector3(top.X, top.Y, 0);
        engine.RunFrame();

        hint.OnFlashHint();
        for (int i = 0; i < 30; i++) engine.RunFrame();
        var root = target.SceneObject.Children.Single(c => c.Name.Contains(Hint.EffectNamePart));
        var piece = root.GetComponent<OverlayFollower>()!.piece!;
        Assert.Equal("HintRings", piece.Parent!.Name);
        Assert.True(piece.ActiveInHierarchy);
        for (var p = piece.Parent; p != null; p = p.Parent) Assert.Null(p.GetComponent<RectMask>());
        var (lo, hi) = Span(viewport, piece.Rect, 1f);
        Assert.True(hi > viewport.Rect.Y + viewport.Rect.Height, "the ring should reach past the view's top");
        Assert.Equal(Centre(root.Rect), Centre(piece.Rect), 1);
        float size = root.Rect.Size.Y * root.Rect.LossyScale.Y; // its pulse, give or take a frame
        Assert.InRange(hi - lo, size * 0.97f, size * 1.03f);

        float before = Centre(piece.Rect);
        view.ScrollBy(new Vector2(0, 30)); // the picture moves up: the ring with it
        engine.RunFrame();
        Assert.Equal(before + 30, Centre(piece.Rect), 1);
        Assert.Equal(Centre(root.Rect), Centre(piece.Rect), 1);
        view.ScrollBy(new Vector2(0, 200)); // the object leaves the view at its top
        engine.RunFrame();
        Assert.False(piece.ActiveSelf);
        view.ScrollBy(new Vector2(0, -230));
        engine.RunFrame();
        Assert.True(piece.ActiveSelf);

        for (int i = 0; i < 60 * 7; i++) engine.RunFrame();
        Assert.False(root.IsAlive);
        Assert.False(piece.IsAlive);
    }

    private static Engine OpenLevel1(GameContext context)
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Seed = 3 });
        LevelSceneBuilder.RegisterAll(engine.Scenes, context);
        engine.Scenes.Register("Map", static e => new SceneObject("MapScene", e));
        engine.Scenes.Load("1");
        engine.RunFrame();
        engine.RunFrame();
        PlayerDataPrefeb.SetCoin(100_000);
        return engine;
    }

    private static float Centre(RectTransform rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        return (c[0].Y + c[2].Y) / 2;
    }

    private static (float Lo, float Hi) Span(RectTransform viewport, RectTransform element, float grow)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetWorldCorners(corners);
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var c in corners)
        {
            float y = viewport.WorldToLocal(c).Y;
            lo = Math.Min(lo, y);
            hi = Math.Max(hi, y);
        }
        float mid = (lo + hi) / 2, half = (hi - lo) / 2 * grow;
        return (mid - half, mid + half);
    }
}
