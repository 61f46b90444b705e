using System.Numerics;
using Platform.Drawing;
using Platform.Storage;

namespace Platform.UI;

/// <summary>
/// The note drawn over every scene, at the top of the game area, while the preference store cannot save the
/// player's progress: one line saying so and why. It takes no input and goes as soon as saving works again.
/// </summary>
public static class SaveTroubleNotice
{
    // The smallest text the game draws anywhere; the line still fits between the counters of the top bars.
    private const float TextSize = 18f, PadX = 14f, PadY = 6f, Top = 4f;
    private static readonly Color Panel = new(0.10f, 0.07f, 0.05f, 0.86f);
    private static readonly Color Edge = Color.Bytes(240, 176, 64);
    private static readonly Color Ink = Color.Bytes(255, 244, 222);

    /// <summary>The line shown for the store's state, or null when its changes are being saved.</summary>
    public static string? TextFor(PreferenceStore store)
    {
        if (!store.IsLoaded)
            return store.Trouble == StoreTrouble.InUse
                ? "Waiting for your saved progress: prefs.db is in use by another program."
                : "Waiting for your saved progress: prefs.db cannot be read now.";
        return store.Trouble switch
        {
            StoreTrouble.InUse => "Cannot save progress: prefs.db is in use by another program. Retrying…",
            StoreTrouble.ReadOnly => "Cannot save progress: prefs.db is read-only. Retrying…",
            StoreTrouble.CannotWrite or StoreTrouble.CannotRead => "Cannot save progress: prefs.db cannot be written. Retrying…",
            StoreTrouble.NotSaved => "Cannot save progress this session.",
            _ => null,
        };
    }

    /// <summary>Lists the note, when there is one, on top of everything else in <paramref name="list"/>.</summary>
    public static void Draw(PreferenceStore store, Screen screen, ITextMeasurer measurer, TextCatalog texts, DrawList list)
    {
        if (TextFor(store) is not { } english) return;
        var text = texts.Display(english);
        float scale = screen.Scale;
        var offset = screen.Offset;
        float size = TextSize * texts.Scale * scale;
        var measured = measurer.Measure(text, size);
        float width = measured.X + 2 * PadX * scale, height = measured.Y + 2 * PadY * scale;
        float x = offset.X + (Screen.ReferenceWidth * scale - width) / 2f, y = offset.Y + Top * scale;

        ref var unclip = ref list.Add();
        unclip.Kind = DrawKind.Clip;
        Quad(list, new RectF(x, y, width, height), Panel);
        float edge = MathF.Max(1f, 2f * scale);
        Quad(list, new RectF(x, y + height - edge, width, edge), Edge);
        list.AddText(text, new Vector2(x + PadX * scale, y + PadY * scale), size, Ink, bold: false);
    }

    private static void Quad(DrawList list, RectF rect, Color tint)
    {
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Quad;
        cmd.Dest = rect;
        cmd.Tint = tint;
    }
}
