/*
 * Covers what happens when objects are found: the four-slot panel refills or empties, the object
 * swells and disappears, the music is muted and restored, and the tenth find wins. Each test
 * starts its own LevelRig on level "1" and reads the state through rig.Found, rig.Slots and
 * rig.Objects. Find presses an object's button directly, while Tap goes through the pointer
 * position and so also tests what was hit. Delays are checked by running game time to just before
 * and just after the expected moment.
 */
using HiddenObjects;
using Platform;
using Platform.UI;

namespace Game.Tests.Level;

public class FoundObjectsTests
{
    /// <summary>
    /// Pressing bypasses hit testing, and a button that is not interactable ignores it. The frame
    /// afterwards lets the find take effect before the caller checks.
    /// </summary>
    private static void Find(LevelRig rig, int i)
    {
        rig.Objects[i].GetComponent<Button>()!.Press();
        rig.Engine.RunFrame();
    }

    /// <summary>
    /// Builds the expected text in the form of SlotNames, left to right, with a negative number for
    /// an empty slot. Group(1, 6, -1, 8, 9) gives the picture name of 6, a "-", then the names of 8
    /// and 9.
    /// </summary>
    private static string Group(int slot, params int[] objects) =>
        string.Join(",", objects.Select(o => o < 0 ? "-" : LevelRig.GroupPicture(slot, o)));

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)] // more than 4 would skip objects: lowered to 4 with a warning
    public void The_panel_moves_through_the_ten_objects_in_level_order(int editorValue)
    {
        // Captured before the rig starts, because the warning about the editor value is logged
        // during the start.
        using var log = Log.Capture();
        using var rig = new LevelRig { NumObjInPnlatStart = editorValue }.Start("1");
        // Whatever the editor value was, the field holds 3 after the start, the index of the last
        // object in the panel; the next find therefore brings in object 4.
        Assert.Equal(3, rig.Found.NumObjInPnlatStart);
        Assert.Equal(editorValue > 4, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("NumObjInPnlatStart")));
        Assert.Equal(Group(1, 0, 1, 2, 3), rig.SlotNames);
        Assert.All(Enumerable.Range(0, 10), i =>
            Assert.Equal(i < 4, rig.Objects[i].GetComponent<Button>()!.Interactable));

        // Finding from the right end shows the refill lands in the freed slot, whichever it is.
        Find(rig, 3);
        Assert.Equal(Group(1, 0, 1, 2, 4), rig.SlotNames);
        Assert.True(rig.Objects[4].GetComponent<Button>()!.Interactable);
        Assert.False(rig.Objects[5].GetComponent<Button>()!.Interactable);
        Find(rig, 0);
        Assert.Equal(Group(1, 5, 1, 2, 4), rig.SlotNames);
        // The slots hold 5, 1, 2, 4 and are found in that order, so they take 6, 7, 8, 9 from left
        // to right. Together with objects 3 and 0 that makes six finds.
        foreach (var i in new[] { 5, 1, 2, 4 }) Find(rig, i);
        Assert.Equal(Group(1, 6, 7, 8, 9), rig.SlotNames);
        Assert.Equal(6, rig.Found.countObjFinds);

        // The seventh to tenth finds empty their slots, which then take the empty-slot colour.
        Find(rig, 7);
        Assert.Equal(Group(1, 6, -1, 8, 9), rig.SlotNames);
        // The picture goes with the find, but the empty-slot colour is only checked a frame later.
        rig.Engine.RunFrame();
        Assert.Equal(rig.Found.colorBackGroundPnl, rig.Slots[1].Color);
        // A refill takes half a second to fade in, so slot 0 is not compared with opaque white
        // before that.
        rig.Run(0.5); // the last refills have faded in
        Assert.Equal(Platform.Drawing.Color.White, rig.Slots[0].Color);
        foreach (var i in new[] { 6, 8, 9 }) Find(rig, i);
        Assert.Equal("-,-,-,-", rig.SlotNames);
        Assert.Equal(10, rig.Found.countObjFinds);
    }

    [Fact]
    public void A_found_object_stops_taking_taps_and_is_gone_about_two_seconds_later()
    {
        using var rig = new LevelRig().Start("1");
        var obj = rig.Objects[2];
        Find(rig, 2);
        Assert.False(obj.GetComponent<Button>()!.Interactable);
        Find(rig, 2); // a second press of the same object does not count again
        Assert.Equal(1, rig.Found.countObjFinds);
        // A single effect after two presses shows that the second press started nothing. The
        // effect hangs under the picture, not under the object.
        Assert.Single(rig.Engine.RootObjects.Single(o => o.Name == "CanvasUI").Children.Single(c => c.Name == "Picture")
            .Children, c => c.Name == "Right(Clone)");
        // The object must still be there after one second and be gone after 2.2, which brackets
        // the two-second delay without fixing the exact frame.
        rig.Run(1.0);
        Assert.True(obj.IsAlive);
        rig.Run(1.2);
        Assert.False(obj.IsAlive);
        Assert.DoesNotContain(rig.Engine.RootObjects.Single(o => o.Name == "CanvasUI").Children.Single(c => c.Name == "Picture")
            .Children, c => c.Name.EndsWith("(Clone)")); // the effect removed itself
    }

    [Theory]
    [InlineData(0f, 2f)]     // room all round: twice its size
    [InlineData(300f, 1.2f)] // 60 units under the view's top edge: as far as that
    [InlineData(340f, 1f)]   // reaching past the edge already: no swell
    public void A_found_object_swells_only_as_far_as_the_pictures_view_holds_it_behind_the_other_objects(float y, float swell)
    {
        using var rig = new LevelRig().Start("1");
        var picture = rig.Objects[2].Parent!;
        rig.Found.pictureView = picture.Rect; // the rig's picture fills the screen: 720 high, centred
        var obj = rig.Objects[2];
        // The view's top edge is at 360. The expected factors fit an object 100 high: at y 300
        // there are 60 units above its centre, and 60 / 50 gives 1.2. At 340 the ratio 20 / 50 is
        // below 1, so the size stays; at 0 it is 7.2, so the limit of 2 applies.
        obj.Rect.AnchoredPosition = new System.Numerics.Vector2(0, y);
        float before = obj.Transform.LossyScale.X;
        Find(rig, 2);
        // Index 0 is drawn first, which puts the swelling object behind its siblings.
        Assert.Equal(0, obj.SiblingIndex);
        // Find has already run one frame, so this samples the size about one second after the
        // press. Dividing by the earlier scale cancels the scale of the parents.
        rig.Run(0.99);
        Assert.Equal(swell, obj.Transform.LossyScale.X / before, 1);
    }

    [Fact]
    public void A_refilled_slot_fades_in_over_half_a_second_and_is_opaque_white_afterwards()
    {
        using var rig = new LevelRig().Start("1");
        Find(rig, 1); // slot 1 takes object 4
        var slot = rig.Slots[1];
        var seen = new List<float>();
        // Forty frames of 1/60 s are about 0.67 s, longer than the fade, so the last samples show
        // the finished state.
        for (int i = 0; i < 40; i++)
        {
            rig.Engine.RunFrame();
            seen.Add(slot.Color.A);
        }
        // The ranges are wide on purpose: they reject a slot that appears at once or stays
        // invisible, without tying the test to one easing curve.
        Assert.InRange(seen[5], 0.05f, 0.5f);
        Assert.InRange(seen[20], 0.4f, 0.95f);
        // Equal to its own sorted copy means no sample is lower than the one before; equal
        // neighbours are allowed.
        Assert.Equal(seen.OrderBy(a => a), seen); // it only rises
        Assert.Equal(Platform.Drawing.Color.White, slot.Color);
        Assert.Equal(Platform.Drawing.Color.White, rig.Slots[0].Color);
    }

    [Fact]
    public void A_slot_refilled_twice_in_quick_succession_comes_back_to_its_resting_size()
    {
        using var rig = new LevelRig().Start("1");
        Find(rig, 0); // slot 0 takes object 4, growing from nothing
        rig.Run(0.1);
        // Object 4 is still growing in slot 0 when it is found. If the second growth took that
        // half-grown scale as its resting size, the slot would end smaller than one.
        Find(rig, 4); // and object 5 before it has finished
        rig.Run(0.6);
        Assert.Equal(LevelRig.GroupPicture(1, 5), rig.Slots[0].Picture!.Name);
        Assert.Equal(System.Numerics.Vector3.One, rig.Slots[0].Transform.LocalScale);
        Assert.Equal(1f, rig.Slots[0].Alpha, 3);
    }

    [Fact]
    public void Taps_count_on_an_objects_drawn_pixels_not_its_bounding_box()
    {
        using var rig = new LevelRig().Start("1");
        var obj = rig.Objects[0];
        var centre = rig.CentreOf(obj);

        // The corner of the object's square is transparent: that tap misses and falls through to the picture.
        rig.Tap(centre + new System.Numerics.Vector2(44, 44));
        Assert.Equal(0, rig.Found.countObjFinds);
        Assert.Equal(0f, rig.Sound.backgroundMusic!.Volume);

        rig.Tap(centre + new System.Numerics.Vector2(20, -15));
        Assert.Equal(1, rig.Found.countObjFinds);
    }

    [Fact]
    public void A_wrong_tap_plays_its_effect_under_the_pointer_and_mutes_the_music_for_half_a_second()
    {
        using var rig = new LevelRig().Start("1");
        var music = rig.Sound.backgroundMusic!;
        var spot = new System.Numerics.Vector2(640, 600); // the picture, away from every object
        rig.Tap(spot);
        var picture = rig.Found.bg!.SceneObject;
        var fx = Assert.Single(picture.Children, c => c.Name == "Wrong(Clone)");
        Assert.Equal(spot.X, fx.Transform.Position.X, 2);
        Assert.Equal(spot.Y, fx.Transform.Position.Y, 2);
        Assert.Equal(0, rig.Found.countObjFinds);
        Assert.Equal(0f, music.Volume);
        // Checked at 0.45 s and again at 0.55 s, either side of the half-second wait.
        rig.Run(0.45);
        Assert.Equal(0f, music.Volume);
        rig.Run(0.1);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void A_find_then_a_wrong_tap_a_second_later_each_bring_the_music_back_after_their_own_wait()
    {
        using var rig = new LevelRig().Start("1");
        var music = rig.Sound.backgroundMusic!;
        // Starting from 1 shows that the restore goes to a fixed 0.5, not back to the volume
        // before the mute.
        music.Volume = 1f;
        Find(rig, 0);
        Assert.Equal(0f, music.Volume);
        rig.Run(1.0);
        rig.Found.WrongClick();
        Assert.Equal(0f, music.Volume);
        rig.Run(0.55);
        Assert.Equal(0.5f, music.Volume); // the wrong tap's restore
        // A marker value that makes the second restore visible. Counted from the find, the wrong
        // tap comes at 1.0 s and restores at 1.5, and the find's own restore comes at 2.0; the
        // checks fall just after each. Neither wait cancels the other.
        music.Volume = 0.2f;
        rig.Run(0.5);
        Assert.Equal(0.5f, music.Volume); // the find's own restore, two seconds after it
    }

    [Fact]
    public void The_tenth_find_sends_the_win_once()
    {
        using var log = Log.Capture();
        using var rig = new LevelRig().Start("1");
        int wins = 0;
        rig.Found.isGameWin.Add(() => wins++);
        // Nine finds must not win yet, so the tenth is made separately.
        foreach (var i in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }) Find(rig, i);
        Assert.Equal(0, wins);
        Find(rig, 9);
        Assert.Equal(1, wins);
        // Extra time in which a repeated win would show in the counter and in the log.
        rig.Run(0.5);
        Assert.Equal(1, wins);
        Assert.Equal(1, log.Texts.Count(t => t == "<color=red>Game Win</color>"));
        Assert.Equal(1, log.Texts.Count(t => t == "OnWin 0"));
    }

    [Fact]
    public void The_time_out_shows_the_time_over_panel_copy_and_the_hub_logs_it()
    {
        using var log = Log.Capture();
        using var rig = new LevelRig().Start("1");
        var panel = rig.Found.timeOverPnl;
        Assert.NotNull(panel);
        Assert.Equal("TimeOver(Clone)", panel!.Name);
        rig.Timer.timerInSec = 2;
        // Hidden first, so that being active afterwards can only come from the time-out; 2.1 s
        // runs just past the two seconds left.
        panel.SetActive(false);
        rig.Run(2.1);
        Assert.True(panel.ActiveSelf);
        Assert.Contains("TimeFinished call", log.Texts);
    }
}
