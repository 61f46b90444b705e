using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects.scenes;

/// <summary>
/// The small pieces the scene builders put their screens together with: placed and stretched elements, pictures,
/// labels, the skin's buttons, the scene's sound holder and its fade-in. Builders bring it in with
/// <c>using static</c>, so a builder reads as the scene it makes.
/// </summary>
internal static class ScreenKit
{
    /// <summary>Canvas units kept free for the ad banner: at the top of a level, at the bottom of the level map
    /// and of the win scene.</summary>
    public const float BannerSpace = 60f;

    /// <summary>The centre of a parent, as anchor and pivot.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The cream of the interface's labels.</summary>
    public static readonly Color LabelColor = Color.Hex("#fff8e7");

    /// <summary>The soft shadow behind the interface's labels.</summary>
    public static readonly Color LabelShadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>Brown text for the cream inside of a panel, where the cream label colour would not read.</summary>
    public static readonly Color PanelText = Color.Hex("#5a3a1a");

    /// <summary>The colour a text button is drawn in when there is no skin to draw it with.</summary>
    public static readonly Color PlainButtonColor = Color.Hex("#2a9d8f");

    /// <summary>A screen element anchored at one point of its parent; the pivot is that point unless given.</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Place(anchor, anchor, pivot ?? anchor, position, size);
        return o;
    }

    /// <summary>A screen element stretched over its parent, inset by margins in canvas units.</summary>
    public static SceneObject Stretched(string name, SceneObject parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Stretch(left, bottom, right, top);
        return o;
    }

    /// <summary>
    /// The title element of a card drawn with the popup skin, centred on the skin's ribbon (which spans 16 to 76
    /// of the skin's 560 pixels from the top, and so scales with the card's height), with its text.
    /// </summary>
    public static TextLabel RibbonTitle(SceneObject card, Vector2 cardSize, string text, float fontSize, float width = 0)
    {
        float centre = cardSize.Y * 46f / 560f, height = cardSize.Y * 60f / 560f;
        var title = Element("Title", card, new(0.5f, 1), new(0, -centre), new(width > 0 ? width : cardSize.X - 160, height), Middle);
        return AddLabel(title, "Text", text, fontSize);
    }

    /// <summary>A picture (or, without one, a plain rectangle of <paramref name="color"/>) on the element.</summary>
    public static Image AddImage(SceneObject o, Picture? picture, Color? color = null, bool raycast = false, bool keepAspect = false) =>
        o.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.Color = color ?? Color.White;
            i.RaycastTarget = raycast;
            i.PreserveAspect = keepAspect;
        });

    /// <summary>A text on the element itself; cream, bold and shadowed unless told otherwise
    /// (<see cref="Color.Clear"/> as <paramref name="shadow"/> for none).</summary>
    public static TextLabel Label(SceneObject o, string text, float size, TextAlign align = TextAlign.MiddleCenter, Color? color = null,
        bool bold = true, Color? shadow = null) =>
        o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Bold = bold;
            t.Align = align;
            t.Color = color ?? LabelColor;
            t.Shadow = shadow ?? LabelShadow;
        });

    /// <summary>A text on a child element stretched over <paramref name="parent"/>; see <see cref="Label"/>.</summary>
    public static TextLabel AddLabel(SceneObject parent, string name, string text, float size, TextAlign align = TextAlign.MiddleCenter,
        Color? color = null, bool bold = true, Color? shadow = null) =>
        Label(Stretched(name, parent), text, size, align, color, bold, shadow);

    /// <summary>A pressable picture; <paramref name="onClick"/> (when given) is bound to its press.</summary>
    public static Button AddButton(SceneObject o, Picture? picture, Action? onClick, Picture? pressed = null, Picture? disabled = null,
        Color? color = null)
    {
        AddImage(o, picture, color, raycast: true);
        var b = o.AddComponent<Button>(b =>
        {
            b.PressedPicture = pressed;
            b.DisabledPicture = disabled;
        });
        if (onClick != null) b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>
    /// A text button of the interface skin (<paramref name="skin"/> at rest, the pressed and disabled looks),
    /// its text <paramref name="textScale"/> of its height; <paramref name="onClick"/> (when given) is bound to
    /// its press. Without <paramref name="art"/> it is a plain rectangle of <see cref="PlainButtonColor"/>.
    /// </summary>
    public static Button TextButton(ArtStore? art, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, Action? onClick, string skin = SkinNames.Button, float textScale = 0.42f)
    {
        var o = Element(name, parent, anchor, position, size);
        var b = AddButton(o, art?.Skin(skin), onClick, art?.Skin(SkinNames.ButtonPressed), art?.Skin(SkinNames.ButtonDisabled),
            art == null ? PlainButtonColor : null);
        // kept off the rounded ends, so a long word shrinks instead of touching the edges
        float pad = MathF.Min(size.Y * 0.2f, size.X * 0.08f);
        Label(Stretched("Text", o, pad, 0, pad, 0), text, size.Y * textScale);
        return b;
    }

    /// <summary>A text button of the skin with the press bounce; <paramref name="action"/> runs when the bounce ends.</summary>
    public static Button AnimatedTextButton(ArtStore art, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, Action action, string skin = SkinNames.Button)
    {
        var b = TextButton(art, name, parent, anchor, position, size, text, null, skin);
        b.SceneObject.AddComponent<ButtonAnimatedClick>().OnClock.Add(action);
        return b;
    }

    /// <summary>A currency pill of a top bar: the icon, the count and its "+" at the pill's right end. The count's
    /// box ends where the "+" begins, so a long count shrinks to its box instead of running under the button.</summary>
    public static TextLabel CurrencyPill(ArtStore art, string name, SceneObject parent, Vector2 position, string icon, out Button plus)
    {
        var pill = Element(name, parent, new(0, 1), position, new(230, 64), new(0, 1));
        AddImage(pill, null, new Color(0.05f, 0.05f, 0.1f, 0.6f));
        AddImage(Element("Icon", pill, new(0, 0.5f), new(6, 0), new(60, 60), new(0, 0.5f)), art.Skin(icon), keepAspect: true);
        var value = Element("Value", pill, new(0, 0.5f), new(70, 0), new(96, 56), new(0, 0.5f));
        var label = Label(value, "0", 32, TextAlign.MiddleLeft);
        plus = IconButton(art, "Plus", pill, new(1, 0.5f), new(-8, 0), 52, SkinNames.Plus, static () => { });
        return label;
    }

    /// <summary>A round picture button (close, plus) with the press bounce; <paramref name="action"/> runs when it ends.</summary>
    public static Button IconButton(ArtStore art, string name, SceneObject parent, Vector2 anchor, Vector2 position, float size,
        string skin, Action action)
    {
        var o = Element(name, parent, anchor, position, new(size, size));
        AddImage(o, art.Skin(skin), raycast: true, keepAspect: true);
        var b = o.AddComponent<Button>();
        o.AddComponent<ButtonAnimatedClick>().OnClock.Add(action);
        if (skin == SkinNames.Close) o.AddComponent<BackControl>(); // Esc and the gamepad's B close the panel
        return b;
    }

    /// <summary>
    /// A particle effect that plays once: <paramref name="count"/> pieces of <paramref name="picture"/> at its
    /// start, none after, over <paramref name="seconds"/>. The caller sets how they fly.
    /// </summary>
    public static void OneBurst(ParticleEffect p, Picture? picture, float seconds, int count)
    {
        p.Picture = picture;
        p.Loop = false;
        p.Duration = seconds;
        p.EmissionRate = 0;
        p.Bursts.Add(new ParticleBurst(0, count));
    }

    /// <summary>Sparks flying out all round once, shrinking as they fade to <paramref name="endColor"/>.</summary>
    public static void SparkBurst(ParticleEffect p, Picture? picture, float seconds, int count, Color endColor)
    {
        OneBurst(p, picture, seconds, count);
        p.MinSpeed = 120;
        p.MaxSpeed = 320;
        p.Spread = 360;
        p.MinLifetime = 0.5f;
        p.MaxLifetime = 0.9f;
        p.MinSize = 18;
        p.MaxSize = 34;
        p.EndSizeFactor = 0.2f;
        p.EndColor = endColor;
    }

    /// <summary>The scene's sound holder, "SoundManager", with the seven synthesised clips, the player's sound
    /// options and the device's screen sleep setting.</summary>
    public static SoundManager SoundHolder(Engine engine, GameContext context) => SoundHolder(engine, context.Art, context.ScreenSleep);

    /// <summary>The scene's sound holder with the clips of <paramref name="art"/>; the desktop's screen sleep
    /// setting unless given.</summary>
    public static SoundManager SoundHolder(Engine engine, ArtStore art, IScreenSleep? screenSleep = null)
    {
        return new SceneObject("SoundManager", engine).AddComponent<SoundManager>(s =>
        {
            s.options = new GameOptions(engine);
            s.screenSleep = screenSleep ?? DesktopScreenSleep.Instance;
            s.rightTouchClip = art.Sound(SoundNames.RightTouch);
            s.wrongTouchClip = art.Sound(SoundNames.WrongTouch);
            s.clickSoundClip = art.Sound(SoundNames.ClickSound);
            s.clapClip = art.Sound(SoundNames.Clap);
            s.fireCrackerClip = art.Sound(SoundNames.FireCracker);
            s.backgroundMusicClip = art.Sound(SoundNames.BackgroundMusic);
            s.backgroundMusicAtStartClip = art.Sound(SoundNames.BackgroundMusicAtStart);
        });
    }

    /// <summary>A black cover over everything that the camera fade lifts as the scene opens.</summary>
    public static void FadeIn(Engine engine)
    {
        var cover = Canvas.Create(engine, "FadeCanvas", 200).SceneObject;
        var image = Stretched("Cover", cover).AddComponent<Image>(i => { i.Color = Color.Black; i.RaycastTarget = false; });
        new SceneObject("CameraFade", engine).AddComponent<CameraFade>(f => { f.img = image; f.canvas = cover; });
    }
}
