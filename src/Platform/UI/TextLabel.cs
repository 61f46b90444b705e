using System.Numerics;
using Platform.Drawing;

namespace Platform.UI;

/// <summary>A text label in its rectangle: size in canvas units, alignment, optional wrapping and shrinking.</summary>
public sealed class TextLabel : Graphic
{
    private string text = "";
    private readonly List<string> lines = new();
    private string? laidText;
    private float laidSize, laidWidth;
    private int laidVersion = -1;
    private float fitted;
    private string? shownFor;
    private string shown = "";
    private int shownVersion = -1;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Lower the size (down to half) until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Shown in the language of the engine's <see cref="TextCatalog"/>; off for a text that reads the
    /// same in every language (a language's own name).</summary>
    public bool Translate { get; set; } = true;

    /// <summary>A soft shadow behind the letters, for legibility on busy pictures; transparent for none.</summary>
    public Color Shadow { get; set; } = Color.Clear;

    /// <summary>The font size used after shrinking, canvas units.</summary>
    public float EffectiveFontSize { get { Layout(); return fitted; } }

    /// <summary>The font size asked for, times the text-size factor of the engine's <see cref="TextCatalog"/>.</summary>
    public float WantedFontSize => FontSize * Engine.Texts.Scale;

    /// <summary>The lines drawn: <see cref="DisplayText"/> broken to the rectangle's width.</summary>
    public IReadOnlyList<string> Lines { get { Layout(); return lines; } }

    /// <summary>The text as the player reads it: <see cref="Text"/> in the language of the engine's
    /// <see cref="TextCatalog"/>.</summary>
    public string DisplayText
    {
        get
        {
            var texts = Engine.Texts;
            if (!ReferenceEquals(shownFor, text) || shownVersion != texts.Version)
            {
                shown = Translate ? texts.Display(text) : text;
                shownFor = text;
                shownVersion = texts.Version;
            }
            return shown;
        }
    }

    /// <summary>Whether the lines fit the rectangle at the size used (a text that cannot shrink enough does not).</summary>
    public bool Fits
    {
        get
        {
            Layout();
            var r = Rect.Rect;
            return FitsAt(Engine.TextMeasurer, fitted, r.Width, r.Height);
        }
    }

    private bool FitsAt(ITextMeasurer m, float size, float width, float height)
    {
        float widest = 0;
        foreach (var l in lines) widest = MathF.Max(widest, m.Measure(l, size, Bold).X);
        return widest <= width + 0.5f && lines.Count * size * 1.15f <= height + size * 0.2f;
    }

    private void Layout()
    {
        var r = Rect.Rect;
        var shownText = DisplayText;
        int version = Engine.Texts.Version;
        if (laidText == shownText && laidSize == FontSize && laidVersion == version && MathF.Abs(laidWidth - r.Width) < 0.5f) return;
        laidText = shownText;
        laidSize = FontSize;
        laidVersion = version;
        laidWidth = r.Width;
        var m = Engine.TextMeasurer;
        float wanted = WantedFontSize, size = wanted;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            BreakLines(m, shownText, size, r.Width);
            if (FitsAt(m, size, r.Width, r.Height) || !ShrinkToFit || size <= wanted * 0.5f) break;
            size *= 0.92f;
        }
        fitted = size;
    }

    private void BreakLines(ITextMeasurer m, string text, float size, float width)
    {
        lines.Clear();
        if (!Wrap && !text.Contains('\n'))
        {
            lines.Add(text); // one line as it is: a counter's text changes every second, and this splits nothing
            return;
        }
        foreach (var para in text.Split('\n'))
        {
            if (!Wrap) { lines.Add(para); continue; }
            var words = para.Split(' ');
            var current = "";
            foreach (var w in words)
            {
                var candidate = current.Length == 0 ? w : current + " " + w;
                if (current.Length > 0 && m.Measure(candidate, size, Bold).X > width)
                {
                    lines.Add(current);
                    current = w;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
    }

    internal override void Emit(DrawList list, Screen screen, float alpha)
    {
        if (text.Length == 0) return;
        var tint = Color * StateTint;
        tint = tint with { A = tint.A * alpha };
        if (tint.A <= 0.001f) return;
        Layout();
        var r = Rect.Rect;
        var m = Engine.TextMeasurer;
        float scale = Transform.LossyScale.Y;
        float lineH = fitted * 1.15f;
        float blockH = lines.Count * lineH;
        int col = (int)Align % 3, row = (int)Align / 3;
        // canvas-space top of the block, in local units (y up)
        float top = row switch
        {
            0 => r.Y + r.Height,
            1 => r.Y + (r.Height + blockH) / 2,
            _ => r.Y + blockH,
        };
        var world = Transform.WorldMatrix;
        float pxScale = screen.Scale * scale;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float w = m.Measure(line, fitted, Bold).X;
            float left = col switch { 0 => r.X, 1 => r.X + (r.Width - w) / 2, _ => r.X + r.Width - w };
            float lineTop = top - i * lineH - (lineH - fitted) / 2;
            var p = screen.CanvasToScreen(Vector2.Transform(new Vector2(left, lineTop), world));
            if (Shadow.A > 0)
                AddText(list, line, p + new Vector2(2, 2) * pxScale, fitted * pxScale, Shadow with { A = Shadow.A * tint.A });
            AddText(list, line, p, fitted * pxScale, tint);
        }
    }

    private void AddText(DrawList list, string line, Vector2 at, float size, Color tint) => list.AddText(line, at, size, tint, Bold);
}
