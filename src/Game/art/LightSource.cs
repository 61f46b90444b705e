using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>What a light source is, and so how it lights what is around it.</summary>
internal enum LightKind
{
    /// <summary>A lamp, a lantern or a candle: a glow of its colour out to its reach and a bright core round the
    /// flame.</summary>
    Lamp,

    /// <summary>A bulb or a small flame: only the glow round it, as wide as its reach.</summary>
    Bulb,

    /// <summary>Light spread in the air round a point (a lit window's spill, the wide reach of a lamp): a soft
    /// glow out to its reach, no core.</summary>
    Glow,

    /// <summary>Light thrown on a floor, a pavement or snow: a flat ellipse, its reach wide and
    /// <see cref="LightSource.Depth"/> deep.</summary>
    Pool,

    /// <summary>Lit glass: its <see cref="LightSource.Area"/> brightened evenly.</summary>
    Pane,

    /// <summary>Light falling through an opening: from the top edge of its <see cref="LightSource.Area"/> (full)
    /// to the bottom edge (gone), widening by its reach on each side and shifted by
    /// <see cref="LightSource.Lean"/> at the bottom.</summary>
    Beam,
}

/// <summary>When a light source burns.</summary>
internal enum LightHours
{
    /// <summary>At every hour: a candle in a cellar, lit shop windows, daylight down a stair.</summary>
    Always,

    /// <summary>Lit at dusk (softer) and at night, out by day: street lamps, lanterns, strings of bulbs.</summary>
    AfterDark,
}

/// <summary>
/// One light of a scene, as its painter declares it: its kind, where it is (unmirrored background pixels), its
/// colour, how far it reaches, and the hours it burns. The colour is the light added at its strongest; its alpha
/// scales it.
/// </summary>
internal readonly record struct LightSource(LightKind Kind, float X, float Y, float Reach, SKColor Colour, LightHours Hours = LightHours.Always)
{
    /// <summary>The glass of a <see cref="LightKind.Pane"/>; the opening's lower edge (top) and where the light
    /// ends (bottom) of a <see cref="LightKind.Beam"/>.</summary>
    public SKRect Area { get; init; }

    /// <summary>How far a beam's foot is shifted sideways from under its opening (light falling aslant).</summary>
    public float Lean { get; init; }

    /// <summary>The half height of a <see cref="LightKind.Pool"/>.</summary>
    public float Depth { get; init; }

    /// <summary>The radius of the bright core round a lamp's flame.</summary>
    public const float LampCore = 34;

    /// <summary>The glow of a bulb.</summary>
    public const float BulbGlow = 13;

    /// <summary>A lamp lit after dark: a pool of light of <paramref name="reach"/> round it and a bright core.</summary>
    public static LightSource Lamp(float x, float y, float reach, SKColor colour) => new(LightKind.Lamp, x, y, reach, colour, LightHours.AfterDark);

    /// <summary>A bulb lit after dark.</summary>
    public static LightSource Bulb(float x, float y, SKColor colour) => new(LightKind.Bulb, x, y, BulbGlow, colour, LightHours.AfterDark);

    /// <summary>The light a lamp throws round it after dark, without the lamp itself: the glow under a tent's
    /// bulbs, the pool on the ground beneath a lamp post.</summary>
    public static LightSource Spill(float x, float y, float reach, SKColor colour) =>
        new(LightKind.Glow, x, y, reach, new SKColor((byte)(colour.Red * 0.42f), (byte)(colour.Green * 0.42f), (byte)(colour.Blue * 0.42f)), LightHours.AfterDark);

    /// <summary>A soft glow of <paramref name="reach"/> round a point.</summary>
    public static LightSource Glow(float x, float y, float reach, SKColor colour, LightHours hours = LightHours.Always) => new(LightKind.Glow, x, y, reach, colour, hours);

    /// <summary>A flat pool of light on the ground, <paramref name="reach"/> by <paramref name="depth"/>.</summary>
    public static LightSource Pool(float x, float y, float reach, float depth, SKColor colour, LightHours hours = LightHours.Always) =>
        new(LightKind.Pool, x, y, reach, colour, hours) { Depth = depth };

    /// <summary>A lit pane of glass.</summary>
    public static LightSource Pane(SKRect glass, SKColor colour, LightHours hours = LightHours.Always) =>
        new(LightKind.Pane, glass.MidX, glass.MidY, 0, colour, hours) { Area = glass };

    /// <summary>A beam from an opening's lower edge (<paramref name="left"/> to <paramref name="right"/> at
    /// <paramref name="top"/>) down to <paramref name="bottom"/>, where it spans <paramref name="footLeft"/> to
    /// <paramref name="footRight"/>.</summary>
    public static LightSource Beam(float left, float right, float top, float footLeft, float footRight, float bottom, SKColor colour, LightHours hours = LightHours.Always)
    {
        float spread = ((right - left) - (footRight - footLeft)) / -2f;
        float lean = (footLeft + footRight) / 2 - (left + right) / 2;
        return new LightSource(LightKind.Beam, (left + right) / 2, top, spread, colour, hours) { Area = new SKRect(left, top, right, bottom), Lean = lean };
    }

    /// <summary>How strongly the source burns under <paramref name="light"/>: 0 when it is out.</summary>
    public float Strength(SceneLight light) => Hours == LightHours.Always ? 1f : light.Time switch
    {
        TimeOfDay.Night => 1f,
        TimeOfDay.Dusk => 0.6f,
        _ => 0f,
    };
}
