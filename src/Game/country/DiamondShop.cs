using System.Collections;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The country map's shop: diamonds of the save file for watching a rewarded ad, through the ad manager's
/// rewarded-ad contract, so every country can be bought by playing. The watch control is enabled only while a
/// rewarded ad is loaded.
/// </summary>
public sealed class DiamondShop : Component
{
    /// <summary>Diamonds one watched ad pays.</summary>
    public const int RewardDiamonds = 5;

    /// <summary>Seconds between two checks of the ad's state.</summary>
    public const float RefreshSeconds = 0.5f;

    public SceneObject? shopPnl;
    public Button? watchBtn;

    /// <summary>Shown while no ad is ready.</summary>
    public TextLabel? note;

    public TextLabel? diamondsText;

    protected override void OnFirstFrame() => StartRoutine(Follow());

    private IEnumerator Follow()
    {
        while (true)
        {
            bool ready = Ad_Ids.Admob_Reward_ad_loaded;
            if (watchBtn != null) watchBtn.Interactable = ready;
            if (note != null) note.Text = ready ? "" : "No video is ready yet; try again in a moment.";
            yield return Wait.Seconds(RefreshSeconds);
        }
    }

    public void Open() => shopPnl?.SetActive(true);

    public void Close() => shopPnl?.SetActive(false);

    /// <summary>
    /// Shows the rewarded ad and listens for its reward and its close. The reward is heard until it comes, also
    /// after the close (a network may report it late), but only once however often the control is used.
    /// </summary>
    public void Watch()
    {
        if (!Ad_Ids.Admob_Reward_ad_loaded) return;
        AdMob_ads.onRewarded.Remove(Rewarded);
        AdMob_ads.onRewardAdClose.Remove(Closed);
        AdMob_ads.onRewarded.Add(Rewarded);
        AdMob_ads.onRewardAdClose.Add(Closed);
        Ad_Ids.ShowRewardAds();
    }

    private void Rewarded()
    {
        AdMob_ads.onRewarded.Remove(Rewarded);
        var manager = PlayerDataManager.Instance;
        if (manager == null) return;
        manager.addUserDiamonds(RewardDiamonds);
        manager.UpdateDimondText();
        if (diamondsText != null) FigureShake.Shake(diamondsText.Transform, 2f);
        Log.Info("shop: " + RewardDiamonds + " diamonds for a watched ad");
    }

    private void Closed()
    {
        AdMob_ads.onRewardAdClose.Remove(Closed);
        Close();
    }

    protected override void OnDestroyed()
    {
        AdMob_ads.onRewarded.Remove(Rewarded);
        AdMob_ads.onRewardAdClose.Remove(Closed);
    }
}
