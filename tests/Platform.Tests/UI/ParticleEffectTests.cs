/*
 * Checks the particle effect's emission, lifetimes, playback state, clock choice and drawing. The
 * effects live on a canvas and advance only with the rig's frames, so particle counts can be
 * worked out from frame numbers. The constructor sets a frame to 0.05 s, which makes 20 frames one
 * second.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly UiRig rig = new();
    private readonly SceneObject host;

    public ParticleEffectTests()
    {
        rig.Clock.FrameStep = 0.05;
        host = new SceneObject("Effect", Canvas.Create(rig.Engine, "Canvas").SceneObject, ui: true);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Continuous emission is off before the setup runs, so a test sees only the particles it asks
    /// for; the setup can turn it on again.
    /// </summary>
    private ParticleEffect Make(Action<ParticleEffect> setup) => host.AddComponent<ParticleEffect>(p =>
    {
        p.EmissionRate = 0;
        setup(p);
    });

    [Fact]
    public void A_burst_emits_its_count_and_the_particles_die_after_their_lifetime()
    {
        var fx = Make(p => { p.Bursts.Add(new ParticleBurst(0, 12)); p.Loop = false; p.Duration = 3; });
        rig.Frame();
        Assert.Equal(12, fx.ParticleCount);
        rig.Frames(17); // 0.9 s in
        Assert.Equal(12, fx.ParticleCount);
        rig.Frames(4);  // 1.1 s in
        Assert.Equal(0, fx.ParticleCount);
        // No particle is left, but the 3 s cycle is still running. Emitting depends on the cycle
        // and not on live particles.
        Assert.True(fx.IsEmitting);
        // 62 frames in all, or 3.1 s against a duration of 3 s.
        rig.Frames(40); // past the end of the only cycle
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_again_when_looping()
    {
        var fx = Make(p =>
        {
            p.Bursts.Add(new ParticleBurst(0.5f, 5));
            p.Duration = 1;
            // Particles outlive the whole test, so the second burst adds to the first: 5 + 5 = 10.
            p.MinLifetime = p.MaxLifetime = 10;
        });
        rig.Frames(9);   // 0.45 s
        Assert.Equal(0, fx.ParticleCount);
        rig.Frames(2);   // 0.55 s
        Assert.Equal(5, fx.ParticleCount);
        rig.Frames(8);   // 0.95 s
        Assert.Equal(5, fx.ParticleCount);
        rig.Frames(12);  // 1.55 s: the second cycle's burst
        Assert.Equal(10, fx.ParticleCount);
    }

    [Fact]
    public void Emission_rate_counts_per_second_and_max_particles_caps_it()
    {
        var fx = Make(p => { p.EmissionRate = 20; p.MinLifetime = p.MaxLifetime = 100; p.Duration = 100; });
        rig.Frames(20);  // one second
        Assert.Equal(20, fx.ParticleCount);

        // The cap also holds for particles that are already alive: 20 before, 8 afterwards.
        fx.MaxParticles = 8;
        fx.Emit(50);
        Assert.Equal(8, fx.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_finish_and_clear_removes_them()
    {
        var fx = Make(p => { p.EmissionRate = 40; p.MinLifetime = p.MaxLifetime = 0.5f; });
        rig.Frames(5);
        int alive = fx.ParticleCount;
        Assert.True(alive > 0);
        fx.Stop();
        rig.Frame();
        // Emission has ended, so the count cannot grow, but particles younger than 0.5 s are still
        // there and keep the effect playing.
        Assert.InRange(fx.ParticleCount, 1, alive);
        Assert.True(fx.IsPlaying);
        // Ten frames are a full lifetime of 0.5 s, so even the youngest particle is gone.
        rig.Frames(10);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);

        fx.Play();
        rig.Frames(3);
        Assert.True(fx.ParticleCount > 0);
        // No frame follows, so the particles must be removed by the call itself.
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Game_time_freezes_the_effect_unless_it_runs_unscaled()
    {
        var scaled = Make(p => { p.EmissionRate = 20; p.MinLifetime = p.MaxLifetime = 100; });
        var unscaled = new SceneObject("Other", host.Parent!, ui: true).AddComponent<ParticleEffect>(p =>
        {
            p.EmissionRate = 20;
            p.MinLifetime = p.MaxLifetime = 100;
            p.UseUnscaledTime = true;
        });
        rig.Engine.Time.TimeScale = 0;
        rig.Frames(20);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.Equal(20, unscaled.ParticleCount);
    }

    [Fact]
    public void Particles_fly_fall_and_draw_through_the_canvas_with_their_fade()
    {
        // The element sits at the canvas centre, (640, 360) in screen pixels too.
        var fx = Make(p =>
        {
            // No spread and equal minimum and maximum values take the chance out of the flight, so
            // the position can be computed.
            p.Spread = 0;
            p.Direction = 0;               // to the right
            p.MinSpeed = p.MaxSpeed = 100;
            p.Gravity = new Vector2(0, -200);
            p.MinLifetime = p.MaxLifetime = 2;
            p.MinSize = p.MaxSize = 10;
            p.EndSizeFactor = 0;
            p.EndColor = Color.White.WithAlpha(0);
            p.Loop = false;
        });
        fx.Emit(1);
        rig.Frames(20); // one second
        var list = new DrawList();
        rig.Engine.Draw(list);
        var quad = Assert.Single(list.Items.ToArray(), c => c.Kind == DrawKind.Quad);
        // Half-way through life: half the size and half the alpha. After 1 s it moved 100 right and fell
        // about 100 (gravity is applied per frame, so a little more than the exact 100).
        Assert.Equal(5f, quad.Dest.Width, 2);
        Assert.Equal(0.5f, quad.Tint.A, 2);
        var centre = new Vector2(quad.Dest.X + 2.5f, quad.Dest.Y + 2.5f);
        Assert.Equal(640 + 100, centre.X, 0);
        // Screen y grows downwards, so falling adds to it. If each frame adds 200 * 0.05 = 10 to
        // the speed before moving, the fall is 0.5 * (1 + ... + 20) = 105.
        Assert.InRange(centre.Y, 360 + 100, 360 + 110);
    }
}
