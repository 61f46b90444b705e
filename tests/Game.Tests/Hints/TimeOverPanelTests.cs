/*
 * Checks what happens when a level's countdown runs out: the panel comes up, and its continue
 * button offers 60 more seconds for a watched ad. The path runs from the timer's finish to the
 * panel, through the ad's reward and close handlers, and back to the timer after a short wait.
 * Other tests cover a pause at each stage of that path, an ad closed without reward, a missing ad,
 * and the restart and home buttons. Waits are given in game seconds, so the figures depend on the
 * ad's length and on the 0.35 s delay after its close.
 */
using HiddenObjects;
using Platform;

namespace Game.Tests.Hints;

public sealed class TimeOverPanelTests
{
    private static bool AdShown => SceneObject.Find("HouseAdOverlay") != null;

    [Fact]
    public void The_template_copy_listens_from_the_first_frame_and_holds_its_continue_button()
    {
        using var rig = new TimeOverRig(3, withAds: false);
        Assert.Equal("TimeOver(Clone)", rig.Root.Name);
        Assert.Same(rig.Root.Parent, SceneObject.Find("CanvasUI"));
        Assert.True(rig.Root.ActiveSelf);
        // The root is active but its first child is not. The component on the root can therefore
        // hear the time-out while nothing of the panel is visible.
        Assert.False(rig.Shown);
        Assert.Same(rig.Continue, rig.Panel.rewardAd);
        Assert.True(rig.Panel.enableOnce);
    }

    [Fact]
    public void Continue_with_a_reward_gives_60_seconds_then_the_second_time_out_withdraws_the_offer()
    {
        using var rig = new TimeOverRig(3, withAds: true);
        rig.UntilRewardedLoaded();
        rig.UntilTimeOut(3);
        Assert.True(rig.Continue.Interactable);
        Assert.Contains("Ad_Ids.Admob_Reward_ad_loaded: True", rig.Log.Texts);
        Assert.False(rig.Timer.isTimeRunning);

        rig.Continue.Press();
        Assert.True(AdShown);
        rig.Run(5.1); // watched to the end: the reward, then the close
        Assert.Contains("TimeOverPnl.Rewarded", rig.Log.Texts);
        Assert.Contains("TimeOverPnl.OnRewardAdClose", rig.Log.Texts);
        // The reward has already set the 60 seconds, but the countdown does not run until the
        // panel has gone.
        Assert.Equal(60, rig.Timer.timerInSec);
        Assert.True(rig.Shown); // the decision waits 0.35 s after the close
        rig.Run(0.4);
        Assert.False(rig.Shown);
        Assert.True(rig.Timer.isTimeRunning);
        // The 0.05 s beyond one second makes sure the first tick, from 60 to 59, has passed.
        rig.Run(1.05);
        Assert.Equal(59, rig.Timer.timerInSec);

        rig.UntilRewardedLoaded();
        rig.UntilTimeOut(60);
        Assert.True(Ad_Ids.Admob_Reward_ad_loaded);
        // An ad is loaded again, so the disabled button can only come from the offer having been
        // used once in this scene.
        Assert.False(rig.Continue.Interactable);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
        Assert.Equal(0, AdMob_ads.onRewardAdClose.Count);
    }

    /// <summary>
    /// Each case pauses the level at a different point on the way from the time-out to the resumed
    /// countdown. The same end state is expected from all four: panel hidden, 60 seconds set, timer
    /// standing.
    /// </summary>
    [Theory]
    [InlineData("focus lost before the continue")]
    [InlineData("focus lost during the ad")]
    [InlineData("Esc during the ad")]
    [InlineData("focus lost after the close")]
    public void A_continue_that_ends_while_the_level_is_paused_waits_for_the_pause_panels_resume(string when)
    {
        using var rig = new TimeOverRig(2, withAds: true);
        rig.UntilRewardedLoaded();
        rig.UntilTimeOut(2);
        var hub = HiddenObjectsManager.hiddenObjectsManager!;
        if (when == "focus lost before the continue") rig.Engine.Screen.SetFocus(false);
        rig.Continue.Press();
        rig.Run(2);
        if (when == "focus lost during the ad") rig.Engine.Screen.SetFocus(false);
        if (when == "Esc during the ad")
        {
            // The Escape key is put into the input state by hand, and the frame after it lets the
            // game react to the key.
            rig.Engine.Input.BeginFrame(default, false, 0, new[] { Platform.Input.Key.Escape });
            rig.Frame();
        }
        rig.Run(3.1); // the reward, then the close
        if (when == "focus lost after the close") rig.Engine.Screen.SetFocus(false);
        rig.Run(0.4);

        Assert.False(rig.Shown);
        Assert.True(hub.IsPaused);
        // Three more seconds pass to show that the timer really stands still, and is not merely
        // late in starting.
        rig.Run(3);
        Assert.Equal(60, rig.Timer.timerInSec);
        Assert.False(rig.Timer.isTimeRunning);

        hub.ResumeGame();
        rig.Run(1.05);
        Assert.Equal(59, rig.Timer.timerInSec);
    }

    [Fact]
    public void An_ad_closed_without_reward_leaves_the_panel_up_and_a_second_continue_can_still_earn_it()
    {
        using var rig = new TimeOverRig(2, withAds: true);
        rig.UntilRewardedLoaded();
        rig.UntilTimeOut(2);
        rig.Continue.Press();
        rig.Run(1);
        // The ad is closed after one second, before it has earned its reward.
        SceneObject.Find("AdCloseButton")!.GetComponent<Platform.UI.Button>()!.Press();
        rig.Run(1);
        Assert.True(rig.Shown);
        Assert.Equal(0, rig.Timer.timerInSec);
        Assert.False(rig.Timer.isTimeRunning);
        Assert.Equal(1, AdMob_ads.onRewarded.Count); // the reward handler stays registered

        rig.UntilRewardedLoaded();
        // The panel has stayed up since the first try, so the offer is open again without another
        // time-out.
        Assert.True(rig.Continue.Interactable);
        rig.Continue.Press();
        rig.Run(5.5);
        Assert.False(rig.Shown);
        Assert.True(rig.Timer.isTimeRunning);
        // The handler left over from the first try is used up along with the second ad's reward.
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
    }

    [Fact]
    public void Without_a_loaded_ad_the_continue_is_disabled_and_restart_renews_the_offer()
    {
        using var rig = new TimeOverRig(2, withAds: false);
        rig.UntilTimeOut(2);
        Assert.False(rig.Continue.Interactable);
        Assert.Contains("Ad_Ids.Admob_Reward_ad_loaded: False", rig.Log.Texts);

        rig.Continue.Interactable = true; // a press anyway shows nothing and keeps the panel
        rig.Continue.Press();
        rig.Run(1);
        Assert.True(rig.Shown);

        // The count is taken before the restart because the scene name stays "1" and could not
        // show that a reload happened.
        int loads = rig.Engine.Scenes.LoadCount;
        rig.Find("RestartBtn").Press();
        rig.Frame();
        rig.Frame();
        Assert.Equal(loads + 1, rig.Engine.Scenes.LoadCount);
        Assert.Equal("1", rig.Engine.Scenes.ActiveSceneName);
        // The rig looks up its panel through the hub on each access, so from here on it reads the
        // newly loaded scene's panel, not the old one.
        Assert.False(rig.Panel.onceInAScene);
        Assert.False(rig.Shown);

        // This rig has no ad network, so the flag is set by hand.
        Ad_Ids.Admob_Reward_ad_loaded = true; // an ad has loaded by the next time-out
        rig.UntilTimeOut(2);
        Assert.True(rig.Continue.Interactable);
    }

    [Fact]
    public void Home_opens_the_map_and_records_nothing_for_the_level()
    {
        using var rig = new TimeOverRig(1, withAds: false);
        rig.UntilTimeOut(1);
        rig.Find("HomeBtn").Press();
        rig.Frame();
        Assert.Equal("Map", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(PlayerDataPrefeb.LevelStarKey(1)));
    }
}
