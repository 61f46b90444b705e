using System.Collections;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The time-over panel, on the root of the "Prefebs/TimeOver" copy the level places under "CanvasUI". At a
/// time-out it shows the root's first child: continue with 60 more seconds for a rewarded ad (once per loading
/// of the level, and only while an ad is loaded), restart the level, or go back to the map. The root stays
/// active so the panel listens to the countdown from the level's first frame on.
/// </summary>
public sealed class TimeOverPnl : Component
{
    /// <summary>Seconds the countdown is given by a continue.</summary>
    public const int ContinueSeconds = 60;

    /// <summary>Seconds between the ad's close and the look at whether its reward came.</summary>
    public const float CloseDelaySeconds = 0.35f;

    /// <summary>The map scene that <see cref="Home"/> opens.</summary>
    public const string MapScene = "Map";

    /// <summary>Child positions from the root down to the continue button.</summary>
    public static readonly int[] ContinueButtonPath = { 0, 0, 0, 0, 2 };

    /// <summary>The map <see cref="Home"/> opens: the level map, or the country map for a country's level.</summary>
    public string homeScene = MapScene;

    /// <summary>The panel has been shown by a time-out in this loading of the level; the continue offer is
    /// withdrawn from then on.</summary>
    public bool onceInAScene;

    /// <summary>The panel has been enabled before.</summary>
    public bool enableOnce;

    /// <summary>The continue button, at child positions 0, 0, 0, 0, 2 below the root.</summary>
    public Button? rewardAd;

    private static General.Timer? LevelTimer => HiddenObjectsManager.hiddenObjectsManager?.timer;

    protected override void OnEnabled()
    {
        rewardAd = FindContinueButton();
        var timer = LevelTimer;
        if (timer == null) Log.Warning("TimeOverPnl: the level has no timer; the panel will not come up at a time-out");
        if (!enableOnce)
        {
            timer?.isTimeFinished.Add(ShowTimeOverPnl);
            enableOnce = true;
            return;
        }
        if (!onceInAScene) timer?.isTimeFinished.Add(ShowTimeOverPnl);
        if (Engine.Scenes.ActiveSceneName == "Italy1") timer?.PauseTimer();
    }

    protected override void OnDisabled() => LevelTimer?.isTimeFinished.Remove(ShowTimeOverPnl);

    protected override void OnDestroyed() => LevelTimer?.isTimeFinished.Remove(ShowTimeOverPnl);

    /// <summary>Shows the panel at a time-out; the continue button is enabled only at the first time-out of
    /// this loading and only while a rewarded ad is loaded.</summary>
    public void ShowTimeOverPnl()
    {
        if (onceInAScene) SetContinue(false);
        else onceInAScene = true;
        Log.Info("Ad_Ids.Admob_Reward_ad_loaded: " + (Ad_Ids.Admob_Reward_ad_loaded ? "True" : "False"));
        if (!Ad_Ids.Admob_Reward_ad_loaded) SetContinue(false);
        Panel?.SetActive(true);
    }

    /// <summary>The continue button: shows the rewarded ad (when one is loaded) and listens for its reward and
    /// close, whether or not an ad was shown.</summary>
    public void ShowRewardAds()
    {
        RewardedOffer.Show(Rewarded, OnRewardAdClose);
    }

    /// <summary>Loads the active level scene again; the continue is offered again there.</summary>
    public void RestartLevel() => Engine.Scenes.Load(Engine.Scenes.ActiveSceneName);

    /// <summary>Back to the level's map; nothing is recorded for the level.</summary>
    public void Home() => Engine.Scenes.Load(homeScene);

    /// <summary>Resumes the level as its pause panel's resume does.</summary>
    public void Resume() => HiddenObjectsManager.hiddenObjectsManager?.ResumeGame();

    private SceneObject? Panel => SceneObject.Children.Count > 0 ? SceneObject.Children[0] : null;

    private void HideTimeOverPnl() => Panel?.SetActive(false);

    private void Rewarded()
    {
        Log.Info("TimeOverPnl.Rewarded");
        RewardedOffer.RewardTaken(Rewarded);
        var timer = LevelTimer;
        if (timer != null) timer.timerInSec = ContinueSeconds;
    }

    private void OnRewardAdClose()
    {
        Log.Info("TimeOverPnl.OnRewardAdClose");
        RewardedOffer.CloseTaken(OnRewardAdClose);
        StartRoutine(OnRewardAdCloseDelay());
    }

    /// <summary>The reward may be reported after the close; the wait lets it still count.</summary>
    private IEnumerator OnRewardAdCloseDelay()
    {
        yield return Wait.Seconds(CloseDelaySeconds);
        var timer = LevelTimer;
        if (timer == null || timer.timerInSec < 2) yield break;
        HideTimeOverPnl();
        // Paused meanwhile (the focus went, or Esc during the ad): the count starts at the pause panel's resume.
        if (HiddenObjectsManager.hiddenObjectsManager is { IsPaused: true } hub) hub.PauseGame();
        else timer.StartTimer();
    }

    private void SetContinue(bool interactable)
    {
        if (rewardAd != null) rewardAd.Interactable = interactable;
    }

    private Button? FindContinueButton()
    {
        var o = SceneObject;
        foreach (int index in ContinueButtonPath)
        {
            if (o.Children.Count <= index)
            {
                Log.Warning("TimeOverPnl: no continue button at child positions 0, 0, 0, 0, 2 of " + Name);
                return null;
            }
            o = o.Children[index];
        }
        var button = o.GetComponent<Button>();
        if (button == null) Log.Warning("TimeOverPnl: " + o.Name + " carries no button");
        return button;
    }
}
