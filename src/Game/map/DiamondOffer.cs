using System.Collections;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The level map's diamond panel, behind the diamonds' "+": it tells how diamonds are earned and offers the same
/// deal as the country map's shop, <see cref="DiamondShop.RewardDiamonds"/> diamonds for a watched rewarded ad,
/// paid into the player's one wallet (so every diamond label follows). The panel opens whether or not an ad is
/// ready; its watch control is enabled only while one is loaded, and a note says so otherwise.
/// </summary>
public sealed class DiamondOffer : Component
{
    /// <summary>Diamonds a watched ad pays; the same as the country map's shop.</summary>
    public const int RewardDiamonds = DiamondShop.RewardDiamonds;

    /// <summary>Seconds between two checks of the ad's state.</summary>
    public const float RefreshSeconds = 0.5f;

    /// <summary>Shown under the watch control while no ad is ready.</summary>
    public const string NoVideoText = "No video is ready yet; try again in a moment.";

    /// <summary>The panel.</summary>
    public SceneObject? offerPnl;

    /// <summary>The watch control.</summary>
    public Button? watchBtn;

    /// <summary>The note under the watch control.</summary>
    public TextLabel? note;

    /// <summary>The map's diamond count, shaken when diamonds are paid.</summary>
    public TextLabel? diamondText;

    protected override void OnFirstFrame() => StartRoutine(Follow());

    private IEnumerator Follow()
    {
        while (true)
        {
            ShowReadiness();
            yield return Wait.Seconds(RefreshSeconds);
        }
    }

    private void ShowReadiness()
    {
        bool ready = RewardedOffer.Available;
        if (watchBtn != null) watchBtn.Interactable = ready;
        if (note != null) note.Text = ready ? "" : NoVideoText;
    }

    /// <summary>Opens the panel; bound to the diamonds' "+".</summary>
    public void Open()
    {
        offerPnl?.SetActive(true);
        ShowReadiness();
    }

    /// <summary>Closes the panel.</summary>
    public void Close() => offerPnl?.SetActive(false);

    /// <summary>The watch control: shows the rewarded ad and listens for its reward and its close.</summary>
    public void Watch()
    {
        if (!RewardedOffer.Available) return;
        RewardedOffer.Show(Rewarded, Closed);
    }

    private void Rewarded()
    {
        RewardedOffer.RewardTaken(Rewarded);
        PlayerDataPrefeb.AddDimond(RewardDiamonds);
        if (diamondText != null) FigureShake.Shake(diamondText.Transform, 2f);
        Log.Info("Map: " + RewardDiamonds + " diamonds for a watched ad");
    }

    private void Closed()
    {
        RewardedOffer.CloseTaken(Closed);
        Close();
    }
}
