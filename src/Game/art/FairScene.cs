using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The fair at night: a Ferris wheel ringed with bulbs against a starry sky, a carousel with its striped canopy
/// and painted horses in the middle, a prize stall with shelves of prizes on one side and a coconut shy on the
/// other under striped tents hung with bulbs, gas lamps between them, a popcorn cart in front and trodden ground
/// strewn with sawdust. Lamps light it: warm pools, and rims of light on what faces them. Indigo, red and cream
/// stripes, brass and gold.
/// </summary>
internal static class FairScene
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    const float Ground = 720, Platform = 662;
    static readonly SKColor Haze = Rgb(0x2a2440);
    static readonly SKColor Warm = Rgb(0xffc878), Brass = Rgb(0xd8b050), Iron = Rgb(0x2a2632);
    static readonly (float X, float Y, float R) Wheel = (300, 262, 214);
    static readonly (float L, float R, float Peak, float Eave) PrizeTent = (24, 428, 330, 424), ShyTent = (952, 1258, 356, 434);
    const float CarouselX = 690, CarouselL = 448, CarouselR = 932, CarouselPeak = 296, CarouselEave = 410;
    static readonly float[] GasLamps = [438, 944];
    const float GasTop = 552;

    /// <summary>The gas lamps and their pools on the ground, the tents' and carousel's lights, the popcorn cart's
    /// lamp and every bulb of the wheel, the valances and the strings.</summary>
    static IReadOnlyList<LightSource> Lamps { get; } = MakeLamps();

    static IReadOnlyList<LightSource> MakeLamps()
    {
        var list = new List<LightSource>();
        foreach (var x in GasLamps)
        {
            list.Add(LightSource.Lamp(x, GasTop, 170, Warm));
            list.Add(LightSource.Spill(x, 900, 270, Warm));
        }
        list.Add(LightSource.Spill((PrizeTent.L + PrizeTent.R) / 2, 500, 270, Rgb(0xffb868)));
        list.Add(LightSource.Spill((ShyTent.L + ShyTent.R) / 2, 510, 240, Rgb(0xffb868)));
        list.Add(LightSource.Spill(CarouselX, 500, 320, Rgb(0xffd088)));
        // What the stalls' bulbs throw on the ground in front of them.
        list.Add(LightSource.Spill((PrizeTent.L + PrizeTent.R) / 2 - 60, 860, 210, Rgb(0xffb060)));
        list.Add(LightSource.Spill((ShyTent.L + ShyTent.R) / 2 + 40, 860, 200, Rgb(0xffb060)));
        list.Add(LightSource.Spill(690, 770, 210, Rgb(0xffc070)));
        list.Add(LightSource.Bulb(690, 700, Rgb(0xffe0a0)));
        foreach (var (x, y) in WheelBulbs()) list.Add(LightSource.Bulb(x, y, (int)(x + y) % 3 == 0 ? Rgb(0xff8a8a) : Rgb(0xffe0a0)));
        foreach (var (x, y) in Valance(PrizeTent.L, PrizeTent.R, PrizeTent.Eave)) list.Add(LightSource.Bulb(x, y, Rgb(0xffe0a0)));
        foreach (var (x, y) in Valance(ShyTent.L, ShyTent.R, ShyTent.Eave)) list.Add(LightSource.Bulb(x, y, Rgb(0xffe0a0)));
        foreach (var (x, y) in Valance(CarouselL, CarouselR, CarouselEave)) list.Add(LightSource.Bulb(x, y, Rgb(0xfff0b0)));
        foreach (var (x, y) in Strings()) list.Add(LightSource.Bulb(x, y, (int)x % 3 == 0 ? Rgb(0x9ad0ff) : Rgb(0xffd890)));
        return list;
    }

    static IEnumerable<(float X, float Y)> WheelBulbs()
    {
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.PI * 2 / 32;
            yield return (Wheel.X + Wheel.R * MathF.Cos(a), Wheel.Y + Wheel.R * MathF.Sin(a));
        }
        yield return (Wheel.X, Wheel.Y);
    }

    /// <summary>The bulbs along a valance's scalloped edge.</summary>
    static IEnumerable<(float X, float Y)> Valance(float l, float r, float eave)
    {
        for (float x = l + 18; x < r - 8; x += 36) yield return (x, eave + 30);
    }

    /// <summary>The strings of bulbs from the tents' peaks to the carousel's.</summary>
    static IEnumerable<(float X, float Y)> Strings()
    {
        foreach (var (a, ay, b, by) in StringEnds())
        {
            int n = (int)(MathF.Abs(b - a) / 34);
            for (int i = 1; i < n; i++)
            {
                float t = i / (float)n;
                yield return (a + (b - a) * t, ay + (by - ay) * t + 64 * 4 * t * (1 - t) + 6);
            }
        }
    }

    static (float, float, float, float)[] StringEnds() =>
        [((PrizeTent.L + PrizeTent.R) / 2, PrizeTent.Peak, CarouselX, CarouselPeak), (CarouselX, CarouselPeak, (ShyTent.L + ShyTent.R) / 2, ShyTent.Peak)];

    public static void Scene(SKCanvas c, Random rng, SceneLights lights)
    {
        lights.AddRange(Lamps);
        Sky(c, rng);
        FerrisWheel(c, rng);
        GroundAndPath(c, rng);
        PrizeStall(c, rng);
        CoconutShy(c, rng);
        Carousel(c, rng);
        foreach (var x in GasLamps) GasLamp(c, x);
        Festoons(c);
        PopcornCart(c);
    }

    static void Sky(SKCanvas c, Random rng)
    {
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Ground),
                new[] { Rgb(0x0c0e2a), Rgb(0x1e1a4a), Pick(rng, 0x4a2a5a, 0x3e2a5e, 0x522c58), Rgb(0x6a3a58) }, new[] { 0f, 0.4f, 0.78f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, Ground, sky);
        }
        using (var star = new SKPaint { IsAntialias = true })
            for (int i = 0; i < 140; i++)
            {
                star.Color = new SKColor(255, 250, 230, (byte)rng.Next(90, 230));
                c.DrawCircle(rng.Next(0, (int)W), rng.Next(0, 420), 0.8f + (float)rng.NextDouble() * 1.6f, star);
            }
        // The moon with its halo, far over the coconut shy.
        using (var halo = new SKPaint { IsAntialias = true })
        {
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(1110, 120), 150, new[] { new SKColor(220, 230, 255, 90), new SKColor(220, 230, 255, 0) }, SKShaderTileMode.Clamp);
            c.DrawCircle(1110, 120, 150, halo);
        }
        Body(c, Circle(1110, 120, 34), Rgb(0xf4f0dc), 0);
        Fill(c, Circle(1124, 112, 30), Rgb(0x1a1a40).WithAlpha(90));
        // Trees and roofs of the town beyond, dark on the horizon.
        var dark = Rgb(0x1a1630);
        Hills(c, 560, 60, dark, W, rng);
        for (int i = 0; i < 10; i++) Fill(c, Circle(60 + i * 130 + rng.Next(-30, 30), 540 + rng.Next(0, 20), 40 + rng.Next(0, 30)), Mix(dark, Rgb(0x2a2040), 0.4f));
    }

    static void FerrisWheel(SKCanvas c, Random rng)
    {
        var steel = Rgb(0x9a98b8);
        var (cx, cy, r) = Wheel;
        foreach (var fx in new[] { cx - 150, cx + 150 }) Rod(c, Line(cx, cy, fx, 640), Dark(steel, 0.25f), 12);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8;
            Stroke(c, Line(cx, cy, cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)), steel.WithAlpha(200), 3);
        }
        using (var ring = Circle(cx, cy, r)) Outline(c, ring, steel, 8);
        using (var inner = Circle(cx, cy, r - 26)) Outline(c, inner, Dark(steel, 0.15f), 4);
        // Gondolas hanging from the rim, each swinging upright.
        var cols = new uint[] { 0xc83a48, 0xe8b03a, 0x3a6ac8, 0x3aa078, 0xb05ac0, 0xe87a3a };
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6 + 0.13f, gx = cx + r * MathF.Cos(a), gy = cy + r * MathF.Sin(a);
            Stroke(c, Line(gx, gy, gx, gy + 16), Iron, 3);
            var col = Rgb(cols[i % cols.Length]);
            Body(c, Blob(gx - 22, gy + 16, gx + 22, gy + 16, gx + 18, gy + 44, gx - 18, gy + 44), col, 2);
            Body(c, Box(gx - 24, gy + 12, gx + 24, gy + 18, 3), Light(col, 0.2f), 1.5f);
        }
        foreach (var (x, y) in WheelBulbs()) Dot(c, x, y, 4.5f, Rgb(0xfff0c0));
        Body(c, Circle(cx, cy, 16), Brass, 2.5f);
    }

    static void GroundAndPath(SKCanvas c, Random rng)
    {
        var earth = Pick(rng, 0x6a5240, 0x5e4a3a, 0x725848);
        Gradient(c, new SKRect(0, Ground - 20, W, H), Dark(earth, 0.35f), earth);
        // Sawdust strewn on the trodden way between the stalls, grass worn at the sides.
        Fill(c, Poly(380, Ground, 1000, Ground, 1180, H, 180, H), Rgb(0xb08a5a).WithAlpha(150));
        Speckle(c, new SKRect(0, Ground, W, H), Rgb(0xc8a070), 900, rng);
        GrassBlades(c, new SKRect(0, 900, 180, H), Rgb(0x3a5a3a), 60, rng);
        GrassBlades(c, new SKRect(1120, 900, W, H), Rgb(0x3a5a3a), 60, rng);
    }

    /// <summary>A peaked tent of alternating stripes with a scalloped valance, from <paramref name="l"/> to
    /// <paramref name="r"/>, its back cloth down to the ground.</summary>
    static void Tent(SKCanvas c, float l, float r, float peak, float eave, SKColor a, SKColor b, SKColor back)
    {
        float mid = (l + r) / 2;
        // Cloth hung in the tent casts no shadow of its own worth the cost of one.
        using (new Ink.LightScope(0, 0))
        {
            Body(c, Box(l + 8, eave, r - 8, Ground, 2), back, 2);
            Fabric(c, Box(l + 8, eave, r - 8, Ground), back, false);
            int n = 8;
            for (int i = 0; i < n; i++)
            {
                float x0 = l + (r - l) * i / n, x1 = l + (r - l) * (i + 1) / n;
                Body(c, Poly(mid, peak, x0, eave, x1, eave), i % 2 == 0 ? a : b, 1.6f);
            }
        }
        // The valance: scallops of the stripes' colours, and a bulb at each.
        for (float x = l; x < r - 2; x += 36)
        {
            var col = (int)((x - l) / 36) % 2 == 0 ? a : b;
            Body(c, Blob(x, eave, x + 36, eave, x + 30, eave + 22, x + 18, eave + 28, x + 6, eave + 22), col, 1.6f);
        }
        foreach (var (x, y) in Valance(l, r, eave)) Flat(c, Circle(x, y, 5), Rgb(0xfff0c0), 1.2f);
        foreach (var x in new[] { l + 4, r - 12 }) Body(c, Box(x, eave + 20, x + 10, Ground + 10, 2), Rgb(0x6a4a38), 2);
        Rod(c, Line(mid, peak, mid, peak - 34), Iron, 3);
        Body(c, Poly(mid, peak - 34, mid + 26, peak - 27, mid, peak - 20), a, 1.4f);
    }

    static void PrizeStall(SKCanvas c, Random rng)
    {
        var (l, r, peak, eave) = PrizeTent;
        Tent(c, l, r, peak, eave, Pick(rng, 0xc8323e, 0xb82a3a), Rgb(0xf2e6cc), Rgb(0x3a1e2e));
        var wood = Rgb(0x8a6040);
        foreach (var y in new[] { 520f, 620f })
        {
            Body(c, Box(l + 20, y, r - 20, y + 14, 2), wood, 2.2f);
            foreach (var bx in new[] { l + 40, r - 52 }) Body(c, Poly(bx, y + 14, bx + 12, y + 14, bx + 12, y + 40), Dark(wood, 0.2f), 1.6f);
        }
        Counter(c, l, r, Rgb(0xc8323e), rng);
        // The stall's badge on its skirt: a gold star, what every prize here is won for.
        Badge(c, (l + r) / 2, Rgb(0xc8323e));
        Body(c, Star((l + r) / 2, Ground + 47, 20, 9), Rgb(0xf0c040), 1.6f);
    }

    static void CoconutShy(SKCanvas c, Random rng)
    {
        var (l, r, peak, eave) = ShyTent;
        Tent(c, l, r, peak, eave, Pick(rng, 0x2a56a8, 0x2a4a98), Rgb(0xf2e0a0), Rgb(0x1e2438));
        var wood = Rgb(0x8a6040);
        // The shy's rail, with coconuts in their cups on posts above it.
        Body(c, Box(l + 20, 610, r - 20, 624, 2), wood, 2.2f);
        for (float x = l + 60; x < r - 40; x += 68)
        {
            Body(c, Box(x - 4, 530, x + 4, 610), Rgb(0x6a4a34), 1.5f);
            Body(c, Poly(x - 12, 518, x + 12, 518, x + 7, 532, x - 7, 532), Brass, 1.5f);
            Body(c, Circle(x, 504, 16), Rgb(0x6a4a2e), 2);
            for (int k = 0; k < 3; k++) Stroke(c, Curve(x - 8 + k * 7, 492, x - 6 + k * 7, 504, x - 8 + k * 7, 516), Rgb(0x9a7450), 1.2f);
        }
        Counter(c, l, r, Rgb(0x2a56a8), rng);
        // Its badge: three coconuts in a pile.
        float mx = (l + r) / 2;
        Badge(c, mx, Rgb(0x2a56a8));
        foreach (var (dx, dy) in new[] { (-11f, 8f), (11f, 8f), (0f, -9f) }) Body(c, Circle(mx + dx, Ground + 47 + dy, 10), Rgb(0x6a4a2e), 1.4f);
    }

    /// <summary>A round painted board on a counter's skirt, rimmed in the stall's colour.</summary>
    static void Badge(SKCanvas c, float x, SKColor rim)
    {
        Body(c, Circle(x, Ground + 47, 34), rim, 2);
        Body(c, Circle(x, Ground + 47, 27), Rgb(0xf4ead4), 1.5f);
    }

    /// <summary>A stall's counter, its top at the ground line's height above the ground, a striped skirt below.</summary>
    static void Counter(SKCanvas c, float l, float r, SKColor stripe, Random rng)
    {
        Body(c, Box(l + 10, Ground, r - 10, Ground + 78, 2), Rgb(0xeadcc0), 2);
        for (float x = l + 14; x < r - 14; x += 28) Rect(c, x, Ground + 16, x + 14, Ground + 76, stripe.WithAlpha(200));
        Body(c, Box(l, Ground - 6, r, Ground + 14, 3), Rgb(0x9a6a44), 2.5f);
        WoodGrain(c, new SKRect(l + 4, Ground - 3, r - 4, Ground + 11), Rgb(0x9a6a44), 12, rng);
    }

    static void Carousel(SKCanvas c, Random rng)
    {
        var red = Pick(rng, 0xc8323e, 0xb83046);
        var cream = Rgb(0xf4e8cc);
        // The turning floor, its rim painted and gilded.
        Body(c, Oval(CarouselL - 6, Platform - 14, CarouselR + 6, Platform + 40), Rgb(0x7a4a3a), 2.5f);
        Body(c, Box(CarouselL - 6, Platform + 4, CarouselR + 6, Platform + 34, 12), Rgb(0x5a2a3a), 2.5f);
        for (float x = CarouselL + 20; x < CarouselR; x += 40) Flat(c, Circle(x, Platform + 19, 5), Brass, 1.2f);
        // The centre column, mirrored panels round it.
        Body(c, Box(CarouselX - 52, CarouselEave + 20, CarouselX + 52, Platform - 4, 4), Rgb(0x4a2a40), 2.5f);
        for (int k = 0; k < 3; k++) Body(c, Box(CarouselX - 44 + k * 30, CarouselEave + 50, CarouselX - 20 + k * 30, Platform - 40, 6), Rgb(0xa8b0d0), 1.5f);
        // Brass poles, a horse on each at its own height, lit at the rim towards the lamps.
        float[] poles = [CarouselL + 50, CarouselL + 140, CarouselR - 140, CarouselR - 50];
        for (int i = 0; i < poles.Length; i++)
        {
            float x = poles[i];
            Rod(c, Line(x, CarouselEave + 20, x, Platform), Brass, 6);
            for (float y = CarouselEave + 40; y < Platform; y += 22) Stroke(c, Line(x - 3, y, x + 3, y + 8), Light(Brass, 0.4f), 2);
            Horse(c, x, 540 + (i % 2) * 46, i < 2, Pick(rng, 0xf4ecdc, 0xe8d8c0, 0x6a4a3a), Pick(rng, 0xc8323e, 0x2a56a8, 0x3aa078, 0xe8b03a));
        }
        // The canopy: a cone of stripes, its valance and bulbs, a flag on top.
        using (new Ink.LightScope(0, 0))
        {
            int n = 12;
            for (int i = 0; i < n; i++)
            {
                float x0 = CarouselL - 20 + (CarouselR - CarouselL + 40) * i / n, x1 = CarouselL - 20 + (CarouselR - CarouselL + 40) * (i + 1) / n;
                Body(c, Poly(CarouselX, CarouselPeak, x0, CarouselEave, x1, CarouselEave), i % 2 == 0 ? red : cream, 1.6f);
            }
        }
        for (float x = CarouselL - 20; x < CarouselR + 18; x += 36)
            Body(c, Blob(x, CarouselEave, x + 36, CarouselEave, x + 30, CarouselEave + 24, x + 18, CarouselEave + 30, x + 6, CarouselEave + 24), (int)((x - CarouselL) / 36) % 2 == 0 ? cream : red, 1.6f);
        Body(c, Box(CarouselL - 24, CarouselEave - 6, CarouselR + 24, CarouselEave + 6, 3), Brass, 2);
        foreach (var (x, y) in Valance(CarouselL, CarouselR, CarouselEave)) Flat(c, Circle(x, y, 5), Rgb(0xfff4c8), 1.2f);
        Rod(c, Line(CarouselX, CarouselPeak, CarouselX, CarouselPeak - 46), Brass, 4);
        Body(c, Poly(CarouselX, CarouselPeak - 46, CarouselX + 34, CarouselPeak - 38, CarouselX, CarouselPeak - 28), red, 1.4f);
    }

    /// <summary>A carousel horse on its pole at (x, y), facing left or right.</summary>
    static void Horse(SKCanvas c, float x, float y, bool left, SKColor coat, SKColor saddle)
    {
        float s = left ? -1 : 1;
        var mane = Dark(coat, 0.5f);
        foreach (var (fx, bx) in new[] { (20f, 30f), (-20f, -30f) }) Rod(c, Line(x + s * fx, y + 10, x + s * bx, y + 44), Dark(coat, 0.1f), 6);
        using (var body = Blob(x - 38, y - 6, x - 20, y - 16, x + 20, y - 16, x + 38, y - 4, x + 30, y + 16, x - 30, y + 16))
        {
            Body(c, Blob(x - 38, y - 6, x - 20, y - 16, x + 20, y - 16, x + 38, y - 4, x + 30, y + 16, x - 30, y + 16), coat, 2);
            SceneLights.Rim(c, body, CarouselX, 480, Warm, 5);
        }
        Body(c, Poly(x + s * 26, y - 10, x + s * 44, y - 46, x + s * 62, y - 40, x + s * 52, y - 28, x + s * 40, y - 2), coat, 2);
        Rod(c, Curve(x + s * 34, y - 14, x + s * 40, y - 36, x + s * 50, y - 48), mane, 5);
        Rod(c, Curve(x - s * 36, y - 4, x - s * 50, y + 6, x - s * 52, y + 30), mane, 5);
        Body(c, Blob(x - 14, y - 18, x + 14, y - 18, x + 12, y + 4, x - 12, y + 4), saddle, 1.6f);
    }

    static void GasLamp(SKCanvas c, float x)
    {
        Body(c, Box(x - 18, 860, x + 18, 876, 3), Iron, 2);
        Body(c, Box(x - 6, GasTop + 30, x + 6, 862, 2), Iron, 2);
        Stroke(c, Line(x - 20, GasTop + 40, x + 20, GasTop + 40), Iron, 4);
        Body(c, Poly(x - 20, GasTop - 18, x, GasTop - 36, x + 20, GasTop - 18), Iron, 1.6f);
        Body(c, Poly(x - 16, GasTop - 18, x + 16, GasTop - 18, x + 11, GasTop + 24, x - 11, GasTop + 24), Rgb(0xffe8b0), 1.6f);
        Body(c, Box(x - 13, GasTop + 24, x + 13, GasTop + 32, 2), Iron, 1.4f);
    }

    static void Festoons(SKCanvas c)
    {
        foreach (var (a, ay, b, by) in StringEnds())
            Stroke(c, Curve(a, ay + 6, (a + b) / 2, (ay + by) / 2 + 6 + 128, b, by + 6), Rgb(0x1a1626), 2);
        foreach (var (x, y) in Strings()) Flat(c, Oval(x - 5, y, x + 5, y + 12), Rgb(0xfff0c0), 1.2f);
    }

    static void PopcornCart(SKCanvas c)
    {
        const float l = 604, r = 776, top = 740;
        var red = Rgb(0xb82a32);
        // The striped canopy on its poles, the glass case full of popcorn, the red cart and its wheels.
        foreach (var x in new[] { l + 8, r - 14 }) Body(c, Box(x, top - 62, x + 6, top, 1), Brass, 1.4f);
        for (int i = 0; i < 6; i++)
        {
            float x0 = l - 6 + (r - l + 12) * i / 6, x1 = l - 6 + (r - l + 12) * (i + 1) / 6;
            Body(c, Poly(x0, top - 62, x1, top - 62, x1 + 2, top - 46, x0 + 2, top - 46), i % 2 == 0 ? red : Rgb(0xf4e8cc), 1.4f);
        }
        Body(c, Box(l + 12, top - 4, r - 12, top + 56, 3), Rgb(0xf0e0a8).WithAlpha(230), 2);
        for (int i = 0; i < 26; i++) Dot(c, l + 22 + (i * 37) % (r - l - 44), top + 20 + (i * 13) % 34, 7, i % 4 == 0 ? Rgb(0xf2d27a) : Rgb(0xfbf3d8));
        Shine(c, l + 24, top + 4, l + 36, top + 48, 3, 150);
        using (var cart = Box(l, top + 56, r, top + 128, 4))
        {
            Body(c, Box(l, top + 56, r, top + 128, 4), red, 2.5f);
            SceneLights.Rim(c, cart, 690, 760, Warm, 4);
        }
        Stroke(c, Line(l + 10, top + 72, r - 10, top + 72), Brass, 3);
        foreach (var x in new[] { l + 30, r - 30 })
        {
            Body(c, Circle(x, top + 140, 24), Rgb(0x3a2a2a), 3);
            for (int k = 0; k < 6; k++) { float a = k * MathF.PI / 3; Stroke(c, Line(x, top + 140, x + 20 * MathF.Cos(a), top + 140 + 20 * MathF.Sin(a)), Brass, 2); }
            Body(c, Circle(x, top + 140, 5), Brass, 1.2f);
        }
    }

    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var prizes = new[] { FairDecoys.PrizeBox, LeisureDecoys.ToyBlocks, LeisureDecoys.HatBox, HomeDecoys.Cushion, FairDecoys.Pinwheel, FairDecoys.PrizeBox, HomeDecoys.Jar };
        var counter = new[] { FairDecoys.PopcornBox, HomeDecoys.Tumbler, HomeDecoys.Basket, HomeDecoys.Tin, FairDecoys.PrizeBox, HomeDecoys.Bottle };
        var shy = new[] { FairDecoys.Coconut, FairDecoys.Coconut, HomeDecoys.Basket, HomeDecoys.Tin };
        var platform = new[] { HomeDecoys.Cushion, FairDecoys.PrizeBox, FairDecoys.Pinwheel, HomeDecoys.Basket };
        var ground = new[] { FairDecoys.PopcornBox, HomeDecoys.Sack, HomeDecoys.Carton, FairDecoys.Coconut, HomeDecoys.Basket, LeisureDecoys.HatBox, CraftDecoys.Rope, HomeDecoys.Papers };
        Clutter.Layer(c, 400, 640, 0.5f, Haze, 0.08f, () =>
        {
            // Prizes hung from the prize stall's valance, then its shelves.
            for (float x = PrizeTent.L + 50; x < PrizeTent.R - 40; x += 64 + rng.Next(0, 20))
            {
                Stroke(c, Line(x, PrizeTent.Eave + 26, x, PrizeTent.Eave + 40), Iron, 2);
                Clutter.Place(c, rng.Next(2) == 0 ? FairDecoys.Pinwheel : BrightDecoys.Banner, x, PrizeTent.Eave + 86, 46, rng);
            }
            Clutter.Row(c, rng, PrizeTent.L + 24, PrizeTent.R - 24, 520, prizes, 44, 64, keep);
            Clutter.Row(c, rng, PrizeTent.L + 24, PrizeTent.R - 24, 620, prizes, 46, 68, keep);
            Clutter.Row(c, rng, ShyTent.L + 24, ShyTent.R - 24, 610, shy, 40, 56, keep);
        });
        Clutter.Layer(c, 560, 800, 0.46f, Haze, 0.04f, () =>
        {
            Clutter.Row(c, rng, CarouselL + 20, CarouselR - 20, Platform, platform, 42, 60, keep);
            Clutter.Row(c, rng, PrizeTent.L + 10, PrizeTent.R - 10, Ground - 6, counter, 48, 72, keep);
            Clutter.Row(c, rng, ShyTent.L + 10, ShyTent.R - 10, Ground - 6, counter, 48, 72, keep);
        });
        Clutter.Layer(c, 780, 1040, 0.4f, Haze, 0, () =>
            Clutter.Scatter(c, rng, 20, new SKRect(40, 890, W - 40, 1005), ground, 72, 116, keep, 8));
    }
}
