using Platform.Drawing;
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>The country map's own pictures: its markers, the level view's card, a locked level and the trail.</summary>
internal static class CountryArtPainter
{
    public static Picture? Render(string name) => Plan(name)?.Make();

    static PicturePlan Pic(string name, int w, int h, Action<SKCanvas> draw) => new(w, h, () => Raster.Render(name, w, h, draw));

    /// <summary>The picture of that name, its size known before it is drawn; null for a name of no country picture.</summary>
    public static PicturePlan? Plan(string name) => name switch
    {
        SkinNames.CountryMarker => Pic(name, 110, 140, c => Pin(c, Rgb(0x2f9a5a), locked: false)),
        SkinNames.CountryMarkerLocked => Pic(name, 110, 140, c => Pin(c, Rgb(0x8a8a94), locked: true)),
        SkinNames.CountryCard => Pic(name, 1150, 640, Card),
        SkinNames.CountryLevelLocked => Pic(name, 160, 190, c => { c.Scale(1.6f, 1.9f); LockedButton(c); }),
        SkinNames.TrailDot => Pic(name, 24, 24, c => Flat(c, Circle(12, 12, 8), new SKColor(150, 100, 60, 220), 2.5f)),
        SkinNames.Finger => Pic(name, 120, 120, Finger),
        _ when name.StartsWith(SkinNames.CountryTicketPrefix, StringComparison.Ordinal) =>
            Pic(name, 240, 120, c => Ticket(c, name[SkinNames.CountryTicketPrefix.Length..], locked: false)),
        _ when name.StartsWith(SkinNames.CountryTicketLockedPrefix, StringComparison.Ordinal) =>
            Pic(name, 240, 120, c => Ticket(c, name[SkinNames.CountryTicketLockedPrefix.Length..], locked: true)),
        _ => null,
    };

    /// <summary>A country's ticket: its colour and name, a perforated stub with a star; grey with a lock while locked.</summary>
    static void Ticket(SKCanvas c, string countryInLanguage, bool locked)
    {
        var (country, language) = SkinNames.SplitLanguage(countryInLanguage);
        var col = locked ? Rgb(0xa8a8b0) : CountryMapPainter.ColorOf(country);
        var t = Cut(Cut(Box(6, 10, 234, 110, 12), Circle(6, 60, 14)), Circle(234, 60, 14));
        Body(c, t, col, 3.5f);
        Flat(c, Box(20, 22, 176, 98, 8), new SKColor(255, 255, 255, 70), 0);
        for (int i = 0; i < 8; i++) Dot(c, 184, 18 + i * 12, 2.2f, Dark(col, 0.5f));
        if (locked) { c.Save(); c.Translate(190, 34); c.Scale(0.42f); Icons.Lock(c); c.Restore(); }
        else Body(c, Star(210, 60, 20, 9), Rgb(0xd8403a), 2.5f);
        // as large as fits on the face between the left notch and the stub (about 140 of its pixels)
        float size = 36;
        using (var font = new SKFont(ArtFonts.Bold, size))
            size = MathF.Min(size, size * 138f / MathF.Max(1f, font.MeasureText(CountryMapPainter.Shown(country, language)) + 6));
        ArtFonts.Text(c, CountryMapPainter.Shown(country, language), 100, 60, size, Rgb(0xfff8e7), Dark(col, 0.6f), 6);
    }

    /// <summary>A gloved hand pointing up with its index finger, its tip at the top centre.</summary>
    static void Finger(SKCanvas c)
    {
        var glove = Rgb(0xfff8ef);
        Body(c, Box(48, 6, 70, 70, 11), glove, 4);           // the index finger
        Body(c, Box(28, 50, 94, 108, 20), glove, 4);         // the fist
        for (int i = 0; i < 2; i++) Stroke(c, Line(44 + i * 16, 62, 44 + i * 16, 80), Rgb(0xc8b8a0), 3);
        Body(c, Box(20, 60, 40, 92, 10), glove, 3.5f);       // the thumb
        Body(c, Box(34, 104, 88, 116, 5), Rgb(0xd8403a), 3); // the cuff
    }

    /// <summary>A map pin in a 110 x 140 box, its tip at the bottom centre, with a play sign or a padlock.</summary>
    static void Pin(SKCanvas c, SKColor col, bool locked)
    {
        c.Save();
        c.Scale(1.1f, 1.4f);
        Flat(c, Oval(34, 92, 66, 100), new SKColor(0, 0, 0, 70), 0);
        var p = new SKPath(); p.MoveTo(50, 98); p.CubicTo(40, 70, 8, 60, 8, 38); p.ArcTo(new SKRect(8, 4, 92, 72), 180, 180, false); p.CubicTo(92, 60, 60, 70, 50, 98); p.Close();
        Body(c, p, col, 4);
        c.Restore();
        Body(c, Circle(55, 53, 30), Rgb(0xfff8e7), 3);
        if (locked)
        {
            c.Save(); c.Translate(34, 30); c.Scale(0.42f); Icons.Lock(c); c.Restore();
        }
        else Body(c, Blob(46, 38, 72, 51, 72, 55, 46, 68, 43, 53), col, 3);
        Gloss(c, 38, 30, 14, 9, 130);
    }

    /// <summary>The level view's card: parchment on wood with a rope edge and a ribbon for the country's name.</summary>
    static void Card(SKCanvas c)
    {
        const float w = 1150, h = 640;
        Flat(c, Box(10, 20, w - 6, h - 4, 44), new SKColor(0, 0, 0, 90), 0);
        Body(c, Box(6, 6, w - 10, h - 18, 44), Rgb(0x9a6a3a), 5);
        using (var parchment = new SKPaint { IsAntialias = true })
        {
            parchment.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w * 0.6f,
                new[] { Rgb(0xfff4d8), Rgb(0xf4e0b4), Rgb(0xe2c48c) }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp);
            using var inner = Box(34, 34, w - 38, h - 46, 30);
            c.DrawPath(inner, parchment);
            Outline(c, inner, Rgb(0x7a5030), 4);
        }
        using (var rope = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Rgb(0xc89a5a),
            PathEffect = SKPathEffect.CreateDash(new[] { 12f, 6f }, 0),
        })
            c.DrawRoundRect(new SKRect(50, 50, w - 54, h - 62), 22, 22, rope);
        var rng = new Random(77);
        using (var speck = new SKPaint { IsAntialias = true, Color = new SKColor(120, 80, 40, 22) })
            for (int i = 0; i < 900; i++) c.DrawCircle(rng.Next(60, (int)w - 60), rng.Next(60, (int)h - 70), 1 + (float)rng.NextDouble() * 2.5f, speck);
        // the ribbon behind the name, near the top
        float cx = w / 2, y = 92;
        Body(c, Poly(cx - 300, y - 40, cx + 300, y - 40, cx + 260, y, cx + 300, y + 40, cx - 300, y + 40, cx - 260, y), Rgb(0xb8302a), 3);
        Body(c, Poly(cx - 250, y - 46, cx + 250, y - 46, cx + 250, y + 36, cx - 250, y + 36), Rgb(0xb02a24), 4); // deep enough for a cream title
        Shine(c, cx - 220, y - 30, cx + 220, y - 30, 5, 110);
        // little corner flourishes
        foreach (var (x, yy) in new[] { (90f, 110f), (w - 94, 110f), (90f, h - 110), (w - 94, h - 110) })
        {
            Body(c, Star(x, yy, 18, 8), Rgb(0xf5c040), 2.5f);
        }
    }

    static void LockedButton(SKCanvas c)
    {
        var col = Rgb(0x8a8a94);
        Body(c, Box(8, 24, 92, 96, 14), col, 3);
        Body(c, Box(16, 32, 84, 88, 10), Light(col, 0.2f), 2);
        Gloss(c, 34, 40, 18, 8, 100);
        c.Save(); c.Translate(60, 58); c.Scale(0.34f); Icons.Lock(c); c.Restore();
        for (int i = 0; i < 3; i++)
        {
            float x = 24 + i * 26, y = i == 1 ? 12 : 17;
            Body(c, Star(x, y, 12, 5.2f), Rgb(0x6a6460), 2);
        }
    }
}
