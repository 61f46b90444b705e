using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// A short message near the bottom of the screen, in front of every game canvas and the banner (under a
/// full-screen ad), that fades out by itself and takes no taps. One at a time: a new message replaces the one
/// shown. It goes with its scene. The time runs unscaled, so a message also leaves a paused screen.
/// </summary>
public sealed class ScreenNotice : Component
{
    /// <summary>Name of the notice's root object.</summary>
    public const string ObjectName = "ScreenNotice";

    /// <summary>Drawing order: above the banner's canvas, below a full-screen ad's.</summary>
    public const int SortOrder = 25000;

    /// <summary>Seconds a message stays, its fade included.</summary>
    public const float ShowSeconds = 4.5f;

    /// <summary>Seconds of the fade at the end.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>The message.</summary>
    public TextLabel? label;

    /// <summary>Fades the whole notice.</summary>
    public CanvasGroup? group;

    private float left;

    /// <summary>The text shown now.</summary>
    public string Text => label?.Text ?? "";

    /// <summary>What the player is told when an address could not be opened in a browser.</summary>
    public static string NoBrowserText(string address)
    {
        string where = Platform.UrlOpener.IsWebAddress(address, out var uri)
            ? uri!.Host + (uri.AbsolutePath == "/" ? "" : uri.AbsolutePath)
            : "";
        return where.Length == 0 ? "No web browser opened." : "No web browser opened. Visit " + where;
    }

    /// <summary>Shows <paramref name="text"/> in <paramref name="engine"/>'s scene, replacing a message already shown.</summary>
    public static ScreenNotice Show(Engine engine, string text)
    {
        var notice = engine.Queries.FindComponents<ScreenNotice>(false).FirstOrDefault(n => !n.SceneObject.IsDestroyPending) ?? Build(engine);
        if (notice.label != null) notice.label.Text = text;
        notice.left = ShowSeconds;
        if (notice.group != null) notice.group.Alpha = 1;
        Log.Info("Notice: " + text);
        return notice;
    }

    protected override void OnFrame()
    {
        left -= Engine.Time.UnscaledDelta;
        if (group != null) group.Alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        if (left <= 0) SceneObject.Destroy();
    }

    private static ScreenNotice Build(Engine engine)
    {
        var root = new SceneObject(ObjectName, engine, ui: true);
        root.Rect.SizeDelta = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        root.Rect.LocalPosition = new Vector3(Screen.ReferenceWidth / 2, Screen.ReferenceHeight / 2, 0);
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        var group = root.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);

        var strip = new SceneObject("Strip", root, ui: true);
        strip.Rect.Place(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 150), new(980, 66));
        strip.AddComponent<Image>(i => { i.Color = new Color(0.08f, 0.06f, 0.12f, 0.92f); i.RaycastTarget = false; });
        var text = new SceneObject("Text", strip, ui: true);
        text.Rect.Stretch(20, 0, 20, 0);
        var label = text.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 26;
            l.Bold = true;
            l.Color = Color.Hex("#fff8e7");
            l.Wrap = true;
        });
        return root.AddComponent<ScreenNotice>(n => { n.label = label; n.group = group; });
    }
}
