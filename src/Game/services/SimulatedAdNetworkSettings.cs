using Platform;

namespace HiddenObjects.Ads;

/// <summary>
/// How the simulated ad network behaves. All times are seconds of unscaled time, so a paused game (time scale 0)
/// still loads and counts down ads. Out-of-range values are brought into range with a warning by
/// <see cref="Sanitized"/>.
/// </summary>
public sealed class SimulatedAdNetworkSettings
{
    /// <summary>Seconds from <c>Initialize</c> to its completion.</summary>
    public double InitializationSeconds { get; set; } = 0.25;

    /// <summary>Seconds a load takes before it is filled or fails.</summary>
    public double LoadLatencySeconds { get; set; } = 1.0;

    /// <summary>Share of loads that are filled, 0 (none) to 1 (all).</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds an interstitial stays up before its close control works.</summary>
    public double InterstitialMinimumSeconds { get; set; } = 3.0;

    /// <summary>
    /// Frequency cap of interstitials: seconds of play (the window focused, no ad on screen) in which the network
    /// fills at most one, counted from the start of the run and from each interstitial shown. 0 lifts it.
    /// </summary>
    public double InterstitialCapSeconds { get; set; } = 180;

    /// <summary>
    /// Frequency cap of interstitials: requests to show that go unfilled after each interstitial shown, however
    /// long the player took. 1 (a level won between two interstitials at least) means never two wins in a row.
    /// </summary>
    public int InterstitialCapRequestsBetween { get; set; } = 1;

    /// <summary>Seconds a rewarded ad must be watched to earn its reward.</summary>
    public double RewardedSeconds { get; set; } = 5.0;

    /// <summary>
    /// Seconds after a watched rewarded ad's close at which its reward is reported; 0 reports it just before the
    /// close. Real networks do either, and the game must take the reward both ways.
    /// </summary>
    public double RewardAfterCloseSeconds { get; set; }

    /// <summary>The kind of reward a watched rewarded ad reports.</summary>
    public string RewardType { get; set; } = "coins";

    /// <summary>The amount a watched rewarded ad reports.</summary>
    public double RewardAmount { get; set; } = 1;

    /// <summary>A copy with every value in range; each correction is logged as a warning.</summary>
    public SimulatedAdNetworkSettings Sanitized()
    {
        return new SimulatedAdNetworkSettings
        {
            InitializationSeconds = Seconds(nameof(InitializationSeconds), InitializationSeconds, 0.25),
            LoadLatencySeconds = Seconds(nameof(LoadLatencySeconds), LoadLatencySeconds, 1.0),
            FillRate = Rate(FillRate),
            InterstitialMinimumSeconds = Seconds(nameof(InterstitialMinimumSeconds), InterstitialMinimumSeconds, 3.0),
            InterstitialCapSeconds = Seconds(nameof(InterstitialCapSeconds), InterstitialCapSeconds, 180),
            InterstitialCapRequestsBetween = Count(nameof(InterstitialCapRequestsBetween), InterstitialCapRequestsBetween, 1),
            RewardedSeconds = Seconds(nameof(RewardedSeconds), RewardedSeconds, 5.0),
            RewardAfterCloseSeconds = Seconds(nameof(RewardAfterCloseSeconds), RewardAfterCloseSeconds, 0),
            RewardType = string.IsNullOrEmpty(RewardType) ? "coins" : RewardType,
            RewardAmount = double.IsFinite(RewardAmount) ? RewardAmount : 1,
        };
    }

    private static double Seconds(string name, double value, double fallback)
    {
        if (double.IsFinite(value) && value >= 0) return value;
        Log.Problem($"Ad network setting {name} = {value} is not a duration in seconds; using {fallback}");
        return fallback;
    }

    private static int Count(string name, int value, int fallback)
    {
        if (value >= 0) return value;
        Log.Problem($"Ad network setting {name} = {value} is not a count; using {fallback}");
        return fallback;
    }

    private static double Rate(double value)
    {
        if (double.IsNaN(value))
        {
            Log.Problem("Ad network setting FillRate is not a number; using 1");
            return 1;
        }
        if (value is >= 0 and <= 1) return value;
        double clamped = Math.Clamp(value, 0, 1);
        Log.Problem($"Ad network setting FillRate = {value} is outside 0..1; using {clamped}");
        return clamped;
    }
}
