/*
 * Checks the level scene that LevelSceneBuilder registers, where the other hint tests use a
 * hand-made rig. It is one long walk: the wiring is read first, then a hint is bought, used and
 * left to expire, and finally the time runs out and the player goes home. Each stage starts from
 * what the one before left, with the coins going from 1000 to 500 to 0, so the steps can't be
 * reordered freely.
 */
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.UI;

namespace Game.Tests.Hints;

public sealed class LevelHintSceneTests
{
    [Fact]
    public void Scene_1_wires_the_hint_bar_its_screens_and_the_time_over_panel()
    {
        // Declared before the engine, so it is disposed after it and the folder outlives the scene
        // built with its context.
        using var dir = new TempDir();
        var context = dir.Context();
        // The hub and the ad flags are static and would otherwise carry over from an earlier test.
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Seed = 3 });
        LevelSceneBuilder.RegisterAll(engine.Scenes, context);
        engine.Scenes.Register("Map", static e => new SceneObject("MapScene", e));
        engine.Scenes.Load("1");
        // The first frame performs the load, the second is the scene's first real frame.
        engine.RunFrame();
        engine.RunFrame();

        var hub = HiddenObjectsManager.hiddenObjectsManager!;
        var hint = hub.hint!;
        // The first run's 1000 coins and 3 stored hints, which nothing spends on its own.
        Assert.Equal(1000, PlayerDataPrefeb.GetCoin());
        Assert.Equal("3", hint.normalHintCount!.Text);
        Assert.Equal("1", hint.flashHintCount!.Text);
        // A use price shows only when no stored hint is left; it appears further down once the
        // count is set to 0.
        Assert.False(hint.normalUsePrice!.ActiveSelf);
        Assert.Same(hint.shopScreen!.Children[0].Children[0].Children[0].GetComponent<Button>(), hint.RewardAd1kCoin);
        Assert.Same(hub.allBgAndSmallImg!.bg, hint.bgImage);
        Assert.NotNull(hint.scrollRect);
        Assert.NotNull(hint.centre);
        Assert.Equal(hub.ClickableObjects!.smallObjects.Take(4), hint.images);
        Assert.Equal(10, hint.allImages.Count);
        // The two panels swap with the balance: coinPnl shows at 1000 coins, rewardPnl once the
        // balance has reached 0.
        Assert.True(hint.coinPnl!.ActiveSelf);
        Assert.False(hint.rewardPnl!.ActiveSelf);
        Assert.NotNull(hint.normalHintPrice);
        Assert.NotNull(hint.flashHintPrice);

        // The idle tip's ring round the normal hint button, drawn under its price, shows and hides with the tip.
        var tip = hub.hiddenObjectsUIManager!.tutorialHint!;
        var normalBtn = SceneObject.Find("HintNormalBtn")!;
        var tipRing = normalBtn.Children[0];
        Assert.Equal("TipRing", tipRing.Name);
        // Later siblings draw over earlier ones, so the price must come after the ring at index 0.
        Assert.True(normalBtn.Children.Single(c => c.Name == "Price").SiblingIndex > 0);
        tip.SetActive(true);
        Assert.True(tipRing.ActiveInHierarchy);
        tip.SetActive(false);
        Assert.False(tipRing.ActiveSelf);

        // The "+" control opens the buy panel, whose buy control buys; its close control shuts it.
        SceneObject.Find("AddNormalBtn")!.GetComponent<Button>()!.Press();
        Assert.True(hint.addNormalHintPnl!.ActiveSelf);
        hint.addNormalHintPnl.GetComponentsInChildren<Button>().Single(b => b.Name == "BuyBtn").Press();
        // One purchase turns 3 stored hints into 4 and 1000 coins into 500.
        Assert.Equal(4, PlayerDataPrefeb.GetHint());
        Assert.Equal(500, PlayerDataPrefeb.GetCoin());
        // The panel closes itself after a delay; 70 frames of 1/60 s allow it about 1.17 s.
        for (int i = 0; i < 70; i++) engine.RunFrame();
        Assert.False(hint.addNormalHintPnl.ActiveSelf);

        // The hint button is bound: a ring is placed on the first listed object; the stored hints go first.
        PlayerDataPrefeb.SetHint(0);
        Assert.True(hint.normalUsePrice.ActiveSelf);
        SceneObject.Find("HintNormalBtn")!.GetComponent<Button>()!.Press();
        Assert.Equal(0, PlayerDataPrefeb.GetCoin());
        Assert.Contains(hint.images[0].SceneObject.Children, c => c.Name == "rightLoop(Clone)");
        Assert.True(hint.rewardPnl.ActiveSelf);
        SceneObject.Find("FreeCoinsBtn")!.GetComponent<Button>()!.Press();
        Assert.True(hint.shopScreen.ActiveSelf);
        hint.shopScreen.GetComponentsInChildren<Button>().Single(b => b.Name == "CloseBtn").Press();
        Assert.False(hint.shopScreen.ActiveSelf);
        for (int i = 0; i < 400; i++) engine.RunFrame(); // the ring removes itself after 6 s
        Assert.DoesNotContain(hint.images[0].SceneObject.Children, c => c.Name == "rightLoop(Clone)");

        var timeOver = hub.ClickableObjects.timeOverPnl!;
        var panel = timeOver.GetComponent<TimeOverPnl>()!;
        Assert.Equal("ContinueBtn", panel.rewardAd!.Name);
        // Cuts the countdown to its last second; the loop stops as soon as the panel's first
        // child, its visible part, comes up.
        hub.timer!.timerInSec = 1;
        for (int i = 0; i < 70 && !timeOver.Children[0].ActiveSelf; i++) engine.RunFrame();
        Assert.True(timeOver.Children[0].ActiveSelf);
        // Compared with the flag itself, so the check holds whether or not an ad is loaded.
        Assert.Equal(Ad_Ids.Admob_Reward_ad_loaded, panel.rewardAd.Interactable);
        timeOver.GetComponentsInChildren<Button>().Single(b => b.Name == "HomeBtn").Press();
        // The scene change requested by the button takes effect in the next frame.
        engine.RunFrame();
        Assert.Equal("Map", engine.Scenes.ActiveSceneName);
    }
}
