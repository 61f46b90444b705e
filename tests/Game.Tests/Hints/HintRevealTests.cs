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
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Seed = 3 });
        LevelSceneBuilder.RegisterAll(engine.Scenes, context);
        engine.Scenes.Register("Map", static () => new SceneObject("MapScene"));
        engine.Scenes.Load("1");
        engine.RunFrame();
        engine.RunFrame();
        PlayerDataPrefeb.SetCoin(100_000);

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
