using System.Globalization;
using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// The hint bar on the bottom panel: its hint component, the two hint buttons at both ends with their prices and
/// stored counts, and the idle tip's ring round the normal hint button.
/// </summary>
internal sealed class LevelHintBarBuilder
{
    /// <summary>What the hint bar step made; <paramref name="TipRing"/> starts hidden, the idle tip shows it.</summary>
    public sealed record Parts(SceneObject Bar, Hint Hint, Button Normal, Button Flash, SceneObject TipRing);

    private static readonly Color CountBadgeColor = Color.Hex("#c0392b");

    private readonly ArtStore art;
    private readonly LevelDescription level;

    public LevelHintBarBuilder(ArtStore art, LevelDescription level)
    {
        this.art = art;
        this.level = level;
    }

    public Parts Build(SceneObject bottomPanel)
    {
        var bar = Stretched("HintBar", bottomPanel);
        var hint = bar.AddComponent<Hint>(h => h.prices = level.Prices);
        // the stored count on the outer corner of each button, clear of the "+" on its inner corner
        var normal = HintButton(bar, "HintNormalBtn", new Vector2(0f, 0.5f), new Vector2(40, 0), SkinNames.HintNormal, level.Prices.Normal,
            new Vector2(0f, 1f), out hint.normalHintCount, out hint.normalUsePrice);
        var flash = HintButton(bar, "HintShakeBtn", new Vector2(1f, 0.5f), new Vector2(-40, 0), SkinNames.HintFlash, level.Prices.Flash,
            new Vector2(1f, 1f), out hint.flashHintCount, out hint.flashUsePrice);
        var tipRing = TipRing(normal.SceneObject);
        return new Parts(bar, hint, normal, flash, tipRing);
    }

    /// <summary>The idle tip's pulsing ring round the normal hint button: the button's first child, so the price
    /// tag is drawn over it; the tip shows and hides it. Small enough that its pulse stays inside the window.</summary>
    private SceneObject TipRing(SceneObject button)
    {
        float size = Math.Min(150f, LevelSceneBuilder.BottomPanelHeight);
        var ring = Element("TipRing", button, Middle, Vector2.Zero, new Vector2(size, size), Middle);
        ring.SiblingIndex = 0;
        AddImage(ring, art.Effect(EffectNames.HintRing));
        ring.AddComponent<DoTweenScaleLoop>(l => { l.factor = 1.08f; l._time = 0.6f; l.ease = Ease.InOutQuint; });
        ring.SetActive(false);
        return ring;
    }

    /// <summary>A hint button with its price tag (shown while no hint of its kind is stored) and its stored count
    /// on the corner <paramref name="countCorner"/>.</summary>
    private Button HintButton(SceneObject bar, string name, Vector2 anchor, Vector2 position, string icon, int price,
        Vector2 countCorner, out TextLabel count, out SceneObject? priceTag)
    {
        var o = Element(name, bar, anchor, position, new Vector2(104, 104));
        var button = AddButton(o, art.Skin(icon), null);
        o.AddComponent<ButtonAnimatedClick>(c => c.callInstant = true);
        var tag = Element("Price", o, new Vector2(0.5f, 0f), new Vector2(0, -8), new Vector2(120, 34));
        AddImage(tag, null, new Color(0.1f, 0.07f, 0.14f, 0.85f));
        var coin = Element("Coin", tag, new Vector2(0f, 0.5f), new Vector2(2, 0), new Vector2(26, 26));
        AddImage(coin, art.Skin(SkinNames.Coin));
        var text = Element("Text", tag, new Vector2(1f, 0.5f), new Vector2(-6, 0), new Vector2(86, 32));
        AddLabel(text, "Label", price.ToString(CultureInfo.InvariantCulture), 24, TextAlign.MiddleRight);
        priceTag = tag;

        var badge = Element("Count", o, countCorner, new Vector2(countCorner.X > 0.5f ? -6 : 6, -6), new Vector2(40, 36), Middle);
        AddImage(badge, null, CountBadgeColor);
        count = AddLabel(badge, "Text", "0", 26, color: Color.White);
        return button;
    }
}
