using HiddenObjects;
using HiddenObjects.Ads;
using Platform;

namespace Game.Tests.Services;

public sealed class InterstitialCapTests
{
    /// <summary>The default network on a clock of its own, so minutes of play pass in a frame.</summary>
    private sealed class CappedRig : IDisposable
    {
        public double Now;
        public readonly AdRig Rig;

        public CappedRig(SimulatedAdNetworkSettings? settings = null)
        {
            Rig = new AdRig(settings, networkClock: () => Now);
            for (int i = 0; i < 120; i++) Frame(1 / 60.0);
            Assert.True(Ad_Ids.Admob_Int_ad_loaded, "no interstitial loaded");
        }

        public void Frame(double seconds)
        {
            Now += seconds;
            Rig.Frame();
        }

        /// <summary>Plays <paramref name="seconds"/> (in one frame), then makes one win scene's attempt and says
        /// whether an ad came up; one that did is closed again after its minimum time.</summary>
        public bool AttemptAfter(double seconds)
        {
            Frame(seconds);
            Assert.True(Ad_Ids.Admob_Int_ad_loaded, "the interstitial did not stay loaded");
            Assert.True(Ad_Ids.ShowAds());
            Frame(1 / 60.0);
            Frame(1 / 60.0);
            bool shown = Rig.OverlayShown;
            Assert.Equal(shown, Rig.Manager.IsInterstitialShowing);
            Assert.False(Rig.Manager.IsInterstitialComing); // shown, or refused at once: nothing to wait for
            if (shown)
            {
                Frame(3.1);
                Rig.CloseButton!.Press();
                for (int i = 0; i < 80; i++) Frame(1 / 60.0); // the close, and the next interstitial's load
                Assert.False(Rig.OverlayShown);
            }
            return shown;
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void By_default_at_most_one_interstitial_fills_in_three_minutes_of_play_and_never_two_wins_in_a_row()
    {
        using var rig = new CappedRig();
        // (seconds of play before the attempt, whether it is filled)
        (double After, bool Shown)[] wins =
        [
            (30, false),   // the first three minutes of the run
            (100, false),
            (60, true),    // 3 min 10 s of play
            (400, false),  // a long level, but the win just before had one
            (10, true),
            (20, false),
            (150, false),  // the next win, yet less than three minutes after the last one
            (15, true),
        ];
        for (int i = 0; i < wins.Length; i++)
            Assert.True(wins[i].Shown == rig.AttemptAfter(wins[i].After), $"win {i + 1} after {wins[i].After} s of play");

        Assert.Equal(wins.Length, rig.Rig.Engine.Prefs.GetFloat(Ad_Ids.NumOfAdsShowenKey)); // every attempt counts
        Assert.Contains(rig.Rig.Log.Texts, t => t.StartsWith("Simulated ad network:") && t.Contains("frequency cap: no two in a row"));
        Assert.Contains(rig.Rig.Log.Texts, t => t.StartsWith("Interstitial not shown: No fill: frequency cap: the next one in "));
        Assert.DoesNotContain(rig.Rig.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Time_without_the_focus_is_not_play()
    {
        using var rig = new CappedRig();
        rig.Rig.Engine.Screen.SetFocus(false);
        rig.Frame(600);
        rig.Rig.Engine.Screen.SetFocus(true);
        Assert.False(rig.AttemptAfter(60));
        Assert.True(rig.AttemptAfter(121));
    }

    [Theory]
    [InlineData(0, 0, new[] { true, true, true })]
    [InlineData(0, 1, new[] { true, false, true })]
    [InlineData(0, 2, new[] { true, false, false })]
    public void The_cap_follows_its_settings(double capSeconds, int requestsBetween, bool[] shown)
    {
        using var rig = new CappedRig(new SimulatedAdNetworkSettings { InterstitialCapSeconds = capSeconds, InterstitialCapRequestsBetween = requestsBetween });
        Assert.Equal(shown, shown.Select(_ => rig.AttemptAfter(1)).ToArray());
    }

    [Fact]
    public void Out_of_range_cap_settings_fall_back_to_the_defaults_with_a_warning()
    {
        using var capture = Log.Capture();
        var s = new SimulatedAdNetworkSettings { InterstitialCapSeconds = double.NaN, InterstitialCapRequestsBetween = -2 }.Sanitized();
        Assert.Equal((180.0, 1), (s.InterstitialCapSeconds, s.InterstitialCapRequestsBetween));
        Assert.Equal(2, capture.Lines.Count(l => l.Level == LogLevel.Problem));
    }
}
