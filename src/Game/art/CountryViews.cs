/*
 * Paints stylised landscapes onto a Skia canvas in back-to-front order, so later shapes hide the
 * feet and edges of earlier ones. Control runs from View, which derives horizon and scale from its
 * rectangle, into Beyond, which picks hills, town, landmark and water by skyline, then back to
 * Tree for the foreground. The landmark helpers share one convention: x places them across, y is
 * the ground line, and heights are subtracted because y grows downwards. Nothing is stored between
 * calls; the only thing carried along is the Random, so the order of draws shapes the picture.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;

namespace HiddenObjects.Art;

/// <summary>
/// What a country shows beyond a window or a square: its hills or mountains, its water and its landmark, seen
/// small and hazed by distance; and its trees. Everything takes a unit <c>u</c>, 1 at the size the landmark has
/// on a scene's horizon, so the same view fits a small kitchen window and the sky over a square.
/// </summary>
internal static class CountryViews
{
    /// <summary>A whole view in <paramref name="r"/> (the caller clips to the window's shape): sky, the country
    /// beyond, and its trees in front.</summary>
    public static void View(SKCanvas c, SKRect r, SKColor sky, CountryDress d)
    {
        // Seeding from the rectangle makes a repaint of the same window give the same hills and
        // trees; a time-based seed would make them jump at each repaint. Moving or resizing the
        // window can change the picture.
        var rng = new Random((int)(r.Left * 31 + r.Top * 17 + r.Width));
        Gradient(c, r, sky, Light(sky, 0.55f));
        // A height of 160 gives u = 0.5, and 640 would give 2 but is held at 1.2. The lower limit
        // also keeps u above zero, which the stepping loops further down rely on.
        float horizon = r.Top + r.Height * 0.66f, u = Math.Clamp(r.Height / 320f, 0.35f, 1.2f);
        Cloud(c, r.Left + r.Width * 0.3f, r.Top + r.Height * 0.2f, r.Width * 0.22f);
        // Beyond draws from rng before the trees do, so adding or removing a random draw in there
        // also alters foreground trees that use rng.
        Beyond(c, r.Left, r.Right, horizon, u, d, rng);
        // The near ground under the window: the country's own trees at both sides.
        var ground = d.Skyline is Skyline.Aegean or Skyline.Andalusia ? Rgb(0xc8b888) : Rgb(0x7aa85a);
        // The five skylines listed paint 30u to 80u of water below the horizon and get no ground
        // over it. The Rhine's strip is only 16u: at height 320 it ends near 227, well above the
        // top of this oval at about 275, so both can show.
        if (d.Skyline is not (Skyline.Aegean or Skyline.Lakeland or Skyline.RedCottages or Skyline.Danube or Skyline.London))
            Fill(c, Oval(r.Left - r.Width * 0.2f, r.Bottom - r.Height * 0.14f, r.Right + r.Width * 0.2f, r.Bottom + r.Height * 0.3f), ground);
        // The feet stand 4 pixels below the lower edge so that the clip cuts them off, and the
        // unequal heights, 0.55 and 0.45 of the window, keep the pair from looking mirrored.
        Tree(c, d.Plant, r.Left + r.Width * 0.1f, r.Bottom + 4, r.Height * 0.55f, rng);
        Tree(c, d.Plant, r.Right - r.Width * 0.08f, r.Bottom + 4, r.Height * 0.45f, rng);
    }

    /// <summary>The country beyond, from <paramref name="left"/> to <paramref name="right"/>, standing on the
    /// line <paramref name="horizon"/>; the landmark near the middle.</summary>
    public static void Beyond(SKCanvas c, float left, float right, float horizon, float u, CountryDress d, Random rng)
    {
        // The landmark's centre falls between 45% and 55% of the width. Callers must pass u above
        // zero: several loops step by a multiple of u and would not end at zero.
        float w = right - left, mid = left + w * (0.45f + 0.1f * (float)rng.NextDouble());
        var far = Rgb(0x9ab0b8);
        var water = d.WaterColour;
        switch (d.Skyline)
        {
            case Skyline.Tuscany:
                Ridge(c, left, right, horizon, 70 * u, Rgb(0xa8b078), rng);
                // Heights run from 42u to 72u, so at View's largest scale they stay under 87
                // pixels and take the flat branch of Cypress.
                for (float x = left + 20 * u; x < right; x += 46 * u) Cypress(c, x, horizon + 6 * u, 60 * u * (0.7f + 0.5f * (float)rng.NextDouble()));
                Dome(c, mid, horizon, u, Rgb(0xc0603a), Rgb(0xe8d8c0));
                Campanile(c, mid + 70 * u, horizon, u, Rgb(0xd8b888));
                break;
            case Skyline.Paris:
                Roofs(c, left, right, horizon, u, Rgb(0x8a98a8), Rgb(0xe0d4bc), rng);
                Eiffel(c, mid, horizon, u, Rgb(0x6a5a4a));
                break;
            case Skyline.Rhine:
                Ridge(c, left, right, horizon, 110 * u, Rgb(0x6a8a5a), rng);
                Castle(c, mid, horizon - 60 * u, u, Rgb(0xe8e4dc), Rgb(0x5a6a8a));
                // Water comes after the ridge because Hills fills 40 pixels below its baseline;
                // the strip covers the part of that skirt it reaches.
                Band(c, left, right, horizon, 16 * u, water);
                break;
            case Skyline.Lakeland:
            case Skyline.RedCottages:
                Ridge(c, left, right, horizon, 40 * u, Rgb(0x3a5a3a), rng);
                for (float x = left + 10 * u; x < right; x += 30 * u) Spruce(c, x, horizon, 50 * u * (0.6f + 0.6f * (float)rng.NextDouble()), Rgb(0x2a4a32));
                // Two cottages of unequal size stand either side of the middle. Like the spruces
                // they go before the water, whose top edge then meets their feet.
                if (d.Skyline == Skyline.RedCottages) { Cottage(c, mid - 60 * u, horizon, u, Rgb(0x9a2a22)); Cottage(c, mid + 40 * u, horizon, 0.8f * u, Rgb(0xa8342a)); }
                else Cottage(c, mid, horizon, 0.8f * u, Rgb(0x8a4a2a));
                Band(c, left, right, horizon, 60 * u, water);
                break;
            case Skyline.Danube:
                Ridge(c, left, right, horizon, 50 * u, Rgb(0x8aa07a), rng);
                Parliament(c, mid, horizon, u, Rgb(0xe8dcc4), Rgb(0xb84a3a));
                Band(c, left, right, horizon, 50 * u, water);
                // The bridge must follow the water to be seen: its deck lies 24u down and its
                // piers end at 34u, inside the 50u band.
                Bridge(c, left, right, horizon + 24 * u, u);
                break;
            case Skyline.Tatras:
                // Farthest first: tall peaks, then the low green ridge over their feet, then the
                // ruin standing 30u up.
                Peaks(c, left, right, horizon, 170 * u, Rgb(0x8a9aa8), rng);
                Ridge(c, left, right, horizon, 40 * u, Rgb(0x4a6a4a), rng);
                Ruin(c, mid, horizon - 30 * u, u, Rgb(0xd8d0c0));
                break;
            case Skyline.Andalusia:
                Ridge(c, left, right, horizon, 70 * u, Rgb(0xc8a878), rng);
                WhiteTown(c, left, right, horizon, u, Rgb(0xf6f0e4), Rgb(0xc06a3a), rng);
                Giralda(c, mid, horizon, u, Rgb(0xd8a878));
                break;
            case Skyline.Aegean:
                // The sea goes first, across the full width, so the headland and its white town
                // can cover the right side while the left stays open water.
                Band(c, left, right, horizon - 6 * u, 80 * u, water);
                Ridge(c, mid - 10 * u, right, horizon - 30 * u, 60 * u, Rgb(0xb89a78), rng);
                WhiteTown(c, mid - 20 * u, right, horizon - 30 * u, u, Rgb(0xfafaf8), Rgb(0x1a5ab0), rng);
                Windmill(c, left + w * 0.2f, horizon - 20 * u, u);
                break;
            case Skyline.London:
                Roofs(c, left, right, horizon, u, Rgb(0x6a4a40), Rgb(0xa85a44), rng);
                BigBen(c, mid, horizon, u, Rgb(0xc8a86a));
                Band(c, left, right, horizon, 30 * u, water);
                break;
            case Skyline.Krakow:
                Roofs(c, left, right, horizon, u, Rgb(0xb04a2a), Rgb(0xe8c890), rng);
                TwinTowers(c, mid, horizon, u, Rgb(0xa84a34), Rgb(0x4a7a5a));
                break;
            // Any skyline without a case of its own lands here, so a new enum value draws this
            // mountain view without an error.
            default:
                Peaks(c, left, right, horizon, 150 * u, Rgb(0x6a8a9a), rng);
                Ridge(c, left, right, horizon, 50 * u, Rgb(0x3a5a3a), rng);
                for (float x = left + 10 * u; x < right; x += 34 * u) Spruce(c, x, horizon + 4 * u, 44 * u, Rgb(0x2a4a32));
                Bran(c, mid, horizon - 20 * u, u, Rgb(0xe8dcc4), Rgb(0xa8442e));
                break;
        }
        // Distance: the whole view pales towards the sky.
        Rect(c, left, horizon - 260 * u, right, horizon + 80 * u, far.WithAlpha(40));
    }

    /// <summary>One of the country's trees, its foot at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Tree(SKCanvas c, Plant plant, float x, float y, float h, Random rng)
    {
        switch (plant)
        {
            case Plant.Cypress: Cypress(c, x, y, h); break;
            case Plant.Spruce: Spruce(c, x, y, h, Rgb(0x2a5a3a)); break;
            case Plant.Birch:
                Body(c, Box(x - h * 0.03f, y - h * 0.8f, x + h * 0.03f, y), Rgb(0xf0ece0), 2);
                // Five bark marks sit at 0.14h to 0.70h, below the trunk's top at 0.8h. Each
                // starts at the left edge and crosses two thirds of the trunk.
                for (int k = 1; k < 6; k++) Rect(c, x - h * 0.03f, y - h * 0.14f * k, x + h * 0.01f, y - h * 0.14f * k + h * 0.02f, Rgb(0x2a2a2a));
                // Each clump takes three draws: sideways within 0.18h of the trunk, height from
                // 0.6h to 0.95h, then tint. With a radius of 0.13h the crown can rise slightly
                // above h.
                for (int k = 0; k < 6; k++)
                    Body(c, Circle(x + (float)(rng.NextDouble() - 0.5) * h * 0.36f, y - h * (0.6f + 0.35f * (float)rng.NextDouble()), h * 0.13f), Mix(Rgb(0x8ab84a), Rgb(0x5a8a2a), (float)rng.NextDouble()), 2);
                break;
            case Plant.Olive:
                Body(c, Poly(x - h * 0.06f, y, x - h * 0.02f, y - h * 0.3f, x - h * 0.1f, y - h * 0.5f, x + h * 0.04f, y - h * 0.32f, x + h * 0.07f, y), Rgb(0x6a5a4a), 2);
                // Seven overlapping ovals step right by 0.12h, from -0.42h to 0.56h around the
                // foot. The remainders of k by 3 and 2 stagger their tops and bottoms, so only the
                // tint is random.
                for (int k = 0; k < 7; k++)
                    Body(c, Oval(x - h * 0.42f + k * h * 0.12f, y - h * (0.78f - (k % 3) * 0.08f), x - h * 0.16f + k * h * 0.12f, y - h * (0.48f - (k % 2) * 0.06f)), Mix(Rgb(0x9aa87a), Rgb(0x6a7a5a), (float)rng.NextDouble()), 1.5f);
                break;
            case Plant.Palm:
                Rod(c, Curve(x, y, x + h * 0.06f, y - h * 0.5f, x + h * 0.12f, y - h * 0.9f), Rgb(0x8a6a3a), h * 0.06f);
                // The angle runs from 1.05π to 1.95π, where the sine is negative, so fronds fan
                // from left to right over the crown. Their middles arch above 0.95h and their tips
                // drop back to between 0.77h and 0.85h, below the crown at 0.9h.
                for (int k = 0; k < 6; k++) { float a = MathF.PI * (1.05f + k * 0.18f); Rod(c, Curve(x + h * 0.12f, y - h * 0.9f, x + h * 0.12f + h * 0.3f * MathF.Cos(a), y - h * 0.95f + h * 0.2f * MathF.Sin(a), x + h * 0.12f + h * 0.42f * MathF.Cos(a), y - h * 0.75f + h * 0.1f * MathF.Sin(a)), Rgb(0x3a8a3a), h * 0.04f); }
                break;
            // The class name is required: a bare Tree would bind to this class's own method, which
            // expects a Plant, and not to the one imported from SceneKit.
            default: SceneKit.Tree(c, x, y, h, Rgb(0x5a9a4a), rng); break;
        }
    }

    /// <summary>A cypress; far ones (small) are flat shapes, near ones shaded bodies.</summary>
    public static void Cypress(SKCanvas c, float x, float y, float h)
    {
        var shape = Blob(x, y - h, x + h * 0.12f, y - h * 0.55f, x + h * 0.1f, y - h * 0.05f, x - h * 0.1f, y - h * 0.05f, x - h * 0.12f, y - h * 0.55f);
        // In View the left tree is 0.55 of the window height and the right one 0.45, so a window
        // 300 high gets a shaded cypress at left (165) and a flat one at right (135).
        if (h > 150) Body(c, shape, Rgb(0x2a4a2a), 1.5f);
        else Fill(c, shape, Rgb(0x2a4a2a));
    }

    /// <summary>
    /// Stacks four triangles from the ground up, each 0.32h tall and starting 0.2h above the last,
    /// so neighbours overlap by 0.12h and leave no gap. The half width shrinks from 0.24h to 0.09h,
    /// and the last tip lands exactly at h. The trunk is painted first so the lowest tier hides its
    /// top.
    /// </summary>
    public static void Spruce(SKCanvas c, float x, float y, float h, SKColor leaf)
    {
        Rect(c, x - h * 0.03f, y - h * 0.2f, x + h * 0.03f, y, Rgb(0x4a3a2a));
        for (int i = 0; i < 4; i++)
        {
            float top = y - h * (0.4f + i * 0.2f), bot = y - h * (0.08f + i * 0.2f), half = h * (0.24f - i * 0.05f);
            Fill(c, Poly(x, top, x + half, bot, x - half, bot), Mix(leaf, Rgb(0x10301a), i * 0.08f));
        }
    }

    /// <summary>
    /// Widens the span by 50 pixels on each side, whatever the scale, so the steep ends of the hill
    /// shape fall outside the requested range.
    /// </summary>
    static void Ridge(SKCanvas c, float l, float r, float y, float amp, SKColor col, Random rng) => Hills(c, y, amp, col, r - l + 100, rng, l - 50);

    /// <summary>
    /// Builds one closed outline: a corner 40 pixels below the baseline, a row of random crests,
    /// and a matching corner at the far end. Crests lie between 0.3 and 1.0 of amp, so an amp of 50
    /// gives 15 to 50.
    /// </summary>
    static void Hills(SKCanvas c, float baseY, float amp, SKColor col, float width, Random rng, float left)
    {
        var pts = new List<float> { left, baseY + 40 };
        // A width of 700 steps by about 117 and gives seven crests; a width of 100 uses the
        // minimum step of 40 and gives five. The number of random draws therefore depends on the
        // width.
        for (float x = left; x <= left + width + 60; x += Math.Max(40, width / 6)) { pts.Add(x); pts.Add(baseY - amp * (0.3f + 0.7f * (float)rng.NextDouble())); }
        pts.Add(left + width + 60); pts.Add(baseY + 40);
        using var path = Curve(pts.ToArray()); path.Close();
        using var p = new SKPaint { IsAntialias = true, Color = col };
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Neighbouring peaks always meet at the base: the smallest is 0.6h tall with a half width of
    /// 0.45h, and two of those equal the 0.9h spacing. Raising the spacing or narrowing the peaks
    /// would open gaps. The height h must be above zero or the loop would not advance.
    /// </summary>
    static void Peaks(SKCanvas c, float l, float r, float y, float h, SKColor rock, Random rng)
    {
        for (float x = l - 40; x < r; x += h * 0.9f)
        {
            float ph = h * (0.6f + 0.4f * (float)rng.NextDouble()), half = ph * 0.75f;
            Fill(c, Poly(x - half, y, x, y - ph, x + half, y), rock);
            // The cap scales with its own peak and stays inside the slopes: 0.3 below the tip the
            // rock is 0.225 wide on each side, and the snow reaches 0.22.
            Fill(c, Poly(x - ph * 0.22f, y - ph * 0.7f, x, y - ph, x + ph * 0.2f, y - ph * 0.72f, x + ph * 0.06f, y - ph * 0.64f, x - ph * 0.08f, y - ph * 0.74f), Rgb(0xf4f6f8));
        }
    }

    /// <summary>
    /// Here y is the top edge and the water extends downwards, unlike the buildings, whose y is
    /// their foot.
    /// </summary>
    static void Band(SKCanvas c, float l, float r, float y, float h, SKColor water)
    {
        Gradient(c, new SKRect(l, y, r, y + h), Light(water, 0.25f), water);
        // Three glints, at 0.3, 0.55 and 0.8 of the depth. The one-pixel minimum keeps them
        // visible on thin strips, where 3% of the height is a fraction of a pixel.
        for (float k = 0.3f; k < 1; k += 0.25f) Rect(c, l, y + h * k, r, y + h * k + Math.Max(1, h * 0.03f), new SKColor(255, 255, 255, 70));
    }

    /// <summary>
    /// Lays a row of houses 54u wide at a 56u step, with walls 40u to 79u high. Each house takes
    /// two draws, one for height and one for wall tint.
    /// </summary>
    static void Roofs(SKCanvas c, float l, float r, float y, float u, SKColor roof, SKColor wall, Random rng)
    {
        for (float x = l - 10; x < r; x += 56 * u)
        {
            float hgt = (40 + rng.Next(0, 40)) * u;
            Rect(c, x, y - hgt, x + 54 * u, y, Mix(wall, roof, 0.15f * (float)rng.NextDouble()));
            // The eaves overhang by 2u on each side, so adjoining roofs overlap and bridge the gap
            // between the walls.
            Fill(c, Poly(x - 2 * u, y - hgt, x + 27 * u, y - hgt - 22 * u, x + 56 * u, y - hgt), roof);
            // The chimney follows the roof because its foot starts below the slope; its top is
            // level with the ridge, 22u above the wall.
            Rect(c, x + 36 * u, y - hgt - 22 * u, x + 42 * u, y - hgt - 8 * u, Dark(roof, 0.3f));
            for (float wx = x + 8 * u; wx < x + 48 * u; wx += 16 * u) Rect(c, wx, y - hgt + 10 * u, wx + 7 * u, y - hgt + 20 * u, Dark(wall, 0.4f));
        }
    }

    /// <summary>
    /// Each house makes two draws whether or not it gets a dome, so changing the look of either
    /// kind leaves the rest of the row as it was.
    /// </summary>
    static void WhiteTown(SKCanvas c, float l, float r, float y, float u, SKColor wall, SKColor accent, Random rng)
    {
        for (float x = l; x < r; x += 34 * u)
        {
            float top = y - (20 + rng.Next(0, 40)) * u;
            Rect(c, x, top, x + 32 * u, y, wall);
            Rect(c, x + 10 * u, top + 8 * u, x + 18 * u, top + 18 * u, Dark(accent, 0.1f));
            // About one house in four gets an accent-coloured dome, whose lower part overlaps the
            // wall; the others get a thin parapet.
            if (rng.Next(4) == 0) Fill(c, Oval(x + 4 * u, top - 14 * u, x + 28 * u, top + 10 * u), accent);
            else Rect(c, x, top - 3 * u, x + 32 * u, top, Dark(wall, 0.08f));
        }
    }

    /// <summary>
    /// Stacks body, drum, dome and lantern up to 142u. The three ribs converge at 124u, where the
    /// lantern's foot, painted last, covers their ends.
    /// </summary>
    static void Dome(SKCanvas c, float x, float y, float u, SKColor roof, SKColor stone)
    {
        Rect(c, x - 60 * u, y - 40 * u, x + 60 * u, y, stone);
        Rect(c, x - 34 * u, y - 70 * u, x + 34 * u, y - 40 * u, stone);
        Fill(c, Blob(x - 40 * u, y - 70 * u, x, y - 128 * u, x + 40 * u, y - 70 * u), roof);
        for (int k = -1; k <= 1; k++) Stroke(c, Curve(x + k * 24 * u, y - 70 * u, x + k * 14 * u, y - 110 * u, x, y - 124 * u), Light(roof, 0.4f), 1.5f * u);
        Rect(c, x - 5 * u, y - 142 * u, x + 5 * u, y - 124 * u, stone);
    }

    /// <summary>
    /// Beyond places this 70u right of the dome. Being 24u wide, it starts at 58u and overlaps the
    /// dome's body, which ends at 60u, so the two read as one group.
    /// </summary>
    static void Campanile(SKCanvas c, float x, float y, float u, SKColor stone)
    {
        Rect(c, x - 12 * u, y - 170 * u, x + 12 * u, y, stone);
        for (int k = 0; k < 2; k++) Rect(c, x - 6 * u, y - (158 - k * 30) * u, x + 6 * u, y - (140 - k * 30) * u, Dark(stone, 0.5f));
        Fill(c, Poly(x - 15 * u, y - 170 * u, x, y - 200 * u, x + 15 * u, y - 170 * u), Rgb(0xa8502e));
    }

    static void Eiffel(SKCanvas c, float x, float y, float u, SKColor iron)
    {
        float h = 230 * u;
        Stroke(c, Curve(x - 60 * u, y, x - 20 * u, y - h * 0.45f, x - 3 * u, y - h), iron, 5 * u);
        Stroke(c, Curve(x + 60 * u, y, x + 20 * u, y - h * 0.45f, x + 3 * u, y - h), iron, 5 * u);
        Stroke(c, Arc(x, y, 36 * u, 180, 180), iron, 4 * u);
        foreach (var (t, hw) in new[] { (0.28f, 34f), (0.55f, 16f) }) Rect(c, x - hw * u, y - h * t - 4 * u, x + hw * u, y - h * t + 2 * u, iron);
        // The formula approximates the curved legs: at 45% of the height it gives about 22u where
        // the legs stand at 20u. Reshaping the legs means refitting it, or the braces will stick
        // out or fall short.
        for (float t = 0.05f; t < 0.9f; t += 0.08f) { float hw = 56 * u * MathF.Pow(1 - t, 1.8f) + 3 * u; Stroke(c, Line(x - hw, y - h * t, x + hw, y - h * (t + 0.06f)), iron.WithAlpha(150), 1.2f * u); }
        Rect(c, x - 1.5f * u, y - h - 18 * u, x + 1.5f * u, y - h, iron);
    }

    static void Castle(SKCanvas c, float x, float y, float u, SKColor wall, SKColor roof)
    {
        Rect(c, x - 50 * u, y - 50 * u, x + 50 * u, y, wall);
        // In these pairs dx is the tower's left edge, not its centre, and th its wall height. The
        // tallest, 130u plus a 40u roof, stands 60u up in the Rhine view and so peaks at 230u
        // above the horizon.
        foreach (var (dx, th) in new[] { (-50f, 100f), (40f, 130f), (-8f, 80f) })
        {
            Rect(c, x + dx * u, y - th * u, x + (dx + 16) * u, y, wall);
            Fill(c, Poly(x + (dx - 3) * u, y - th * u, x + (dx + 8) * u, y - (th + 40) * u, x + (dx + 19) * u, y - th * u), roof);
        }
        for (int k = 0; k < 4; k++) Rect(c, x + (-30 + k * 18) * u, y - 36 * u, x + (-24 + k * 18) * u, y - 26 * u, Dark(wall, 0.4f));
    }

    static void Cottage(SKCanvas c, float x, float y, float u, SKColor wall)
    {
        Rect(c, x - 30 * u, y - 34 * u, x + 30 * u, y, wall);
        Fill(c, Poly(x - 36 * u, y - 34 * u, x, y - 58 * u, x + 36 * u, y - 34 * u), Rgb(0x3a3a3a));
        // Each window is a pale frame with a dark pane inset by 2u, so the frame has to be painted
        // first.
        foreach (var dx in new[] { -18f, 8f }) { Rect(c, x + dx * u, y - 24 * u, x + (dx + 10) * u, y - 12 * u, Rgb(0xf4f4f0)); Rect(c, x + (dx + 2) * u, y - 22 * u, x + (dx + 8) * u, y - 14 * u, Rgb(0x3a4a5a)); }
        Stroke(c, Line(x - 30 * u, y - 34 * u, x - 30 * u, y), Rgb(0xf4f4f0), 2 * u); Stroke(c, Line(x + 30 * u, y - 34 * u, x + 30 * u, y), Rgb(0xf4f4f0), 2 * u);
    }

    static void Parliament(SKCanvas c, float x, float y, float u, SKColor wall, SKColor roof)
    {
        Rect(c, x - 130 * u, y - 40 * u, x + 130 * u, y, wall);
        // Sixteen spikes line the whole roof; the central block painted next hides those in the
        // middle, so the loop needs no exception for them.
        for (float dx = -120; dx < 130; dx += 16) Fill(c, Poly(x + dx * u, y - 40 * u, x + (dx + 4) * u, y - 60 * u, x + (dx + 8) * u, y - 40 * u), Dark(wall, 0.2f));
        Rect(c, x - 26 * u, y - 80 * u, x + 26 * u, y - 40 * u, wall);
        Fill(c, Blob(x - 30 * u, y - 80 * u, x, y - 124 * u, x + 30 * u, y - 80 * u), roof);
        Fill(c, Poly(x - 4 * u, y - 118 * u, x, y - 150 * u, x + 4 * u, y - 118 * u), roof);
        foreach (var dx in new[] { -70f, 70f }) Fill(c, Poly(x + (dx - 5) * u, y - 40 * u, x + dx * u, y - 100 * u, x + (dx + 5) * u, y - 40 * u), Dark(wall, 0.1f));
    }

    /// <summary>
    /// The underside of the deck is at y. Towers stand at 20% and 80% of the span, but cables reach
    /// a fixed 90u each way, so the inner ones meet exactly only when the span is 300u.
    /// </summary>
    static void Bridge(SKCanvas c, float l, float r, float y, float u)
    {
        Rect(c, l, y - 4 * u, r, y, Rgb(0x7a7a70));
        foreach (var px in new[] { l + (r - l) * 0.2f, l + (r - l) * 0.8f })
        {
            Rect(c, px - 8 * u, y - 46 * u, px + 8 * u, y + 10 * u, Rgb(0xb8b0a0));
            Stroke(c, Curve(px - 90 * u, y - 4 * u, px - 40 * u, y - 20 * u, px, y - 44 * u), Rgb(0x5a5a50), 2 * u);
            Stroke(c, Curve(px, y - 44 * u, px + 40 * u, y - 20 * u, px + 90 * u, y - 4 * u), Rgb(0x5a5a50), 2 * u);
        }
    }

    static void Ruin(SKCanvas c, float x, float y, float u, SKColor stone)
    {
        // The mound reaches 30u below the walls' foot. Beyond sets the ruin 30u above the horizon,
        // which brings the mound's base down to it.
        Fill(c, Blob(x - 120 * u, y + 30 * u, x - 40 * u, y - 10 * u, x + 50 * u, y - 16 * u, x + 130 * u, y + 30 * u), Rgb(0x6a7a5a));
        Rect(c, x - 70 * u, y - 40 * u, x + 70 * u, y, stone);
        Rect(c, x - 20 * u, y - 90 * u, x + 10 * u, y - 40 * u, stone);
        // Ten battlements, 8u wide with 6u gaps. Those in front of the tower share its colour and
        // disappear into it.
        for (float dx = -70; dx < 70; dx += 14) Rect(c, x + dx * u, y - 48 * u, x + (dx + 8) * u, y - 40 * u, stone);
        Fill(c, Poly(x - 22 * u, y - 90 * u, x - 5 * u, y - 112 * u, x + 12 * u, y - 90 * u), Rgb(0x8a3a2a));
    }

    static void Giralda(SKCanvas c, float x, float y, float u, SKColor brick)
    {
        Rect(c, x - 16 * u, y - 170 * u, x + 16 * u, y, brick);
        // Four openings step down by 34u, their tops at 150u, 116u, 82u and 48u.
        for (int k = 0; k < 4; k++) Rect(c, x - 5 * u, y - (150 - k * 34) * u, x + 5 * u, y - (136 - k * 34) * u, Dark(brick, 0.45f));
        Rect(c, x - 11 * u, y - 200 * u, x + 11 * u, y - 170 * u, Rgb(0xf0e8d8));
        Fill(c, Blob(x - 8 * u, y - 200 * u, x, y - 222 * u, x + 8 * u, y - 200 * u), Rgb(0xd8b060));
    }

    static void Windmill(SKCanvas c, float x, float y, float u)
    {
        Fill(c, Poly(x - 18 * u, y, x - 14 * u, y - 60 * u, x + 14 * u, y - 60 * u, x + 18 * u, y), Rgb(0xfafaf6));
        Fill(c, Blob(x - 15 * u, y - 60 * u, x, y - 76 * u, x + 15 * u, y - 60 * u), Rgb(0x8a5a3a));
        // The 0.4 radian offset tilts the sails off an upright cross. The lowest tip drops about
        // 40u from the hub at 62u, so it clears the ground.
        for (int k = 0; k < 4; k++) { float a = k * MathF.PI / 2 + 0.4f; Stroke(c, Line(x, y - 62 * u, x + 44 * u * MathF.Cos(a), y - 62 * u + 44 * u * MathF.Sin(a)), Rgb(0x6a5a4a), 2 * u); }
    }

    static void BigBen(SKCanvas c, float x, float y, float u, SKColor stone)
    {
        Rect(c, x - 14 * u, y - 180 * u, x + 14 * u, y, stone);
        Rect(c, x - 17 * u, y - 176 * u, x + 17 * u, y - 140 * u, stone);
        // The face is centred at 158u, the middle of the wider stage from 140u to 176u; move both
        // together.
        Fill(c, Circle(x, y - 158 * u, 11 * u), Rgb(0xf4f0e0));
        Stroke(c, Line(x, y - 158 * u, x + 6 * u, y - 163 * u), Rgb(0x2a2a2a), 1.5f * u);
        Fill(c, Poly(x - 15 * u, y - 180 * u, x, y - 230 * u, x + 15 * u, y - 180 * u), Dark(stone, 0.35f));
        Rect(c, x + 30 * u, y - 60 * u, x + 130 * u, y, Dark(stone, 0.1f));
        for (float dx = 34; dx < 130; dx += 12) Fill(c, Poly(x + dx * u, y - 60 * u, x + (dx + 3) * u, y - 74 * u, x + (dx + 6) * u, y - 60 * u), Dark(stone, 0.1f));
    }

    /// <summary>
    /// The towers come after the nave and gable so that they cover the gable's ends. Their walls
    /// stop at 60u, where they merge with the nave in the same brick.
    /// </summary>
    static void TwinTowers(SKCanvas c, float x, float y, float u, SKColor brick, SKColor copper)
    {
        Rect(c, x - 50 * u, y - 90 * u, x + 50 * u, y, brick);
        Fill(c, Poly(x - 52 * u, y - 90 * u, x, y - 120 * u, x + 52 * u, y - 90 * u), Dark(brick, 0.2f));
        Rect(c, x - 50 * u, y - 180 * u, x - 22 * u, y - 60 * u, brick);
        // This spire ends at 250u, just inside the haze that Beyond lays up to 260u; anything
        // taller would show an unhazed tip.
        Fill(c, Poly(x - 54 * u, y - 180 * u, x - 36 * u, y - 250 * u, x - 18 * u, y - 180 * u), copper);
        Fill(c, Circle(x - 36 * u, y - 214 * u, 6 * u), Rgb(0xe8c050));
        Rect(c, x + 22 * u, y - 150 * u, x + 50 * u, y - 60 * u, brick);
        Fill(c, Blob(x + 20 * u, y - 150 * u, x + 36 * u, y - 176 * u, x + 52 * u, y - 150 * u), copper);
    }

    static void Bran(SKCanvas c, float x, float y, float u, SKColor wall, SKColor roof)
    {
        Fill(c, Blob(x - 80 * u, y + 30 * u, x - 30 * u, y - 10 * u, x + 40 * u, y - 4 * u, x + 90 * u, y + 30 * u), Rgb(0x6a6a5a));
        // Unlike in Castle, dx here is the centre of each block, with w its width and h its wall
        // height. The first two roofs overlap, and the later, taller one covers the earlier.
        foreach (var (dx, w, h) in new[] { (-40f, 34f, 70f), (0f, 40f, 100f), (40f, 26f, 60f) })
        {
            Rect(c, x + dx * u - w * u / 2, y - h * u, x + dx * u + w * u / 2, y, wall);
            Fill(c, Poly(x + dx * u - w * u / 2 - 4 * u, y - h * u, x + dx * u, y - (h + 36) * u, x + dx * u + w * u / 2 + 4 * u, y - h * u), roof);
            Rect(c, x + dx * u - 3 * u, y - (h - 14) * u, x + dx * u + 3 * u, y - (h - 26) * u, Dark(wall, 0.5f));
        }
    }
}
