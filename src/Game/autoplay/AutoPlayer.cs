using System.Numerics;
using Platform;
using Platform.UI;

namespace HiddenObjects.autoplay;

/// <summary>
/// The built-in player (--autoplay). It plays like a person: it looks at what the screen shows and taps it
/// through the same input road a finger takes, with short pauses between taps. In a level it taps the listed
/// objects one after another, now and then taps a wrong spot, uses a hint once when it can afford it, and
/// answers the pause and time-over panels. Scenes around the level (map, win scene) add their own steps.
/// </summary>
public sealed class AutoPlayer : Component
{
    private double nextAction;
    private int actionsInScene;
    private string scene = "";
    private bool usedHint;
    private readonly List<IAutoPlayStep> steps = new();
    private double adUpSince = -1;

    /// <summary>Seconds a rewarded ad is watched before the player gives up on it and closes it unpaid.</summary>
    public const double GiveUpOnRewardedAdSeconds = 30;

    /// <summary>Seconds of game time between two taps, from and to.</summary>
    public float MinPause { get; set; } = 0.7f;
    public float MaxPause { get; set; } = 1.4f;

    /// <summary>The share of taps that deliberately miss (0 to 1).</summary>
    public float WrongTapShare { get; set; } = 0.08f;

    /// <summary>Finds made by this player since it started.</summary>
    public int Finds { get; private set; }

    /// <summary>Levels won since it started (each arrival in the win scene).</summary>
    public int Wins { get; private set; }

    /// <summary>Of <see cref="Wins"/>, the levels of the level map (scenes named by their slot).</summary>
    public int MapWins { get; private set; }

    /// <summary>Quit the game on the map once this many levels are won; 0 plays on.</summary>
    public int LevelsToPlay { get; set; }

    /// <summary>Makes the player's kept object; it survives every scene load.</summary>
    public static AutoPlayer Create(Engine engine, int levelsToPlay = 0)
    {
        var o = new SceneObject("AutoPlayer", engine);
        o.KeepAcrossLoads();
        var player = o.AddComponent<AutoPlayer>(p => p.LevelsToPlay = Math.Max(0, levelsToPlay));
        var visit = new CountryStep();
        player.AddStep(new CountryBuyStep(visit)); // on a visit, the purchase and its download come before the Italy level
        player.AddStep(visit); // before the map's own step, so a due visit comes first
        player.AddStep(new MapStep());
        player.AddStep(new BonusGameStep());
        return player;
    }

    /// <summary>Adds what the player does in another kind of scene; steps are asked in the order added.</summary>
    public void AddStep(IAutoPlayStep step) => steps.Add(step);

    protected override void OnFrame()
    {
        if (Engine.Scenes.ActiveSceneName != scene)
        {
            var previous = scene;
            scene = Engine.Scenes.ActiveSceneName;
            if (scene == scenes.WinSceneBuilder.SceneName)
            {
                Wins++;
                if (ClickableObjects.SceneNumber(previous) != null) MapWins++;
            }
            if (scene == "Map" && LevelsToPlay > 0 && Wins >= LevelsToPlay)
            {
                Log.Info("autoplay: " + Wins + " levels played, quitting");
                Engine.Quit();
                return;
            }
            actionsInScene = 0;
            usedHint = false;
            nextAction = Engine.Time.Now + 1.2; // let the scene settle, as a person looks first
        }
        if (Engine.Input.IsSimulating || Engine.Time.Now < nextAction) return;
        if (Act()) actionsInScene++;
        nextAction = Engine.Time.Now + Engine.Random.Range(MinPause, MaxPause);
    }

    private bool Act()
    {
        if (TryCloseAd()) return true;
        foreach (var step in steps)
            if (step.TryAct(this)) return true;
        return PlayLevel();
    }

    /// <summary>Taps the centre of a screen element.</summary>
    public void Tap(SceneObject element)
    {
        var r = element.Rect;
        var rect = r.Rect;
        TapCanvas(r.LocalToWorld(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2)));
    }

    /// <summary>Taps a canvas point (canvas units, y up).</summary>
    public void TapCanvas(Vector2 canvasPoint) => Engine.Input.SimulateTap(Engine.Screen.CanvasToScreen(canvasPoint));

    /// <summary>Taps an active, interactable button found by name; false when there is none.</summary>
    public bool TapButton(string name)
    {
        var o = SceneObject.Find(name);
        if (o == null || o.GetComponent<Button>() is not { IsInteractable: true }) return false;
        Tap(o);
        return true;
    }

    private bool TryCloseAd()
    {
        var overlay = SceneObject.Find(Ads.HouseAdOverlay.RootName);
        if (overlay == null)
        {
            adUpSince = -1;
            return false;
        }
        if (adUpSince < 0) adUpSince = Engine.Time.UnscaledNow;
        // A rewarded ad pays only when watched to the end, and then closes by itself: a person who wants the
        // reward waits for it (the ad covers the game, so waiting is all there is to do), and gives up only on
        // one that never ends. An interstitial keeps its close control locked for a few seconds.
        bool rewarded = overlay.Transform.Find("AdPanel")?.Find(Ads.HouseAdOverlay.TaglineName)?.SceneObject.GetComponent<TextLabel>()?.Text
                        == Ads.HouseAdOverlay.RewardedTagline;
        if (rewarded && Engine.Time.UnscaledNow - adUpSince < GiveUpOnRewardedAdSeconds) return true;
        return TapButton(Ads.HouseAdOverlay.CloseButtonName);
    }

    private bool PlayLevel()
    {
        var hub = HiddenObjectsManager.hiddenObjectsManager;
        if (hub == null || !hub.IsAlive) return false;
        var found = hub.ClickableObjects;
        if (found == null) return false;

        var ui = hub.hiddenObjectsUIManager;
        if (ui?.pausePnl is { ActiveInHierarchy: true }) return TapButton("ResumeBtn") || TapButton("Resume");
        // the time-over panel's root stays active; its first child is what a time-out shows
        if (found.timeOverPnl is { ActiveInHierarchy: true } over && over.Children.Count > 0 && over.Children[0].ActiveInHierarchy)
            return TapButton("ContinueBtn") || TapButton("RestartBtn");

        if (!usedHint && actionsInScene > 3 && hub.hint != null && TryUseHint(hub)) return true;

        var target = NextListedObject(found);
        if (target == null) return false;
        var scroll = SceneObject.Find("PictureScroll")?.GetComponent<ScrollView>();
        var centre = CentreOf(target);
        if (scroll != null && !Visible(scroll, centre))
        {
            BringIntoView(scroll, target);
            return true;
        }
        if (Engine.Random.Value < WrongTapShare && scroll != null)
        {
            TapCanvas(WrongSpot(scroll, found));
            return true;
        }
        TapCanvas(centre);
        Finds++;
        return true;
    }

    private bool TryUseHint(HiddenObjectsManager hub)
    {
        usedHint = true;
        int before = PlayerDataPrefeb.GetCoin();
        if (hub.hint == null || !hub.hint.TryNormalHint()) return false;
        Log.Info("autoplay: hint cost " + (before - PlayerDataPrefeb.GetCoin()));
        return true;
    }

    private static SceneObject? NextListedObject(ClickableObjects found)
    {
        foreach (var img in found.smallObjects)
        {
            if (img == null || !img.IsAlive || !img.SceneObject.ActiveInHierarchy) continue;
            if (img.GetComponent<Button>() is { IsInteractable: true }) return img.SceneObject;
        }
        return null;
    }

    private static Vector2 CentreOf(SceneObject o)
    {
        var r = o.Rect;
        var rect = r.Rect;
        return r.LocalToWorld(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    private static bool Visible(ScrollView scroll, Vector2 point)
    {
        var viewport = scroll.Viewport ?? scroll.SceneObject.Rect;
        var r = viewport.Rect;
        var local = viewport.WorldToLocal(point);
        const float margin = 30;
        return local.X > r.X + margin && local.X < r.X + r.Width - margin && local.Y > r.Y + margin && local.Y < r.Y + r.Height - margin;
    }

    /// <summary>Scrolls so the object comes to the middle of the view, as a person drags the picture.</summary>
    private static void BringIntoView(ScrollView scroll, SceneObject target)
    {
        var content = scroll.Content;
        var viewport = scroll.Viewport ?? scroll.SceneObject.Rect;
        if (content == null) return;
        float contentH = content.Size.Y, viewH = viewport.Size.Y;
        if (contentH <= viewH) return;
        var inContent = content.WorldToLocal(CentreOf(target));
        var cr = content.Rect;
        float fromBottom = inContent.Y - cr.Y; // distance from the content's bottom edge
        float wantBottom = fromBottom - viewH / 2;
        scroll.StopMovement();
        scroll.VerticalNormalizedPosition = Math.Clamp(wantBottom / (contentH - viewH), 0f, 1f);
    }

    private Vector2 WrongSpot(ScrollView scroll, ClickableObjects found)
    {
        var viewport = scroll.Viewport ?? scroll.SceneObject.Rect;
        var r = viewport.Rect;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            var local = new Vector2(Engine.Random.Range(r.X + 40, r.X + r.Width - 40), Engine.Random.Range(r.Y + 40, r.Y + r.Height - 40));
            var point = viewport.LocalToWorld(local);
            bool nearObject = found.smallObjects.Any(i => i != null && i.IsAlive && i.SceneObject.ActiveInHierarchy
                && Vector2.Distance(CentreOf(i.SceneObject), point) < 120);
            if (!nearObject) return point;
        }
        return viewport.LocalToWorld(new Vector2(r.X + 50, r.Y + 50));
    }
}
