using System.Globalization;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The level reward of the win scene. On the scene's first frame it pays the coins and diamonds the stars just
/// earned are worth (see <see cref="GetReward"/>), adds one stored flash hint, and counts the coin and diamond
/// labels up while they swell for 3.5 seconds; both labels end on the new balances. Labels that follow the wallet
/// are held while they count, so a change of the wallet meanwhile does not cut the count short. No full-screen ad
/// covers the count: one asked for meanwhile waits until both labels are done.
/// </summary>
public sealed class UpdateCoins : Component
{
    /// <summary>Seconds of the counting animation.</summary>
    public const float CountSeconds = 3.5f;

    /// <summary>Scale the labels swell to while counting.</summary>
    public const float CountScale = 1.5f;

    /// <summary>Coin balance of the win scene. Set in the scene editor.</summary>
    public TextLabel? coinTxt;

    /// <summary>Diamond balance of the win scene. Set in the scene editor.</summary>
    public TextLabel? dimondTxt;

    private int lastCoins_, addCoins_, lastDimonds_, addDimonds_;
    private int coinSteps, dimondSteps;
    private int labelsCounting;

    protected override void OnFirstFrame()
    {
        int coins = PlayerDataPrefeb.GetCoin();
        int dimonds = PlayerDataPrefeb.GetDimond();
        var (rewardCoins, rewardDimonds) = GetReward();
        AddReward(coins, dimonds, rewardCoins, rewardDimonds);
    }

    /// <summary>Diamonds a three-star win pays.</summary>
    public const int ThreeStarDiamonds = 5;

    /// <summary>Coins and diamonds the stars of <see cref="vfxController.StarsInt"/> are worth: 1 star 500 and
    /// 0, 2 stars 1000 and 0, 3 stars 1000 and 5, anything else nothing.</summary>
    public static (int Coins, int Dimonds) GetReward() => RewardFor(vfxController.StarsInt);

    /// <summary>What a win with <paramref name="stars"/> stars pays. The level start panels show these same
    /// figures, so the reward a panel promises is the reward the win scene counts up.</summary>
    public static (int Coins, int Dimonds) RewardFor(int stars) => stars switch
    {
        1 => (500, 0),
        2 => (1000, 0),
        3 => (1000, ThreeStarDiamonds),
        _ => (0, 0),
    };

    /// <summary>Stores the new balances at once (and one more flash hint), then counts the labels up from the
    /// old balances.</summary>
    public void AddReward(int lastCoins_, int lastDimonds_, int addCoins_, int addDimonds_)
    {
        this.lastCoins_ = lastCoins_;
        this.addCoins_ = addCoins_;
        this.lastDimonds_ = lastDimonds_;
        this.addDimonds_ = addDimonds_;
        coinSteps = 0;
        dimondSteps = 0;
        // the labels follow the wallet, but count up to it here: they are let go when their count ends
        if (coinTxt != null) coinTxt.GetComponent<WalletLabel>()?.Hold();
        if (dimondTxt != null) dimondTxt.GetComponent<WalletLabel>()?.Hold();

        PlayerDataPrefeb.SetCoin(lastCoins_ + addCoins_);
        PlayerDataPrefeb.SetDimond(lastDimonds_ + addDimonds_);
        PlayerDataPrefeb.AddOneFlashHint();

        labelsCounting += (coinTxt != null ? 1 : 0) + (dimondTxt != null ? 1 : 0);
        if (labelsCounting > 0) Ad_Ids.HoldFullScreenAds(this);
        if (coinTxt != null)
            coinTxt.Transform.TweenScale(CountScale, CountSeconds)
                .OnUpdate(this, static u => u.CoinStep())
                .OnComplete(this, static u => u.CoinDone());
        if (dimondTxt != null)
            dimondTxt.Transform.TweenScale(CountScale, CountSeconds)
                .OnUpdate(this, static u => u.DimondStep())
                .OnComplete(this, static u => u.DimondDone());
    }

    private void CoinStep()
    {
        if (coinSteps < addCoins_) coinSteps++;
        coinTxt!.Text = Show(lastCoins_ + coinSteps);
        Log.Warning("lastCoins_ + count: " + Show(lastCoins_) + Show(coinSteps));
    }

    private void CoinDone()
    {
        coinTxt!.Transform.LocalScale = System.Numerics.Vector3.One;
        coinTxt.Text = Show(lastCoins_ + addCoins_);
        coinTxt.GetComponent<WalletLabel>()?.Release(); // shows a balance changed meanwhile, too
        LabelDone();
    }

    private void DimondStep()
    {
        if (dimondSteps < addDimonds_) dimondSteps++;
        dimondTxt!.Text = Show(lastDimonds_ + dimondSteps);
    }

    private void DimondDone()
    {
        dimondTxt!.Transform.LocalScale = System.Numerics.Vector3.One;
        dimondTxt.Text = Show(lastDimonds_ + addDimonds_);
        dimondTxt.GetComponent<WalletLabel>()?.Release();
        LabelDone();
    }

    private void LabelDone()
    {
        if (--labelsCounting <= 0) Ad_Ids.ReleaseFullScreenAds(this);
    }

    protected override void OnDestroyed() => Ad_Ids.ReleaseFullScreenAds(this);

    private static string Show(int n) => n.ToString(CultureInfo.InvariantCulture);
}
