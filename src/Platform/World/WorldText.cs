using System.Numerics;
using Platform.Drawing;

namespace Platform.World;

/// <summary>
/// A line of text in the world, centred on its object's position and drawn with the world's sprites in
/// <see cref="SortingOrder"/>. Its size is in world units, so it grows and shrinks with the camera and the
/// object's scale like the sprite it labels.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of the letters in world units, before the transform's scale.</summary>
    public float FontSize { get; set; } = 0.5f;

    public bool Bold { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn a little below and to the right of the text when not clear.</summary>
    public Color Shadow { get; set; } = Color.Clear;

    /// <summary>Higher orders draw on top; a text of the same order as a sprite draws after it.</summary>
    public int SortingOrder { get; set; }

    private string? shownFor;
    private string shown = "";
    private int shownVersion = -1;

    /// <summary>The text as the player reads it: <see cref="Text"/> in the language of the engine's
    /// <see cref="Platform.UI.TextCatalog"/>.</summary>
    public string DisplayText
    {
        get
        {
            var texts = Engine.Texts;
            if (!ReferenceEquals(shownFor, Text) || shownVersion != texts.Version)
            {
                shown = texts.Display(Text);
                shownFor = Text;
                shownVersion = texts.Version;
            }
            return shown;
        }
    }

    internal void Emit(DrawList list, Camera cam, ITextMeasurer measurer)
    {
        if (Text.Length == 0 || Color.A <= 0.001f) return;
        var m = Transform.WorldMatrix;
        float scale = new Vector2(m.M21, m.M22).Length();
        // world text grows with the map it labels; the large text setting makes it larger still
        float px = FontSize * scale * cam.PixelsPerWorldUnit * Engine.Texts.Scale;
        if (px < 1f) return;
        var centre = cam.WorldToScreen(new Vector3(m.M31, m.M32, 0));
        var text = DisplayText;
        var size = measurer.Measure(text, px, Bold);
        var at = new Vector2(centre.X - size.X / 2, centre.Y - px / 2);
        if (Shadow.A > 0) list.AddText(text, at + new Vector2(px * 0.06f, px * 0.06f), px, Shadow with { A = Shadow.A * Color.A }, Bold);
        list.AddText(text, at, px, Color, Bold);
    }
}
