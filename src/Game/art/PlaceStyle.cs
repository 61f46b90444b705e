namespace HiddenObjects.Art;

/// <summary>
/// How big and at what angle an object stands at a place of a level picture: smaller and more tilted on harder
/// levels, a little larger near the front of the scene, and different from place to place, so that no two
/// objects show the same size and pose.
/// </summary>
public static class PlaceStyle
{
    /// <summary>The size factor (1 is the drawing's own size in the picture) and the tilt in degrees
    /// (counter-clockwise) for the place at (<paramref name="x"/>, <paramref name="y"/>) in background pixels.</summary>
    public static (float Size, float Degrees) Of(float x, float y, float strength, int height)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        uint h = Hash((int)x, (int)y);
        float u = (h & 0xffff) / 65535f, w = ((h >> 16) & 0xffff) / 65535f;
        float depth = Math.Clamp(y / Math.Max(1f, height), 0f, 1f);
        float size = (0.72f - 0.18f * strength) * (0.9f + 0.2f * depth) * (0.88f + 0.24f * u);
        float tilt = (4f + 22f * strength) * (2 * w - 1);
        return (size, tilt);
    }

    private static uint Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
            h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
            return h;
        }
    }
}
