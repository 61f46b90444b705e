using System.Globalization;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The level selection popup of the country map: the country, the level number, the three star rewards and the
/// level's picture. While it is open the map camera does not pan.
/// </summary>
public sealed class MapSelectionController : Component
{
    public string countryName = "";
    public int levelNum;
    public int star1Coin, star2Coin, star3Diamond;
    public Picture? levelImgPath;
    public CameraController? _camera;
    public TextLabel? countryTextLabel, levelTextLabel;
    public TextLabel? star1RewardTextLabel, star2RewardTextLabel, star3RewardTextLabel;
    public Image? levelImage;

    /// <summary>The line naming the level's place; hidden for a level without a name.</summary>
    public TextLabel? placeNameLabel;

    /// <summary>The place name of a level scene ("Italy2" gives "The monastery library"), or null.</summary>
    public Func<string, string?>? placeNames;

    protected override void OnCreated() => SceneObject.SetActive(false);

    public void showMapSelection()
    {
        if (_camera != null) _camera.disableMovment = true;
        SetupMapSelection();
        SceneObject.SetActive(true);
        // Dismiss leaves the scale untouched, so it is zeroed on each opening for the popup to
        // grow from nothing again.
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.TweenScale(1f, 0.3f);
    }

    public void SetupMapSelection()
    {
        if (countryTextLabel != null) countryTextLabel.Text = countryName;
        if (levelTextLabel != null) levelTextLabel.Text = levelNum.ToString(CultureInfo.InvariantCulture);
        if (star1RewardTextLabel != null) star1RewardTextLabel.Text = star1Coin.ToString(CultureInfo.InvariantCulture);
        if (star2RewardTextLabel != null) star2RewardTextLabel.Text = star2Coin.ToString(CultureInfo.InvariantCulture);
        if (star3RewardTextLabel != null) star3RewardTextLabel.Text = star3Diamond.ToString(CultureInfo.InvariantCulture) + " x";
        PlaceNameLine.Show(placeNameLabel, placeNames?.Invoke(countryName + levelNum.ToString(CultureInfo.InvariantCulture)));
        Log.Info(levelImgPath != null ? "IMG Found" : " Img Not Found");
        if (levelImage != null)
        {
            // an image without a picture would show a blank white box
            levelImage.Picture = levelImgPath;
            levelImage.SceneObject.SetActive(levelImgPath != null);
        }
    }

    public void disableBGTouch()
    {
        if (_camera != null) _camera.disableMovment = true;
    }

    public void Dismiss()
    {
        Log.Info("Backdrop touched");
        if (_camera != null) _camera.disableMovment = false;
        SceneObject.SetActive(false);
    }
}
