/*
 * Checks the player-level display on the map: a bar that fills in steps, a level label and a burst
 * of particles. Rig stores the passed levels and the old player level first and then builds the
 * display, which compares them on its first frame. The tests run frames and look at the animation
 * partway and at its end.
 */
using HiddenObjects;
using Platform;
using Platform.UI;

namespace Game.Tests.Map;

public sealed class UserLevelUpgradeTests
{
    private sealed class Rig : IDisposable
    {
        public readonly ManualClock Clock = new();
        public readonly Engine Engine;
        public UserLevelUpgrade Display = null!;
        public Slider Slider = null!;
        public TextLabel Label = null!;
        public ParticleEffect Burst = null!;

        public Rig(int passed, int storedLevel)
        {
            Engine = new Engine(new EngineOptions { Clock = Clock });
            // Both values must be stored before the display is made, because it takes them as its
            // starting point.
            Engine.Prefs.SetInt("passedLevel", passed);
            Engine.Prefs.SetInt("UserLevel", storedLevel);
            var canvas = Canvas.Create(Engine, "Canvas");
            var bar = new SceneObject("Bar", canvas.SceneObject);
            var slider = bar.AddComponent<Slider>(s => s.MaxValue = 5);
            var label = new SceneObject("Level", canvas.SceneObject).AddComponent<TextLabel>();
            // The burst neither starts by itself nor loops, so IsPlaying is true only if the
            // display set it off.
            var burst = new SceneObject("Burst", canvas.SceneObject).AddComponent<ParticleEffect>(p => { p.PlayOnEnable = false; p.Loop = false; p.Bursts.Add(new ParticleBurst(0, 10)); });
            Slider = slider; Label = label; Burst = burst;
            Display = new SceneObject("PlayerLevel", canvas.SceneObject).AddComponent<UserLevelUpgrade>(u => { u.slider = slider; u.Lvltext = label; u.coinParticle = burst; });
        }

        public void Seconds(double s) { for (int i = 0; i < (int)Math.Ceiling(s * 60); i++) Engine.RunFrame(); }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void Sixty_levels_passed_runs_every_step_levels_up_and_shakes_the_label()
    {
        using var rig = new Rig(passed: 60, storedLevel: 12);
        rig.Engine.RunFrame();
        Assert.Equal("Level 13", rig.Label.Text);
        // The new level is stored in the first frame, long before the animation ends, so leaving
        // the map early does not lose it.
        Assert.Equal(13, rig.Engine.Prefs.GetInt("UserLevel"));
        Assert.True(rig.Burst.IsPlaying);
        rig.Seconds(1);
        Assert.NotEqual(System.Numerics.Vector3.One, rig.Label.Transform.LocalScale); // shaking
        rig.Seconds(5);
        Assert.Equal(5f, rig.Slider.Value, 3); // the last step started ends the bar at 5
        // The shake has to give the label its exact normal size back, or repeated level-ups would
        // leave it distorted.
        Assert.Equal(System.Numerics.Vector3.One, rig.Label.Transform.LocalScale);
    }

    [Fact]
    public void Seven_levels_passed_only_fills_the_first_step_and_keeps_the_stored_level()
    {
        using var rig = new Rig(passed: 7, storedLevel: 2);
        rig.Engine.RunFrame();
        Assert.Equal("Level 2", rig.Label.Text);
        Assert.False(rig.Burst.IsPlaying);
        rig.Seconds(1.5);
        // Halfway through, the bar must stand strictly between empty and 1, which shows that it is
        // animated and not set in one go. At 3.5 s it rests at 1.
        Assert.InRange(rig.Slider.Value, 0.1f, 0.99f);
        rig.Seconds(2);
        Assert.Equal(1f, rig.Slider.Value, 3);
        Assert.Equal(2, rig.Engine.Prefs.GetInt("UserLevel"));
    }
}
