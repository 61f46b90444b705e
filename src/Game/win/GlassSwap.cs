using System.Numerics;
using Platform;
using Platform.Tweens;

namespace HiddenObjects;

/// <summary>
/// One swap of two glasses of the bonus game, as a player can follow it: each glass slides to where the other
/// stood, the one moving right on an arc over the line (further back: drawn behind the other glasses and a
/// little smaller), the one moving left on an arc under it (nearer: drawn in front and a little larger). Two
/// glasses never slide through each other, and a swap of the two outer glasses passes round the middle one
/// instead of gathering all three in one stack.
/// </summary>
internal sealed class GlassSwap
{
    /// <summary>Scale of the glass at the top of the arc over the line, and of the one at the bottom of the arc under it.</summary>
    public const float FarScale = 0.94f, NearScale = 1.04f;

    private readonly SceneObject over, under;
    private readonly Vector3 overFrom, overTo, underFrom, underTo;
    private readonly float overRise, underDrop;
    private float progress;

    private GlassSwap(SceneObject over, Vector3 overTo, float overRise, SceneObject under, Vector3 underTo, float underDrop)
    {
        this.over = over;
        this.under = under;
        overFrom = over.Transform.Position;
        underFrom = under.Transform.Position;
        this.overTo = overTo;
        this.underTo = underTo;
        this.overRise = overRise;
        this.underDrop = underDrop;
    }

    /// <summary>
    /// Starts moving <paramref name="a"/> to <paramref name="b"/>'s world position and <paramref name="b"/> to
    /// <paramref name="a"/>'s over <paramref name="seconds"/>, as one tween owned by <paramref name="owner"/>.
    /// <paramref name="overHeight"/> and <paramref name="underDepth"/> are the heights of the two arcs, in the
    /// glasses' parent's units, for a swap across <paramref name="widest"/> world units; a shorter swap takes
    /// arcs in proportion to its length. <paramref name="all"/> are the glasses, for their drawing order.
    /// </summary>
    public static TweenHandle Start(Component owner, SceneObject a, SceneObject b, IReadOnlyList<SceneObject> all,
        float seconds, float overHeight, float underDepth, float widest)
    {
        var aAt = a.Transform.Position;
        var bAt = b.Transform.Position;
        bool aGoesRight = bAt.X >= aAt.X;
        var (over, overTo, under, underTo) = aGoesRight ? (a, bAt, b, aAt) : (b, aAt, a, bAt);
        float share = widest > 1e-3f ? Math.Clamp(MathF.Abs(bAt.X - aAt.X) / widest, 0f, 1f) : 1f;
        // arc heights are in the parent's units; the positions written are world positions
        float unit = a.Parent?.Transform.LossyScale.Y ?? 1f;
        var swap = new GlassSwap(over, overTo, overHeight * share * unit, under, underTo, underDepth * share * unit);
        swap.Layer(all);
        return Tween.To(owner, swap, static s => s.progress, static (s, p) => s.Apply(p), 1f, seconds);
    }

    /// <summary>The nearer glass in front of the other two, the farther one behind them (still in front of what
    /// lies under the glasses, the ball).</summary>
    private void Layer(IReadOnlyList<SceneObject> all)
    {
        if (over.Parent != under.Parent || all.Any(g => g.Parent != over.Parent)) return;
        int first = all.Min(g => g.SiblingIndex);
        over.SiblingIndex = first;
        under.SiblingIndex = all.Max(g => g.SiblingIndex);
    }

    private void Apply(float p)
    {
        progress = p;
        if (p >= 1f)
        {
            // exactly on the places they swapped, at their own size
            Place(over, overTo, 1f);
            Place(under, underTo, 1f);
            return;
        }
        float arc = MathF.Sin(MathF.PI * p);
        Place(over, Vector3.Lerp(overFrom, overTo, p) + new Vector3(0, overRise * arc, 0), 1f + (FarScale - 1f) * arc);
        Place(under, Vector3.Lerp(underFrom, underTo, p) - new Vector3(0, underDrop * arc, 0), 1f + (NearScale - 1f) * arc);
    }

    private static void Place(SceneObject glass, Vector3 at, float scale)
    {
        glass.Transform.Position = at;
        glass.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
