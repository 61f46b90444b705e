/*
 * Checks which background and small objects a level shows and where the objects are placed. In the
 * first cycle a numbered level uses its own picture group in order; later cycles draw from a
 * shared pool, and a scene without a number goes by its name or falls back to the pool. Each
 * object then takes a place from a list that shrinks as places are used, so the tests compare both
 * the positions and what is left in the list. The stored cycle and the random seed have to be set
 * before the rig starts its scene.
 */
using HiddenObjects;
using Platform;
using Platform.Drawing;

namespace Game.Tests.Level;

public class ContentChoiceTests
{
    /// <summary>
    /// The cycle is stored first and the optional hook runs after it, both ahead of Start, because
    /// the content is chosen while the scene starts.
    /// </summary>
    private static LevelRig StartInCycle(int cycle, string scene, Action<LevelRig>? before = null)
    {
        var rig = new LevelRig();
        rig.Engine.Prefs.SetInt("multiplayLevel", cycle);
        before?.Invoke(rig);
        return rig.Start(scene);
    }

    private static void AssertScatteredOnDistinctPlaces(LevelRig rig)
    {
        // Ten different X and Y pairs mean that no two objects share a place.
        var spots = rig.Objects.Select(o => (o.Transform.Position.X, o.Transform.Position.Y)).ToList();
        Assert.Equal(10, spots.Distinct().Count());
        // Every place handed out leaves the list, so with ten objects exactly ten are missing from
        // it.
        Assert.Equal(rig.Places - 10, rig.Chooser.smallObjSetPosHolderList.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)] // a damaged cycle value is read as the first cycle, with a warning
    public void The_first_cycle_shows_the_levels_own_background_and_objects_in_order(int cycle)
    {
        using var rig = StartInCycle(cycle, "4");
        // Background numbers start at 0, so level 4 shows bg3.
        Assert.Equal("bg3", rig.Chooser.bg!.Picture!.Name);
        var expected = Enumerable.Range(0, 10).Select(i => LevelRig.GroupPicture(4, i)).ToList();
        Assert.Equal(expected, rig.Found.smallObjects.Select(i => i.Picture!.Name));
        Assert.Equal(expected, rig.Found.smallObjects_thumbails.Select(p => p.Name));
        Assert.Equal(expected, rig.Chooser.smallObjs.Select(i => i.Picture!.Name));
        // The panel's slots show just the first four of the ten objects.
        Assert.Equal(string.Join(",", expected.Take(4)), rig.SlotNames);
        // The drawing takes its picture's size; the object keeps its own.
        Assert.Equal(new System.Numerics.Vector2(100, 100), rig.Chooser.smallObjs[0].Rect.SizeDelta);
        AssertScatteredOnDistinctPlaces(rig);
        Assert.Equal(30, rig.Chooser.allSmallObj.Count); // the pool is left alone
    }

    [Fact]
    public void Later_cycles_draw_ten_different_pool_pictures_and_any_of_the_200_backgrounds()
    {
        var backgrounds = new HashSet<string>();
        for (int seed = 0; seed < 12; seed++)
        {
            // A fixed seed for each round makes the draws repeatable while still giving twelve
            // different loads.
            using var rig = StartInCycle(2, "7", r => r.Engine.Random.Reseed(seed));
            var names = rig.Found.smallObjects.Select(i => i.Picture!.Name).ToList();
            Assert.Equal(10, names.Distinct().Count());
            Assert.All(names, n => Assert.StartsWith("pool", n));
            // The pool starts with 30 pictures and each drawn one is taken out, which leaves 20
            // and rules out duplicates.
            Assert.Equal(20, rig.Chooser.allSmallObj.Count);
            Assert.DoesNotContain(rig.Chooser.allSmallObj, p => names.Contains(p.Name));
            Assert.Equal(names.Take(4), rig.Slots.Select(s => s.Picture!.Name));
            var bg = rig.Chooser.bg!.Picture!.Name;
            // Cutting off the first two characters turns a name such as "bg57" into 57.
            Assert.InRange(int.Parse(bg[2..]), 0, 199);
            backgrounds.Add(bg);
            AssertScatteredOnDistinctPlaces(rig);
        }
        Assert.True(backgrounds.Count > 6, "backgrounds should vary from load to load");
    }

    [Fact]
    public void A_scene_without_a_map_slot_takes_its_content_by_name_and_random_content_without_one()
    {
        var named = Enumerable.Range(0, 10).Select(i => LevelRig.Disc("italy2_" + i)).ToList();
        // This block disposes the first rig before the second one starts the same scene.
        using (var rig = new LevelRig
        {
            ChooserSetup = a =>
            {
                a.namedSceneBg = Picture.Solid("italyBg", 4, 4, 10, 20, 30);
                a.namedSceneObjects = new smallObjGroup { obj = named };
            },
        }.Start("Italy2"))
        {
            Assert.Equal("italyBg", rig.Chooser.bg!.Picture!.Name);
            Assert.Equal(named.Select(p => p.Name), rig.Found.smallObjects.Select(i => i.Picture!.Name));
        }

        // The capture has to start before the rig does, since the warning is logged while the
        // scene starts.
        using var log = Log.Capture();
        using var plain = new LevelRig().Start("Italy2");
        Assert.All(plain.Found.smallObjects, i => Assert.StartsWith("pool", i.Picture!.Name));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Italy2"));
    }

    [Fact]
    public void Too_few_places_leave_the_rest_where_they_stand_with_a_warning()
    {
        using var log = Log.Capture();
        // Six places serve objects 0 to 5, so object 6 is the first to go without and is the one
        // the warning names.
        using var rig = new LevelRig { Places = 6 }.Start("1");
        Assert.Empty(rig.Chooser.smallObjSetPosHolderList);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no place is left for object 6"));
        Assert.Equal(6, rig.Objects.Take(6).Select(o => (o.Transform.Position.X, o.Transform.Position.Y)).Distinct().Count());
    }

    [Fact]
    public void The_testing_switch_scatters_again_over_the_places_left()
    {
        // Twenty places are exactly two rounds of ten: the start uses the first ten and the switch
        // uses the rest, which empties the list.
        using var rig = new LevelRig { Places = 20 }.Start("1");
        var before = rig.Objects.Select(o => (o.Transform.Position.X, o.Transform.Position.Y)).ToList();
        rig.Chooser.randomizePos = true;
        // A single frame notices the switch, scatters the objects and turns the switch off again.
        rig.Engine.RunFrame();
        Assert.False(rig.Chooser.randomizePos);
        Assert.Empty(rig.Chooser.smallObjSetPosHolderList);
        var after = rig.Objects.Select(o => (o.Transform.Position.X, o.Transform.Position.Y)).ToList();
        Assert.Equal(10, after.Distinct().Count());
        Assert.Empty(after.Intersect(before)); // the places used first are gone from the list
    }
}
