using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The boardwalk at sunset: a violet and rose sky over a low sun and its glitter path on the sea, a headland
/// with a lighthouse, a pier on posts with its lamps running out over the water, beach huts in a row on their
/// plinth, a lifeguard tower and deck chairs on the sand, and the boardwalk itself in front: a railing with
/// lanterns and a festoon of bulbs, and weathered boards underfoot. Violet, rose, peach and grey wood.
/// </summary>
internal static class BoardwalkScene
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    const float Horizon = 452, Shore = 636, PierDeck = 540, Plinth = 700, Tower = 590, Rail = 792, Boards = 860;
    static readonly SKColor Haze = Rgb(0xe8a888);
    const float SunX = 990;
    static readonly SKColor SunRim = Rgb(0xffd890);
    static readonly float[] PierLamps = [900, 1090, 1262];
    static readonly float[] RailPosts = [120, 640, 1160];
    static readonly float[] Huts = [44, 174, 304, 434];
    const float LanternY = 612, HutWidth = 118;

    /// <summary>The scene is laid out for a taller picture and drawn this much higher, its empty top above the
    /// picture, so the view a level opens on takes in the pier and the huts as well as the boardwalk.</summary>
    public const float Lift = 90;

    /// <summary>The pier's lamps, the railing's lanterns and bulbs, the huts' door lamps and the lighthouse.</summary>
    static IReadOnlyList<LightSource> Lamps { get; } = MakeLamps();

    static IReadOnlyList<LightSource> MakeLamps()
    {
        var warm = Rgb(0xffc070);
        var list = new List<LightSource>();
        foreach (var x in PierLamps) list.Add(LightSource.Lamp(x, 420, 190, warm));
        foreach (var x in RailPosts) list.Add(LightSource.Lamp(x, LanternY, 270, warm));
        foreach (var x in Huts) list.Add(LightSource.Lamp(x + HutWidth - 14, 626, 110, Rgb(0xffb060)));
        list.Add(LightSource.Bulb(176, 398, Rgb(0xfff0c0)));
        for (int k = 0; k + 1 < RailPosts.Length; k++)
            foreach (var (x, y) in Festoon(RailPosts[k], RailPosts[k + 1]))
                list.Add(LightSource.Bulb(x, y + 6, (int)(x / 40) % 3 == 0 ? Rgb(0xff9a6a) : Rgb(0xffd890)));
        return list.Select(l => l with { Y = l.Y - Lift }).ToArray();
    }

    /// <summary>The bulbs of the festoon hung between two lantern posts, sagging in the middle.</summary>
    static IEnumerable<(float X, float Y)> Festoon(float x1, float x2)
    {
        int n = (int)((x2 - x1) / 42);
        for (int i = 1; i < n; i++)
        {
            float t = i / (float)n;
            yield return (x1 + (x2 - x1) * t, LanternY + 8 + 70 * 4 * t * (1 - t));
        }
    }

    public static void Scene(SKCanvas c, Random rng, SceneLights lights)
    {
        lights.AddRange(Lamps);
        c.Save();
        c.Translate(0, -Lift);
        Sky(c, rng);
        Sea(c, rng);
        Pier(c, rng);
        Sand(c, rng);
        foreach (var x in Huts) Hut(c, x, rng);
        LifeguardTower(c);
        foreach (var x in new[] { 880f, 1020f, 1170f }) DeckChair(c, x + rng.Next(-12, 12), 764 + rng.Next(0, 8), rng);
        Boardwalk(c, rng);
        c.Restore();
    }

    static void Sky(SKCanvas c, Random rng)
    {
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Horizon),
                new[] { Rgb(0x2e2656), Rgb(0x6a3a72), Pick(rng, 0xc85a72, 0xd0607a, 0xc0586a), Rgb(0xf6a460), Rgb(0xffd08a) },
                new[] { 0f, 0.32f, 0.62f, 0.88f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, Horizon + 2, sky);
        }
        // The low sun, half sunk between the pier's lamps, and the glow around it.
        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(SunX, Horizon), 420,
                new[] { new SKColor(255, 226, 150, 200), new SKColor(255, 170, 110, 70), new SKColor(255, 140, 100, 0) }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, Horizon, glow);
        }
        c.Save();
        c.ClipRect(new SKRect(0, 0, W, Horizon));
        using (var sun = new SKPaint { IsAntialias = true })
        {
            sun.Shader = SKShader.CreateRadialGradient(new SKPoint(SunX, Horizon - 8), 62,
                new[] { Rgb(0xfff6d8), Rgb(0xffd878), Rgb(0xffa850) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(SunX, Horizon + 6, 60, sun);
        }
        c.Restore();
        // Banks of cloud, billowing above and flat below, violet in their bodies and lit rose and gold underneath,
        // brightest on the side towards the sun.
        for (int i = 0; i < 6; i++)
        {
            float y = 150 + i * 46 + rng.Next(-12, 12), x = rng.Next(-120, (int)W - 200), w = 260 + rng.Next(0, 320), h = 16 + i * 3 + rng.Next(0, 10);
            var body = Mix(Rgb(0x4e3466), Rgb(0xa8506c), i / 6f);
            // One outline for the whole bank, so its puffs do not darken where they overlap.
            using (var bank = new SKPaint { IsAntialias = true, Color = body.WithAlpha(190) })
            using (var shape = new SKPath { FillType = SKPathFillType.Winding })
            {
                for (int k = 0; k < 7; k++)
                {
                    float t = k / 6f, bx = x + w * t, r = h * (0.9f + 0.8f * MathF.Sin(t * MathF.PI)) * (0.8f + (float)rng.NextDouble() * 0.4f);
                    shape.AddOval(new SKRect(bx - r * 1.5f, y - r * 1.15f, bx + r * 1.5f, y + r * 0.55f));
                }
                shape.AddRect(new SKRect(x - h, y - 2, x + w + h, y + h * 0.5f));
                c.DrawPath(shape, bank);
            }
            float near = MathF.Abs(x + w / 2 - SunX) / W;
            var lit = Mix(Rgb(0xffe2a0), Rgb(0xff9a7a), Math.Clamp(near * 1.6f, 0, 1));
            Stroke(c, Curve(x - h * 0.6f, y + h * 0.45f, x + w * 0.3f, y + h * 0.6f, x + w * 0.7f, y + h * 0.55f, x + w + h * 0.6f, y + h * 0.4f), lit.WithAlpha(180), 5);
            Stroke(c, Curve(x + w * 0.1f, y - h * 0.9f, x + w * 0.4f, y - h * 1.4f, x + w * 0.7f, y - h * 1.1f), Mix(body, lit, 0.35f).WithAlpha(150), 3);
        }
        // Gulls going home.
        for (int i = 0; i < 6; i++)
        {
            float gx = 380 + rng.Next(0, 520), gy = 150 + rng.Next(0, 170), gw = 9 + rng.Next(0, 8);
            Stroke(c, Curve(gx - gw, gy - 3, gx - gw / 2, gy - 7, gx, gy), Rgb(0x3a2840), 2.2f);
            Stroke(c, Curve(gx, gy, gx + gw / 2, gy - 7, gx + gw, gy - 3), Rgb(0x3a2840), 2.2f);
        }
        // The headland on the left with its lighthouse, dark against the glow.
        var land = Rgb(0x4a2e4a);
        Fill(c, Curve(-40, Horizon + 4, 60, 410, 200, 398, 300, 420, 380, Horizon + 4), land);
        Body(c, Poly(168, 402, 184, 402, 181, 360, 171, 360), Rgb(0xe8dcd0), 1.5f);
        Rect(c, 168, 384, 184, 390, Rgb(0xb84a4a));
        Body(c, Box(167, 350, 185, 362, 2), Rgb(0x3a2a3a), 1.2f);
    }

    static void Sea(SKCanvas c, Random rng)
    {
        Gradient(c, new SKRect(0, Horizon, W, Shore + 10), Rgb(0xb87a8a), Rgb(0x3a4a78));
        // The glitter path of the sun, widening towards the viewer.
        using (var glint = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round, StrokeWidth = 3 })
            for (float y = Horizon + 4; y < Shore; y += 5)
            {
                float t = (y - Horizon) / (Shore - Horizon), spread = 26 + t * 190;
                glint.Color = new SKColor(255, 220, 150, (byte)(230 - 150 * t));
                for (int k = 0; k < 3; k++)
                {
                    float x = SunX + (float)(rng.NextDouble() * 2 - 1) * spread, len = 6 + t * 30 * (float)rng.NextDouble();
                    c.DrawLine(x - len, y, x + len, y, glint);
                }
            }
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Next(0, (int)W), y = Horizon + 14 + rng.Next(0, (int)(Shore - Horizon - 20));
            Stroke(c, Curve(x, y, x + 24, y - 4, x + 50, y), new SKColor(240, 200, 220, 90), 2);
        }
        // Two far sails.
        foreach (var (x, y) in new[] { (330f, 470f), (520f, 462f) })
        {
            Fill(c, Poly(x, y - 34, x, y, x + 22, y), Rgb(0xe8c0b0));
            Fill(c, Poly(x - 14, y + 2, x + 26, y + 2, x + 20, y + 8, x - 8, y + 8), Rgb(0x3a2a3a));
        }
    }

    static void Pier(SKCanvas c, Random rng)
    {
        var wood = Pick(rng, 0x6a5048, 0x5e4a46, 0x74564a);
        // Piles standing in the water, braced in pairs, dark and wet below the tide line.
        for (float x = 600; x < W + 40; x += 74)
        {
            Body(c, Box(x, PierDeck + 18, x + 14, Shore + 14, 3), Dark(wood, 0.2f), 2);
            Rect(c, x + 1, Shore - 26, x + 13, Shore + 12, new SKColor(30, 34, 40, 110));
            if (x + 74 < W + 40) { Stroke(c, Line(x + 7, PierDeck + 30, x + 81, Shore - 24), Dark(wood, 0.35f), 4); Stroke(c, Line(x + 81, PierDeck + 30, x + 7, Shore - 24), Dark(wood, 0.35f), 4); }
        }
        Body(c, Box(586, PierDeck, W + 20, PierDeck + 20, 2), wood, 2.5f);
        WoodGrain(c, new SKRect(590, PierDeck + 3, W, PierDeck + 18), wood, 16, rng);
        // The far rail and the lamp posts along it.
        for (float x = 600; x < W + 20; x += 48) Rect(c, x, PierDeck - 38, x + 5, PierDeck, Dark(wood, 0.25f));
        foreach (var y in new[] { PierDeck - 38, PierDeck - 20 }) Body(c, Box(586, y - 3, W + 20, y + 3, 1), Light(wood, 0.1f), 1.4f);
        foreach (var x in PierLamps)
        {
            Body(c, Box(x - 4, 430, x + 4, PierDeck), Rgb(0x2e2a34), 1.5f);
            Lantern(c, x, 420, 0.8f);
        }
    }

    static void Sand(SKCanvas c, Random rng)
    {
        var sand = Pick(rng, 0xd6b29c, 0xceaa96, 0xdab8a4);
        Fill(c, Curve(-20, Shore + 6, 300, Shore - 6, 700, Shore + 4, 1000, Shore - 4, W + 20, Shore + 2, W + 20, Rail + 20, -20, Rail + 20), sand);
        Gradient(c, new SKRect(0, Shore + 20, W, Rail), new SKColor(80, 66, 96, 0), new SKColor(80, 66, 96, 80));
        // The wet band and the last foam of the tide.
        Stroke(c, Curve(-20, Shore + 8, 320, Shore - 2, 700, Shore + 8, 1000, Shore, W + 20, Shore + 6), new SKColor(255, 236, 226, 200), 5);
        Stroke(c, Curve(-20, Shore + 20, 420, Shore + 12, 900, Shore + 20, W + 20, Shore + 14), Dark(sand, 0.2f).WithAlpha(120), 8);
        Speckle(c, new SKRect(0, Shore + 24, W, Rail), sand, 600, rng);
    }

    static void Hut(SKCanvas c, float x, Random rng)
    {
        var paint = Pick(rng, 0x4a8a90, 0xd87062, 0xd8a848, 0x8a74a8, 0x5a8a6a);
        var trim = Rgb(0xf2e6d4);
        float r = x + HutWidth, top = 556;
        // The plinth the huts share, on short posts in the sand.
        Body(c, Box(x - 8, Plinth, r + 8, Plinth + 14, 2), Rgb(0x8a6a58), 2);
        foreach (var px in new[] { x, r - 8 }) Rect(c, px, Plinth + 14, px + 8, Plinth + 32, Rgb(0x5a4438));
        Body(c, Box(x, top, r, Plinth), paint, 2.5f);
        // Painted boards, every other one pale, the edge towards the sun caught by it.
        for (float bx = x + 4; bx < r - 4; bx += 24) Rect(c, bx, top + 4, bx + 12, Plinth - 2, trim.WithAlpha(150));
        using (var wall = Box(x, top, r, Plinth)) SceneLights.Rim(c, wall, SunX, Horizon, SunRim, 6);
        Body(c, Poly(x - 12, top + 4, x + HutWidth / 2, top - 48, r + 12, top + 4), Dark(paint, 0.25f), 2.5f);
        using (var roof = Poly(x - 12, top + 4, x + HutWidth / 2, top - 48, r + 12, top + 4)) SceneLights.Rim(c, roof, SunX, Horizon, SunRim, 5);
        Stroke(c, Polyline(x - 12, top + 4, x + HutWidth / 2, top - 48, r + 12, top + 4), trim, 5);
        Body(c, Box(x + 30, top + 30, x + 78, Plinth, 3), Dark(paint, 0.35f), 2);
        Body(c, Circle(x + HutWidth / 2, top - 16, 9), Rgb(0x3a3448), 1.5f);
        // A door lamp on its bracket.
        Stroke(c, Line(r - 6, 616, r - 14, 616), Rgb(0x2e2a34), 3);
        Lantern(c, r - 14, 626, 0.5f);
    }

    static void LifeguardTower(SKCanvas c)
    {
        var white = Rgb(0xf0e8e0);
        var red = Rgb(0xc83a3a);
        foreach (var (a, b) in new[] { (640f, 664f), (812f, 788f) }) Body(c, Poly(a - 6, 770, a + 6, 770, b + 5, Tower, b - 5, Tower), white, 2);
        Stroke(c, Line(652, 700, 800, 640), Dark(white, 0.3f), 5); Stroke(c, Line(800, 700, 652, 640), Dark(white, 0.3f), 5);
        Body(c, Box(630, Tower, 822, Tower + 14, 2), Rgb(0x8a6a58), 2);
        for (float x = 636; x <= 816; x += 36) Rect(c, x, Tower - 36, x + 5, Tower, white);
        Body(c, Box(630, Tower - 40, 822, Tower - 34, 1), white, 1.4f);
        Body(c, Box(672, 488, 780, Tower - 40, 2), white, 2.5f);
        for (float y = 500; y < Tower - 44; y += 16) Rect(c, 672, y, 780, y + 6, red.WithAlpha(200));
        using (var cabin = Box(672, 488, 780, Tower - 40)) SceneLights.Rim(c, cabin, SunX, Horizon, SunRim, 6);
        Body(c, Box(694, 506, 758, 532, 3), Rgb(0x3a3a58), 2);
        Body(c, Poly(660, 490, 726, 452, 792, 490), red, 2.5f);
        Rod(c, Line(726, 452, 726, 392), Rgb(0x5a4a48), 3);
        Body(c, Poly(728, 394, 770, 402, 728, 414), Rgb(0xf0c040), 1.5f);
        // The ladder down to the sand.
        Stroke(c, Line(824, Tower + 10, 860, 772), Rgb(0x8a6a58), 5); Stroke(c, Line(846, Tower + 10, 882, 772), Rgb(0x8a6a58), 5);
        for (int k = 1; k < 8; k++) { float t = k / 8f; Stroke(c, Line(824 + 36 * t, Tower + 10 + 172 * t, 846 + 36 * t, Tower + 10 + 172 * t), Rgb(0x8a6a58), 3); }
    }

    static void DeckChair(SKCanvas c, float x, float y, Random rng)
    {
        var cloth = Pick(rng, 0x3a6aa8, 0xd85a4a, 0x3a9a8a, 0xe0a040);
        var frame = Rgb(0x8a6448);
        Rod(c, Line(x - 40, y, x + 10, y - 86), frame, 5);
        Rod(c, Line(x + 40, y, x - 6, y - 40), frame, 5);
        using var canvas = Blob(x - 28, y - 82, x + 8, y - 78, x + 12, y - 44, x + 34, y - 30, x + 22, y - 16, x - 8, y - 26, x - 22, y - 52);
        Body(c, Blob(x - 28, y - 82, x + 8, y - 78, x + 12, y - 44, x + 34, y - 30, x + 22, y - 16, x - 8, y - 26, x - 22, y - 52), cloth, 2);
        Fabric(c, canvas, cloth, true);
        Rod(c, Line(x - 44, y - 36, x + 30, y - 36), frame, 4);
    }

    static void Boardwalk(SKCanvas c, Random rng)
    {
        var wood = Pick(rng, 0x928272, 0x8a7c70, 0x9a8878);
        // The boards underfoot, wider towards the viewer, each weathered a little differently.
        float y = Boards, h = 16;
        while (y < H + Lift)
        {
            var board = Mix(wood, Dark(wood, 0.28f), (float)rng.NextDouble() * 0.6f);
            Rect(c, 0, y, W, y + h, board);
            Rect(c, 0, y, W, y + 2.5f, Dark(wood, 0.5f));
            for (float x = rng.Next(0, 260); x < W; x += 240 + rng.Next(0, 200)) Rect(c, x, y, x + 3, y + h, Dark(wood, 0.45f));
            y += h; h *= 1.1f;
        }
        WoodGrain(c, new SKRect(0, Boards, W, H + Lift), wood, 40, rng);
        // The railing's balusters with the sand between them, the posts, and the broad cap things are set on.
        var rail = Light(wood, 0.08f);
        Rect(c, 0, Rail + 10, W, Boards, new SKColor(60, 36, 40, 90));
        // Slats this thin and close to the sand cast no shadow worth its cost.
        using (new Ink.LightScope(0, 0))
            for (float x = 8; x < W; x += 28) Body(c, Box(x, Rail + 12, x + 10, Boards + 4, 1), Dark(rail, 0.1f), 1.4f);
        Body(c, Box(-10, Boards - 22, W + 10, Boards - 12, 1), rail, 1.6f);
        foreach (var x in new[] { 24f, 380f, 900f, 1256f }) Body(c, Box(x - 12, Rail, x + 12, Boards + 10, 2), Dark(wood, 0.15f), 2);
        Body(c, Box(-10, Rail - 8, W + 10, Rail + 12, 3), rail, 2.5f);
        WoodGrain(c, new SKRect(0, Rail - 5, W, Rail + 10), rail, 14, rng);
        // Lantern posts on the railing, and the festoon of bulbs between them.
        foreach (var x in RailPosts)
        {
            Body(c, Box(x - 6, LanternY + 10, x + 6, Rail - 6, 2), Rgb(0x2e2a34), 2);
            Stroke(c, Curve(x - 6, LanternY + 30, x - 18, LanternY + 18, x - 10, LanternY + 8), Rgb(0x2e2a34), 3);
            Lantern(c, x, LanternY, 1.1f);
        }
        for (int k = 0; k + 1 < RailPosts.Length; k++)
        {
            float a = RailPosts[k], b = RailPosts[k + 1];
            Stroke(c, Curve(a, LanternY + 8, (a + b) / 2, LanternY + 8 + 140, b, LanternY + 8), Rgb(0x2a2630), 2);
            foreach (var (bx, by) in Festoon(a, b)) Flat(c, Oval(bx - 5, by, bx + 5, by + 13), Rgb(0xf8e0a0), 1.2f);
        }
    }

    /// <summary>A small iron lantern with a glass body, hanging from (x, y) and <paramref name="k"/> times its usual size.</summary>
    static void Lantern(SKCanvas c, float x, float y, float k)
    {
        var iron = Rgb(0x2e2a34);
        Body(c, Poly(x - 12 * k, y - 6 * k, x, y - 18 * k, x + 12 * k, y - 6 * k), iron, 1.5f);
        Body(c, Poly(x - 9 * k, y - 6 * k, x + 9 * k, y - 6 * k, x + 7 * k, y + 16 * k, x - 7 * k, y + 16 * k), Rgb(0xffe2a0), 1.5f);
        Body(c, Box(x - 10 * k, y + 16 * k, x + 10 * k, y + 21 * k, 1), iron, 1.2f);
    }

    public static void Dress(SKCanvas c, Random rng, Spots lifted)
    {
        var keep = new Spots(lifted.Places.Select(p => (p.X, p.Y + Lift)));
        c.Save();
        c.Translate(0, -Lift);
        var pier = new[] { CraftDecoys.Rope, LeisureDecoys.CoolBox, LeisureDecoys.SandPail, HomeDecoys.Sack, HomeDecoys.Tin, SeaDecoys.Driftwood };
        var huts = new[] { LeisureDecoys.FlipFlops, LeisureDecoys.SandPail, LeisureDecoys.SunHat, HomeDecoys.Basket, HomeDecoys.Tumbler, LeisureDecoys.CoolBox, HomeDecoys.Towel };
        var shore = new[] { SeaDecoys.Clam, SeaDecoys.Cone, NatureDecoys.Pebbles, SeaDecoys.SandCastleBucket, LeisureDecoys.FlipFlops, SeaDecoys.Driftwood, NatureDecoys.Rock };
        var rail = new[] { HomeDecoys.Tumbler, HomeDecoys.Bottle, SeaDecoys.Cone, SeaDecoys.Clam, HomeDecoys.Jar, LeisureDecoys.SunHat, HomeDecoys.Mug };
        var boards = new[] { CraftDecoys.Rope, LeisureDecoys.CoolBox, LeisureDecoys.SandPail, LeisureDecoys.BeachTowel, LeisureDecoys.SwimRing, HomeDecoys.Basket, LeisureDecoys.SunHat, LeisureDecoys.Rucksack };
        Clutter.Layer(c, 380, 560, 0.55f, Haze, 0.12f, () =>
        {
            // Fishing rods leant on the pier's rail, and the anglers' gear along its deck.
            for (float x = 860 + rng.Next(0, 60); x < W; x += 130 + rng.Next(0, 60)) Stroke(c, Line(x, PierDeck, x + 50, PierDeck - 120), Rgb(0x3a3034), 2.5f);
            Clutter.Row(c, rng, 830, 1240, PierDeck, pier, 38, 58, keep);
        });
        Clutter.Layer(c, 480, 790, 0.5f, Haze, 0.06f, () =>
        {
            // Swim rings and towels hung on the huts' walls, then what stands on their plinth.
            foreach (var x in Huts)
            {
                Clutter.Place(c, rng.Next(2) == 0 ? LeisureDecoys.SwimRing : HomeDecoys.Towel, x + 100, 650, 40, rng);
            }
            Clutter.Row(c, rng, 40, 560, Plinth, huts, 44, 70, keep);
            Clutter.Row(c, rng, 640, 800, Tower, [LeisureDecoys.SwimRing, LeisureDecoys.SunHat, HomeDecoys.Bottle, LeisureDecoys.CoolBox], 36, 54, keep);
            Clutter.Scatter(c, rng, 12, new SKRect(40, 728, W - 40, 770), shore, 48, 76, keep, 10);
        });
        Clutter.Layer(c, 690, H + Lift, 0.42f, Haze, 0, () =>
        {
            Clutter.Row(c, rng, 30, W - 30, Rail - 8, rail, 44, 70, keep);
            Clutter.Scatter(c, rng, 18, new SKRect(40, 900, W - 40, 1100), boards, 72, 116, keep, 8);
        });
        c.Restore();
    }
}
