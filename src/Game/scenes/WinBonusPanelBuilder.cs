using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// The bonus game panel of the win scene: three glasses over a ball on a table, on its own canvas, with the help
/// line, the pick's prompt and result banners, the coin burst of a win and the skip control, driven by a
/// <see cref="Filler"/>. Built inactive; the win scene's controller opens it after the applause.
/// </summary>
internal static class WinBonusPanelBuilder
{
    /// <summary>Horizontal places of the three glasses on the table, canvas units from its centre.</summary>
    private static readonly float[] GlassX = [-230, 0, 230];

    /// <summary>Anchored height of a glass before it is lowered over the ball: raised so the ball shows.</summary>
    private const float RaisedGlassY = 200f;

    /// <summary>Arcs of a swap of the two outer glasses (see <see cref="Filler.arcOver"/>): the farther glass, drawn
    /// smaller, tops out just under the help line; the nearer one, drawn larger, comes down short of the card's
    /// inner border; together they clear each other round the middle glass.</summary>
    private const float ArcOver = 80f, ArcUnder = 128f;

    /// <summary>Height of the middle of the pick's result banner above the card's bottom edge.</summary>
    private const float ResultBannerY = 126f;

    /// <summary>The bonus game's card.</summary>
    private static readonly Vector2 CardSize = new(800, 584);

    /// <summary>The glasses, each with its press bounce (whose press picks the glass).</summary>
    private sealed record Glasses(List<SceneObject> Objects, List<ButtonAnimatedClick> Presses);

    /// <summary>Builds the panel, inactive.</summary>
    /// <param name="coins">The win scene's coin label, which a won pick counts up.</param>
    /// <param name="mapScene">The map the bonus game returns to.</param>
    public static SceneObject Build(Engine engine, ArtStore art, TextLabel coins, string mapScene)
    {
        var panel = Canvas.Create(engine, "FillerCanvas", 10).SceneObject;
        var popup = Card(art, panel);
        var table = Table(art, popup);
        var ball = Ball(art, table);
        var glasses = PlaceGlasses(art, table);
        HelpLine(popup);
        var burst = CoinBurst(art, popup);

        var prompt = Message(popup, "PickPrompt", "Which glass hides the ball?", Color.Hex("#1b6b2f"));
        var won = Result(art, popup, "WinMessage", "You won 500 coins!", SkinNames.Coin, Color.Hex("#ffd84a"));
        var lost = Result(art, popup, "LoseMessage", "Not this time: no coins", SkinNames.Ball, Color.Hex("#fff8e7"));

        var filler = panel.AddComponent<Filler>(f =>
        {
            f.arcOver = ArcOver;
            f.arcUnder = ArcUnder;
            f.glasses = glasses.Objects;
            f.ball = ball;
            f.coinEffect = burst;
            f.coinText = coins;
            f.pickPrompt = prompt;
            f.winMessage = won;
            f.loseMessage = lost;
            f.mapScene = mapScene;
        });
        for (int i = 0; i < glasses.Objects.Count; i++)
        {
            var glass = glasses.Objects[i];
            glasses.Presses[i].OnClock.Add(() => filler.ClickOnGlass(glass));
        }
        // in the card's bottom right corner, between the table and the inner border, touching neither, and clear of
        // the path of a glass dipping under the line as it goes round the middle one
        filler.skipControl = AnimatedTextButton(art, "Skip", popup, new(1, 0), new(-32, 34), new(150, 48), "Skip", filler.Skip).SceneObject;

        panel.SetActive(false);
        return panel;
    }

    /// <summary>The shade over the scene behind and the card with its ribbon, which slides in when the panel opens.</summary>
    private static SceneObject Card(ArtStore art, SceneObject panel)
    {
        var shade = Stretched("Shade", panel);
        AddImage(shade, null, new Color(0.02f, 0f, 0.06f, 0.6f), raycast: true); // takes the presses meant for the scene behind

        // Tall enough that the help line under the ribbon clears the raised glasses' rims: from just above the
        // banner's space to just below the currency pills.
        var popup = Element("Popup", panel, new(0.5f, 0.5f), new(0, -4), CardSize);
        AddImage(popup, art.Skin(SkinNames.Popup));
        var group = popup.AddComponent<CanvasGroup>();
        popup.AddComponent<UIPanelTransition>(t => { t.canvasGroup = group; t.rectTransform = popup.Rect; });

        RibbonTitle(popup, CardSize, "Bonus game", 42, 560);
        return popup;
    }

    /// <summary>A green felt table in a wooden rim, lit from above, with the glasses' shadow line.</summary>
    private static SceneObject Table(ArtStore art, SceneObject popup)
    {
        var table = Element("Table", popup, new(0.5f, 0), new(0, 52), new(720, 340), new(0.5f, 0));
        var rim = Element("Rim", table, new(0.5f, 0), new(0, 40), new(700, 200), new(0.5f, 0));
        AddImage(rim, art.Skin(SkinNames.Panel), Color.Hex("#a86a3a"));
        var felt = Element("Felt", rim, Middle, new(0, -4), new(640, 150));
        AddImage(felt, null, Color.Hex("#2e7d4f"));
        AddImage(Element("Light", felt, Middle, new(0, 20), new(620, 220)), art.Effect(EffectNames.Glow), new Color(1f, 1f, 0.85f, 0.28f));
        var cloth = Element("Cloth", table, new(0.5f, 0), new(0, 112), new(640, 40), new(0.5f, 0.5f));
        AddImage(cloth, art.Effect(EffectNames.Glow), new Color(0f, 0f, 0f, 0.35f)); // the glasses' shadow line
        return table;
    }

    /// <summary>The ball, under the middle glass's lowered place.</summary>
    private static SceneObject Ball(ArtStore art, SceneObject table)
    {
        var ball = Element("Ball", table, new(0.5f, 0), new(GlassX[1], Filler.LoweredY + 4), new(72, 72), new(0.5f, 0));
        AddImage(ball, art.Skin(SkinNames.Ball));
        return ball;
    }

    /// <summary>The three glasses, raised over the table and taking no press until the pick.</summary>
    private static Glasses PlaceGlasses(ArtStore art, SceneObject table)
    {
        var glasses = new List<SceneObject>();
        var presses = new List<ButtonAnimatedClick>();
        for (int i = 0; i < GlassX.Length; i++)
        {
            var glass = Element("Glass" + (i + 1), table, new(0.5f, 0), new(GlassX[i], RaisedGlassY), new(160, 196), new(0.5f, 0));
            AddImage(glass, art.Skin(SkinNames.Glass), raycast: true);
            // solid whether they take a press or not: a see-through glass would show the ball it hides
            glass.AddComponent<Button>(b => { b.Interactable = false; b.DisabledColor = Color.White; });
            presses.Add(glass.AddComponent<ButtonAnimatedClick>(c => c.callInstant = true));
            glasses.Add(glass);
        }
        return new Glasses(glasses, presses);
    }

    /// <summary>What to do, on a cream plate under the ribbon, above the raised glasses' rims.</summary>
    private static void HelpLine(SceneObject popup)
    {
        var help = Element("Help", popup, new(0.5f, 1), new(0, -96), new(620, 40), new(0.5f, 1));
        AddImage(help, null, new Color(1f, 0.97f, 0.9f, 0.88f));
        AddLabel(help, "Text", "Follow the ball and win 500 coins!", 28, color: Color.Hex("#5a2d0c"), shadow: Color.Clear);
    }

    /// <summary>The coins flung up from the card's middle when a pick wins; it plays only when told.</summary>
    private static ParticleEffect CoinBurst(ArtStore art, SceneObject popup)
    {
        var coinBurst = Element("CoinEffect", popup, new(0.5f, 0.5f), new(0, 40), new(10, 10));
        return coinBurst.AddComponent<ParticleEffect>(p =>
        {
            OneBurst(p, art.Skin(SkinNames.Coin), 1.5f, 36);
            p.PlayOnEnable = false;
            p.Spread = 120;
            p.MinSpeed = 380;
            p.MaxSpeed = 720;
            p.Gravity = new Vector2(0, -900);
            p.MinLifetime = 1.2f;
            p.MaxLifetime = 1.6f;
            p.MinSize = 34;
            p.MaxSize = 52;
            p.MinRotationSpeed = -220;
            p.MaxRotationSpeed = 220;
        });
    }

    /// <summary>What the pick won, on a banner across the table, with the map following a moment later.</summary>
    private static SceneObject Result(ArtStore art, SceneObject popup, string name, string text, string icon, Color color)
    {
        // across the table's front, below the glasses' feet and above the (then hidden) skip control
        var o = Element(name, popup, new(0.5f, 0), new(0, ResultBannerY), new(660, 96), new(0.5f, 0.5f));
        AddImage(o, null, new Color(0.16f, 0.05f, 0.3f, 1f));
        AddImage(Element("Icon", o, new(0, 0.5f), new(20, 0), new(64, 64), new(0, 0.5f)), art.Skin(icon), keepAspect: true);
        var words = Element("Text", o, new(0, 0), Vector2.Zero, Vector2.Zero);
        words.Rect.Stretch(left: 96, right: 16, top: 6, bottom: 30);
        Label(words, text, 40, color: color);
        var then = Element("Then", o, new(0, 0), Vector2.Zero, Vector2.Zero);
        then.Rect.Stretch(left: 96, right: 16, top: 62, bottom: 2);
        Label(then, "Back to the map...", 22, bold: false, color: new Color(1, 1, 1, 0.8f), shadow: Color.Clear);
        o.AddComponent<DoTweenPopIn>(p => { p.fromLowerScale = true; p.lowerScale = 0.4f; p._time = 0.4f; p.ease = Platform.Tweens.Ease.OutBounce; });
        o.Transform.LocalScale = new Vector3(0.87f);
        o.SetActive(false);
        return o;
    }

    /// <summary>A line on a cream plate across the table's front, below the glasses' feet, where the result
    /// banner comes after the pick.</summary>
    private static SceneObject Message(SceneObject popup, string name, string text, Color color)
    {
        var o = Element(name, popup, new(0.5f, 0), new(0, 130), new(560, 44), new(0.5f, 0.5f));
        AddImage(o, null, new Color(1f, 0.97f, 0.9f, 0.94f));
        AddLabel(o, "Text", text, 30, color: color, shadow: Color.Clear);
        o.SetActive(false);
        return o;
    }
}
