using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// One level button of the map: shows its locked or unlocked picture, unlocks when the map fires
/// <see cref="OnUnlock"/>, and on a press fills the level start panel with its level and opens it.
/// </summary>
public sealed class LevelBtn_New : Component
{
    /// <summary>The button's map slot, 1 to N; written by the map controller. Also the level scene's name.</summary>
    public int actuallevelToLoad;

    /// <summary>The locked and unlocked pictures.</summary>
    public Picture? lockSp, unlockSp;

    /// <summary>Anchor the map's marker is moved to when this is the level to play next.</summary>
    public SceneObject? markerPos;

    /// <summary>Scroll position for this button: X the vertical, Y the horizontal normalized position (0 to 1).</summary>
    public Vector2 scrollToPos;

    /// <summary>Shows the displayed level number; its text is parsed back to decide unlocking.</summary>
    public TextLabel? levelNo;

    /// <summary>Unlocked flag: the editor value on opening, set by <see cref="OnUnlockExecute"/>.</summary>
    public bool isUnlock;

    /// <summary>Shows the level's stars.</summary>
    public Image? StarImg;

    /// <summary>Fired by the map controller to unlock the button.</summary>
    public Notification OnUnlock = new();

    /// <summary>The scene's level start panel; found on the first frame.</summary>
    public LevelStart_New? levelStart_New;

    /// <summary>The button's own image and button; cached on the first frame.</summary>
    public Image? image;
    public Button? btn;

    protected override void OnCreated() => OnUnlock.Add(OnUnlockExecute);

    protected override void OnFirstFrame()
    {
        levelStart_New = SceneObject.FindComponent<LevelStart_New>(includeInactive: true);
        image = GetComponent<Image>();
        btn = GetComponent<Button>();
        ShowLook();
    }

    /// <summary>Marks the button unlocked and shows its unlocked look.</summary>
    public void OnUnlockExecute()
    {
        isUnlock = true;
        ShowLook();
    }

    private void ShowLook()
    {
        var pic = isUnlock ? unlockSp : lockSp;
        if (image != null) image.Picture = pic;
        if (btn != null)
        {
            // The button repaints its image with its normal picture every frame: keep the two in step.
            btn.NormalPicture = pic;
            btn.Interactable = isUnlock;
        }
    }

    /// <summary>The press: fills the start panel with this level and its rewards, opens it, and sets whether a
    /// win of the level will count as newly passed.</summary>
    public void OnClick_Level()
    {
        var panel = levelStart_New;
        if (panel == null)
        {
            Log.Warning("LevelBtn_New " + Name + ": no level start panel in the scene");
            return;
        }
        var text = levelNo?.Text ?? "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            Log.Error("<color=red>The level label \"" + text + "\" of " + Name + " is not a number</color>");
        panel.levelNum = number;
        panel.actuallevelToLoad = actuallevelToLoad;
        panel.star1Coin = UpdateCoins.RewardFor(1).Coins;
        panel.star2Coin = UpdateCoins.RewardFor(2).Coins;
        panel.star3Diamond = UpdateCoins.RewardFor(3).Dimonds;
        panel.ShowLevelReward();
        PlayerDataPrefeb.SetCanPassLevels(PlayerDataPrefeb.GetLastUnlockLevel() == actuallevelToLoad ? 1 : 0);
    }
}
