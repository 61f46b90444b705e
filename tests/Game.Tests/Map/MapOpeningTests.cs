/*
 * Opens the map from different stored progress and checks what its layout does to the twenty
 * buttons, the marker, the scroll position and the currency labels. MapRig seeds the store and
 * loads the scene; the layout itself comes from a delayed call, so nothing about numbers or
 * unlocks can be read until frames have run, usually through Open. Pictures are compared by
 * reference with the rig's static ones, which tells a replaced picture from one left as the
 * builder set it. Two tests go further and use the map itself, ending a cycle and opening the
 * store page.
 */
using System.Numerics;
using HiddenObjects;
using Platform;
using Platform.Drawing;

namespace Game.Tests.Map;

public sealed class MapOpeningTests
{
    private static string[] Numbers(MapRig rig) => rig.Buttons.Select(b => b.levelNo!.Text).ToArray();
    private static bool[] Unlocked(MapRig rig) => rig.Buttons.Select(b => b.isUnlock).ToArray();

    [Fact]
    public void Fresh_install_numbers_one_to_twenty_unlocks_and_pops_only_the_first_and_marks_it()
    {
        using var rig = new MapRig();
        rig.Engine.RunFrame(); // first frames: slots given, layout scheduled
        // The slot numbers are there after one frame, before the delayed layout has written any
        // label.
        Assert.Equal(Enumerable.Range(1, 20), rig.Buttons.Select(b => b.actuallevelToLoad));
        // Three frames reach the layout's 0.05 s delay but leave the pop barely started, which the
        // scale check below depends on.
        rig.Seconds(0.05);

        Assert.Equal(Enumerable.Range(1, 20).Select(i => i.ToString()), Numbers(rig));
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 19)), Unlocked(rig));
        var first = rig.Buttons[0];
        Assert.True(first.btn!.Interactable);
        Assert.Same(MapRig.Unlocked, first.image!.Picture);
        Assert.All(rig.Buttons.Skip(1), b => { Assert.False(b.btn!.Interactable); Assert.Same(MapRig.Locked, b.image!.Picture); });

        // Only the unlocked button pops in from nothing; the locked ones keep their scale.
        Assert.True(first.Transform.LocalScale.X < 0.5f);
        Assert.All(rig.Buttons.Skip(1), b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
        // The pop has to finish before positions are compared, because the marker anchor is a
        // child of the button and moves with its scale.
        rig.Seconds(1.6);
        Assert.Equal(1f, first.Transform.LocalScale.X, 3);

        Assert.Equal(first.markerPos!.Transform.Position, rig.Marker.Transform.Position);
        Assert.Same(first, MapManager_new.MarkedButton);
        // The rig gives slot 1 the scroll value 0 and the last slot 1, so marking slot 1 leaves
        // the view at 0.
        Assert.Equal(0f, rig.Scroll.VerticalNormalizedPosition, 3);
        Assert.All(rig.Buttons, b => Assert.Same(MapRig.EditorStars, b.StarImg!.Picture));
        Assert.Equal("1000", rig.Map.coin!.Text);
        Assert.Equal("5", rig.Map.dimond!.Text);
        Assert.True(rig.Logged("num 0"));
        Assert.True(rig.Logged("levelNo 1"));
    }

    [Fact]
    public void Second_cycle_numbers_twenty_one_to_forty_with_only_slot_one_open_and_no_stars()
    {
        using var rig = new MapRig(p =>
        {
            p.SetInt("passedLevel", 21);
            p.SetInt("multiplayLevel", 1);
            p.SetInt("LastUnlockLevel", 1);
        });
        rig.Open();
        // One finished cycle adds 20 to each slot: slot 1 shows 21 and slot 20 shows 40.
        Assert.Equal(Enumerable.Range(21, 20).Select(i => i.ToString()), Numbers(rig));
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 19)), Unlocked(rig));
        Assert.All(rig.Buttons, b => Assert.Same(MapRig.EditorStars, b.StarImg!.Picture));
        rig.Seconds(1.5); // the anchor rides on the popping button
        Assert.Equal(rig.Buttons[0].markerPos!.Transform.Position, rig.Marker.Transform.Position);
    }

    [Fact]
    public void Slot_after_the_last_leaves_the_marker_logs_red_and_lays_out_the_rest()
    {
        using var rig = new MapRig(p =>
        {
            p.SetInt("passedLevel", 21);
            // Slot 21 lies past the twenty buttons, so there is none to mark.
            p.SetInt("LastUnlockLevel", 21);
            p.SetInt("levelStar-20", 2);
            p.SetInt("gameCoin", 4321);
        });
        var before = rig.Marker.Rect.AnchoredPosition;
        // Starts the view midway, a place no slot of the rig scrolls to, so an unwanted scroll
        // would show.
        rig.Scroll.VerticalNormalizedPosition = 0.5f;
        rig.Open();
        Assert.Equal(before, rig.Marker.Rect.AnchoredPosition);
        Assert.Equal(0.5f, rig.Scroll.VerticalNormalizedPosition, 3);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("<color=red>") && l.Text.EndsWith("</color>"));
        Assert.Null(MapManager_new.MarkedButton);
        // With passedLevel at 21, slots 1 to 20 are all open even though none is marked.
        Assert.All(rig.Buttons, b => Assert.True(b.isUnlock));
        Assert.Same(MapRig.Stars[1], rig.Buttons[19].StarImg!.Picture);
        Assert.Equal("4321", rig.Map.coin!.Text);
    }

    [Fact]
    public void Stars_and_unlocks_per_slot_follow_the_store()
    {
        using var rig = new MapRig(p =>
        {
            p.SetInt("passedLevel", 4);
            p.SetInt("LastUnlockLevel", 4);
            p.SetInt("levelStar-1", 3);
            p.SetInt("levelStar-2", 1);
            p.SetInt("levelStar-3", 2);
        });
        rig.Open();
        Assert.Equal(new[] { true, true, true, true }.Concat(Enumerable.Repeat(false, 16)), Unlocked(rig));
        // A count of n stars shows the picture at index n - 1, so three stars use Stars[2] and one
        // star uses Stars[0].
        Assert.Same(MapRig.Stars[2], rig.Buttons[0].StarImg!.Picture);
        Assert.Same(MapRig.Stars[0], rig.Buttons[1].StarImg!.Picture);
        Assert.Same(MapRig.Stars[1], rig.Buttons[2].StarImg!.Picture);
        Assert.Equal(new Color(1, 1, 1, 1), rig.Buttons[0].StarImg!.Color);
        Assert.Same(MapRig.EditorStars, rig.Buttons[3].StarImg!.Picture);
        // Slot 4 is open but has no stored stars, so its star image keeps the builder's alpha of
        // 0; slot 1 above was turned opaque when it got its picture.
        Assert.Equal(0f, rig.Buttons[3].StarImg!.Color.A);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "starSp index3");
        Assert.Same(rig.Buttons[3], MapManager_new.MarkedButton);
        // Slot 4 has index 3 of 0 to 19, so its scroll value is 3/19, about 0.16.
        Assert.Equal(3 / 19f, rig.Scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_star_count_without_a_picture_is_logged_and_leaves_the_editor_look()
    {
        // Seven stars would need index 6 in a list of three pictures.
        using var rig = new MapRig(p => p.SetInt("levelStar-1", 7));
        rig.Open();
        Assert.Same(MapRig.EditorStars, rig.Buttons[0].StarImg!.Picture);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("7 stars"));
    }

    [Fact]
    public void End_of_cycle_from_the_map_reopens_it_for_the_next_cycle()
    {
        using var rig = new MapRig(p => { p.SetInt("passedLevel", 21); p.SetInt("LastUnlockLevel", 21); p.SetInt("levelStar-5", 3); });
        rig.Open();
        // Loads are counted from here because the rig's constructor has already loaded the map
        // once.
        int loads = rig.Engine.Scenes.LoadCount;
        rig.Map.OnFinishedAllLevels();
        rig.Engine.RunFrame();
        Assert.Equal(loads + 1, rig.Engine.Scenes.LoadCount);
        // The reload built new objects and BuildMap put them into the rig's fields, so the checks
        // below read the second map and need its layout to have run again.
        rig.Open();
        Assert.Equal("21", rig.Buttons[0].levelNo!.Text);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("multiplayLevel"));
        Assert.Same(rig.Buttons[0], MapManager_new.MarkedButton);
        // Slot 5 had three stars in the finished cycle; they do not show in the next one.
        Assert.Same(MapRig.EditorStars, rig.Buttons[4].StarImg!.Picture);
    }

    [Fact]
    public void More_games_opens_the_store_page_setting_and_nothing_when_it_is_unset()
    {
        using (var rig = new MapRig(settings: new GameSettings { Services = { StorePageUrl = "https://example.org/more" } }))
        {
            rig.Open();
            rig.Map.MoreGames();
            Assert.Equal(new[] { "https://example.org/more" }, rig.Opened);
        }
        // A setting that holds a file address opens nothing either. The first rig is disposed
        // before this one is made, as both reset the same game statics.
        using (var rig = new MapRig(settings: new GameSettings { Services = { StorePageUrl = "file:///etc/passwd" } }))
        {
            rig.Open();
            rig.Map.MoreGames();
            Assert.Empty(rig.Opened);
        }
    }
}
