using Platform.Drawing;
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;

namespace HiddenObjects.Art;

/// <summary>
/// The illustrated country map: a stylised Europe of twelve countries on a deep sea, with shallow water along the
/// coasts, dashed borders, mountains and forests, a compass rose, a sailing ship and a rope frame. Every country's
/// marker stands at its centre; the names are lettered just below it.
/// </summary>
internal static class CountryMapPainter
{
    public const int Width = 2400, Height = 900;

    /// <summary>Pixels of the picture per world unit of the country map.</summary>
    public const float PixelsPerUnit = 50f;

    // name, centre (where the marker stands), fill colour
    static readonly (string Name, float X, float Y, uint Color)[] Lands =
    {
        ("Italy", 1170, 532, 0x9ad49a), ("France", 860, 480, 0x9fb4ee), ("Germany", 1060, 420, 0xf2cf8e),
        ("Finland", 1590, 285, 0xc6e09c), ("Hungary", 1500, 560, 0xa8dccb), ("Slovakia", 1290, 470, 0xd4a9e2),
        ("Sweden", 1290, 290, 0x9cc8ec), ("Spain", 690, 610, 0xf3c06c), ("Greece", 1610, 655, 0x8ec4f0),
        ("UK", 750, 320, 0xe2a5c4), ("Poland", 1440, 405, 0xf2ab9c), ("Romania", 1720, 520, 0xf0de92),
    };

    // the lands beyond the twelve, unnamed and quiet, so that no country runs off the map
    static readonly (string Name, float X, float Y, uint Color)[] Neighbours =
    {
        ("east", 2180, 420, 0xd8d2b8), ("south-east", 2080, 600, 0xcfd8b8),
    };

    /// <summary>The centre of each country in map pixels (from the top-left).</summary>
    public static readonly IReadOnlyDictionary<string, (float X, float Y)> Centers = Lands.ToDictionary(l => l.Name, l => (l.X, l.Y));

    // Land masses as smooth outlines, each shared by the countries listed with it (split between them by nearness).
    static readonly (float[] Outline, string[] Countries)[] Masses = Squashed(new (float[], string[])[]
    {
        // the mainland, running off the map to the east
        (new float[] { 640, 800, 700, 700, 860, 650, 960, 560, 1080, 520, 1230, 560, 1380, 540, 1560, 560, 1760, 540, 1980, 520, 2200, 560,
            2460, 600, 2460, 1040, 2200, 1060, 1900, 1010, 1780, 1060, 1660, 1040, 1560, 1010, 1420, 1000, 1330, 930, 1250, 900, 1150, 880,
            1060, 930, 980, 990, 860, 1000, 760, 960, 690, 880 },
            new[] { "France", "Germany", "Poland", "Slovakia", "Hungary", "Romania", "east", "south-east" }),
        // Iberia
        (new float[] { 560, 990, 660, 970, 790, 985, 900, 1000, 930, 1060, 880, 1160, 800, 1230, 680, 1240, 560, 1210, 510, 1120, 520, 1040 },
            new[] { "Spain" }),
        // the boot of Italy and its islands
        (new float[] { 1090, 900, 1180, 880, 1260, 905, 1250, 960, 1270, 1010, 1320, 1060, 1380, 1110, 1410, 1160, 1370, 1170, 1340, 1200,
            1310, 1170, 1270, 1120, 1210, 1080, 1150, 1040, 1110, 990 }, new[] { "Italy" }),
        (new float[] { 1250, 1220, 1310, 1210, 1330, 1235, 1280, 1255, 1240, 1245 }, new[] { "Italy" }),
        (new float[] { 1070, 1060, 1100, 1050, 1110, 1110, 1080, 1130, 1060, 1100 }, new[] { "Italy" }),
        // the Balkans down to Greece
        (new float[] { 1420, 1000, 1560, 1010, 1660, 1040, 1700, 1100, 1640, 1150, 1620, 1230, 1560, 1280, 1520, 1240, 1470, 1260, 1450, 1190,
            1400, 1120, 1380, 1050 }, new[] { "Greece" }),
        // Scandinavia and Finland
        (new float[] { 1060, 430, 1130, 300, 1250, 180, 1420, 120, 1620, 110, 1800, 160, 1820, 300, 1760, 420, 1700, 520, 1600, 540, 1520, 500,
            1480, 400, 1440, 330, 1390, 380, 1370, 480, 1310, 560, 1230, 570, 1200, 500, 1150, 470 }, new[] { "Sweden", "Finland" }),
        // Britain and Ireland
        (new float[] { 700, 380, 780, 360, 800, 450, 840, 540, 860, 620, 800, 680, 700, 690, 660, 640, 700, 560, 660, 480 }, new[] { "UK" }),
        (new float[] { 540, 500, 610, 480, 640, 540, 600, 600, 540, 590, 520, 540 }, new[] { "UK" }),
    });

    /// <summary>The outlines were drawn for a map half again as tall; the wide map keeps their shapes, lower.</summary>
    static float Sy(float y) => 15 + (y - 40) * 0.6f;

    static (float[], string[])[] Squashed((float[] Outline, string[] Countries)[] masses) =>
        masses.Select(m => (m.Outline.Select((v, i) => i % 2 == 1 ? Sy(v) : v).ToArray(), m.Countries)).ToArray();

    /// <summary>A country's colour on the map (a quiet sand for a name not on it).</summary>
    public static SKColor ColorOf(string country)
    {
        foreach (var l in Lands) if (l.Name == country) return Rgb(l.Color);
        return Rgb(0xd8c8a0);
    }

    /// <summary>The map of that picture name (<see cref="SkinNames.CountryMapIn"/>): its country names and title in
    /// the name's language.</summary>
    public static Picture Render(string name) => Raster.Render(name, Width, Height, c => Paint(c, SkinNames.SplitLanguage(name).Language));

    /// <summary>A text of the map in a language: the language's entry for it, or the English.</summary>
    public static string Shown(string english, string language) =>
        Languages.Find(language) is { IsSource: false } l && l.Entries.TryGetValue(english, out var shown) ? shown : english;

    static void Paint(SKCanvas c, string language)
    {
        var rng = new Random(612);
        Sea(c, rng);
        var land = new SKPath();
        foreach (var (outline, _) in Masses) land = Union(land, Blob(outline));

        // shallow water and a soft shadow around every coast
        foreach (var (w, a) in new[] { (70f, (byte)40), (44f, (byte)60), (22f, (byte)90) })
            using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = new SKColor(170, 230, 240, a), StrokeJoin = SKStrokeJoin.Round })
                c.DrawPath(land, p);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(10, 40, 70, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
        {
            c.Save(); c.Translate(6, 10); c.DrawPath(land, shadow); c.Restore();
        }

        // the countries, each its own colour, lit from its centre
        foreach (var (outline, names) in Masses)
            foreach (var name in names)
            {
                var (_, x, y, col) = Lands.Concat(Neighbours).First(l => l.Name == name);
                using var region = Blob(outline);
                using var cell = Cell(name, names);
                using var shape = region.Op(cell, SKPathOp.Intersect);
                using var fill = new SKPaint { IsAntialias = true };
                fill.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y - 40), 320,
                    new[] { Light(Rgb(col), 0.35f), Rgb(col), Dark(Rgb(col), 0.12f) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
                c.DrawPath(shape, fill);
                using var dash = new SKPaint
                {
                    IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(110, 70, 50, 170),
                    PathEffect = SKPathEffect.CreateDash(new[] { 14f, 10f }, 0),
                };
                c.DrawPath(shape, dash);
            }
        Texture(c, land, rng);
        Outline(c, land, Rgb(0x5a4632), 5);
        using (var sand = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 240, 200, 150) })
        {
            c.Save(); c.Translate(-3, -3); c.DrawPath(land, sand); c.Restore();
        }

        Mountains(c, rng);
        Forests(c, rng);
        Lakes(c);
        foreach (var (name, x, y, _) in Lands) Label(c, Shown(name, language), x + LabelShift(name), y + 40);
        Compass(c, 300, 700, 110);
        Ship(c, 420, 470, 0.9f);
        Ship(c, 2000, 790, 0.75f);
        Ship(c, 950, 215, 0.6f); // below the top bar's strip of the map
        Title(c, Shown("Travel Europe", language));
        Frame(c);
        land.Dispose();
    }

    /// <summary>The part of the plane nearer to this country's centre than to the others sharing its land.</summary>
    static SKPath Cell(string name, string[] sharing)
    {
        var me = Pos(name);
        var poly = new List<SKPoint> { new(-100, -100), new(Width + 100, -100), new(Width + 100, Height + 100), new(-100, Height + 100) };
        foreach (var other in sharing)
        {
            if (other == name) continue;
            var o = Pos(other);
            // keep the points p with (p - mid) . (o - me) <= 0
            float nx = o.X - me.X, ny = o.Y - me.Y, mx = (o.X + me.X) / 2, my = (o.Y + me.Y) / 2;
            poly = ClipHalfPlane(poly, p => (p.X - mx) * nx + (p.Y - my) * ny);
        }
        var path = new SKPath();
        if (poly.Count > 0) path.AddPoly(poly.ToArray(), true);
        return path;
    }

    static (float X, float Y) Pos(string name)
    {
        var l = Lands.Concat(Neighbours).First(l => l.Name == name);
        return (l.X, l.Y);
    }

    static List<SKPoint> ClipHalfPlane(List<SKPoint> poly, Func<SKPoint, float> side)
    {
        var result = new List<SKPoint>();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            float sa = side(a), sb = side(b);
            if (sa <= 0) result.Add(a);
            if ((sa < 0 && sb > 0) || (sa > 0 && sb < 0))
            {
                float t = sa / (sa - sb);
                result.Add(new SKPoint(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t));
            }
        }
        return result;
    }

    static void Sea(SKCanvas c, Random rng)
    {
        using (var p = new SKPaint())
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(Width * 0.55f, Height * 0.5f), Width * 0.75f,
                new[] { Rgb(0x4fb0dc), Rgb(0x2f86be), Rgb(0x1d5f93) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, Height, p);
        }
        for (int i = 0; i < 170; i++)
        {
            float x = rng.Next(40, Width - 40), y = rng.Next(40, Height - 40), w = 16 + (float)rng.NextDouble() * 18;
            Stroke(c, Curve(x, y, x + w * 0.5f, y - 6, x + w, y, x + w * 1.5f, y - 6, x + w * 2, y), new SKColor(255, 255, 255, 70), 3);
        }
    }

    /// <summary>Fine speckle and hatching over the land, so it reads as a drawn map rather than flat colour.</summary>
    static void Texture(SKCanvas c, SKPath land, Random rng)
    {
        c.Save();
        c.ClipPath(land, antialias: true);
        using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(80, 60, 40, 26) };
        for (int i = 0; i < 5000; i++) c.DrawCircle(rng.Next(0, Width), rng.Next(0, Height), 1.5f + (float)rng.NextDouble() * 2, dot);
        using var hatch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(255, 255, 255, 30) };
        for (int i = -Height; i < Width; i += 26) c.DrawLine(i, 0, i + Height, Height, hatch);
        c.Restore();
    }

    static void Mountains(SKCanvas c, Random rng)
    {
        // the Alps, the Pyrenees, the Carpathians, the Apennines, the Scandinavian range, the Balkans, Scotland
        var ranges = new (float X, float Y, float Dx, float Dy, int Count, float Size)[]
        {
            (1010, 915, 30, -4, 6, 54), (760, 985, 32, 4, 4, 40), (1560, 830, 30, 14, 4, 42), (1660, 905, 10, 22, 2, 38),
            (1210, 930, 22, 34, 3, 34), (1170, 300, 30, -22, 5, 46), (1520, 1060, 26, 8, 3, 36), (730, 420, 18, 6, 3, 34),
        };
        foreach (var (x, y, dx, dy, n, size) in ranges)
            for (int i = 0; i < n; i++) Mountain(c, x + i * dx + rng.Next(-6, 6), Sy(y + i * dy) + rng.Next(-4, 4), size * (0.75f + (float)rng.NextDouble() * 0.25f));
    }

    static void Mountain(SKCanvas c, float x, float y, float h)
    {
        float w = h * 0.8f;
        Body(c, Poly(x - w, y, x, y - h, x + w, y), Rgb(0x9a8468), 3);
        Flat(c, Poly(x, y - h, x + w, y, x + w * 0.1f, y), new SKColor(60, 40, 20, 60), 0);
        Flat(c, Poly(x - w * 0.3f, y - h * 0.62f, x, y - h, x + w * 0.3f, y - h * 0.62f, x + w * 0.1f, y - h * 0.7f, x - w * 0.08f, y - h * 0.58f), Rgb(0xffffff), 0);
    }

    static void Forests(SKCanvas c, Random rng)
    {
        var groves = new (float X, float Y, int Count)[]
        {
            (1540, 300, 7), (1640, 470, 5), (1330, 300, 5), (1270, 480, 4), (1190, 640, 5), (1020, 760, 4), (1340, 700, 5),
            (1470, 720, 3), (820, 760, 4), (960, 820, 3), (1720, 850, 4), (1880, 760, 5), (2100, 900, 5), (2150, 680, 6),
            (760, 620, 3), (620, 1140, 3), (1590, 1000, 3),
        };
        foreach (var (x, y, n) in groves)
            for (int i = 0; i < n; i++)
            {
                float tx = x + rng.Next(-60, 60), ty = Sy(y) + rng.Next(-20, 20);
                if (Lands.Any(l => MathF.Abs(l.X - tx) < 85 && ty > l.Y - 110 && ty < l.Y + 75)) continue; // clear of markers and names
                Pine(c, tx, ty, 30 + rng.Next(0, 12), Rgb(rng.Next(2) == 0 ? 0x3f8f4fu : 0x2f7a45u));
            }
    }

    static void Lakes(SKCanvas c)
    {
        foreach (var (x, yy, rx, ry) in new[] { (1500f, 380f, 24f, 10f), (1660f, 330f, 18f, 8f), (1040f, 850f, 20f, 8f), (1590f, 930f, 24f, 8f) })
        {
            float y = Sy(yy);
            Flat(c, Oval(x - rx, y - ry, x + rx, y + ry), Rgb(0x5ab6e0), 2.5f);
            Flat(c, Oval(x - rx * 0.6f, y - ry * 0.6f, x, y - ry * 0.1f), new SKColor(255, 255, 255, 80), 0);
        }
    }

    /// <summary>How far a country's name plate stands to the right of its centre (map pixels): Germany's and
    /// Hungary's are moved left and Romania's right, clear of the Italy and Greece markers' pins.</summary>
    static float LabelShift(string name) => name switch { "Germany" => -40, "Hungary" => -22, "Romania" => 16, _ => 0 };

    /// <summary>Width of a name plate in map pixels.</summary>
    static float LabelWidth(string name)
    {
        using var font = new SKFont(ArtFonts.Bold, 30);
        return font.MeasureText(name) + 30;
    }

    /// <summary>Left and right edges of a country's name plate, with the name in <paramref name="language"/>, in
    /// map pixels from the picture's left.</summary>
    public static (float Left, float Right) LabelSpan(string country, string language = Languages.SourceCode)
    {
        var (x, _) = Centers[country];
        float mid = x + LabelShift(country), w = LabelWidth(Shown(country, language));
        return (mid - w / 2, mid + w / 2);
    }

    static void Label(SKCanvas c, string name, float x, float y)
    {
        float w = LabelWidth(name);
        Flat(c, Box(x - w / 2, y - 21, x + w / 2, y + 21, 20), new SKColor(60, 40, 24, 120), 0);
        ArtFonts.Text(c, name, x, y, 30, Rgb(0xfff8e7), Rgb(0x3a2a1a), 6);
    }

    static void Compass(SKCanvas c, float x, float y, float r)
    {
        Flat(c, Circle(x, y, r * 1.05f), new SKColor(255, 248, 220, 120), 3);
        Outline(c, Circle(x, y, r * 0.8f), new SKColor(90, 60, 40, 200), 3);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 - MathF.PI / 2, len = i % 2 == 0 ? r : r * 0.6f, side = r * 0.14f;
            float tx = x + MathF.Cos(a) * len, ty = y + MathF.Sin(a) * len;
            float lx = x + MathF.Cos(a - MathF.PI / 2) * side, ly = y + MathF.Sin(a - MathF.PI / 2) * side;
            float rx = x + MathF.Cos(a + MathF.PI / 2) * side, ry = y + MathF.Sin(a + MathF.PI / 2) * side;
            Flat(c, Poly(x, y, lx, ly, tx, ty), i % 2 == 0 ? Rgb(0xd8403a) : Rgb(0xe8d8b0), 2.5f);
            Flat(c, Poly(x, y, rx, ry, tx, ty), i % 2 == 0 ? Rgb(0x8a2a24) : Rgb(0xb8a880), 2.5f);
        }
        Body(c, Circle(x, y, r * 0.1f), Rgb(0xf5c040), 2);
        ArtFonts.Text(c, "N", x, y - r * 1.25f, r * 0.32f, Rgb(0xfff8e7), Rgb(0x3a2a1a), 5);
    }

    static void Ship(SKCanvas c, float x, float y, float s)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        Stroke(c, Curve(-90, 40, -50, 48, 0, 44, 50, 48, 90, 40), new SKColor(255, 255, 255, 120), 4);
        Body(c, Poly(-80, 0, 80, 0, 60, 34, -60, 34), Rgb(0x8a5a32), 4);
        Rod(c, Line(0, 0, 0, -110), Rgb(0x6a4428), 5);
        Body(c, Poly(6, -104, 6, -14, 70, -14), Rgb(0xfbeed2), 3);
        Body(c, Poly(-6, -96, -6, -20, -58, -20), Rgb(0xf2e2c0), 3);
        Body(c, Poly(0, -110, 0, -128, 26, -119), Rgb(0xd8403a), 2);
        c.Restore();
    }

    static void Title(SKCanvas c, string text)
    {
        // in the sea west of the islands, low enough to stay clear of the top bar over the map's upper strip
        // and west of where the view stands over Italy, so no stray tip of it shows at the view's edge
        float x = 252, y = 228;
        Body(c, Poly(x - 196, y - 36, x + 196, y - 36, x + 224, y, x + 196, y + 36, x - 196, y + 36, x - 224, y), Rgb(0xd8403a), 5);
        Shine(c, x - 175, y - 22, x + 175, y - 22, 5, 110);
        // a longer title in another language gets smaller letters, so it stays on the banner
        float size = 40;
        using (var font = new SKFont(ArtFonts.Bold, size))
            size = MathF.Min(size, size * 380f / MathF.Max(1f, font.MeasureText(text)));
        ArtFonts.Text(c, text, x, y, size, Rgb(0xfff8e7), Rgb(0x5a1a14), 6);
    }

    static void Frame(SKCanvas c)
    {
        using (var wood = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 36, Color = Rgb(0x8a5a32) })
            c.DrawRect(18, 18, Width - 36, Height - 36, wood);
        using (var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Rgb(0x5a3820) })
        {
            c.DrawRect(2, 2, Width - 4, Height - 4, inner);
            c.DrawRect(36, 36, Width - 72, Height - 72, inner);
        }
        using var rope = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Rgb(0xd8b070),
            PathEffect = SKPathEffect.CreateDash(new[] { 16f, 8f }, 0),
        };
        c.DrawRect(18, 18, Width - 36, Height - 36, rope);
        foreach (var (x, y) in new[] { (18f, 18f), (Width - 18f, 18f), (18f, Height - 18f), (Width - 18f, Height - 18f) })
            Body(c, Circle(x, y, 26), Rgb(0xc8894a), 4);
    }
}
