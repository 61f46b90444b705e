namespace HiddenObjects.Ads;

/// <summary>A house interstitial: shown only as the network's frequency cap allows; its close control works once
/// it has been up for the minimum time.</summary>
internal sealed class SimulatedInterstitialAd(SimulatedAdNetwork network, string adUnitId)
    : SimulatedFullScreenAd(network, adUnitId), IInterstitialAd
{
    protected override HouseAdKind Kind => HouseAdKind.Interstitial;

    protected override bool MayShow(out string reason) => Network.InterstitialCap.TryFill(out reason);

    protected override void WhileShowing(double seconds)
    {
        double left = Network.Settings.InterstitialMinimumSeconds - seconds;
        Overlay?.SetCountdown(left > 1e-9 ? "Close in " + Math.Ceiling(left - 1e-9) : "");
        Overlay?.SetCloseEnabled(left <= 1e-9);
    }

    protected override void ClosePressed(double seconds)
    {
        if (seconds + 1e-9 >= Network.Settings.InterstitialMinimumSeconds) Finish();
    }
}
