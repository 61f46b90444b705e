/*
 * Turns the name of an effect picture into pixels in two stages. Plan picks the size and the
 * drawing routine for a name, and Render makes that plan at once, or gives null when there is
 * none. Names of star pieces are parsed by StarPiece, which reads the form and the colours out of
 * them; the others are matched whole. Sq lets a routine draw in a square of 100 units whatever the
 * picture's size, while Pic on its own leaves it in pixels, as Backdrop needs.
 */
using Platform.Drawing;
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Draws the effect pictures listed in <see cref="EffectNames"/>.</summary>
internal static class EffectPainter
{
    public static Picture? Render(string name) => Plan(name)?.Make();

    /// <summary>The effect picture of that name, its size known before it is drawn; null for an unknown name.</summary>
    public static PicturePlan? Plan(string name)
    {
        // The underscore matters: "StarParticle" does not match this prefix and goes on to the
        // switch, while a malformed "Star_" name ends in StarPiece with null.
        if (name.StartsWith("Star_", StringComparison.Ordinal)) return StarPiece(name);
        return name switch
        {
            EffectNames.FoundBurst => Sq(name, 256, FoundBurst),
            EffectNames.WrongTap => Sq(name, 160, c => { Outline(c, Circle(50, 50, 44), new SKColor(230, 40, 40, 120), 5); Outline(c, Circle(50, 50, 34), new SKColor(230, 40, 40, 70), 3); Rod(c, Line(30, 30, 70, 70), Rgb(0xe8282a), 10); Rod(c, Line(70, 30, 30, 70), Rgb(0xe8282a), 10); }),
            EffectNames.HintRing => Sq(name, 200, c => { Outline(c, Circle(50, 50, 42), new SKColor(255, 230, 120, 90), 12); Outline(c, Circle(50, 50, 42), Rgb(0xffe060), 4); Outline(c, Circle(50, 50, 36), new SKColor(255, 255, 255, 160), 2); }),
            EffectNames.SearchCursor => Sq(name, 128, SearchCursor),
            EffectNames.Ray => Sq(name, 1024, Rays),
            EffectNames.ConfettiRect => Pic(name, 32, 20, c => Flat(c, Box(2, 2, 30, 18, 3), Rgb(0xffffff), 0)),
            EffectNames.ConfettiRibbon => Pic(name, 48, 20, c => Stroke(c, Curve(4, 10, 16, 4, 32, 16, 44, 10), Rgb(0xffffff), 6)),
            EffectNames.Sparkle => Sq(name, 64, c => { Gloss(c, 50, 50, 30, 30, 200); Flat(c, Star(50, 50, 46, 8, 4), Rgb(0xffffff), 0); }),
            EffectNames.Firework => Sq(name, 256, Firework),
            EffectNames.Bubble => Sq(name, 64, c => { Flat(c, Circle(50, 50, 44), new SKColor(180, 230, 255, 60), 0); Outline(c, Circle(50, 50, 44), new SKColor(255, 255, 255, 200), 4); Gloss(c, 36, 34, 12, 8, 220); }),
            EffectNames.Heart => Sq(name, 64, c => { var p = new SKPath(); p.MoveTo(50, 88); p.CubicTo(10, 60, 6, 30, 28, 18); p.CubicTo(40, 12, 48, 22, 50, 30); p.CubicTo(52, 22, 60, 12, 72, 18); p.CubicTo(94, 30, 90, 60, 50, 88); p.Close(); Body(c, p, Rgb(0xf04a7a), 3); Gloss(c, 34, 34, 10, 7, 180); }),
            EffectNames.Snowflake => Sq(name, 64, c => { for (int i = 0; i < 6; i++) { c.Save(); c.RotateDegrees(i * 60, 50, 50); Stroke(c, Line(50, 50, 50, 8), Rgb(0xffffff), 5); Stroke(c, Polyline(40, 20, 50, 28, 60, 20), Rgb(0xffffff), 4); c.Restore(); } }),
            EffectNames.StarParticle => Sq(name, 64, c => Body(c, Star(50, 52, 44, 19), Rgb(0xffd040), 3)),
            EffectNames.Glow => Sq(name, 256, c => Gloss(c, 50, 50, 50, 50, 200)),
            _ => null,
        };
    }

    /// <summary>
    /// Shapes and line widths scale together: at size 160 the factor is 1.6, so a radius of 44
    /// becomes 70.4 pixels.
    /// </summary>
    static PicturePlan Sq(string name, int size, Action<SKCanvas> draw) => Pic(name, size, size, c => { c.Scale(size / 100f); draw(c); });

    /// <summary>
    /// Nothing is drawn here; the routine is only captured, and runs when the plan's function is
    /// called.
    /// </summary>
    static PicturePlan Pic(string name, int w, int h, Action<SKCanvas> draw) => new(w, h, () => Raster.Render(name, w, h, draw));

    // White on a dark halo, so it shows on any picture; four ticks and a dot mark the exact spot a press finds.
    static void SearchCursor(SKCanvas c)
    {
        var halo = new SKColor(20, 12, 4, 200);
        Outline(c, Circle(50, 50, 30), halo, 11);
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            c.RotateDegrees(i * 90, 50, 50);
            // The dark tick is longer and twice as wide as the yellow one laid over it, which
            // leaves a dark edge around the yellow.
            Rod(c, Line(50, 4, 50, 16), halo, 10);
            Rod(c, Line(50, 5, 50, 15), Rgb(0xffd60a), 5);
            c.Restore();
        }
        // Drawn after the ticks, because their dark ends come within 34 units of the centre and
        // overlap the halo ring, whose outer edge is at 35.5.
        Outline(c, Circle(50, 50, 30), Rgb(0xffffff), 5);
        Dot(c, 50, 50, 6, halo);
        Dot(c, 50, 50, 3.5f, Rgb(0xffd60a));
    }

    static void FoundBurst(SKCanvas c)
    {
        Gloss(c, 50, 50, 46, 46, 170);
        for (int i = 0; i < 12; i++)
        {
            // Twelve sparks, 30 degrees apart, alternate between a far ring of large ones and a
            // near ring of small ones. The large ones reach 38 + 8 = 46 units, the radius of the
            // glow behind them.
            float a = i * MathF.PI / 6, r = i % 2 == 0 ? 38 : 28;
            Flat(c, Star(50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a), i % 2 == 0 ? 8 : 5, 2, 4), i % 3 == 0 ? Rgb(0xfff0a0) : Rgb(0xffffff), 0);
        }
        Flat(c, Star(50, 50, 22, 5, 4), Rgb(0xffffff), 0);
    }

    static void Rays(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The colour is fully transparent from radius 50 outward, and Clamp keeps it so beyond.
        // The wedges below run to 60, so their straight outer edges never show.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 50, new[] { new SKColor(255, 250, 200, 150), new SKColor(255, 240, 160, 0) }, SKShaderTileMode.Clamp);
        for (int i = 0; i < 16; i++)
        {
            // Each wedge is half as wide as the step between wedges, so rays and gaps are equal:
            // the second runs from 22.5 to 33.75 degrees.
            float a0 = i * MathF.PI / 8, a1 = a0 + MathF.PI / 16;
            using var p = Poly(50, 50, 50 + 60 * MathF.Cos(a0), 50 + 60 * MathF.Sin(a0), 50 + 60 * MathF.Cos(a1), 50 + 60 * MathF.Sin(a1));
            c.DrawPath(p, paint);
        }
    }

    static void Firework(SKCanvas c)
    {
        uint[] cols = { 0xffd040, 0xff6a8a, 0x6ad0ff, 0x9aff6a };
        for (int i = 0; i < 24; i++)
        {
            // Four colours go into 24 rays exactly six times, so the cycle closes without two like
            // neighbours.
            float a = i * MathF.PI / 12; var col = Rgb(cols[i % cols.Length]);
            Stroke(c, Line(50 + 10 * MathF.Cos(a), 50 + 10 * MathF.Sin(a), 50 + 40 * MathF.Cos(a), 50 + 40 * MathF.Sin(a)), col.WithAlpha(200), 2.2f);
            Dot(c, 50 + 44 * MathF.Cos(a), 50 + 44 * MathF.Sin(a), 2.4f, col);
        }
        // Comes last to cover the inner ends of the rays, which start 10 units from the centre.
        Gloss(c, 50, 50, 14, 14, 220);
    }

    /// <summary>
    /// Pairs of star colour and accent, in that order. StarPiece indexes them by entry plus family,
    /// wrapping at the end.
    /// </summary>
    static readonly uint[][] StarColors =
    {
        new uint[] { 0xffc832, 0xd8403a }, new uint[] { 0xffd84a, 0x3a7bd5 }, new uint[] { 0xffb020, 0x4cb848 },
        new uint[] { 0xfff060, 0x8a4ad8 }, new uint[] { 0xff9ac8, 0xd83a8a }, new uint[] { 0x9ae8ff, 0x2a8ab8 },
    };

    /// <summary>Star-effect pieces: the family sets the form, the entry the colours.</summary>
    static PicturePlan? StarPiece(string name)
    {
        var parts = name.Split('_');
        if (parts.Length != 4 || !int.TryParse(parts[1], out var f) || !int.TryParse(parts[2], out var e)) return null;
        // The family is checked before it indexes the sizes. Family 1 has 3 entries, so
        // "Star_1_2_S1" passes and "Star_1_3_S1" gives null.
        if (f < 0 || f >= EffectNames.StarFamilySizes.Count || e < 0 || e >= EffectNames.StarFamilySizes[f]) return null;
        // Shifting by the family makes equal entries differ between families: entry 0 takes pair 0
        // in family 0 and pair 4 in family 4. A family of more than six entries would repeat
        // colours.
        var pal = StarColors[(e + f) % StarColors.Length];
        SKColor star = Rgb(pal[0]), accent = Rgb(pal[1]);
        if (parts[3] == "Back") return Pic(name, 720, 320, c => Backdrop(c, f, accent));
        if (parts[3] is not ("S1" or "S2" or "S3")) return null;
        // The digit after S is not passed on, so the three stars of an entry get the same drawing.
        // The scale of 2 fits OneStar's 100 units to 200 pixels.
        return Pic(name, 200, 200, c => { c.Scale(2f); Raster.WithShadow(c, () => OneStar(c, f, star, accent)); });
    }

    static void Backdrop(SKCanvas c, int family, SKColor accent)
    {
        switch (family)
        {
            case 0: Body(c, Poly(20, 230, 700, 230, 660, 270, 700, 310, 20, 310, 60, 270), accent, 5); break;
            case 1: Gloss(c, 360, 170, 340, 150, 140); break;
            // Neighbouring spots are about 187 pixels apart, so discs of radius 88 do not touch.
            case 2: foreach (var (x, y) in EffectNames.StarSpots) Body(c, Circle(x, y, 88), Dark(accent, 0.2f), 5); break;
            case 3: Body(c, Box(40, 60, 680, 300, 60), accent, 6); Body(c, Box(70, 86, 650, 274, 44), Light(accent, 0.3f), 3); break;
            // StarPiece lets only families 0 to 4 through, so this branch is family 4; in OneStar
            // the default is family 0. A new family would need a case in both.
            default:
                foreach (var (x, y) in EffectNames.StarSpots) for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4; Stroke(c, Line(x + 70 * MathF.Cos(a), y + 70 * MathF.Sin(a), x + 100 * MathF.Cos(a), y + 100 * MathF.Sin(a)), accent, 8); }
                break;
        }
    }

    static void OneStar(SKCanvas c, int family, SKColor star, SKColor accent)
    {
        switch (family)
        {
            case 1: Gloss(c, 50, 50, 48, 48, 200); Body(c, Star(50, 53, 40, 18), star, 3.5f); break;
            case 2: Body(c, Star(50, 52, 40, 22, 6), star, 3.5f); Body(c, Circle(50, 52, 14), accent, 2.5f); break;
            case 3: Body(c, Star(50, 53, 42, 17), star, 4); Body(c, Star(50, 53, 22, 9), Light(star, 0.5f), 0); break;
            case 4: Body(c, Blob(50, 6, 62, 36, 94, 40, 68, 60, 76, 92, 50, 74, 24, 92, 32, 60, 6, 40, 38, 36), star, 3.5f); break;
            default: Body(c, Star(50, 53, 44, 19), star, 3.5f); break;
        }
        // Shared by all the forms, and drawn after the switch so that the shine lies on top of the
        // star.
        Gloss(c, 40, 38, 12, 8, 200);
    }
}
