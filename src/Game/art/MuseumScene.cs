/*
 * Paints a museum gallery in two passes: Scene lays down the hall itself from back to front, and
 * Dress then sets loose exhibits on the shelves, plinths, dais and floor that Scene painted, so it
 * has to run second on the same canvas. Later shapes hide the edges of earlier ones, which makes
 * the order of the helper calls part of the picture. Colours, subjects and small offsets come from
 * the caller's Random, so adding, dropping or moving a draw changes what follows it. No state is
 * kept between calls; the two passes agree only through PlinthX, PlinthTop and coordinates
 * repeated as literals, which must be changed together.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The museum hall: a skylit gallery under a coffered ceiling, daylight falling in shafts onto a polished marble
/// floor; gilt-framed paintings on damask walls, glass cases on both sides, busts and amphorae on plinths before
/// the pilasters, and in the middle, roped off on its dais before the doorway to the next gallery, a painted
/// mummy case. Plaster, marble, gilt and velvet.
/// </summary>
internal static class MuseumScene
{
    /// <summary>
    /// Walls, bands and floor stretch with W, but most furniture stands at fixed x positions
    /// mirrored about 640 (a painting at 72 to 312 faces one at 968 to 1208), so the composition is
    /// centred only on a canvas 1280 wide.
    /// </summary>
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    /// <summary>
    /// Haze tints both the gallery seen through the doorway and the layers in Dress, so changing it
    /// shifts the sense of distance in both.
    /// </summary>
    static readonly SKColor Haze = Rgb(0xe6dfd2), Gilt = Rgb(0xc9a24a);

    /// <summary>Tops of the two plinths before the pilasters (centre x), and where their tops stand.</summary>
    static readonly float[] PlinthX = [420f, 860f];
    /// <summary>
    /// Scene builds the slab and the top of the shaft from this value while the foot stays at fixed
    /// heights, so changing it makes the plinths taller or shorter; Dress stands its busts and
    /// amphorae by it too.
    /// </summary>
    const float PlinthTop = 680f;

    public static void Scene(SKCanvas c, Random rng)
    {
        // The four colours are picked before anything is painted and handed down to the helpers,
        // so walls, trim, cabinets and linings match across the hall.
        var wall = Pick(rng, 0x8a3432, 0x56705e, 0x4c5a76);
        var stone = Pick(rng, 0xeae0cc, 0xe2dacb, 0xf0e4d0);
        var wood = Pick(rng, 0x5a3422, 0x6a4028, 0x4a3024);
        var lining = Pick(rng, 0x23324e, 0x2e4434, 0x4a1e2a);
        // The walls go first because the ceiling's mouldings cover their upper edge, and the
        // doorway is then painted over the damask and dado.
        Walls(c, wall, stone);
        Ceiling(c, stone, rng);
        Doorway(c, wall, stone, rng);
        // Pilasters between the cases and the doorway, fluted, with their capitals under the frieze.
        foreach (var x in new[] { 372f, 812f })
        {
            // The shafts span 372 to 468 and 812 to 908, so their centres are 420 and 860, the
            // values in PlinthX; move one and the other must follow.
            Body(c, Box(x, 176, x + 96, 770), stone, 2.5f);
            for (int k = 1; k < 5; k++) Stroke(c, Line(x + k * 19, 214, x + k * 19, 736), Dark(stone, 0.14f), 3);
            Body(c, Box(x - 10, 176, x + 106, 206, 2), Light(stone, 0.1f), 2.5f);
            Body(c, Box(x - 8, 738, x + 104, 770, 2), Dark(stone, 0.05f), 2.5f);
        }
        // Paintings in gilt frames above the cases, a small portrait over the doorway.
        Painting(c, new SKRect(72, 206, 312, 330), 0, rng);
        // The right-hand picture is subject 1 or 2, as Next(2) yields 0 or 1; the left one is
        // fixed at 0 and the one over the doorway at 3, so no subject appears twice.
        Painting(c, new SKRect(968, 206, 1208, 330), 1 + rng.Next(2), rng);
        Painting(c, new SKRect(588, 206, 692, 300), 3, rng);
        // The cases follow the paintings because they overlap: a frame reaches down to y 342, and
        // the case's top board, from 318 to 342, covers its lower edge.
        foreach (var (l, r) in new[] { (50f, 330f), (950f, 1230f) }) Vitrine(c, l, r, wood, lining, rng);
        // The floor starts at 776, where the cabinets end, and trims the foot of the doorway's
        // wide outline, which reaches 781. The dais, rope and plinths stand on the marble and so
        // must come after it.
        MarbleFloor(c, stone, rng);
        Sarcophagus(c, rng);
        // The plinths before the pilasters.
        foreach (var x in PlinthX)
        {
            Body(c, Box(x - 62, 880, x + 62, 906, 2), Dark(stone, 0.08f), 2.5f);
            Body(c, Box(x - 50, PlinthTop + 14, x + 50, 884, 2), stone, 2.5f);
            // The slab is painted last and overlaps the shaft by 4 units (694 to 698), which hides
            // the joint.
            Body(c, Box(x - 60, PlinthTop, x + 60, PlinthTop + 18, 2), Light(stone, 0.1f), 2.5f);
            using (var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = Dark(stone, 0.3f).WithAlpha(80) })
            using (var p = Curve(x - 40, 720, x - 10, 760, x + 6, 800, x - 20, 860)) c.DrawPath(p, vein);
        }
        Rope(c);
        // Daylight screens light over what is already on the canvas, so it has to come last here;
        // anything painted before it is brightened, while the things Dress adds afterwards are
        // not.
        Daylight(c);
    }

    /// <summary>
    /// Works from the back layer to the front, with the amount given beside Haze falling from 0.06
    /// through 0.03 to 0. The keep argument carries the spots reserved for other objects; it goes
    /// to the rows and the scatter and is tested directly for the plinths.
    /// </summary>
    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var cases = new[] { HallDecoys.Amphora, HallDecoys.Bust, HomeDecoys.Bowl, HomeDecoys.Jar, BrightDecoys.GlazedPot, HomeDecoys.Bottle, HallDecoys.Placard, HomeDecoys.PlateStack };
        var floor = new[] { HallDecoys.Amphora, HomeDecoys.Frame, HomeDecoys.Carton, BrightDecoys.ArchiveBox, HomeDecoys.BookPile, BrightDecoys.Volumes, HallDecoys.Amphora, HallDecoys.Placard };
        Clutter.Layer(c, 300, 640, 0.5f, Haze, 0.06f, () =>
        {
            // These spans are the two cases of Scene (50 to 330 and 950 to 1230) drawn in by 10 on
            // both sides, which is the width of their velvet lining.
            foreach (var (l, r) in new[] { (60f, 320f), (960f, 1220f) })
            {
                Clutter.Row(c, rng, l, r, 460, cases, 44, 72, keep);
                Clutter.Row(c, rng, l, r, 620, cases, 48, 76, keep);
            }
        });
        Clutter.Layer(c, 560, 800, 0.42f, Haze, 0.03f, () =>
        {
            // A bust or an amphora on each plinth that no object needs.
            foreach (var x in PlinthX)
                if (keep.Places.All(p => MathF.Abs(p.X - x) > 110 || MathF.Abs(p.Y + Surfaces.CentreAboveBase - PlinthTop) > 40))
                {
                    // Reached only if no reserved place lies within 110 across and 40 up or down
                    // of the plinth's top, its Y first being lowered from centre to base. A place
                    // at x 500 whose base is at 700 is 80 and 20 away from the left plinth, so
                    // that plinth stays bare; with no places at all, both are filled. A skipped
                    // plinth takes no random numbers, so the reserved spots also affect the later
                    // draws. The size runs from 110 to 129.
                    float s = 110 + rng.Next(0, 20);
                    Clutter.Shadow(c, x, PlinthTop, s);
                    Clutter.Place(c, rng.Next(2) == 0 ? HallDecoys.Bust : HallDecoys.Amphora, x, PlinthTop + 2, s, rng);
                }
            // The span 470 to 810 is the middle step of the dais in Sarcophagus, and 760 lies just
            // above that step's lower edge at 764.
            Clutter.Row(c, rng, 470, 810, 760, [HallDecoys.Placard, HomeDecoys.Bowl, HallDecoys.Amphora], 40, 60, keep);
        });
        Clutter.Layer(c, 780, 1040, 0.3f, Haze, 0, () =>
            Clutter.Scatter(c, rng, 20, new SKRect(40, 890, W - 40, 1005), floor, 70, 112, keep, 8));
    }

    /// <summary>Damask walls above a panelled dado.</summary>
    static void Walls(SKCanvas c, SKColor wall, SKColor stone)
    {
        // The gradient runs on to 780, 4 units below the start of the floor, so no gap can show
        // between wall and marble.
        Gradient(c, new SKRect(0, 150, W, 780), Light(wall, 0.06f), Dark(wall, 0.14f));
        using (var damask = new SKPaint { IsAntialias = true, Color = Light(wall, 0.14f).WithAlpha(70) })
        using (var path = new SKPath())
        {
            // Rows are 46 apart and the offset divides by the same 46, so the whole part grows by
            // one per row and alternate rows shift half a step: y 220 gives 4 and no shift, y 266
            // gives 5 and a shift of 23. Changing the step in one place only would break the
            // stagger.
            for (float y = 220; y < 640; y += 46)
                for (float x = ((int)(y / 46) % 2) * 23; x < W; x += 46)
                {
                    // A quadratic curve bulges half as far as its control point, so an offset of 9
                    // makes a leaf 9 wide and 24 tall.
                    path.MoveTo(x, y - 12); path.QuadTo(x + 9, y, x, y + 12); path.QuadTo(x - 9, y, x, y - 12); path.Close();
                }
            c.DrawPath(path, damask);
        }
        var dado = Dark(wall, 0.35f);
        Rect(c, 0, 640, W, 780, dado);
        for (float x = 20; x < W; x += 160) using (var panel = Box(x, 660, x + 140, 752, 3)) Outline(c, panel, Light(dado, 0.18f), 3);
        Body(c, Box(-10, 628, W + 10, 644, 2), stone, 2.2f);
        Body(c, Box(-10, 756, W + 10, 776, 2), Dark(stone, 0.35f), 2.2f);
    }

    /// <summary>The coffered ceiling with its glazed skylight, and the frieze below it.</summary>
    static void Ceiling(SKCanvas c, SKColor stone, Random rng)
    {
        Gradient(c, new SKRect(0, 0, W, 150), Dark(stone, 0.3f), Dark(stone, 0.12f));
        // Coffers are placed from both ends towards the middle. The fourth on the left spans 256
        // to 320, which leaves it clear of the skylight's frame, whose outer edge is at 343; a
        // fifth would run under the glass.
        for (int i = 0; i < 4; i++)
            foreach (var x0 in new[] { 16f + i * 80, W - 96 - i * 80 })
            {
                Rect(c, x0, 18, x0 + 64, 104, Dark(stone, 0.38f));
                Rect(c, x0 + 10, 28, x0 + 54, 94, Dark(stone, 0.22f));
            }
        // The skylight: pale sky and cloud seen through iron glazing bars.
        var sky = new SKRect(350, 0, 930, 118);
        Gradient(c, sky, Pick(rng, 0xa8c8e4, 0xbcd4ea, 0xc4d8e8), Rgb(0xeef4f8));
        Cloud(c, 480 + rng.Next(0, 80), 50, 150); Cloud(c, 760 + rng.Next(0, 80), 36, 120);
        var iron = Rgb(0x4a4e54);
        // The skylight is 580 wide and 580 / 58 = 10, so eleven bars are drawn and the last falls
        // exactly on the right edge. Changing either number can leave the end pane uneven.
        for (float x = sky.Left; x <= sky.Right; x += 58) Rod(c, Line(x, 0, x, sky.Bottom), iron, 4);
        foreach (var y in new[] { 40f, 80f }) Rod(c, Line(sky.Left, y, sky.Right, y), iron, 3);
        // The frame starts above the canvas so that its top bar stays out of sight and the glass
        // seems to run on beyond the picture. The moulding painted next covers the lower half of
        // its bottom bar.
        using (var frame = Box(sky.Left, -10, sky.Right, sky.Bottom, 0)) Outline(c, frame, Light(stone, 0.1f), 14);
        Body(c, Box(-10, 118, W + 10, 150, 2), Light(stone, 0.05f), 2.5f);
        for (float x = 6; x < W; x += 22) Rect(c, x, 150, x + 12, 162, Dark(stone, 0.2f));
        Body(c, Box(-10, 160, W + 10, 178, 2), stone, 2.2f);
    }

    /// <summary>The arched doorway to the next gallery: paler and hazier, a painting and a bust on a pedestal beyond.</summary>
    static void Doorway(SKCanvas c, SKColor wall, SKColor stone, Random rng)
    {
        var arch = new SKRect(500, 300, 780, 770);
        using var opening = new SKPath();
        opening.MoveTo(arch.Left, arch.Bottom); opening.LineTo(arch.Left, arch.Top + arch.Width / 2);
        // The arch is 280 wide, so the oval is a circle of radius 140 and the curve springs from y
        // 440, where the left side ended. Sweeping 180 degrees from the left carries it over the
        // top to the right side; passing false keeps it in the same contour, which the clip and
        // the outlines both use.
        opening.ArcTo(new SKRect(arch.Left, arch.Top, arch.Right, arch.Top + arch.Width), 180, 180, false);
        opening.LineTo(arch.Right, arch.Bottom); opening.Close();
        c.Save();
        c.ClipPath(opening, antialias: true);
        // What lies beyond the arch is mixed with Haze, and painted mostly with Flat instead of
        // Body, to push it into the distance.
        var far = Mix(Light(wall, 0.3f), Haze, 0.4f);
        Gradient(c, arch, Light(far, 0.1f), far);
        Rect(c, arch.Left, 680, arch.Right, 770, Mix(Light(stone, 0.05f), Haze, 0.3f));
        Rect(c, arch.Left, 676, arch.Right, 684, Mix(Dark(stone, 0.2f), Haze, 0.4f));
        Flat(c, Box(560, 440, 720, 560, 2), Mix(Gilt, Haze, 0.35f), 2);
        Flat(c, Box(570, 450, 710, 550, 1), Mix(Pick(rng, 0x6a8aa8, 0x8aa070), Haze, 0.45f), 0);
        foreach (var x in new[] { 520f, 720f })
        {
            Flat(c, Box(x, 620, x + 40, 690, 1), Mix(stone, Haze, 0.5f), 1);
            Flat(c, Blob(x + 20, 580, x + 32, 596, x + 20, 620, x + 8, 596), Mix(stone, Haze, 0.5f), 1);
        }
        // The clip must be lifted before the outlines: a stroke lies half on either side of its
        // path, so the clip would cut away the outer 11 units of the 22-wide surround.
        c.Restore();
        Outline(c, opening, Light(stone, 0.08f), 22);
        Outline(c, opening, Dark(stone, 0.25f), 3);
        Body(c, Poly(626, 290, 654, 290, 660, 326, 620, 326), Light(stone, 0.12f), 2);
    }

    /// <summary>A painting in a gilt frame: a landscape, a seascape, a still life or a portrait.</summary>
    static void Painting(SKCanvas c, SKRect r, int subject, Random rng)
    {
        Clutter.Shadow(c, r.MidX, r.Bottom + 10, r.Width * 0.9f);
        Body(c, Box(r.Left - 12, r.Top - 12, r.Right + 12, r.Bottom + 12, 2), Gilt, 2.5f);
        using (var inner = Box(r.Left - 4, r.Top - 4, r.Right + 4, r.Bottom + 4)) Outline(c, inner, Dark(Gilt, 0.35f), 3);
        c.Save();
        // The subjects may overrun the canvas of the picture, so they are clipped to r until the
        // Restore at the end; the frame is painted before the clip because it lies outside r.
        c.ClipRect(r);
        switch (subject)
        {
            case 0:
                Gradient(c, r, Rgb(0x8eaec8), Rgb(0xe8d8b0));
                // The hills are given the width of the whole scene, not of the picture, and rely
                // on the clip to trim them.
                Hills(c, r.Top + r.Height * 0.62f, r.Height * 0.2f, Rgb(0x6a8050), W, rng);
                Tree(c, r.Left + r.Width * 0.3f, r.Bottom - 8, r.Height * 0.7f, Rgb(0x4a6a38), rng);
                break;
            case 1:
                Gradient(c, r, Rgb(0xd8c8a0), Rgb(0x9ab0b8));
                Rect(c, r.Left, r.Top + r.Height * 0.6f, r.Right, r.Bottom, Rgb(0x3e6270));
                Fill(c, Poly(r.MidX, r.Top + 20, r.MidX + 34, r.Top + r.Height * 0.58f, r.MidX - 6, r.Top + r.Height * 0.58f), Rgb(0xf0e8d8));
                Fill(c, Poly(r.MidX - 40, r.Top + r.Height * 0.6f, r.MidX + 44, r.Top + r.Height * 0.6f, r.MidX + 30, r.Top + r.Height * 0.7f, r.MidX - 30, r.Top + r.Height * 0.7f), Rgb(0x5a3a24));
                break;
            case 2:
                Gradient(c, r, Rgb(0x3a2a20), Rgb(0x1e1612));
                Fill(c, Oval(r.MidX - 70, r.Bottom - 46, r.MidX + 70, r.Bottom - 10), Rgb(0x9a8a70));
                // The fruits have radius 20 but stand 36 and 34 apart, so neighbours overlap a
                // little, and their lower edges rest inside the dish painted before them.
                foreach (var (dx, col) in new[] { (-36f, 0xb83a2au), (0f, 0xd8a030u), (34f, 0x6a2a5au) }) Body(c, Circle(r.MidX + dx, r.Bottom - 52, 20), Rgb(col), 0);
                break;
            // Scene passes 3 for the portrait, and any other number without a case of its own
            // would end here too.
            default:
                Gradient(c, r, Rgb(0x3e3428), Rgb(0x1a1410));
                Fill(c, Blob(r.MidX - 40, r.Bottom, r.MidX - 30, r.Bottom - 30, r.MidX, r.Bottom - 38, r.MidX + 30, r.Bottom - 30, r.MidX + 40, r.Bottom), Rgb(0x2a3a4a));
                Fill(c, Oval(r.MidX - 17, r.Top + 20, r.MidX + 17, r.Top + 62), Rgb(0xd8b094));
                break;
        }
        // Old varnish: a warm film and a gleam of the skylight across it.
        Rect(c, r.Left, r.Top, r.Right, r.Bottom, new SKColor(120, 90, 30, 40));
        // The gleam is a band 15 % of the width that slides left by 30 % on its way down: in a
        // picture 240 wide it runs from 144 to 180 at the top and from 72 to 108 at the bottom.
        Fill(c, Poly(r.Left + r.Width * 0.6f, r.Top, r.Left + r.Width * 0.75f, r.Top, r.Left + r.Width * 0.45f, r.Bottom, r.Left + r.Width * 0.3f, r.Bottom), new SKColor(255, 255, 255, 36));
        c.Restore();
    }

    /// <summary>A glass case on a panelled cabinet: velvet lining, a glass shelf, brass posts, reflections on the glass.</summary>
    static void Vitrine(SKCanvas c, float l, float r, SKColor wood, SKColor lining, Random rng)
    {
        Body(c, Box(l, 616, r, 776, 3), wood, 3);
        WoodGrain(c, new SKRect(l + 8, 630, r - 8, 768), wood, 14, rng);
        // The step is half the inner width, and the limit r - 60 stops a third panel. For l = 50
        // and r = 330 the step is 124, giving panels at 66 to 178 and 190 to 302; the next x, 314,
        // is past 270.
        for (float x = l + 16; x < r - 60; x += (r - l - 32) / 2) using (var panel = Box(x, 644, x + (r - l - 32) / 2 - 12, 752, 3)) Outline(c, panel, Light(wood, 0.18f), 3);
        Gradient(c, new SKRect(l + 10, 340, r - 10, 620), Light(lining, 0.12f), Dark(lining, 0.2f));
        using (var velvet = Box(l + 10, 340, r - 10, 620)) Fabric(c, velvet, lining, false);
        Body(c, Box(l + 10, 460, r - 10, 468, 1), new SKColor(220, 236, 236, 200), 1.4f);
        Body(c, Box(l - 6, 318, r + 6, 342, 2), wood, 2.5f);
        foreach (var x in new[] { l, r - 12 }) Body(c, Box(x, 336, x + 12, 620, 1), Gilt, 2);
        // The faint tint and the reflections lie over the lining, shelf and posts' inner edges,
        // but the exhibits come later from Dress and are painted on top of them.
        Rect(c, l + 12, 340, r - 12, 620, new SKColor(210, 230, 236, 26));
        using var glare = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 40) };
        // Both reflections lean 90 to the left, so the first would end at l - 50, outside the
        // case; the clip holds them to the glass.
        foreach (var (x, w) in new[] { (l + 40, 46f), (l + 150, 20f) })
        { using var p = Poly(x, 340, x + w, 340, x + w - 90, 620, x - 90, 620); c.Save(); c.ClipRect(new SKRect(l + 12, 340, r - 12, 620)); c.DrawPath(p, glare); c.Restore(); }
    }

    /// <summary>Polished marble tiles, veined, with the walls' cases mirrored faintly in the shine.</summary>
    static void MarbleFloor(SKCanvas c, SKColor stone, Random rng)
    {
        Floor(c, 776, H, W, Light(stone, 0.05f), Rgb(0x1c1c24), true);
        using (var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.3f, Color = Dark(stone, 0.35f).WithAlpha(70) })
            for (int i = 0; i < 26; i++)
            {
                float x = rng.Next(0, (int)W), y = 790 + rng.Next(0, 240);
                using var p = Curve(x, y, x + rng.Next(20, 60), y + rng.Next(-12, 12), x + rng.Next(60, 140), y + rng.Next(-20, 20));
                c.DrawPath(p, vein);
            }
        // Reflections: the dark cabinets and the pilasters, faint and fading down the floor.
        using var mirror = new SKPaint { IsAntialias = true };
        // The x ranges repeat those of the two cases and the two pilasters, so moving any of these
        // in Scene means moving its reflection here.
        foreach (var (l, r, col) in new[] { (50f, 330f, new SKColor(40, 24, 16, 70)), (950f, 1230f, new SKColor(40, 24, 16, 70)), (372f, 468f, new SKColor(255, 250, 236, 60)), (812f, 908f, new SKColor(255, 250, 236, 60)) })
        {
            // The gradient reaches zero alpha at y 900, exactly where the rectangle ends (776 +
            // 124), so the reflection fades out with no visible edge.
            mirror.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 776), new SKPoint(0, 900), new[] { col, col.WithAlpha(0) }, SKShaderTileMode.Clamp);
            c.DrawRect(l, 776, r - l, 124, mirror);
        }
    }

    /// <summary>The roped-off centrepiece: a painted mummy case standing on a stepped dais.</summary>
    static void Sarcophagus(SKCanvas c, Random rng)
    {
        var stone = Rgb(0xd8ccb4);
        // The steps are painted from the lowest up, and a higher one overlaps the one below by 4
        // units, so no seam shows between them.
        Body(c, Box(450, 760, 830, 790, 2), Dark(stone, 0.1f), 2.5f);
        Body(c, Box(470, 720, 810, 764, 2), stone, 2.5f);
        Body(c, Box(540, 700, 740, 724, 2), Light(stone, 0.08f), 2.2f);
        var gold = Rgb(0xd8a83a);
        var band = Pick(rng, 0x1e4a8a, 0x1e6a6a);
        Body(c, Blob(640, 392, 706, 420, 716, 500, 700, 600, 690, 700, 590, 700, 580, 600, 564, 500, 574, 420), gold, 3);
        // The striped headdress, the face, a collar of bands and the crossed arms.
        Body(c, Blob(640, 396, 700, 424, 712, 520, 680, 530, 640, 470, 600, 530, 568, 520, 580, 424), band, 2.5f);
        for (int k = 0; k < 5; k++) Stroke(c, Line(578 + k * 3, 440 + k * 18, 600 + k * 2, 440 + k * 18), gold, 4);
        // Mirrors the left-hand stripes about x 640: 578 + 3k and 702 - 3k add up to 1280 for any
        // k.
        for (int k = 0; k < 5; k++) Stroke(c, Line(702 - k * 3, 440 + k * 18, 680 - k * 2, 440 + k * 18), gold, 4);
        Body(c, Blob(640, 420, 664, 432, 666, 470, 640, 500, 614, 470, 616, 432), Rgb(0xe8b860), 2);
        foreach (var ex in new[] { 628f, 652f })
        {
            Flat(c, Blob(ex - 9, 450, ex, 444, ex + 9, 450, ex, 455), Rgb(0xf4ecd8), 0);
            Flat(c, Circle(ex, 450, 3.5f), Rgb(0x1a1410), 0);
            Stroke(c, Curve(ex - 11, 450, ex, 442, ex + 12, 448), Rgb(0x1a1410), 2.5f);
        }
        Stroke(c, Line(640, 452, 638, 470), Dark(Rgb(0xe8b860), 0.3f), 2);
        Stroke(c, Curve(632, 480, 640, 484, 648, 480), Rgb(0x9a4a2a), 2.5f);
        Body(c, Box(634, 494, 646, 516, 3), band, 1.6f);
        // Radii grow by 9 while the stroke is 6 wide, leaving 3 units of gold between the bands;
        // red falls on k = 0 and 2.
        for (int k = 0; k < 4; k++) Stroke(c, Arc(640, 500, 34 + k * 9, 20, 140), k % 2 == 0 ? Rgb(0xb8302a) : band, 6);
        Stroke(c, Line(596, 590, 684, 560), Dark(gold, 0.25f), 8); Stroke(c, Line(596, 560, 684, 590), Dark(gold, 0.25f), 8);
        // The bands narrow by 4 at a time, from 80 down to 68, to follow the taper of the case
        // towards its foot.
        for (int k = 0; k < 4; k++) Stroke(c, Line(600 + k * 2, 624 + k * 20, 680 - k * 2, 624 + k * 20), band, 5);
        Shine(c, 586, 440, 596, 660, 4, 120);
    }

    /// <summary>Brass posts and a red velvet rope in front of the dais.</summary>
    static void Rope(SKCanvas c)
    {
        var brass = Rgb(0xd4a844);
        var posts = new[] { 462f, 640f, 818f };
        for (int i = 0; i < posts.Length - 1; i++)
            Rod(c, Curve(posts[i], 806, (posts[i] + posts[i + 1]) / 2, 842, posts[i + 1], 806), Rgb(0xa01c28), 9);
        // The posts follow the rope so that their knobs, 794 to 810, cover the rope's ends at 806.
        foreach (var x in posts)
        {
            Body(c, Oval(x - 22, 866, x + 22, 880), Dark(brass, 0.2f), 2);
            Rod(c, Line(x, 808, x, 870), brass, 6);
            Body(c, Circle(x, 802, 8), brass, 2);
            Gloss(c, x - 2, 799, 3, 3, 200);
        }
    }

    /// <summary>Shafts of daylight from the skylight, slanting down onto the floor, and the pool they leave on the marble.</summary>
    static void Daylight(SKCanvas c)
    {
        using var shaft = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen };
        // The three shafts are nested and overlap, so the light builds up in steps towards the
        // middle, where all three are screened over one another.
        foreach (var (l, r, a) in new[] { (360f, 920f, (byte)30), (420f, 860f, (byte)34), (500f, 760f, (byte)40) })
        {
            shaft.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 118), new SKPoint(0, 980),
                new[] { new SKColor(255, 246, 220, a), new SKColor(255, 246, 220, (byte)(a / 2)) }, SKShaderTileMode.Clamp);
            // A shaft leans right and spreads by 40 on the way down: 360 to 920 at the skylight
            // becomes 510 to 1110 at y 980.
            using var p = Poly(l, 118, r, 118, r + 190, 980, l + 150, 980);
            c.DrawPath(p, shaft);
        }
        using var pool = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen };
        pool.Shader = SKShader.CreateRadialGradient(new SKPoint(760, 940), 360, new[] { new SKColor(255, 246, 226, 60), new SKColor(255, 246, 226, 0) }, SKShaderTileMode.Clamp);
        // Scaling about the circle's own centre flattens it in place to an ellipse 360 by 108 in
        // half-axes, with its gradient squashed alike so that it still fades to nothing at the
        // rim. Restore keeps the scale from affecting later drawing.
        c.Save(); c.Scale(1, 0.3f, 760, 940); c.DrawCircle(760, 940, 360, pool); c.Restore();
    }
}
