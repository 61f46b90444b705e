using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Services.Server;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The level map's controller. Each time the map opens it rebuilds everything from the progress store: numbers
/// for the current cycle, unlocked buttons, stars, the marker on the slot to play next (and the view scrolled
/// there), the coin and diamond counts, the buttons' pop-in and the bottom banner. It also checks the remote
/// update flag and, every fifth slot, asks for a store review.
/// </summary>
public sealed class MapManager_new : Component
{
    /// <summary>Preference key of the automatic walk-through's position.</summary>
    public const string LastAutoTestNumKey = "LastAutoTestNum";

    /// <summary>The map controller of the open map, or null (the last one created; cleared when it goes).</summary>
    [ThreadStatic] public static MapManager_new? instance;

    /// <summary>Every level button; list position i is map slot i + 1.</summary>
    public List<LevelBtn_New> AllLevel_Btn = new();

    /// <summary>The marker moved onto the level to play next.</summary>
    public Transform? marker;

    /// <summary>Hidden by the walk-through 1.5 s after each button press it makes.</summary>
    public SceneObject? close;

    /// <summary>Star pictures: entry k - 1 is shown for a level won with k stars.</summary>
    public List<Picture> starSp = new();

    /// <summary>The coin and diamond counts.</summary>
    public TextLabel? coin, dimond;

    /// <summary>The scene's sound holder, found when the map opens.</summary>
    public SoundManager? soundManager;

    /// <summary>The scroll view holding the map picture and its buttons.</summary>
    public ScrollView? scrollRect;

    /// <summary>The update panel, shown when the remote flag says "yes".</summary>
    public SceneObject? update_Wrong;

    /// <summary>The scene's review prompt.</summary>
    public Appreview? appreview;

    /// <summary>The outside addresses (update flag, store page) and the HTTP timeout, from the settings.</summary>
    public ServiceSettings services = new();

    /// <summary>Runs the automatic walk-through of the buttons on the first frame.</summary>
    public bool autotest;

    private HttpGetRequest? updateRequest;

    /// <summary>The update-flag request under way, if any.</summary>
    internal HttpGetRequest? UpdateRequest => updateRequest;

    /// <summary>The button of the slot to play next, once the map is laid out (for automatic play); else null.</summary>
    [field: ThreadStatic] public static LevelBtn_New? MarkedButton { get; private set; }

    /// <summary>Forgets the instance and the marked button (see <see cref="GameStatics.Reset"/>).</summary>
    internal static void ResetStatics()
    {
        instance = null;
        MarkedButton = null;
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        updateRequest?.Dispose(); // the map closed before the flag arrived
        updateRequest = null;
        if (instance == this) instance = null;
        if (MarkedButton != null && AllLevel_Btn.Contains(MarkedButton)) MarkedButton = null;
    }

    protected override void OnFirstFrame()
    {
        MarkedButton = null;
        StartRoutine(Update_Wrong());
        soundManager = SceneObject.FindComponent<SoundManager>();
        var music = soundManager?.backgroundMusicAtStart;
        if (music != null)
        {
            music.Stop();
            music.Play();
        }
        SetActualLevelToLoad();
        Invoke(nameof(LateStart), 0.05f);
        ReviewRequest();
        if (autotest) StartRoutine(AutoTest());
    }

    /// <summary>Lays out the map once every button has done its own first-frame set-up.</summary>
    public void LateStart()
    {
        LevelNumberSet();
        LevelsUnlock();
        SetStar();
        SetMarker();
        SetCurrency();
        AllLevelBtnPopup();
        Ad_Ids.ShowBannerAdBottom();
    }

    /// <summary>Gives every button its map slot.</summary>
    public void SetActualLevelToLoad()
    {
        for (int i = 0; i < AllLevel_Btn.Count; i++) AllLevel_Btn[i].actuallevelToLoad = i + 1;
    }

    /// <summary>Writes every button's displayed number: slot + cycle x N.</summary>
    public void LevelNumberSet()
    {
        int c = PlayerDataPrefeb.GetMultiplayLevel();
        int n = AllLevel_Btn.Count;
        for (int i = 0; i < n; i++)
        {
            var label = AllLevel_Btn[i].levelNo;
            if (label != null) label.Text = unchecked(i + c * n + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Unlocks every button whose displayed number the passed levels have reached.</summary>
    public void LevelsUnlock()
    {
        int p = PlayerDataPrefeb.GetPassedLevel();
        foreach (var b in AllLevel_Btn)
        {
            var text = b.levelNo?.Text ?? "";
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                Log.Error("<color=red>The level label \"" + text + "\" of " + b.Name + " is not a number</color>");
                continue;
            }
            if (p >= number) b.OnUnlock?.Send();
        }
    }

    /// <summary>Shows the stars won on each slot in this cycle.</summary>
    public void SetStar()
    {
        foreach (var b in AllLevel_Btn)
        {
            int s = PlayerDataPrefeb.GetLevelStar(b.actuallevelToLoad);
            if (s < 1) continue;
            if (s > starSp.Count)
            {
                Log.Error("<color=red>Slot " + b.actuallevelToLoad + " has " + s + " stars; there are pictures for " + starSp.Count + "</color>");
                continue;
            }
            if (b.StarImg != null)
            {
                b.StarImg.Color = new Color(1, 1, 1, 1);
                b.StarImg.Picture = starSp[s - 1];
            }
            Log.Warning("starSp index" + s);
        }
    }

    /// <summary>Moves the marker onto the slot to play next and scrolls the view to it.</summary>
    public void SetMarker()
    {
        try
        {
            int n = PlayerDataPrefeb.GetLastUnlockLevel() - 1;
            Log.Info("num " + n);
            if (n < 0 || n >= AllLevel_Btn.Count)
            {
                Log.Error("<color=red>There is no level button at position " + n + ": the map has " + AllLevel_Btn.Count + " buttons</color>");
                return;
            }
            var b = AllLevel_Btn[n];
            Log.Info("levelNo " + b.levelNo?.Text);
            if (marker != null && b.markerPos != null) marker.Position = b.markerPos.Transform.Position;
            MarkedButton = b;
            SnapTo(b);
        }
        catch (Exception e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>Scrolls the view to one button: its pair's first number is the vertical, the second the
    /// horizontal normalized position.</summary>
    public void SnapTo(LevelBtn_New levelBtn_New)
    {
        if (scrollRect == null || levelBtn_New == null) return;
        scrollRect.HorizontalNormalizedPosition = levelBtn_New.scrollToPos.Y;
        scrollRect.VerticalNormalizedPosition = levelBtn_New.scrollToPos.X;
    }

    /// <summary>Writes the coin and diamond counts.</summary>
    public void SetCurrency()
    {
        WalletLabel.Show(coin, WalletLabel.Count.Coins);
        WalletLabel.Show(dimond, WalletLabel.Count.Diamonds);
    }

    /// <summary>Pops every unlocked button in from nothing, all at once.</summary>
    public void AllLevelBtnPopup()
    {
        foreach (var b in AllLevel_Btn)
        {
            var t = b.Transform;
            var scale = t.LocalScale;
            if (!b.isUnlock) continue;
            Tween.Kill(t);
            t.LocalScale = Vector3.Zero;
            t.TweenScale(scale, 1.5f).SetEase(Ease.OutBounce);
        }
    }

    /// <summary>Begins the next cycle and reopens the map.</summary>
    public void OnFinishedAllLevels()
    {
        PlayerDataPrefeb.OnFinishedAllLevels();
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneName);
    }

    /// <summary>Opens the store page of the maker's other games (an address from the settings).</summary>
    public void MoreGames()
    {
        var address = services.StorePageUrl;
        if (address.Length == 0)
        {
            Log.Warning("MoreGames: no store page address is set");
            ScreenNotice.Show(Engine, "Our other games are not available right now.");
            return;
        }
        // The player pressed and expects a page: when none can come up, say so on the screen.
        Engine.Urls.Open(address, () => ScreenNotice.Show(Engine, ScreenNotice.NoBrowserText(address)));
    }

    /// <summary>Asks for a store review when the slot to play next is a multiple of 5.</summary>
    public void ReviewRequest()
    {
        int slot = PlayerDataPrefeb.GetLastUnlockLevel();
        if (slot % 5 != 0) return;
        if (appreview == null)
        {
            Log.Warning("MapManager_new: no review prompt in the scene");
            return;
        }
        appreview.Review();
    }

    /// <summary>Fetches the remote update flag and shows the update panel when it says "yes".</summary>
    public IEnumerator Update_Wrong()
    {
        var address = services.UpdateFlagUrl;
        if (address.Length == 0)
        {
            Log.Info("No update-flag address is set; the update check is skipped");
            yield break;
        }
        var request = HttpGetRequest.Send(address, services.HttpTimeoutSeconds);
        updateRequest = request;
        yield return request.Wait();
        switch (request.Result)
        {
            case HttpResult.Success:
                Log.Info(":\nReceived: " + request.Text);
                if (request.Text.ToLowerInvariant() == "yes") update_Wrong?.SetActive(true);
                break;
            case HttpResult.ProtocolError:
                Log.Error(": HTTP Error: " + request.Error);
                break;
            case HttpResult.ConnectionError:
            case HttpResult.DataProcessingError:
                Log.Error(": Error: " + request.Error);
                break;
        }
        request.Dispose();
        if (updateRequest == request) updateRequest = null;
    }

    /// <summary>The automatic walk-through: presses every button in turn at eight times the speed, continuing
    /// from where a cut-short run stopped, and ends the cycle after the last one.</summary>
    public IEnumerator AutoTest()
    {
        Engine.Time.TimeScale = 8f;
        var prefs = Engine.Prefs;
        int i = prefs.GetInt(LastAutoTestNumKey);
        if (i < 0)
        {
            Log.Warning("LastAutoTestNum " + i + " is below 0; the walk-through starts from the first button");
            i = 0;
            prefs.SetInt(LastAutoTestNumKey, 0);
        }
        while (true)
        {
            if (i >= AllLevel_Btn.Count)
            {
                prefs.DeleteKey(LastAutoTestNumKey);
                OnFinishedAllLevels();
                yield break;
            }
            yield return Wait.Seconds(1f);
            var b = AllLevel_Btn[i];
            Log.Info(b.actuallevelToLoad + "isUnlock " + (b.isUnlock ? "True" : "False"));
            b.btn?.OnClick.Send();
            yield return Wait.Seconds(1.5f);
            close?.SetActive(false);
            LevelNumberSet();
            LevelsUnlock();
            SetMarker();
            prefs.SetInt(LastAutoTestNumKey, prefs.GetInt(LastAutoTestNumKey) + 1);
            yield return Wait.Seconds(1.5f);
            i++;
        }
    }
}
