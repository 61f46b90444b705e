/*
 * Tests the controller that runs the win scene's effects, from the first frame to the opening of
 * the bonus panel. Fixture gives vfxController named effect templates and four choice lists whose
 * change events lead back to its handlers, so a choice made in a list, by a test or by the
 * controller itself, replaces the effects on screen. Tests find the live effects by tag and read
 * the star reveal through the static starFxController.myStarFxController. Later tests cover the
 * sound, the replay key and the wait for an interstitial ad to close.
 */
using HiddenObjects;
using Game.Tests.Services;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Win;

public sealed class VfxControllerTests
{
    /// <summary>
    /// Seconds between two stars of a reveal; the waits in the tests are worked out from it.
    /// </summary>
    private const float Delay = 0.5f;

    /// <summary>A win scene reduced to the controller: families of 3, 3, 4, 6 and 4 star effects and 12 background
    /// effects, each template named after its place ("F3E5", "BG9"), and the four choice lists wired to their handlers.</summary>
    private sealed class Fixture
    {
        public readonly vfxController Vfx;
        public readonly SceneObject Panel;
        public readonly ChoiceList StarImage, StarFx, Stars, StarBgFx;

        public Fixture(WinRig rig, int? authoredStars = null, bool withSound = false)
        {
            var canvas = rig.Canvas();
            var layer = new SceneObject("EffectsLayer", canvas);
            Panel = new SceneObject("FillerCanvas", canvas);
            Panel.SetActive(false);
            StarImage = List(canvas, "StarImage", 5);
            StarFx = List(canvas, "StarFx", 6);
            Stars = List(canvas, "Stars", 4);
            StarBgFx = List(canvas, "StarBgFx", 12);
            // Set without notifying, so the list already holds this value when the controller
            // first assigns the stars won.
            if (authoredStars is int s) Stars.SetValueWithoutNotify(s);
            if (withSound) new SceneObject("Sound", rig.Engine).AddComponent<SoundManager>(m =>
            {
                // Ten seconds of silence, longer than the five seconds of applause, so a stopped
                // sound was stopped by the controller and did not just run out.
                m.clapClip = new Platform.Audio.AudioClip("clap", new float[44100 * 10], 44100, 1);
                m.fireCrackerClip = new Platform.Audio.AudioClip("fire", new float[44100 * 10], 44100, 1);
                m.backgroundMusicAtStartClip = new Platform.Audio.AudioClip("music", new float[44100], 44100, 1);
            });
            var o = new SceneObject("vfxController", rig.Engine);
            Vfx = o.AddComponent<vfxController>(v =>
            {
                int[] sizes = [3, 3, 4, 6, 4];
                // These are the controller's own lists, so adding to families[f] fills the
                // controller directly.
                var families = new[] { v.starFx01Prefabs, v.starFx02Prefabs, v.starFx03Prefabs, v.starFx04Prefabs, v.starFx05Prefabs };
                for (int f = 0; f < 5; f++)
                    for (int e = 0; e < sizes[f]; e++) families[f].Add(StarTemplate($"F{f}E{e}"));
                for (int b = 0; b < 12; b++)
                {
                    var name = "BG" + b;
                    v.bgFxPrefabs.Add(new ObjectTemplate(name, root => root.Tag = vfxController.EffectsTag));
                }
                v.effectsParent = layer;
                v.fillerCanvas = Panel;
                v.StarImage = StarImage;
                v.StarFx = StarFx;
                v.Stars = Stars;
                v.StarBgFx = StarBgFx;
            });
            // Wired before the first frame, because the choices the controller makes then reach
            // its handlers through these events.
            StarImage.OnValueChanged.Add(Vfx.ChangedStarImage);
            StarFx.OnValueChanged.Add(Vfx.ChangedStarFX);
            Stars.OnValueChanged.Add(Vfx.ChangedLevel);
            StarBgFx.OnValueChanged.Add(Vfx.ChangedBgFx);
        }

        /// <summary>
        /// Options are named "0", "1" and so on; a list's Value is the zero-based index of the
        /// chosen one.
        /// </summary>
        private static ChoiceList List(SceneObject canvas, string name, int options)
        {
            var o = new SceneObject(name, canvas);
            o.AddComponent<Image>();
            var list = o.AddComponent<ChoiceList>();
            list.AddOptions(Enumerable.Range(0, options).Select(i => i.ToString()));
            return list;
        }

        /// <summary>
        /// The callback builds a fresh root with its own three stars each time the template is
        /// instantiated, so a replay starts with new objects.
        /// </summary>
        private static ObjectTemplate StarTemplate(string name) => new(name, root =>
        {
            root.Tag = vfxController.EffectsTag;
            var stars = Enumerable.Range(1, 3).Select(i => new SceneObject("Star" + i, root, ui: true)).ToArray();
            root.AddComponent<starFxController>(c => { c.starFX = stars; c.delay = Delay; });
        });

        /// <summary>
        /// Sorted by name, so the expected arrays do not depend on the order in which effects were
        /// created.
        /// </summary>
        public string[] Effects() =>
            SceneObject.FindAllWithTag(vfxController.EffectsTag).Select(o => o.Name).OrderBy(n => n).ToArray();

        public int StarsShown() => starFxController.myStarFxController!.starFX.Count(s => s!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void First_frame_shows_the_fourth_familys_sixth_effect_over_golden_rays_and_reveals_the_stars_won(int stars)
    {
        using var rig = new WinRig(stars: stars);
        var fx = new Fixture(rig);
        rig.Frames(1);

        Assert.Equal(new[] { "BG9(Clone)", "F3E5(Clone)" }, fx.Effects());
        // Indexes count from zero: family 3 is the fourth, effect 5 its sixth, background 9 the
        // tenth.
        Assert.Equal((3, 5, stars, 9), (fx.Vfx.currentStarImage, fx.Vfx.currentStarFx, fx.Vfx.currentLevel, fx.Vfx.currentBgFx));
        var reveal = starFxController.myStarFxController!;
        Assert.Equal(stars, reveal.ea);
        Assert.Equal(stars, fx.Stars.Value);

        // One star every half second from the effect's start, then the reveal is marked finished.
        for (int shown = 0; shown <= stars; shown++)
        {
            // Checked before each wait: none at the start, then one more after every half second.
            Assert.Equal(shown, fx.StarsShown());
            rig.Seconds(Delay);
        }
        // The loop waits once more after the last star, (stars + 1) * 0.5 seconds in all, and by
        // then the reveal is marked finished.
        Assert.Equal(stars, fx.StarsShown());
        Assert.True(reveal.isEnd);
        rig.Seconds(2);
        Assert.Equal(stars, fx.StarsShown());
    }

    [Fact]
    public void Stars_list_already_at_the_stars_won_sends_nothing_and_the_reveal_keeps_three()
    {
        using var rig = new WinRig(stars: 2);
        var fx = new Fixture(rig, authoredStars: 2);
        rig.Frames(1);

        // Assigning 2 to a list that already holds 2 is no change, so ChangedLevel is not called
        // and the controller keeps its starting level of 3.
        Assert.Equal(3, fx.Vfx.currentLevel);
        Assert.Equal(3, starFxController.myStarFxController!.ea);
        rig.Seconds(2);
        Assert.Equal(3, fx.StarsShown());
    }

    [Fact]
    public void After_five_seconds_the_bonus_panel_opens_with_one_counted_interstitial_attempt_even_with_no_ad_or_sound()
    {
        using var rig = new WinRig(stars: 3);
        var fx = new Fixture(rig);
        // 4.9 and then 5.1 seconds bracket the opening at five.
        rig.Seconds(4.9);
        Assert.False(fx.Panel.ActiveSelf);
        Assert.Equal(0f, rig.Engine.Prefs.GetFloat(Ad_Ids.NumOfAdsShowenKey));

        rig.Seconds(0.2);
        Assert.True(fx.Panel.ActiveSelf);
        // The attempt is counted even though no ad could be shown.
        Assert.Equal(1f, rig.Engine.Prefs.GetFloat(Ad_Ids.NumOfAdsShowenKey));
        rig.Frames(2);
        for (int i = 1; i <= 8; i++) Assert.Equal(1, rig.Warnings(i.ToString()));
    }

    [Fact]
    public void Applause_and_fireworks_play_for_five_seconds_then_the_menu_music_starts()
    {
        using var rig = new WinRig(stars: 1);
        var fx = new Fixture(rig, withSound: true);
        rig.Frames(1);
        var sound = SceneObject.FindComponent<SoundManager>()!;
        Assert.Same(sound, fx.Vfx.soundManager);
        Assert.True(sound.clap!.IsPlaying && sound.fireCracker!.IsPlaying);
        Assert.False(sound.backgroundMusicAtStart!.IsPlaying);

        rig.Seconds(5.1);
        Assert.False(sound.clap.IsPlaying || sound.fireCracker.IsPlaying);
        Assert.True(sound.backgroundMusicAtStart.IsPlaying);
    }

    [Fact]
    public void Down_arrow_hides_the_stars_and_reveals_them_again()
    {
        using var rig = new WinRig(stars: 2);
        var fx = new Fixture(rig);
        var host = new Platform.Headless.HeadlessHost(rig.Engine, rig.Clock);
        // Time for both stars, due at 0.5 and 1.0 seconds, and for the end of the reveal.
        host.StepSeconds(1.6);
        Assert.Equal(2, fx.StarsShown());

        host.PressKey(Key.Down);
        // The key press is handled in this frame, which hides the stars and clears the finished
        // mark; the half-second steps then start over.
        host.Step();
        Assert.Equal(0, fx.StarsShown());
        Assert.False(starFxController.myStarFxController!.isEnd);
        host.StepSeconds(0.55);
        Assert.Equal(1, fx.StarsShown());
        host.StepSeconds(0.5);
        Assert.Equal(2, fx.StarsShown());
    }

    [Fact]
    public void A_replay_replaces_the_effects_and_choices_outside_the_lists_create_no_star_effect()
    {
        using var rig = new WinRig(stars: 3);
        var fx = new Fixture(rig);
        rig.Frames(1);

        // The effect choice is still 5 from the first frame, while the fifth family's entries are
        // 0 to 3.
        fx.StarImage.Value = 4; // the fifth family has four entries: entry 5 is not there
        rig.Frames(1);
        Assert.Equal(new[] { "BG9(Clone)" }, fx.Effects());
        Assert.Contains(rig.Log.Texts, t => t.StartsWith("vfxController: no star effect at entry 5"));

        fx.StarFx.Value = 1;
        // Background choice 0 shows no background, although the fixture has a template named BG0.
        fx.StarBgFx.Value = 0;
        rig.Frames(1);
        Assert.Equal(new[] { "F4E1(Clone)" }, fx.Effects());

        // Calls the handler directly with a family beyond the five; the old star effect goes and
        // none takes its place.
        fx.Vfx.ChangedStarImage(7);
        fx.Vfx.ChangedBgFx(2);
        rig.Frames(1);
        Assert.Equal(new[] { "BG2(Clone)" }, fx.Effects());
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>How the interstitial attempt after the applause goes: none loaded, one shown and closed by the
    /// player at a given second, or one refused because a rewarded ad already covers the window (the refusal is
    /// reported at once, so the bonus game does not wait for an ad that will not come).</summary>
    public enum AdCase { NoneLoaded, ShownThenClosed, Refused }

    [Theory]
    [InlineData(AdCase.NoneLoaded, 5.0)]
    [InlineData(AdCase.ShownThenClosed, 9.4)]
    [InlineData(AdCase.Refused, 5.0)]
    public void The_bonus_game_starts_only_once_no_interstitial_covers_it(AdCase ad, double opensAt)
    {
        using var rig = new WinRig(stars: 2);
        // A fill rate of 0 leaves no ad to show and 1 always supplies one; both caps are set to 0
        // so that they do not hold the interstitial back.
        var network = SimulatedAds.Admob(rig.Engine, new HiddenObjects.Ads.SimulatedAdNetworkSettings
        {
            FillRate = ad == AdCase.NoneLoaded ? 0 : 1,
            InterstitialCapSeconds = 0,
            InterstitialCapRequestsBetween = 0,
        }, seed: 3);
        var fx = new Fixture(rig);
        double now = 0;
        // The network is stepped with the engine, and now counts the same sixtieths of a second,
        // so it is the time since the fixture was made.
        void Frame()
        {
            SimulatedAds.Frame(rig.Engine, network);
            now += 1 / 60.0;
        }
        bool OverlayUp() => SceneObject.Find("HouseAdOverlay") != null;

        bool sawOverlayWithPanel = false;
        while (!fx.Panel.ActiveSelf && now < 15)
        {
            // From the fourth second on, a rewarded ad is requested each frame until its overlay
            // is up, so it already covers the window when the interstitial is tried at five.
            if (ad == AdCase.Refused && now > 4 && !OverlayUp())
                SceneObject.Find("Admob")!.GetComponent<AdMob_ads>()!.ShowRewardAd();
            // The player's close: the panel must wait for it, about 4.4 seconds beyond its usual
            // opening.
            if (ad == AdCase.ShownThenClosed && now >= 9.4 && OverlayUp())
                SceneObject.Find("AdCloseButton")!.GetComponent<Button>()!.Press();
            Frame();
            // (a refused interstitial leaves the rewarded ad of this case on screen: that one is not ours to wait for)
            sawOverlayWithPanel |= ad == AdCase.ShownThenClosed && fx.Panel.ActiveSelf && OverlayUp();
        }

        // Allows a little early for rounding and up to a quarter second late for the frames
        // between the close and the opening.
        Assert.InRange(now, opensAt - 0.05, opensAt + 0.25);
        Assert.False(sawOverlayWithPanel, "the bonus game opened under the interstitial");
        Assert.Equal(1f, rig.Engine.Prefs.GetFloat(Ad_Ids.NumOfAdsShowenKey));
        // No close handler may be left behind, whether the ad was closed, refused or never loaded.
        Assert.Equal(0, AdMob_ads.onInterstitialClose.Count);
    }
}
