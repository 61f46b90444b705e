/*
 * Paints shore and reef decoys in the 100-unit box that Clutter.Place sets up, mixing the tint
 * into a base colour for most and using it whole for the sea fan and brain coral. Some lambdas
 * take values from the shared Random for swaying or scattered parts. The sets at the end also
 * borrow from NatureDecoys, so initialising this class reads that class's fields first.
 * NatureDecoys must not refer back at initialisation, or one side could read nulls.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Shore and sea-bed clutter: clams and cone shells, coral branches and fans, sponges, urchins, kelp, small fry.</summary>
internal static class SeaDecoys
{
    const float L = 2.2f;

    public static readonly Decoy Clam = new("clam", (c, r, t) =>
    {
        var col = Mix(Rgb(0xe8dcc8), t, 0.2f);
        Body(c, Blob(14, 90, 24, 70, 50, 62, 76, 70, 86, 90, 50, 96), col, L);
        // The ribs narrow as they go down: x 20 to 80, then 26 to 74, then 32 to 68, with the
        // middle point at y 72, 80 and 88.
        for (int i = 1; i < 4; i++) Stroke(c, Curve(14 + i * 6, 90 - i * 0, 50, 64 + i * 8, 86 - i * 6, 90), Dark(col, 0.25f), 1.3f);
    });

    /// <summary>
    /// The Id is "turban_shell", unlike the field name. The point of the shell is at the top, (50,
    /// 40).
    /// </summary>
    public static readonly Decoy Cone = new("turban_shell", (c, r, t) =>
    {
        var col = Mix(Rgb(0xe8b888), t, 0.25f);
        Body(c, Poly(50, 40, 74, 78, 66, 96, 34, 96, 26, 78), col, L);
        // The start works out as 32 + 6i and the end as 70 - 6i, so the bands shorten with the
        // spire: x 32 to 70, 38 to 64, 44 to 58.
        for (int i = 0; i < 3; i++) Stroke(c, Curve(32 - i * 2 + i * 8, 80 - i * 12, 50, 86 - i * 12, 70 - i * 6, 78 - i * 12), Dark(col, 0.35f), 1.6f);
        Flat(c, Oval(40, 84, 58, 96), Light(col, 0.4f), 1.4f);
    });

    public static readonly Decoy Coral = new("coral", (c, r, t) =>
    {
        var col = Mix(Rgb(0xf07a7a), t, 0.35f);
        // The first two branches share the root at (50, 96). Widths fall from 7 to 5 towards the
        // side branches, which start beside the main ones.
        Rod(c, Curve(50, 96, 48, 70, 30, 46, 22, 26), col, 7);
        Rod(c, Curve(50, 96, 54, 64, 70, 40, 76, 18), col, 7);
        Rod(c, Curve(49, 80, 42, 60, 46, 40, 52, 30), col, 6);
        Rod(c, Curve(36, 56, 26, 50, 14, 48), col, 5);
        Rod(c, Curve(64, 52, 76, 52, 86, 40), col, 5);
    });

    public static readonly Decoy Anemone = new("anemone", (c, r, t) =>
    {
        var col = Mix(Rgb(0xc86ad8), t, 0.3f);
        for (int i = 0; i < 9; i++)
        {
            float x = 22 + i * 7, sway = r.Next(-8, 9);
            // The arms start at y 70, below the top of the base at 66, which is painted later.
            // Tips stand at y 24 in the middle and 44 at the sides, forming a dome, and swing half
            // as far as the bend, the other way.
            Rod(c, Curve(x, 70, x + sway, 46, x - sway * 0.5f, 24 + Math.Abs(i - 4) * 5), Light(col, 0.25f), 4);
        }
        Body(c, Ink.Box(26, 66, 74, 96, 10), col, L);
        Flat(c, Oval(28, 62, 72, 74), Dark(col, 0.3f), 1.4f);
    });

    public static readonly Decoy Sponge = new("sponge", (c, r, t) =>
    {
        var col = Mix(Rgb(0xf0c050), t, 0.3f);
        for (int i = 0; i < 3; i++)
        {
            float x = 28 + i * 22, top = 40 + (i % 2) * 18;
            Body(c, Ink.Box(x - 9, top, x + 9, 96, 8), Mix(col, Rgb(0xe08a3a), i * 0.2f), 1.8f);
            Flat(c, Oval(x - 6, top + 2, x + 6, top + 8), Dark(col, 0.45f), 0);
            for (int k = 0; k < 3; k++) Dot(c, x - 3 + k * 3, top + 20 + k * 12, 1.6f, Dark(col, 0.3f));
        }
    });

    public static readonly Decoy Urchin = new("urchin", (c, r, t) =>
    {
        var col = Mix(Rgb(0x5a3a6a), t, 0.2f);
        // Angles run from about 184 to 352 degrees, where the sine is negative, so the spines
        // point upwards only. They start at (50, 80), and the body painted next hides their inner
        // ends.
        for (int i = 0; i < 16; i++) { float a = MathF.PI * (1.02f + i / 16f); Stroke(c, Line(50, 80, 50 + 34 * MathF.Cos(a), 80 + 34 * MathF.Sin(a)), Dark(col, 0.2f), 2); }
        Body(c, Blob(24, 96, 28, 72, 50, 64, 72, 72, 76, 96), col, L);
    });

    public static readonly Decoy Kelp = new("kelp", (c, r, t) =>
    {
        var col = Mix(Rgb(0x4a9a4a), t, 0.1f);
        for (int i = 0; i < 3; i++)
        {
            float x = 30 + i * 20, sway = r.Next(-12, 13);
            // Sway moves the middle and the tip but not the points at y 96, so the blade bends
            // while its foot stays rooted.
            Body(c, Blob(x - 3, 96, x - 8 + sway, 60, x + sway, 8, x + 6 + sway, 58, x + 4, 96), Mix(col, Rgb(0x2a6a4a), i * 0.2f), 1.6f);
        }
    });

    public static readonly Decoy Fry = new("small_fry", (c, r, t) =>
    {
        var col = Mix(Rgb(0xb8c8d8), t, 0.2f);
        for (int i = 0; i < 5; i++)
        {
            // A fish is 24 long from x, so the largest x of 75 ends at 99, inside the box.
            float x = 14 + r.Next(0, 62), y = 20 + r.Next(0, 66);
            // The tail begins 2 units inside the oval's end, so the union is one closed outline.
            // The eye near x makes the whole shoal face left until Place mirrors it.
            Body(c, Union(Oval(x, y - 3.5f, x + 18, y + 3.5f), Poly(x + 16, y, x + 24, y - 5, x + 24, y + 5)), col, 1.2f);
            Dot(c, x + 4, y - 0.5f, 1.2f, Rgb(0x1a2a3a));
        }
    });

    public static readonly Decoy Driftwood = new("driftwood", (c, r, t) =>
    {
        // A fixed colour: the tint is unused here, though Place still takes a random value for it
        // when no colour is given.
        var w = Rgb(0xb8a488);
        Body(c, Blob(6, 92, 20, 80, 50, 82, 80, 74, 96, 82, 84, 94, 50, 96), w, L);
        Stroke(c, Curve(20, 88, 50, 86, 80, 82), Dark(w, 0.3f), 1.4f);
        Rod(c, Curve(60, 80, 66, 66, 76, 58), w, 4);
    });

    /// <summary>
    /// The Id is "sand_mound", and the drawing is a heap of sand with a flag on a pole. Only the
    /// flag takes the tint.
    /// </summary>
    public static readonly Decoy SandCastleBucket = new("sand_mound", (c, r, t) =>
    {
        var sand = Rgb(0xe8cc90);
        Body(c, Blob(8, 96, 24, 74, 50, 64, 76, 74, 92, 96), sand, 1.8f);
        for (int i = 0; i < 6; i++) Dot(c, 24 + i * 10, 82 + (i % 2) * 6, 1.6f, Dark(sand, 0.3f));
        Body(c, Poly(48, 64, 52, 64, 52, 40, 48, 40), Rgb(0x8a6a4a), 1.2f);
        Body(c, Poly(52, 40, 68, 45, 52, 50), t, 1.2f);
    });

    /// <summary>A sea fan: a lace of branches spreading from one short stem, in the tint whole.</summary>
    public static readonly Decoy SeaFan = new("sea_fan", (c, r, t) =>
    {
        var light = Light(t, 0.2f);
        for (int i = 0; i < 7; i++)
        {
            // Seven angles from about 202 to 338 degrees, so the fan opens upwards. The middle tip
            // is at (50, 14) and the outer ones are near x 9 and 91, y 62.
            float a = MathF.PI * (1.12f + 0.76f * i / 6f), ex = 50 + 44 * MathF.Cos(a), ey = 90 + 76 * MathF.Sin(a);
            Rod(c, Curve(50, 94, 50 + (ex - 50) * 0.45f, 90 + (ey - 90) * 0.5f, ex, ey), t, 4);
            // A side twig leaves at 60% of the way and ends 8 further out and 10 lower than the
            // tip. The middle branch, i = 3, counts as right.
            Rod(c, Line(50 + (ex - 50) * 0.6f, 90 + (ey - 90) * 0.6f, ex + (i < 3 ? -8 : 8), ey + 10), t, 3);
        }
        for (int k = 0; k < 3; k++) Stroke(c, Arc(50, 92, 22 + k * 16, 200, 140), light, 1.6f);
        Body(c, Box(44, 86, 56, 97, 3), Dark(t, 0.2f), 1.6f);
    });

    /// <summary>A round brain coral with its winding grooves.</summary>
    public static readonly Decoy BrainCoral = new("brain_coral", (c, r, t) =>
    {
        Body(c, Blob(8, 96, 12, 66, 32, 46, 68, 46, 88, 66, 92, 96), t, L);
        for (int i = 0; i < 4; i++)
        {
            // Half widths are 21, 27, 27 and 21, so the grooves follow the round outline.
            float y = 60 + i * 9, w = 30 - Math.Abs(i - 1.5f) * 6;
            Stroke(c, Curve(50 - w, y + 4, 50 - w / 2, y - 4, 50, y + 3, 50 + w / 2, y - 4, 50 + w, y + 4), Dark(t, 0.35f), 2.2f);
        }
        Gloss(c, 34, 58, 12, 5, 100);
    });

    /// <summary>
    /// Clam is listed twice, which gives it 2 chances in 7 when Row or Scatter picks by index.
    /// </summary>
    public static readonly Decoy[] Shore = { Clam, Cone, Pebbles, Driftwood, SandCastleBucket, Clam, NatureDecoys.Grass };
    public static readonly Decoy[] Reef = { Coral, Anemone, Sponge, Urchin, Kelp, Clam, Cone, NatureDecoys.Rock };
    /// <summary>
    /// The borrowed nature decoys are left out because Clutter.Catalogue joins this list with
    /// NatureDecoys.All and would hold them twice. Fry, SeaFan and BrainCoral appear only in this
    /// array.
    /// </summary>
    public static readonly Decoy[] All = { Clam, Cone, Coral, Anemone, Sponge, Urchin, Kelp, Fry, Driftwood, SandCastleBucket, SeaFan, BrainCoral };

    /// <summary>
    /// A property, evaluated when read, so unlike a static field it can stand below Shore, which
    /// uses it.
    /// </summary>
    static Decoy Pebbles => NatureDecoys.Pebbles;
}
