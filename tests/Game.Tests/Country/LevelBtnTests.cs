/*
 * Drives the level buttons of the country map through a rig that holds the scene, the popup, the
 * marker and the camera controller. A test seeds the stored win keys, opens Italy's levels, taps
 * buttons and lets time run, then looks at pictures, colours, log lines and static level identity.
 * Time matters throughout, because the buttons, the popup and the marker settle over several
 * frames and a check made too early would see them half way.
 */
using System.Numerics;
using HiddenObjects;
using Platform.Drawing;

namespace Game.Tests.Country;

public class LevelBtnTests
{
    /// <summary>Opens Italy's level view and lets its buttons grow in.</summary>
    private static CountryMapRig OpenItaly(Action<Platform.Storage.PreferenceStore>? prefs = null)
    {
        // The preferences go in with the constructor, so the stored wins are there before the
        // buttons work out their state.
        var rig = new CountryMapRig(prefs);
        rig.Seconds(0.6);
        rig.Views["Italy"].showLevels();
        rig.Seconds(0.7);
        return rig;
    }

    [Fact]
    public void On_a_fresh_install_level_one_is_open_unstarred_in_the_locked_colour_and_the_marker_hovers_over_it()
    {
        using var rig = OpenItaly();
        var one = rig.Button("Italy", 1);
        var two = rig.Button("Italy", 2);
        Assert.True(one.isLevelUnlocked());
        Assert.Equal("LevelBtn_0_Star", one.buttonSprite!.Picture!.Name);
        Assert.Equal("1", one.levelText!.Text);
        // Level one is open, yet its number keeps the disabled colour until a win is stored;
        // compare level two after a win, which gets the active colour.
        Assert.Equal(CountryMapRig.Disabled, one.levelText.Color);
        Assert.False(two.isLevelUnlocked());
        Assert.Same(CountryMapRig.Default, two.buttonSprite!.Picture);

        rig.Seconds(0.5);
        Assert.True(rig.CurrentLevelMarker.ActiveSelf);
        var p = one.Transform.Position;
        // The marker sits 1.3 units above the button of the level to play next, in the same column
        // and at depth zero.
        Assert.Equal(new Vector3(p.X, p.Y + 1.3f, 0), rig.CurrentLevelMarker.Transform.Position);
    }

    [Fact]
    public void After_a_two_star_win_of_level_one_it_shows_two_stars_and_level_two_is_open_with_the_marker()
    {
        // Only level one's keys are written. Level two has none of its own, so its open state must
        // come from the win before it, and level three stays locked because level two is not won.
        using var rig = OpenItaly(p => { p.SetInt("Italy1_", 1); p.SetInt("Italy1_pass", 1); p.SetInt("Italy1_star", 2); });
        var one = rig.Button("Italy", 1);
        var two = rig.Button("Italy", 2);
        // The star pictures are indexed by the number of stars, so two stars use entry 2 and an
        // open level without a win uses entry 0.
        Assert.Same(CountryMapRig.Stars[2], one.buttonSprite!.Picture);
        Assert.True(two.isLevelUnlocked());
        Assert.Equal(CountryMapRig.Active, two.levelText!.Color);
        Assert.Same(CountryMapRig.Stars[0], two.buttonSprite!.Picture);
        Assert.False(rig.Button("Italy", 3).isLevelUnlocked());
        rig.Seconds(1);
        var p = two.Transform.Position;
        Assert.Equal(new Vector3(p.X, p.Y + 1.3f, 0), rig.CurrentLevelMarker.Transform.Position);
    }

    [Fact]
    public void A_won_later_level_keeps_its_star_picture_after_the_unlock_step_and_the_late_update()
    {
        using var rig = OpenItaly(p =>
        {
            p.SetInt("Italy1_", 1); p.SetInt("Italy1_pass", 1); p.SetInt("Italy1_star", 3);
            p.SetInt("Italy2_", 1); p.SetInt("Italy2_pass", 1); p.SetInt("Italy2_star", 1);
        });
        Assert.Same(CountryMapRig.Stars[1], rig.Button("Italy", 2).buttonSprite!.Picture);
        // The picture is checked again after more frames, since a later update that treated level
        // two as merely unlocked would put the zero-star picture back.
        rig.Seconds(0.4);
        Assert.Same(CountryMapRig.Stars[1], rig.Button("Italy", 2).buttonSprite!.Picture);
        Assert.Contains("_star 1", rig.Log.Texts);
    }

    [Fact]
    public void Tapping_an_open_button_fills_the_popup_sets_the_level_identity_and_blocks_panning()
    {
        using var rig = OpenItaly();
        rig.TapButton("Italy", 1);
        rig.Seconds(0.4);
        var popup = rig.Popup;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(("Italy", "1", "500", "1000", "5 x"), (popup.countryTextLabel!.Text, popup.levelTextLabel!.Text,
            popup.star1RewardTextLabel!.Text, popup.star2RewardTextLabel!.Text, popup.star3RewardTextLabel!.Text));
        Assert.Same(CountryMapRig.LevelPicture, popup.levelImage!.Picture);
        Assert.True(rig.Log.Contains("IMG Found"));
        Assert.Equal(1f, popup.Transform.LocalScale.X, 3);
        // The level to start is handed over in static fields, so the tap has to set both the
        // country and the number before the level is started.
        Assert.Equal(("Italy", 1), (StartHiddenObjectLevel.mapName, StartHiddenObjectLevel.levelNo));
        Assert.True(rig.Log.Contains("Level 1 from Italy Started"));
        Assert.True(rig.CameraController.disableMovment);
    }

    [Fact]
    public void A_level_without_a_picture_of_its_own_shows_its_sources_or_none_never_the_one_tapped_before()
    {
        using var rig = OpenItaly(p => { p.SetInt("Italy2_", 1); p.SetInt("Italy2_pass", 1); p.SetInt("Italy2_star", 1); });
        var image = rig.Popup.levelImage!;
        rig.TapButton("Italy", 1);
        rig.Seconds(0.4);
        Assert.Same(CountryMapRig.LevelPicture, image.Picture);
        rig.Popup.Dismiss();

        rig.TapButton("Italy", 3); // no picture, and nowhere to get one
        rig.Seconds(0.4);
        Assert.Null(image.Picture);
        Assert.False(image.SceneObject.ActiveSelf, "no blank white box in the frame");
        rig.Popup.Dismiss();

        // a downloaded level: its picture is asked for when the popup opens, once it is there kept
        var downloaded = Platform.Drawing.Picture.Solid("bg/7", 16, 12, 9, 9, 9);
        // Counts how often the button asks its source, which shows when a picture is fetched and
        // when the kept one is reused.
        int asked = 0;
        Picture? available = null;
        rig.Button("Italy", 3).levelBgSource = () => { asked++; return available; };
        rig.TapButton("Italy", 3);
        rig.Seconds(0.4);
        Assert.Null(image.Picture); // not downloaded yet
        rig.Popup.Dismiss();
        available = downloaded;
        rig.TapButton("Italy", 3);
        rig.Seconds(0.4);
        Assert.Same(downloaded, image.Picture);
        Assert.True(image.SceneObject.ActiveSelf);
        rig.Popup.Dismiss();
        rig.TapButton("Italy", 3);
        rig.Seconds(0.4);
        // Three taps, two questions: the first got null and kept nothing, the second got the
        // picture, and the third reused it.
        Assert.Equal(2, asked);
    }

    [Fact]
    public void A_tap_on_a_locked_button_or_under_a_screen_element_opens_nothing()
    {
        using var rig = OpenItaly();
        rig.TapButton("Italy", 2);
        rig.Seconds(0.2);
        Assert.True(rig.Log.Contains("Level Locked"));
        Assert.False(rig.Popup.SceneObject.ActiveSelf);

        // The same tap on level one opens the popup in other tests, so here only the covering
        // element can be what stops it.
        rig.Cover.SetActive(true);
        rig.TapButton("Italy", 1);
        rig.Seconds(0.2);
        Assert.False(rig.Popup.SceneObject.ActiveSelf);
        Assert.Equal("", StartHiddenObjectLevel.mapName);
    }

    /// <summary>
    /// The two holds lie on either side of the limit: 0.4 seconds counts as a tap and closes the
    /// popup, 0.6 seconds leaves it open.
    /// </summary>
    [Theory]
    [InlineData(0.4, false)]
    [InlineData(0.6, true)]
    public void A_press_on_the_backdrop_closes_the_popup_only_when_short(double heldSeconds, bool stillOpen)
    {
        using var rig = OpenItaly();
        rig.TapButton("Italy", 1);
        rig.Seconds(0.4);
        rig.Host.Press(new Vector2(40, 40));
        rig.Host.Step();
        Assert.True(rig.Log.Contains("Touched "));
        // The step after the press already used one frame of the hold, so a sixtieth of a second
        // is taken off.
        rig.Seconds(heldSeconds - 1 / 60.0);
        rig.Host.Release();
        rig.Host.Step();
        Assert.Equal(stillOpen, rig.Popup.SceneObject.ActiveSelf);
        // Panning stays blocked exactly as long as the popup is open; closing it must give the
        // camera back.
        Assert.Equal(stillOpen, rig.CameraController.disableMovment);
    }
}
