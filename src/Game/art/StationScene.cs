/*
 * Paints a railway station hall from back to front at fixed canvas coordinates, so later shapes
 * cover the loose ends of earlier ones. Scene picks the shared colours, then passes them, the
 * canvas, the light and one Random to a painter for each part, from the roof and end wall through
 * the train to the bench and trolley. Dress is a separate pass that puts loose objects on those
 * surfaces and repeats their heights as plain numbers, so moving the counter, bench or trolley
 * means changing it too. The painters draw from the same Random in turn, so adding, removing or
 * reordering a draw changes what follows for a given seed.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The railway station hall: an iron and glass roof on cast-iron columns, the sooty end wall's arched windows, a
/// train standing at the platform (carriages with lit windows, the engine breathing steam up under the roof), a
/// clock hung from the girder, the ticket office's window, a bench, a luggage trolley piled with cases, and the
/// platform's flagstones, wet where the weather blows in. Soot, iron green, maroon and brass.
/// </summary>
internal static class StationScene
{
    /// <summary>
    /// W mostly stretches shapes across the picture or runs them off its edge. The furniture,
    /// windows and columns stand at literal x positions, so a different width would not move them.
    /// </summary>
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Smoke = Rgb(0xc8ccd0), Brass = Rgb(0xd0a848);
    /// <summary>
    /// The height where the train gives way to the platform: the carriage's underframe stops here
    /// and the coping starts here. Carriage wheels reach down to 706 and engine wheels to 736, and
    /// rely on Platform being painted over them.
    /// </summary>
    const float Edge = 690f;

    public static void Scene(SKCanvas c, Random rng, SceneLight light)
    {
        // These picks come before any weather-dependent draw, so a seed gives the same iron, brick
        // and paint in all weathers. Rain then takes a different number of values for clear, rain
        // and snow, so later choices can differ between them.
        var iron = Pick(rng, 0x34484a, 0x3a4238, 0x2e3a48);
        var brick = Pick(rng, 0x7a5446, 0x6a4c44, 0x80604e);
        var paint = Pick(rng, 0x7a2428, 0x2a5640, 0x284866);
        var sky = light.Weather == Weather.Clear ? Rgb(0xc8d8e4) : Rgb(0xa8b2bc);
        Roof(c, iron, sky, light, rng);
        EndWall(c, brick, iron, sky, light, rng);
        // The 880 here and in the next call is the same joint: the engine's cab starts where the
        // carriage ends and covers what sticks out past it.
        Carriage(c, -20, 880, paint, rng);
        Engine(c, 880, iron, rng);
        // Platform must follow the train to hide the wheel bottoms. Steam follows Platform so its
        // low drift lies over the platform's edge, and comes before the booth, clock and lamps so
        // that they stand in front of it.
        Platform(c, paint, light, rng);
        Steam(c, rng);
        TicketOffice(c, rng);
        Clock(c, iron);
        foreach (var x in new[] { 480f, 1000f }) Lamp(c, x, iron);
        Bench(c, iron, rng);
        Trolley(c, iron, rng);
    }

    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var counter = new[] { HomeDecoys.Papers, HomeDecoys.Tin, HomeDecoys.Mug, HomeDecoys.BookPile, HallDecoys.Parcel };
        var luggage = new[] { LeisureDecoys.Suitcase, HallDecoys.Trunk, LeisureDecoys.HatBox, HallDecoys.Parcel, HomeDecoys.Basket, CraftDecoys.Bundle, HallDecoys.Trunk, BrightDecoys.FruitCrate };
        var floor = new[] { LeisureDecoys.Suitcase, HallDecoys.Trunk, HomeDecoys.Basket, HallDecoys.Parcel, HallDecoys.Churn, HomeDecoys.Sack, HomeDecoys.Papers, LeisureDecoys.Rucksack, NatureDecoys.Tulips, BrightDecoys.FruitCrate, CraftDecoys.Bundle };
        Clutter.Layer(c, 480, 800, 0.35f, Smoke, 0.05f, () =>
        {
            // The heights repeat those in Scene: 600 lies on the ticket counter (584 to 604), 770
            // just above the top slat of the bench's back (776), and 800 is the top of the
            // trolley's deck. The trolley row ends at 1110 to stay left of the cases Trolley
            // itself stacks around 1172.
            Clutter.Row(c, rng, 80, 320, 600, counter, 40, 62, keep);
            Clutter.Row(c, rng, 400, 860, 770, luggage, 48, 76, keep);
            Clutter.Row(c, rng, 890, 1110, 800, luggage, 60, 92, keep);
        });
        Clutter.Layer(c, 760, 1040, 0.25f, Smoke, 0, () =>
        {
            // 850 is the top of the bench's seat, and 450 to 750 keeps within its 430 to 770
            // width. The scatter area below begins at 896, where the trolley's wheels touch the
            // ground.
            Clutter.Row(c, rng, 450, 750, 850, [HomeDecoys.Papers, LeisureDecoys.HatBox, HomeDecoys.Cloth], 44, 64, keep);
            Clutter.Scatter(c, rng, 28, new SKRect(40, 896, W - 40, 1008), floor, 58, 104, keep, 8);
        });
    }

    /// <summary>The glass roof seen from below: ribs fanning out overhead, purlins closer together towards the back,
    /// the grey sky through the panes, and the lattice girder the roof rests on.</summary>
    static void Roof(SKCanvas c, SKColor iron, SKColor sky, SceneLight light, Random rng)
    {
        var glass = new SKRect(0, 0, W, 250);
        Gradient(c, glass, Dark(sky, 0.08f), Light(sky, 0.2f));
        for (int i = 0; i < 7; i++) Cloud(c, rng.Next(0, (int)W), 30 + rng.Next(0, 160), 160 + rng.Next(0, 120));
        // A half-transparent wash of the sky colour over the clouds, which mutes them so they read
        // as seen through dull glass. The rain and ironwork come after it and keep their full
        // strength.
        Rect(c, 0, 0, W, 250, sky.WithAlpha(120));
        Rain(c, glass, light, rng, 120);
        // Each rib's top lies 1.7 times as far from x = 640 as its foot, which makes the fan. The
        // rib with its foot at 1000 ends at 640 + 360 * 1.7 = 1252.
        for (float x = -400; x <= W + 400; x += 140) Rod(c, Line(x, 250, 640 + (x - 640) * 1.7f, -10), iron, 6);
        // The gap grows by 1.35 each time as y climbs, giving purlins at about 230, 204, 169, 122
        // and 58, while their width grows from about 4 to 6.6. The next would be at -29, so the
        // loop stops.
        float y = 230, step = 26;
        while (y > -20) { Rod(c, Line(-10, y, W + 10, y), iron, 3 + step / 24); y -= step; step *= 1.35f; }
        // Soot on the glass above the engine.
        using (var soot = new SKPaint { IsAntialias = true })
        {
            // The fade reaches zero alpha at radius 320 and Clamp keeps it at zero beyond, so the
            // rectangle can span the full width without a visible edge. Drawn before the girder,
            // it darkens the glass and ribs but not the girder.
            soot.Shader = SKShader.CreateRadialGradient(new SKPoint(1140, 140), 320, new[] { new SKColor(40, 38, 36, 110), new SKColor(40, 38, 36, 0) }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, 260, soot);
        }
        Body(c, Box(-10, 244, W + 10, 262), iron, 2.5f);
        Body(c, Box(-10, 296, W + 10, 310), iron, 2.5f);
        // Each 40-wide cell gets two crossing diagonals that run exactly from the upper chord's
        // bottom (262) to the lower chord's top (296). Moving either chord means changing these
        // too.
        using (var lattice = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Dark(iron, 0.1f) })
            for (float x = 0; x < W; x += 40) { c.DrawLine(x, 262, x + 40, 296, lattice); c.DrawLine(x + 40, 262, x, 296, lattice); }
    }

    /// <summary>The end wall beyond the train, brick darkened by soot, with tall arched windows onto the weather,
    /// and the cast-iron columns with their brackets under the girder.</summary>
    static void EndWall(SKCanvas c, SKColor brick, SKColor iron, SKColor sky, SceneLight light, Random rng)
    {
        Rect(c, 0, 310, W, 420, Dark(brick, 0.25f));
        using (var joints = new SKPaint { Color = Dark(brick, 0.45f) })
            for (float y = 322; y < 420; y += 14) c.DrawRect(0, y, W, 2, joints);
        foreach (var x in new[] { 180f, 420f, 860f, 1100f })
        {
            var r = new SKRect(x - 60, 320, x + 60, 420);
            Gradient(c, r, sky, Light(sky, 0.25f));
            Rain(c, r, light, rng, 30);
            for (float bx = r.Left + 30; bx < r.Right; bx += 30) Rect(c, bx - 2, r.Top, bx + 2, r.Bottom, Dark(iron, 0.2f));
            // The frame reaches 20 below the glass, so its bottom edge at 440 falls behind the
            // carriage or engine painted next and the window seems to continue down. The columns
            // also end at 440 for this reason.
            using var frame = Box(r.Left, r.Top, r.Right, r.Bottom + 20);
            Outline(c, frame, Light(brick, 0.12f), 8);
        }
        foreach (var x in new[] { 60f, 640f, 1220f })
        {
            Body(c, Box(x - 14, 300, x + 14, 440), iron, 2.5f);
            Body(c, Box(x - 24, 300, x + 24, 318, 2), Light(iron, 0.15f), 2);
            // The sign mirrors one bracket to both sides of the column. Its far end at y = 306
            // lies inside the girder's lower chord (296 to 310), so the two join without a gap.
            foreach (var s in new[] { -1f, 1f }) Rod(c, Curve(x + s * 14, 360, x + s * 60, 318, x + s * 140, 306), iron, 6);
        }
    }

    /// <summary>A carriage standing side-on at the platform: panelled sides, lit windows with passengers, doors.</summary>
    static void Carriage(SKCanvas c, float l, float r, SKColor paint, Random rng)
    {
        Rect(c, l, 640, r, Edge, Rgb(0x1a1816));
        // Wheels come in pairs 44 either side of a centre, every 380. With l = -20 and r = 880 the
        // centres are 100, 480 and 860.
        for (float x = l + 120; x < r; x += 380) foreach (var dx in new[] { -44f, 44f }) Body(c, Circle(x + dx, 676, 30), Rgb(0x2a2624), 2);
        Body(c, Blob(l, 378, (l + r) / 2, 356, r, 378, r, 390, l, 390), Rgb(0x4a4c50), 2.5f);
        Body(c, Box(l, 384, r, 648, 6), paint, 3);
        var cream = Rgb(0xe8dcbc);
        Rect(c, l, 400, r, 540, Mix(paint, cream, 0.8f));
        Stroke(c, Line(l, 398, r, 398), Brass, 3); Stroke(c, Line(l, 542, r, 542), Brass, 3);
        // Bays repeat every 128. For l = -20 they start at 10, 138, 266 and so on to 778, seven in
        // all. Platform lays its window reflections at the same spacing, so a change here needs
        // one there.
        for (float x = l + 30; x < r - 90; x += 128)
        {
            // The bay's index is recovered from x, and every third bay is a door: indexes 2 and 5,
            // at x = 266 and 650.
            bool door = ((int)((x - l) / 128) % 3) == 2;
            if (door)
            {
                using (var d = Box(x + 4, 396, x + 88, 640, 3)) Outline(c, d, Dark(paint, 0.4f), 3);
                Dot(c, x + 76, 560, 5, Brass);
            }
            var win = new SKRect(x + 12, door ? 416 : 420, x + 80, door ? 500 : 526);
            Gradient(c, win, Rgb(0xf0cc88), Rgb(0xb88a50));
            // Two windows in three get a passenger. A door bay stops at the first test and takes
            // nothing from rng, so changing the door pattern also shifts the later random choices.
            if (!door && rng.Next(3) != 0)
            {
                float px = win.Left + 16 + rng.Next(0, 36);
                Fill(c, Oval(px - 11, win.Top + 26, px + 11, win.Top + 52), Rgb(0x5a4030));
                Fill(c, Blob(px - 26, win.Bottom, px - 20, win.Top + 60, px, win.Top + 52, px + 20, win.Top + 60, px + 26, win.Bottom), Rgb(0x4a3a30));
            }
            using (var f = Box(win.Left, win.Top, win.Right, win.Bottom, 8)) Outline(c, f, Dark(paint, 0.2f), 5);
            Shine(c, win.Left + 10, win.Top + 8, win.Left + 28, win.Top + 8, 3, 110);
            Body(c, Box(win.Left - 4, win.Bottom, win.Right + 4, win.Bottom + 8, 2), Dark(paint, 0.15f), 1.6f);
        }
        // The last panel starts at 808 and runs to 1008, past the carriage's end at 880. The
        // engine's cab, from 880 to 1020, is painted afterwards and hides the excess.
        for (float x = l + 60; x < r; x += 256) using (var panel = Box(x, 560, x + 200, 630, 4)) Outline(c, panel, Light(paint, 0.14f), 3);
    }

    /// <summary>The engine at the head of the train: cab, boiler with brass bands, dome and chimney, red driving wheels.</summary>
    static void Engine(SKCanvas c, float l, SKColor iron, Random rng)
    {
        var body = Pick(rng, 0x1e3a2a, 0x222428, 0x2a2e44);
        // The wheels go first so that the running board and boiler cover their tops. They reach
        // down to 664 + 72 = 736, and Platform covers the part below the edge.
        foreach (var x in new[] { l + 150, l + 300 })
        {
            Body(c, Circle(x, 664, 72), Rgb(0x9a2a22), 3);
            for (int k = 0; k < 8; k++) { float a = k * MathF.PI / 4; Stroke(c, Line(x, 664, x + MathF.Cos(a) * 64, 664 + MathF.Sin(a) * 64), Rgb(0x6a1a16), 5); }
            Body(c, Circle(x, 664, 12), Rgb(0x8a8a8a), 2);
        }
        Rod(c, Line(l + 150, 690, l + 300, 690), Rgb(0x9aa0a4), 8);
        Body(c, Box(l + 90, 600, W + 20, 626), Dark(body, 0.3f), 2.5f);
        Body(c, Box(l, 330, l + 140, 640, 4), body, 3);
        Body(c, Blob(l - 10, 336, l + 70, 312, l + 150, 336), Dark(body, 0.2f), 2.5f);
        Gradient(c, new SKRect(l + 30, 370, l + 110, 450), Rgb(0xe8b870), Rgb(0xa86a30));
        using (var f = Box(l + 30, 370, l + 110, 450, 10)) Outline(c, f, Brass, 5);
        Body(c, Box(l + 140, 430, W + 20, 600, 30), body, 3);
        foreach (var x in new[] { l + 220, l + 330, l + 400 }) Stroke(c, Line(x, 434, x, 596), Brass, 5);
        Body(c, Box(l + 220, 386, l + 270, 434, 20), Brass, 2.5f);
        // The chimney is centred on l + 350, which is 1230 for l = 880. Steam starts its plume at
        // that x as a literal, so moving the engine or chimney means moving the plume.
        Body(c, Poly(l + 330, 330, l + 370, 330, l + 364, 432, l + 336, 432), Dark(body, 0.2f), 2.5f);
        Body(c, Box(l + 322, 318, l + 378, 334, 3), Dark(body, 0.3f), 2);
        Shine(c, l + 160, 452, l + 390, 452, 4, 110);
    }

    /// <summary>The platform's coping and white line, its flagstones, and the shine of the lit windows on the wet stone.</summary>
    static void Platform(SKCanvas c, SKColor paint, SceneLight light, Random rng)
    {
        var flag = Pick(rng, 0x8e8a80, 0x9a948a, 0x84827e);
        // The floor starts 2 above the bottom of the coping, which is painted over it, so no gap
        // shows between them.
        Floor(c, Edge + 22, H, W, flag, Dark(flag, 0.15f), true);
        Speckle(c, new SKRect(0, Edge + 22, W, H), flag, 500, rng);
        Body(c, Box(-10, Edge, W + 10, Edge + 24, 2), Light(flag, 0.15f), 2.5f);
        Rect(c, 0, Edge + 26, W, Edge + 34, Rgb(0xe8e4d4));
        bool wet = light.Weather != Weather.Clear;
        using var shine = new SKPaint { IsAntialias = true };
        // One warm patch for each carriage bay: 22 is the left edge of the first window when the
        // carriage starts at -20, and 128 is the bay spacing. The patch's height of 144 ends it at
        // Edge + 180, exactly where the gradient becomes transparent, so it has no hard lower
        // edge.
        for (float x = 22; x < 880; x += 128)
        {
            var warm = new SKColor(240, 200, 130, (byte)(wet ? 70 : 36));
            shine.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Edge + 36), new SKPoint(0, Edge + 180), new[] { warm, warm.WithAlpha(0) }, SKShaderTileMode.Clamp);
            c.DrawRect(x + 10, Edge + 36, 70, 144, shine);
        }
        if (wet)
            for (int i = 0; i < 5; i++)
            {
                float x = 80 + rng.Next(0, 1100), y = 930 + rng.Next(0, 80);
                Fill(c, Oval(x - 70, y - 8, x + 70, y + 8), Light(flag, 0.2f).WithAlpha(110));
            }
    }

    /// <summary>Steam from the chimney rolling up under the roof and along it, and a low drift by the wheels: soft
    /// puffs, each a radial fade, so no blur pass is needed.</summary>
    static void Steam(SKCanvas c, Random rng)
    {
        using var puff = new SKPaint { IsAntialias = true };
        void Puff(float x, float y, float r, byte alpha)
        {
            // The shader's radius equals the circle's, so alpha is already zero at the rim and the
            // puffs overlap without outlines.
            puff.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                new[] { new SKColor(246, 246, 242, alpha), new SKColor(246, 246, 242, (byte)(alpha * 0.6f)), new SKColor(246, 246, 242, 0) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, puff);
        }
        // The plume starts just above the chimney's cap, whose top is at 318. The first five steps
        // climb 40 each, from 300 to 100. After that it drifts left by 34 to 63 a step, as before,
        // but only wavers in height, and 90 is the highest it may go. Radii grow by 7 a puff, so
        // the steam spreads as it travels.
        float px = 1230, py = 300;
        for (int i = 0; i < 16; i++)
        {
            Puff(px, py, 50 + i * 7 + rng.Next(0, 24), 150);
            px -= 34 + rng.Next(0, 30); py -= i < 5 ? 40 : rng.Next(-10, 12);
            py = Math.Max(py, 90);
        }
        for (int i = 0; i < 6; i++) Puff(980 + i * 60 + rng.Next(0, 30), 650 + rng.Next(0, 40), 60 + rng.Next(0, 24), 110);
    }

    /// <summary>The ticket office: a panelled wooden booth with an arched window, its grille, the clerk's lamp and a counter.</summary>
    static void TicketOffice(SKCanvas c, Random rng)
    {
        var wood = Pick(rng, 0x6a4428, 0x5a3a26, 0x7a5030);
        Body(c, Poly(20, 262, 380, 262, 350, 226, 50, 226), Dark(wood, 0.2f), 3);
        Body(c, Box(40, 260, 360, 830, 3), wood, 3);
        WoodGrain(c, new SKRect(48, 270, 352, 820), wood, 26, rng);
        Body(c, Box(70, 280, 330, 330, 3), Rgb(0x1e2a24), 2.5f);
        for (int k = 0; k < 3; k++) Rect(c, 90 + k * 80, 298, 150 + k * 80, 304, Brass);
        var win = new SKRect(100, 370, 300, 590);
        using (var arch = new SKPath())
        {
            arch.MoveTo(win.Left, win.Bottom); arch.LineTo(win.Left, win.Top + 60);
            // The oval is 120 high, so its middle lies at win.Top + 60, where the straight side
            // ended. Sweeping 180 degrees from its left point goes over the top to the right side,
            // and the path carries on down from there.
            arch.ArcTo(new SKRect(win.Left, win.Top, win.Right, win.Top + 120), 180, 180, false);
            arch.LineTo(win.Right, win.Bottom); arch.Close();
            // The clip keeps the glow, the clerk and the grille inside the arch. It is restored
            // before the arch is outlined, as otherwise the outer half of that stroke would be cut
            // off.
            c.Save(); c.ClipPath(arch, antialias: true);
            Gradient(c, win, Rgb(0x6a5a3a), Rgb(0x2a2218));
            using (var glow = new SKPaint { IsAntialias = true })
            {
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(160, 450), 120, new[] { new SKColor(255, 220, 140, 170), new SKColor(255, 220, 140, 0) }, SKShaderTileMode.Clamp);
                c.DrawRect(win, glow);
            }
            Fill(c, Oval(214, 450, 250, 494), Rgb(0x3a2a20));
            Fill(c, Blob(186, 590, 196, 510, 232, 496, 268, 510, 278, 590), Rgb(0x2a3040));
            Body(c, Poly(140, 430, 180, 430, 190, 450, 130, 450), Rgb(0x2a6a3a), 1.6f);
            // The bars stop at 540, which leaves an opening of 50 above the sill at 590. The
            // counter painted later covers the sill and the clerk's lower edge.
            for (float x = win.Left + 20; x < win.Right; x += 20) Rect(c, x - 1.5f, win.Top, x + 1.5f, 540, Brass);
            c.Restore();
            Outline(c, arch, Light(wood, 0.2f), 10);
        }
        Body(c, Box(70, 584, 330, 604, 2), Light(wood, 0.15f), 2.5f);
        foreach (var x in new[] { 70f, 210f }) using (var panel = Box(x + 10, 640, x + 120, 800, 3)) Outline(c, panel, Light(wood, 0.16f), 3);
    }

    /// <summary>The station clock hung from the girder: a brass drum, a white face with bold strokes, no numbers.</summary>
    static void Clock(SKCanvas c, SKColor iron)
    {
        const float x = 640, y = 350, r = 62;
        Rod(c, Line(x, 300, x, y - r), iron, 8);
        Body(c, Circle(x, y, r + 10), Brass, 3);
        Body(c, Circle(x, y, r), Rgb(0xf6f2e6), 2);
        // Angles start at three o'clock and grow clockwise because y points down, so k = 3 is the
        // bottom mark. Every third mark is longer and thicker: it runs from radius 44 to 57, the
        // others from 50 to 57.
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.PI / 6, inner = k % 3 == 0 ? r - 18 : r - 12;
            Stroke(c, Line(x + MathF.Cos(a) * inner, y + MathF.Sin(a) * inner, x + MathF.Cos(a) * (r - 5), y + MathF.Sin(a) * (r - 5)), Rgb(0x1a1a1a), k % 3 == 0 ? 6 : 3.5f);
        }
        // Twenty to eight in the morning.
        Stroke(c, Line(x, y, x + MathF.Cos(MathF.PI * 0.72f) * 32, y + MathF.Sin(MathF.PI * 0.72f) * 32), Rgb(0x1a1a1a), 7);
        Stroke(c, Line(x, y, x + MathF.Cos(MathF.PI * 1.17f) * 50, y + MathF.Sin(MathF.PI * 1.17f) * 50), Rgb(0x1a1a1a), 4.5f);
        Dot(c, x, y, 5, Rgb(0x1a1a1a));
        Gloss(c, x - 22, y - 26, 18, 12, 120);
    }

    /// <summary>A gas lamp hung from the girder on its rod, still lit in the grey morning.</summary>
    static void Lamp(SKCanvas c, float x, SKColor iron)
    {
        Rod(c, Line(x, 300, x, 352), iron, 4);
        // Screen blending only lightens what is behind the lamp. The halo goes before the lamp's
        // glass so that the glass keeps its own colour.
        using (var halo = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen })
        {
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(x, 378), 70, new[] { new SKColor(255, 214, 140, 120), new SKColor(255, 214, 140, 0) }, SKShaderTileMode.Clamp);
            c.DrawCircle(x, 378, 70, halo);
        }
        Body(c, Poly(x - 20, 356, x + 20, 356, x + 14, 400, x - 14, 400), Rgb(0xf4d894), 2.5f);
        Body(c, Poly(x - 26, 344, x + 26, 344, x + 18, 358, x - 18, 358), iron, 2.2f);
        Body(c, Box(x - 16, 398, x + 16, 406, 2), iron, 2);
        Stroke(c, Line(x, 358, x, 398), Dark(iron, 0.2f), 2);
    }

    /// <summary>A platform bench: cast-iron ends and slatted seat and back.</summary>
    static void Bench(SKCanvas c, SKColor iron, Random rng)
    {
        var slat = Pick(rng, 0x8a5a34, 0x7a4e30);
        // Slats are 16 high on a spacing of 22, leaving gaps of 6 through which the background
        // shows. They fill 776 to 836, above the seat at 850.
        for (int k = 0; k < 3; k++) Body(c, Box(440, 776 + k * 22, 760, 792 + k * 22, 3), slat, 2);
        Body(c, Box(430, 850, 770, 866, 3), Light(slat, 0.1f), 2.2f);
        foreach (var x in new[] { 452f, 748f })
        {
            Rod(c, Curve(x, 770, x - 6, 820, x + 4, 858, x - 10, 910), iron, 8);
            Rod(c, Curve(x - 10, 858, x + 20, 880, x + 14, 910), iron, 6);
        }
    }

    /// <summary>The luggage trolley: a slatted deck on two big spoked wheels, its long handle, a stack of cases at the back.</summary>
    static void Trolley(SKCanvas c, SKColor iron, Random rng)
    {
        var wood = Rgb(0x8a6040);
        foreach (var x in new[] { 940f, 1170f })
        {
            Body(c, Circle(x, 850, 46), Dark(iron, 0.1f), 3);
            Body(c, Circle(x, 850, 36), Rgb(0x5a5048), 2);
            for (int k = 0; k < 6; k++) { float a = k * MathF.PI / 3; Stroke(c, Line(x, 850, x + MathF.Cos(a) * 34, 850 + MathF.Sin(a) * 34), Dark(iron, 0.2f), 4); }
        }
        // The deck is painted after the wheels, whose tops reach 804, so it hides them. Its top at
        // 800 is the height that Dress and the two fixed cases below rely on.
        Body(c, Box(880, 800, 1230, 820, 2), wood, 2.5f);
        for (float x = 900; x < 1220; x += 40) Stroke(c, Line(x, 802, x, 818), Dark(wood, 0.35f), 1.5f);
        Rod(c, Line(1220, 806, 1262, 640), iron, 7);
        Rod(c, Line(1246, 640, 1276, 640), iron, 7);
        Clutter.Shadow(c, 1172, 800, 100);
        Clutter.Place(c, HallDecoys.Trunk, 1172, 802, 100, rng, false, 0, Rgb(0x2a4a6a));
        Clutter.Place(c, LeisureDecoys.Suitcase, 1166, 716, 72, rng, true, -4, Rgb(0x8a3a2a));
    }

    /// <summary>Rain beyond the glass, in streaks slanting with the light, only where the weather is wet.</summary>
    static void Rain(SKCanvas c, SKRect r, SceneLight light, Random rng, int count)
    {
        // Returns before taking anything from rng, so clear weather leaves the random sequence as
        // it was.
        if (light.Weather == Weather.Clear) return;
        bool snow = light.Weather == Weather.Snow;
        using var drop = new SKPaint { IsAntialias = true, Color = new SKColor(236, 242, 250, (byte)(snow ? 200 : 110)), StrokeWidth = snow ? 3 : 1.4f, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < count; i++)
        {
            // A snowflake is a line only 0.5 long, which the round caps and width of 3 turn into a
            // dot. A raindrop is 14 to 27 long and takes a third random value, where a flake takes
            // two.
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height, len = snow ? 0.5f : 14 + rng.Next(0, 14);
            c.DrawLine(x, y, x + light.Dx * len * 0.3f, y + len, drop);
        }
    }
}
