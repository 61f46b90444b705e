using System.Globalization;

namespace HiddenObjects.Ads;

/// <summary>
/// How often the simulated network fills an interstitial, as real networks cap it: at most one in any
/// <see cref="SimulatedAdNetworkSettings.InterstitialCapSeconds"/> of play (the first stretch of a run included),
/// and after each one the next <see cref="SimulatedAdNetworkSettings.InterstitialCapRequestsBetween"/> requests
/// to show go unfilled however long the player took. Play time is counted by the network (see
/// <see cref="Play"/>), never by the game's own clock, which the game may slow down or stop.
/// </summary>
internal sealed class InterstitialFrequencyCap(double capSeconds, int requestsBetween)
{
    private double lastShownAt;
    private int declinedSinceShown = int.MaxValue;

    /// <summary>Seconds of play counted so far.</summary>
    public double PlaySeconds { get; private set; }

    /// <summary>Counts <paramref name="seconds"/> of play; negative or not-a-number counts nothing.</summary>
    public void Play(double seconds)
    {
        if (seconds > 0) PlaySeconds += seconds;
    }

    /// <summary>
    /// One request to show an interstitial. True when it may be filled (and then the cap starts again from now);
    /// otherwise false with the reason, and the request is counted as one that went unfilled.
    /// </summary>
    public bool TryFill(out string reason)
    {
        double wait = lastShownAt + capSeconds - PlaySeconds;
        if (declinedSinceShown < requestsBetween)
        {
            reason = "frequency cap: no two in a row";
        }
        else if (wait > 1e-9)
        {
            reason = "frequency cap: the next one in " + Math.Ceiling(wait).ToString(CultureInfo.InvariantCulture) + " s of play";
        }
        else
        {
            reason = "";
            lastShownAt = PlaySeconds;
            declinedSinceShown = 0;
            return true;
        }
        if (declinedSinceShown < int.MaxValue) declinedSinceShown++;
        return false;
    }
}
