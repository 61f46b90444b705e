/*
 * Wins small hand-made levels and checks what each win leaves in the prefs, the statics and the
 * active scene. A test loads a level with LevelRig.Start, sets the state it needs, wins by the
 * switch or by finding the objects, and runs frames past the rating. The rig's constructor resets
 * the game's statics and Start builds the components, so the order of these steps matters. Game
 * time moves only as frames are run.
 */
using HiddenObjects;
using Platform;

namespace Game.Tests.Level;

public class LevelResultTests
{
    /// <summary>Wins the rig's level at once (the testing switch) and runs past the rating.</summary>
    private static void WinAndRate(LevelRig rig)
    {
        rig.Found.EndGameBtn = true;
        rig.Engine.RunFrame();
        // 1.1 seconds is 66 frames of the rig's 1/60 second, a little more than the one second the
        // rating waits.
        rig.Run(1.1);
    }

    /// <summary>
    /// The rows stand on both sides of each limit: above 60 seconds left gives three stars, 31 to
    /// 60 gives two, 30 or less gives one.
    /// </summary>
    [Theory]
    [InlineData(61, false, 3)]
    [InlineData(60, false, 2)]
    [InlineData(31, false, 2)]
    [InlineData(30, false, 1)]
    [InlineData(0, false, 1)]
    [InlineData(61, true, 2)] // the countdown goes on during the second before the rating
    public void Stars_come_from_the_seconds_left_when_the_rating_runs(int secondsLeft, bool counting, int stars)
    {
        using var rig = new LevelRig().Start("5");
        // A paused timer still holds the row's figure when the rating reads it; a running one has
        // dropped from 61 to 60 or lower by then.
        if (!counting) rig.Timer.PauseTimer();
        rig.Timer.timerInSec = secondsLeft;
        rig.Found.EndGameBtn = true;
        rig.Engine.RunFrame();
        // These 54 frames and the one above stay short of the 60 in a second; the 12 after the
        // check go past it.
        rig.Run(0.9);
        Assert.Equal(0, rig.Engine.Prefs.GetInt("levelStar-5")); // not yet: the rating waits one second
        rig.Run(0.2);
        Assert.Equal(stars, rig.Engine.Prefs.GetInt("levelStar-5"));
        Assert.Equal(stars, rig.Engine.Prefs.GetInt("0_star"));
        Assert.Equal(stars, vfxController.StarsInt);
        Assert.Equal("WinEffect", rig.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_win_of_a_map_slot_writes_the_slot_keys_and_the_identity_keys()
    {
        using var rig = new LevelRig().Start("3");
        var prefs = rig.Engine.Prefs;
        prefs.SetInt("passedLevel", 3);
        prefs.SetInt("CanPassLevels", 1);
        prefs.SetInt("LastUnlockLevel", 9); // a replay still moves the next slot to the one after the won slot
        prefs.SetFloat("NumOfLevelPassed", 2f);
        WinAndRate(rig);
        Assert.Equal(1, prefs.GetInt("0_"));
        Assert.Equal(1, prefs.GetInt("0_pass"));
        Assert.Equal(3, prefs.GetInt("0_star"));
        Assert.Equal(3, prefs.GetInt("levelStar-3"));
        Assert.Equal(4, prefs.GetInt("LastUnlockLevel"));
        Assert.Equal(4, prefs.GetInt("passedLevel"));
        Assert.Equal(3f, prefs.GetFloat("NumOfLevelPassed"));
        Assert.False(prefs.HasKey("RandomObjectsStart"));
    }

    [Theory]
    [InlineData("Italy", 4, "Italy4", false)]
    [InlineData("France", 1, "France1", false)]
    [InlineData("Italy", 6, "Italy6", true)] // even a level marked as the end of a cycle ends none of the level map's
    public void A_country_level_writes_under_its_identity_and_leaves_the_level_maps_progress_as_it_was(string country, int n,
        string scene, bool endsCycle)
    {
        using var log = Log.Capture();
        using var rig = new LevelRig();
        // Set after the rig's constructor, which resets the statics, and before Start, so the
        // level already finds its country and number when it is built.
        StartHiddenObjectLevel.mapName = country;
        StartHiddenObjectLevel.levelNo = n;
        rig.Start(scene);
        rig.Found.isLastLevel = endsCycle;
        var prefs = rig.Engine.Prefs;
        // a level map part-way through its second cycle, its last level started at the slot to play next
        var mapKeys = new Dictionary<string, int>
        {
            ["passedLevel"] = 24, ["LastUnlockLevel"] = 4, ["CanPassLevels"] = 1, ["multiplayLevel"] = 1,
            ["levelStar-1"] = 3, ["levelStar-2"] = 1, ["levelStar-3"] = 2, ["UserLevel"] = 5,
        };
        foreach (var (key, value) in mapKeys) prefs.SetInt(key, value);
        WinAndRate(rig);
        Assert.Equal(1, prefs.GetInt(scene + "_"));
        Assert.Equal(1, prefs.GetInt(scene + "_pass"));
        Assert.Equal(3, prefs.GetInt(scene + "_star"));
        Assert.Equal(1f, prefs.GetFloat("NumOfLevelPassed"));
        foreach (var (key, value) in mapKeys) Assert.True(value == prefs.GetInt(key), key + " changed to " + prefs.GetInt(key));
        // For Italy 4, stars written by level number instead of identity would show up here, as
        // the map has none stored for slot 4.
        Assert.False(prefs.HasKey("levelStar-4"));
        Assert.False(prefs.HasKey("RandomObjectsStart"));
        Assert.Contains("OnWin " + n, log.Texts);
        Assert.Equal("WinEffect", rig.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Winning_the_last_level_ends_the_cycle_and_keeps_only_this_wins_stars()
    {
        using var rig = new LevelRig { IsLastLevel = true }.Start("20");
        var prefs = rig.Engine.Prefs;
        prefs.SetInt("multiplayLevel", 1);
        prefs.SetInt("levelStar-4", 2);
        prefs.SetInt("levelStar-20", 1);
        rig.Timer.PauseTimer();
        // 45 lies between the limits of 30 and 60, so this win earns two stars, unlike the 1
        // already stored for level 20.
        rig.Timer.timerInSec = 45;
        WinAndRate(rig);
        Assert.Equal(2, prefs.GetInt("multiplayLevel"));
        Assert.Equal(1, prefs.GetInt("LastUnlockLevel"));
        Assert.Equal(1, prefs.GetInt("RandomObjectsStart"));
        Assert.False(prefs.HasKey("levelStar-4"));
        // The 2 shows that clearing the old stars does not take this win's rating with them.
        Assert.Equal(2, prefs.GetInt("levelStar-20"));
    }

    [Fact]
    public void Playing_ten_finds_ends_with_the_win_scene()
    {
        using var rig = new LevelRig().Start("2");
        foreach (var i in Enumerable.Range(0, 10))
        {
            // The rig makes only objects 0 to 3 with an interactable button, so the presses go in
            // index order with a frame between them.
            rig.Objects[i].GetComponent<Platform.UI.Button>()!.Press();
            rig.Engine.RunFrame();
        }
        Assert.Equal("2", rig.Engine.Scenes.ActiveSceneName);
        rig.Run(1.1);
        Assert.Equal("WinEffect", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(3, rig.Engine.Prefs.GetInt("levelStar-2"));
        Assert.Null(HiddenObjectsManager.hiddenObjectsManager); // the level's hub went with its scene
    }
}
