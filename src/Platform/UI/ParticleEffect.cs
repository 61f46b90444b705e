using System.Numerics;
using Platform.Drawing;

namespace Platform.UI;

/// <summary>
/// A small 2D particle system drawn on its canvas: particles start at the element's pivot (or within
/// <see cref="SpawnBox"/>), fly in a cone around <see cref="Direction"/>, fall with <see cref="Gravity"/>, turn,
/// and change size and colour over their life. Positions are in the element's own space (canvas units, y up),
/// so moving the element moves its particles. Emission runs in cycles of <see cref="Duration"/> seconds, with a
/// steady <see cref="EmissionRate"/> and timed <see cref="Bursts"/>. The particles live in an array of
/// <see cref="MaxParticles"/> made once, so a running effect allocates nothing.
/// </summary>
public sealed class ParticleEffect : Graphic
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, RotationSpeed;
    }

    private static Picture? dot;
    private Particle[] particles = Array.Empty<Particle>();
    private int maxParticles = 200;
    private int count;
    private float cycleTime;
    private float emissionCarry;

    public ParticleEffect() => RaycastTarget = false;

    /// <summary>The picture of one particle; a soft round dot of the colour when not set.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Most particles alive at once; more are not emitted. Changing it clears the particles.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            int v = Math.Max(0, value);
            if (v == maxParticles) return;
            maxParticles = v;
            particles = Array.Empty<Particle>();
            count = 0;
        }
    }

    /// <summary>Start playing each time the element is enabled (its first time included).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Start a new cycle when one ends; otherwise emission stops after one.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Length of one emission cycle, seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle, by time into the cycle (seconds).</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds a particle lives, picked between the two.</summary>
    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 1f;

    /// <summary>Starting speed, canvas units per second, picked between the two.</summary>
    public float MinSpeed { get; set; } = 100f;
    public float MaxSpeed { get; set; } = 100f;

    /// <summary>Mean direction of flight, degrees counter-clockwise from the right (90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the cone of directions, degrees (360 = all round).</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Acceleration, canvas units per second squared (y up, so falling is negative y).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Width and height of the box around the pivot where particles start, canvas units.</summary>
    public Vector2 SpawnBox { get; set; }

    /// <summary>Starting size (width and height), canvas units, picked between the two.</summary>
    public float MinSize { get; set; } = 20f;
    public float MaxSize { get; set; } = 20f;

    /// <summary>Size at the end of life as a factor of the starting size: below 1 shrinks, above 1 grows.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Colour at birth and at death, blended over the life and multiplied by <see cref="Graphic.Color"/>;
    /// an end colour with alpha 0 fades the particles out.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Turning speed, degrees per second counter-clockwise, picked between the two.</summary>
    public float MinRotationSpeed { get; set; }
    public float MaxRotationSpeed { get; set; }

    /// <summary>Run on unscaled time, so the effect goes on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Emission is running (between <see cref="Play"/> and <see cref="Stop"/> or the end of a cycle
    /// without looping).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive after a stop.</summary>
    public bool IsPlaying => IsEmitting || count > 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>Starts emitting from the beginning of a cycle; nothing when already emitting.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsEmitting = true;
        cycleTime = 0;
        emissionCarry = 0;
    }

    /// <summary>Stops emitting; particles alive finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every particle at once (emission goes on if playing).</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles at once, playing or not; beyond <see cref="MaxParticles"/> they are dropped.</summary>
    public void Emit(int particleCount)
    {
        if (particleCount <= 0) return;
        if (particles.Length != maxParticles) { particles = new Particle[maxParticles]; count = 0; }
        var random = Engine.Random;
        for (int i = 0; i < particleCount && count < particles.Length; i++)
        {
            float angle = (Direction + random.Range(-Spread / 2, Spread / 2)) * (MathF.PI / 180f);
            float speed = random.Range(MinSpeed, MaxSpeed);
            particles[count++] = new Particle
            {
                Position = new Vector2(random.Range(-0.5f, 0.5f) * SpawnBox.X, random.Range(-0.5f, 0.5f) * SpawnBox.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = MathF.Max(0.0001f, random.Range(MinLifetime, MaxLifetime)),
                Size = MathF.Max(0, random.Range(MinSize, MaxSize)),
                RotationSpeed = random.Range(MinRotationSpeed, MaxRotationSpeed),
            };
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnFrame()
    {
        float dt = UseUnscaledTime ? Engine.Time.UnscaledDelta : Engine.Time.Delta;
        if (dt <= 0) return;
        Age(dt);
        if (IsEmitting) RunEmission(dt);
    }

    private void Age(float dt)
    {
        var g = Gravity * dt;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count]; // order does not matter, so the last one fills the gap
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        float remaining = dt;
        // A cycle shorter than a frame wraps several times; the cap keeps a tiny duration from spinning.
        for (int guard = 0; guard < 64 && IsEmitting && remaining > 0; guard++)
        {
            float span = Duration > 0 ? MathF.Min(remaining, Duration - cycleTime) : remaining;
            if (span < 0) span = 0;
            float end = cycleTime + span;
            for (int b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                if (burst.Time >= cycleTime && burst.Time < end) Emit(burst.Count);
            }
            emissionCarry += MathF.Max(0, EmissionRate) * span;
            int n = (int)emissionCarry;
            emissionCarry -= n;
            Emit(n);
            cycleTime = end;
            remaining -= span;
            if (Duration > 0 && cycleTime >= Duration - 1e-6f)
            {
                cycleTime = 0;
                if (!Loop) IsEmitting = false;
            }
        }
    }

    internal override void Emit(DrawList list, Screen screen, float alpha)
    {
        if (count == 0) return;
        var picture = Picture ?? Dot();
        var source = new RectF(0, 0, picture.Width, picture.Height);
        var world = Transform.WorldMatrix;
        var tint = Color * StateTint;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            var c = Color.Lerp(StartColor, EndColor, t) * tint;
            c = c with { A = c.A * alpha };
            if (c.A <= 0.001f) continue;
            float size = p.Size * (1 + (EndSizeFactor - 1) * t);
            if (size <= 0) continue;
            var m = Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.Position) * world;
            CanvasRenderer.EmitQuad(list, screen, m, (-size / 2, -size / 2, size, size), picture, source, c);
        }
    }

    /// <summary>A soft white disc shared by every effect without a picture of its own.</summary>
    private static Picture Dot()
    {
        if (dot != null) return dot;
        const int n = 32;
        var rgba = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = Math.Clamp((1 - MathF.Sqrt(dx * dx + dy * dy)) * 4, 0, 1); // edge softened over 1/4 radius
                int at = (y * n + x) * 4;
                rgba[at] = rgba[at + 1] = rgba[at + 2] = 255;
                rgba[at + 3] = (byte)(a * 255);
            }
        return dot = new Picture("ParticleDot", n, n, rgba);
    }
}
