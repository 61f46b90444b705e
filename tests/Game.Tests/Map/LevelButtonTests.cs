/*
 * Presses level buttons on a map built by MapRig and checks what the press saves and what the
 * start panel then shows. The saved progress goes in through the rig's callback, before Open,
 * because the map is laid out from it. A press fills and shows the panel held in rig.Start, and
 * StartLevel on that panel loads the chosen scene.
 */
using HiddenObjects;
using Platform;

namespace Game.Tests.Map;

public sealed class LevelButtonTests
{
    [Theory]
    [InlineData(3, 3, 1)] // the slot to play next counts when won
    [InlineData(3, 1, 0)] // a replay does not
    public void Tapping_a_button_sets_whether_its_win_counts(int next, int tapped, int expected)
    {
        // CanPassLevels begins at 7, which is neither expected result, so a press that failed to
        // write it would be noticed.
        using var rig = new MapRig(p => { p.SetInt("passedLevel", 3); p.SetInt("LastUnlockLevel", next); p.SetInt("CanPassLevels", 7); });
        rig.Open();
        // Buttons are indexed from zero: slot 3 is Buttons[2].
        rig.Buttons[tapped - 1].btn!.Press();
        Assert.Equal(expected, rig.Engine.Prefs.GetInt("CanPassLevels"));
    }

    [Theory]
    [InlineData(0, "The dusty attic")] // the level's own place
    [InlineData(2, null)] // a later cycle draws the level's background when it starts: no name to promise
    public void Start_panel_names_the_place_of_the_first_cycle_only(int cycle, string? expected)
    {
        using var rig = new MapRig(p => { p.SetInt("passedLevel", 43); p.SetInt("multiplayLevel", cycle); p.SetInt("LastUnlockLevel", 3); });
        rig.Open();
        rig.Buttons[2].btn!.Press();
        var place = rig.Start.placeNameLabel!;
        // Without a name the label is switched off, so its text is not checked.
        Assert.Equal(expected != null, place.SceneObject.ActiveSelf);
        if (expected != null) Assert.Equal(expected, place.Text);
    }

    [Fact]
    public void Start_panel_shows_the_cycle_number_and_rewards_then_loads_the_slot_scene()
    {
        using var rig = new MapRig(p => { p.SetInt("passedLevel", 43); p.SetInt("multiplayLevel", 2); p.SetInt("LastUnlockLevel", 3); });
        rig.Open();
        rig.Buttons[2].btn!.Press();
        var panel = rig.Start.levelStartPnl!;
        Assert.True(panel.ActiveSelf);
        // The label shows the running number 43, while the scene to load is the slot's own, 3.
        Assert.Equal("43", rig.Start.levelTextLabel!.Text);
        Assert.Equal("500", rig.Start.star1RewardTextLabel!.Text);
        Assert.Equal("1000", rig.Start.star2RewardTextLabel!.Text); // what a two-star win pays
        Assert.Equal("5 x", rig.Start.star3RewardTextLabel!.Text);
        Assert.Equal(3, rig.Start.actuallevelToLoad);
        // The scale is zero right after the press and has reached full size 0.35 s later.
        Assert.Equal(0f, panel.Transform.LocalScale.X); // pops from nothing
        rig.Seconds(0.35);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        rig.Start.StartLevel();
        Assert.True(rig.Start.LevelSelectionLoader!.GetBool("isPlay"));
        // The scene changes at a frame, not inside StartLevel, so one has to run before the active
        // scene is read.
        rig.Engine.RunFrame();
        Assert.Equal("3", rig.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_locked_button_ignores_presses_until_it_is_unlocked()
    {
        // With no saved progress the sixth button is locked.
        using var rig = new MapRig();
        rig.Open();
        var locked = rig.Buttons[5];
        locked.btn!.Press();
        Assert.False(rig.Start.levelStartPnl!.ActiveSelf);
        // Sending OnUnlock is enough to make the same button usable, with no need to open the map
        // again.
        locked.OnUnlock.Send();
        Assert.True(locked.btn.Interactable);
        rig.Engine.RunFrame(); // the button repaints itself after the frame: the unlocked look must hold
        Assert.Same(MapRig.Unlocked, locked.image!.Picture);
        locked.btn.Press();
        Assert.True(rig.Start.levelStartPnl.ActiveSelf);
        Assert.Equal(6, rig.Start.actuallevelToLoad);
    }
}
