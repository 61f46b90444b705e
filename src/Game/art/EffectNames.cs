namespace HiddenObjects.Art;

/// <summary>Names of the effect pictures for <see cref="ArtStore.Effect"/>. Sizes are in pixels.</summary>
public static class EffectNames
{
    public const string FoundBurst = "FoundBurst"; // 256 x 256 sparkle burst, for a found object
    public const string WrongTap = "WrongTap";     // 160 x 160 red cross with a ripple
    public const string HintRing = "HintRing";     // 200 x 200 glowing ring around a hinted object
    public const string SearchCursor = "SearchCursor"; // 128 x 128 aiming ring with a centre dot: the keys' and gamepad's cursor in a level

    // Particles of the background effects.
    public const string Ray = "Ray";               // 1024 x 1024 sunburst, rotated slowly
    public const string ConfettiRect = "ConfettiRect"; // 32 x 20
    public const string ConfettiRibbon = "ConfettiRibbon"; // 48 x 20
    public const string Sparkle = "Sparkle";       // 64 x 64
    public const string Firework = "Firework";     // 256 x 256
    public const string Bubble = "Bubble";         // 64 x 64
    public const string Heart = "Heart";           // 64 x 64
    public const string Snowflake = "Snowflake";   // 64 x 64
    public const string StarParticle = "StarParticle"; // 64 x 64
    public const string Glow = "Glow";             // 256 x 256 soft light

    /// <summary>Entries of each star-effect family: family 0..4.</summary>
    public static IReadOnlyList<int> StarFamilySizes { get; } = [3, 3, 4, 4, 6];

    /// <summary>The pieces of star effect (family, entry): piece 0 is the backdrop (720 x 320), pieces 1..3 the
    /// stars from left to right (200 x 200, revealed one by one, laid over the backdrop at <see cref="StarSpots"/>).</summary>
    public static string StarPiece(int family, int entry, int piece) => $"Star_{family}_{entry}_{(piece == 0 ? "Back" : "S" + piece)}";

    /// <summary>Centres of stars 1..3 on the star backdrop, in its pixels.</summary>
    public static IReadOnlyList<(float X, float Y)> StarSpots { get; } = [(180, 190), (360, 140), (540, 190)];

    /// <summary>The background effects of the win scene; entry 0 is none.</summary>
    public static IReadOnlyList<BackgroundEffect> BackgroundEffects { get; } =
    [
        new(0, "none", EffectMotion.None, [], 0, 0, 0, 0),
        new(1, "rays", EffectMotion.Rays, [Ray], 1, 0, 12, 1400),
        new(2, "confetti", EffectMotion.Fall, [ConfettiRect, ConfettiRibbon], 80, 220, 180, 28),
        new(3, "sparkles", EffectMotion.Twinkle, [Sparkle], 40, 0, 40, 48),
        new(4, "fireworks", EffectMotion.Burst, [Firework], 5, 0, 0, 320),
        new(5, "bubbles", EffectMotion.Rise, [Bubble], 40, 120, 0, 44),
        new(6, "hearts", EffectMotion.Rise, [Heart], 30, 90, 30, 44),
        new(7, "snow", EffectMotion.Fall, [Snowflake], 70, 80, 45, 36),
        new(8, "falling stars", EffectMotion.Fall, [StarParticle], 40, 160, 120, 40),
        new(9, "golden rays", EffectMotion.Rays, [Ray, Glow], 2, 0, -8, 1400),
        new(10, "star fireworks", EffectMotion.Burst, [Firework, StarParticle], 6, 0, 60, 280),
        new(11, "glitter rain", EffectMotion.Fall, [Sparkle, ConfettiRect], 90, 260, 200, 24),
    ];

    /// <summary>Every effect picture name.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var n in new[] { FoundBurst, WrongTap, HintRing, SearchCursor, Ray, ConfettiRect, ConfettiRibbon, Sparkle, Firework, Bubble, Heart, Snowflake, StarParticle, Glow }) yield return n;
        for (int f = 0; f < StarFamilySizes.Count; f++)
            for (int e = 0; e < StarFamilySizes[f]; e++)
                for (int p = 0; p < 4; p++) yield return StarPiece(f, e, p);
    }
}
