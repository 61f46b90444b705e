using System.Collections;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// A popup that offers 1000 coins for watching a rewarded ad. Its "+" button is enabled only while a rewarded
/// ad is loaded (checked every 0.5 seconds), the popup opens on demand, and the coins are paid through the
/// rewarded-ad contract of the ad manager. Every scene element it changes may be left empty.
/// </summary>
public sealed class RewardPopup : Component
{
    /// <summary>Coins a watched ad pays.</summary>
    public const int RewardCoins = RewardedOffer.RewardCoins;

    /// <summary>Seconds between two refreshes of <see cref="plusBtn"/>.</summary>
    public const float RefreshSeconds = 0.5f;

    /// <summary>The popup panel with the offer.</summary>
    public SceneObject? rewardPnl;

    /// <summary>Opens the popup; enabled only while a rewarded ad is loaded.</summary>
    public Button? plusBtn;

    /// <summary>Shown after the reward and after the ad closes.</summary>
    public SceneObject? enableAfterRewarded;

    /// <summary>Hidden after the reward and after the ad closes.</summary>
    public SceneObject? disableAfterRewarded;

    /// <summary>Enabled after the reward.</summary>
    public Button? enableBtnAfterRewarded, enableBtnAfterRewarded1;

    /// <summary>Coin balance, refreshed and shaken after the reward.</summary>
    public TextLabel? coinText;

    /// <summary>Played after the reward.</summary>
    public ParticleEffect? coinParticleEffect;

    protected override void OnFirstFrame() => StartRoutine(OurUpdate());

    /// <summary>Keeps <see cref="plusBtn"/> following the rewarded ad's state, every 0.5 seconds, for as long as
    /// the popup exists.</summary>
    public IEnumerator OurUpdate()
    {
        while (true)
        {
            yield return Wait.Seconds(RefreshSeconds);
            if (plusBtn != null) plusBtn.Interactable = RewardedOffer.Available;
        }
    }

    /// <summary>Opens the popup if a rewarded ad is loaded; bound in the scene editor to <see cref="plusBtn"/>.</summary>
    public void OnClickPlusBtn()
    {
        if (Ad_Ids.Admob_Reward_ad_loaded) rewardPnl?.SetActive(true);
    }

    /// <summary>Shows the rewarded ad and listens for its reward and its close; bound to the popup's watch control.</summary>
    public void ShowRewardAds()
    {
        RewardedOffer.Show(Rewarded, OnRewardAdClose);
    }

    private void Rewarded()
    {
        Log.Info("Map.Rewarded");
        RewardedOffer.RewardTaken(Rewarded);
        PlayerDataPrefeb.AddCoin(RewardCoins);
        WalletLabel.Show(coinText, WalletLabel.Count.Coins);
        if (coinText != null) FigureShake.Shake(coinText.Transform, 2f);
        enableAfterRewarded?.SetActive(true);
        disableAfterRewarded?.SetActive(false);
        coinParticleEffect?.Play();
        if (enableBtnAfterRewarded != null) enableBtnAfterRewarded.Interactable = true;
        if (enableBtnAfterRewarded1 != null) enableBtnAfterRewarded1.Interactable = true;
    }

    private void OnRewardAdClose()
    {
        RewardedOffer.CloseTaken(OnRewardAdClose);
        enableAfterRewarded?.SetActive(true);
        disableAfterRewarded?.SetActive(false);
    }
}
