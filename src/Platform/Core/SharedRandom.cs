namespace Platform;

/// <summary>The shared random generator. Seedable, so a run can be repeated.</summary>
public sealed class SharedRandom
{
    private Random random;

    public SharedRandom(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer from a to b with both ends included; when b &lt; a the ends are swapped.</summary>
    public int Inclusive(int a, int b)
    {
        if (b < a) (a, b) = (b, a);
        return (int)random.NextInt64(a, (long)b + 1);
    }

    /// <summary>An integer from a (included) to b (excluded); a when the range is empty.</summary>
    public int Range(int a, int b) => b <= a ? a : random.Next(a, b);

    /// <summary>A float from a to b.</summary>
    public float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();
}
