namespace HiddenObjects.Ads;

/// <summary>
/// A house rewarded ad: watched for the full time it reports the reward and then closes itself (or, as the
/// network's settings ask, closes first and reports the reward later); the close control works at any time and,
/// pressed early, ends the ad without a reward.
/// </summary>
internal sealed class SimulatedRewardedAd(SimulatedAdNetwork network, string adUnitId)
    : SimulatedFullScreenAd(network, adUnitId), IRewardedAd
{
    public event Action<AdReward>? EarnedReward;

    protected override HouseAdKind Kind => HouseAdKind.Rewarded;

    protected override void WhileShowing(double seconds)
    {
        double left = Network.Settings.RewardedSeconds - seconds;
        if (left <= 1e-9)
        {
            var reward = new AdReward(Network.Settings.RewardType, Network.Settings.RewardAmount);
            double late = Network.Settings.RewardAfterCloseSeconds;
            if (late > 0)
            {
                Finish();
                Network.DeliverAt(Network.Now + late, () => EarnedReward?.Invoke(reward));
                return;
            }
            RaiseEvent(() => EarnedReward?.Invoke(reward));
            Finish();
            return;
        }
        Overlay?.SetCountdown("Reward in " + Math.Ceiling(left - 1e-9));
        Overlay?.SetCloseEnabled(true);
    }

    protected override void ClosePressed(double seconds)
    {
        if (State == AdState.Showing) Finish();
    }
}
