/*
 * Tests the sound holder SoundManager, the sound switch soundonoff, and DontDestroy, which carries
 * a holder over a scene load. The test framework makes a new instance of the class for each test
 * case, so each one starts with its own engine and disposes it at the end. Time moves only when a
 * test runs frames, either singly or through RunSeconds, so delays are checked to the exact frame.
 * Clips are silent buffers told apart by name.
 */
using HiddenObjects;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.UI;

namespace Game.Tests.Ui;

public sealed class SoundTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly Engine engine;
    private readonly List<int> sleepRequests = new();

    public SoundTests()
    {
        Log.ConsoleEnabled = false;
        engine = new Engine(new EngineOptions { Clock = clock });
    }

    public void Dispose() => engine.Dispose();

    /// <summary>A device's screen sleep setting that answers with <paramref name="answer"/>.</summary>
    private sealed class ScreenSleepDevice(Action<int> answer) : IScreenSleep
    {
        public void SetTimeout(int seconds) => answer(seconds);
    }

    /// <summary>
    /// 4410 samples at 44100 a second on one channel make a tenth of a second of silence.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[4410], 44100, 1);

    /// <summary>
    /// Counts 60 frames to the second. Rounding matters because a product such as 29.0 / 60 * 60
    /// may land just under the whole number, and a plain cast would then drop a frame.
    /// </summary>
    private void RunSeconds(double seconds)
    {
        for (int i = 0, n = (int)Math.Round(seconds * 60); i < n; i++) engine.RunFrame();
    }

    [Fact]
    public void The_holder_makes_missing_sources_from_its_clips_keeps_given_ones_and_keeps_the_screen_on()
    {
        var given = new SceneObject("Given", engine).AddComponent<AudioSource>(s => s.Clip = Clip("custom"));
        // The fields are set in the callback because the holder does its work while it is being
        // added: the checks below run without a single frame in between. Fields set after
        // AddComponent would come too late.
        var holder = new SceneObject("SoundManager", engine).AddComponent<SoundManager>(m =>
        {
            m.screenSleep = new ScreenSleepDevice(sleepRequests.Add);
            m.rightTouch = given;
            m.wrongTouchClip = Clip("wrong");
            m.clickSoundClip = Clip("click");
            m.clapClip = Clip("clap");
            m.fireCrackerClip = Clip("fire");
            m.backgroundMusicClip = Clip("music");
            m.backgroundMusicAtStartClip = Clip("menu");
        });

        // Compares the whole list, so a second request to the device would fail as well.
        Assert.Equal(new[] { ScreenSleep.NeverSleep }, sleepRequests);
        Assert.Same(given, holder.rightTouch);
        // The two music sources are expected to loop, the effects to play once.
        var made = new (AudioSource? Source, string Clip, bool Loop)[]
        {
            (holder.wrongTouch, "wrong", false), (holder.clickSound, "click", false), (holder.clap, "clap", false),
            (holder.fireCracker, "fire", false), (holder.backgroundMusic, "music", true),
            (holder.backgroundMusicAtStart, "menu", true),
        };
        foreach (var (source, clip, loop) in made)
        {
            Assert.NotNull(source);
            Assert.Equal(clip, source!.Clip!.Name);
            Assert.Equal(loop, source.Loop);
            // A made source sits on a child object of the holder, not on the holder itself.
            Assert.Same(holder.SceneObject, source.SceneObject.Parent);
        }
        Assert.Equal(SoundManager.MusicVolume, holder.backgroundMusic!.Volume);

        holder.backgroundMusic.Play();
        Assert.True(holder.backgroundMusic.IsPlaying);
    }

    [Fact]
    public void A_holder_without_clips_still_has_seven_sources_that_play_nothing()
    {
        var holder = new SceneObject("SoundManager", engine).AddComponent<SoundManager>();
        foreach (var source in new[] { holder.rightTouch, holder.wrongTouch, holder.clickSound, holder.clap,
                     holder.fireCracker, holder.backgroundMusic, holder.backgroundMusicAtStart })
        {
            // With no clip, Play must neither throw nor leave the source marked as playing.
            source!.Play();
            Assert.False(source.IsPlaying);
        }
        // Muting has to work without a music clip too; the test passes if nothing is thrown.
        holder.MuteMusicAfterFind();
    }

    /// <summary>
    /// Counted from the find at 0 s, the wrong tap comes at 1 s and its restore at 1.5 s, while the
    /// find's restore stays due at 2 s. The volume is set to odd values in between so that a
    /// restore shows as a jump back to MusicVolume.
    /// </summary>
    [Fact]
    public void A_wrong_tap_after_a_find_mutes_again_and_each_mute_restores_on_its_own_time()
    {
        var holder = new SceneObject("SoundManager", engine).AddComponent<SoundManager>(m => m.backgroundMusicClip = Clip("music"));
        var music = holder.backgroundMusic!;
        engine.RunFrame();

        holder.MuteMusicAfterFind();
        Assert.Equal(0f, music.Volume);
        RunSeconds(1);
        Assert.Equal(0f, music.Volume);

        music.Volume = 0.3f; // anything set in between is overwritten by the wrong tap's mute
        holder.MuteMusicAfterWrongTap();
        Assert.Equal(0f, music.Volume);
        // After 29 frames the music is still silent and the 30th brings it back, which pins the
        // wrong tap's mute to half a second.
        RunSeconds(29.0 / 60);
        Assert.Equal(0f, music.Volume);
        RunSeconds(1.0 / 60);
        Assert.Equal(SoundManager.MusicVolume, music.Volume);

        music.Volume = 0.1f;
        RunSeconds(0.5);
        Assert.Equal(SoundManager.MusicVolume, music.Volume); // the find's own restore, 2 s after the find
        music.Volume = 0.1f;
        // Both restores are spent by now, so a volume set by hand must stay.
        RunSeconds(2);
        Assert.Equal(0.1f, music.Volume);
    }

    /// <summary>
    /// The 0.4 row shows that a partly lowered volume counts as off: the press takes it to 1, not
    /// to 0, and 0.4 is not brought back.
    /// </summary>
    [Theory]
    [InlineData(1f, "on", "off", 0f)]
    [InlineData(0f, "off", "on", 1f)]
    [InlineData(0.4f, "off", "on", 1f)]
    public void The_switch_shows_the_master_volume_and_toggles_it(float master, string shown, string afterPress, float masterAfter)
    {
        engine.Audio.ListenerVolume = master;
        var on = new Picture("on", 1, 1, new byte[4]);
        var off = new Picture("off", 1, 1, new byte[4]);
        var root = new SceneObject("SoundBtn", engine, ui: true);
        var image = root.AddComponent<Image>();
        var button = root.AddComponent<Button>(b => b.TargetImage = image);
        var toggle = root.AddComponent<soundonoff>(s => { s.SoundOnImage = on; s.SoundOffImage = off; s.button = button; });
        button.OnClick.Add(toggle.ButtonClicked);
        engine.RunFrame();
        Assert.Equal(shown, image.Picture?.Name);

        button.Press();
        Assert.Equal(afterPress, image.Picture?.Name);
        Assert.Equal(masterAfter, engine.Audio.ListenerVolume);

        // Two more presses go there and back, so the state after the first press must return. With
        // a master of 1 the volume runs 0, 1, 0.
        button.Press();
        button.Press();
        Assert.Equal(afterPress, image.Picture?.Name);
        Assert.Equal(masterAfter, engine.Audio.ListenerVolume);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_others_go()
    {
        SceneObject kept = null!, plain = null!;
        engine.Scenes.Register("A", e =>
        {
            var parent = new SceneObject("Parent", e);
            // Built under a parent on purpose: to outlive scene A the object has to leave that
            // parent, which the null Parent below confirms.
            kept = new SceneObject("Sounds", parent);
            kept.AddComponent<DontDestroy>();
            kept.AddComponent<SoundManager>();
            plain = new SceneObject("Plain", e);
        });
        engine.Scenes.Register("B", e => { });
        engine.Scenes.Load("A");
        engine.RunFrame();
        engine.Scenes.Load("B");
        engine.RunFrame();
        engine.RunFrame();

        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        Assert.True(kept.IsAlive);
        Assert.Null(kept.Parent);
        Assert.False(plain.IsAlive);
        // The holder must also still be found by a search, not merely be alive.
        Assert.NotNull(SceneObject.FindComponent<SoundManager>());
    }

    [Fact]
    public void A_failing_screen_sleep_hook_is_logged_and_the_holder_is_still_made()
    {
        using var log = Log.Capture();
        // The hook throws while the holder is being added. The exception must end up in the log as
        // its message in red markup, and the music source must exist all the same.
        var holder = new SceneObject("SoundManager", engine).AddComponent<SoundManager>(m =>
            m.screenSleep = new ScreenSleepDevice(_ => throw new InvalidOperationException("no display service")));
        Assert.NotNull(holder.backgroundMusic);
        Assert.Contains("<color=red>no display service</color>", log.Texts);
    }
}
