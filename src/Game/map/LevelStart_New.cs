using System.Globalization;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The level start panel of the map: shows the chosen level's number and the rewards for one, two and three
/// stars, and its play control loads the level's scene.
/// </summary>
public sealed class LevelStart_New : Component
{
    /// <summary>Labels of the level number and of the three rewards.</summary>
    public TextLabel? levelTextLabel, star1RewardTextLabel, star2RewardTextLabel, star3RewardTextLabel;

    /// <summary>The panel itself.</summary>
    public SceneObject? levelStartPnl;

    /// <summary>Has the boolean parameter "isPlay", set when the level starts.</summary>
    public Animator? LevelSelectionLoader;

    /// <summary>Displayed level number of the chosen button.</summary>
    public int levelNum;

    /// <summary>Map slot of the chosen button, the name of the scene to load.</summary>
    public int actuallevelToLoad;

    /// <summary>Reward figures shown on the panel: coins for one and two stars, diamonds for three.</summary>
    public int star1Coin, star2Coin, star3Diamond;

    /// <summary>The line under the title naming the level's place; hidden for a level without a name.</summary>
    public TextLabel? placeNameLabel;

    /// <summary>The place name of a level scene ("7" gives "Town square market"), or null.</summary>
    public Func<string, string?>? placeNames;

    /// <summary>Fills the panel and pops it open.</summary>
    public void ShowLevelReward()
    {
        SetupMapSelection();
        if (levelStartPnl == null) return;
        levelStartPnl.SetActive(true);
        var t = levelStartPnl.Transform;
        t.LocalScale = System.Numerics.Vector3.Zero;
        t.TweenScale(1f, 0.3f);
    }

    /// <summary>Writes the figures into the labels.</summary>
    public void SetupMapSelection()
    {
        if (levelTextLabel != null) levelTextLabel.Text = levelNum.ToString(CultureInfo.InvariantCulture);
        if (star1RewardTextLabel != null) star1RewardTextLabel.Text = star1Coin.ToString(CultureInfo.InvariantCulture);
        if (star2RewardTextLabel != null) star2RewardTextLabel.Text = star2Coin.ToString(CultureInfo.InvariantCulture);
        if (star3RewardTextLabel != null) star3RewardTextLabel.Text = star3Diamond.ToString(CultureInfo.InvariantCulture) + " x";
        PlaceNameLine.Show(placeNameLabel, placeNames?.Invoke(actuallevelToLoad.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The play control: starts the loader's animation and loads the level scene of the chosen slot.</summary>
    public void StartLevel()
    {
        // A level of the level map is no country level: without this its win would write the keys of the
        // country level chosen last (and overwrite that level's stars on the country map).
        StartHiddenObjectLevel.mapName = "";
        StartHiddenObjectLevel.levelNo = 0;
        LevelSelectionLoader?.SetBool("isPlay", true);
        Engine.Scenes.Load(actuallevelToLoad.ToString(CultureInfo.InvariantCulture));
    }
}
