/*
 * Checks that country wins recorded in the preferences are copied into the save file by
 * CountryProgressMirror. Each test writes the preferences, creates a manager and mirrors, then
 * restarts and creates another manager, which shows what was really saved.
 */
using HiddenObjects;

namespace Game.Tests.Country;

public class CountryProgressMirrorTests
{
    [Fact]
    public void Won_country_levels_reach_the_save_file_once_and_a_second_opening_saves_nothing()
    {
        using var rig = new CountryRig();
        rig.Engine.Prefs.SetInt("Italy1_pass", 1);
        rig.Engine.Prefs.SetInt("Italy1_star", 2);
        rig.Engine.Prefs.SetInt("Italy2_star", 3); // stars without a pass are not a win
        var manager = rig.Create();
        // Taken after the manager is created, so the difference below comes from mirroring alone.
        var fresh = rig.SaveBytes();

        Assert.True(CountryProgressMirror.Mirror(manager, rig.Engine.Prefs));
        Assert.NotEqual(fresh, rig.SaveBytes());
        Assert.False(CountryProgressMirror.Mirror(manager, rig.Engine.Prefs));

        rig.Restart();
        var again = rig.Create();
        Assert.Equal(2, again.getLevelStars("Italy", 1));
        // Winning level 1 opens level 2. Level 2 has stars but no pass, so level 3 stays locked
        // and the 3 stars are not copied.
        Assert.True(again.isLevelUnlocked("Italy", 2));
        Assert.False(again.isLevelUnlocked("Italy", 3));
        Assert.Equal(0, again.getLevelStars("Italy", 2));
    }

    [Fact]
    public void A_level_won_while_the_save_file_holds_it_locked_is_opened_with_its_stars()
    {
        using var rig = new CountryRig();
        rig.Engine.Prefs.SetInt("France3_pass", 1);
        rig.Engine.Prefs.SetInt("France3_star", 2);
        var manager = rig.Create(); // a fresh file: France and its levels locked

        Assert.True(CountryProgressMirror.Mirror(manager, rig.Engine.Prefs));

        Assert.Equal((true, 2, true), (manager.isLevelUnlocked("France", 3), manager.getLevelStars("France", 3), manager.isLevelUnlocked("France", 4)));
        rig.Restart();
        rig.Create();
        // The saved state must be consistent by itself: opening it again logs no repair.
        Assert.DoesNotContain(rig.Log.Texts, t => t.StartsWith("Save file repaired: "));
    }
}
