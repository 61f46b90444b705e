using System.Numerics;
using HiddenObjects;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace Game.Tests.Hints;

public sealed class HintUseTests
{
    [Theory]
    [InlineData(0, 0, 1)]   // the first listed object, high in the picture: the view drifts up
    [InlineData(1, 1, 1)]   // the first one gone: the next existing entry, also high
    [InlineData(2, 2, -1)]  // the first two gone: object 2, low in the picture: the view drifts down
    [InlineData(4, -1, 0)]  // every listed object gone: no target, no ring, the view stays
    public void A_normal_hint_points_at_the_first_existing_listed_object(int destroyed, int target, int drift)
    {
        using var rig = new HintRig(1200);
        for (int i = 0; i < destroyed; i++) rig.Objects[i].SceneObject.Destroy();
        rig.Bg.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        rig.Frame();
        float before = rig.Scroll.VerticalNormalizedPosition;

        rig.NormalBtn.Press();
        Assert.Equal(700, HintRig.Balance);
        Assert.Equal("700", rig.Coins.Text);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("tutorialHint_"));
        for (int i = destroyed; i < 4; i++)
            Assert.Equal(i == target, rig.Rings(rig.Objects[i]) != null);
        Assert.Equal(target >= 0, rig.Timer.isTimePause);

        rig.Run(1.1);
        float moved = rig.Scroll.VerticalNormalizedPosition - before;
        if (drift == 0) Assert.Equal(0f, moved, 4);
        else
        {
            // At least 0.001 an update for one second toward the target, and on until it shows whole.
            Assert.True(moved * drift >= 0.05f, "moved " + moved);
            Assert.Equal(0f, HintReveal.ShiftToShow(rig.Scroll, rig.Objects[target].Rect, null, 1f), 1);
        }
        Assert.Equal(Vector3.One, rig.Bg.Transform.LocalScale); // the zoom is undone
        Assert.True(rig.Timer.isTimeRunning);
    }

    [Fact]
    public void The_countdown_stands_still_for_one_second_of_a_normal_hint_then_counts_on()
    {
        using var rig = new HintRig(1200);
        rig.Run(1.05);
        Assert.Equal(179, rig.Timer.timerInSec);
        rig.NormalBtn.Press();
        rig.Run(1.5);
        Assert.Equal(179, rig.Timer.timerInSec);
        rig.Run(1.0);
        Assert.Equal(178, rig.Timer.timerInSec);
    }

    [Fact]
    public void A_flash_hint_darkens_shows_only_the_listed_objects_for_five_seconds_then_gives_the_picture_back()
    {
        using var rig = new HintRig(1000);
        rig.Objects[2].Rect.AnchoredPosition = new Vector2(-280, 0); // in view: the flash needs no glide
        // a foreground piece of the picture, in front of its objects: it darkens with the picture
        var cover = new SceneObject("Cover", rig.Bg.SceneObject, ui: true).AddComponent<Image>(i => i.Color = new Color(1f, 0.5f, 0.25f, 1f));
        rig.Run(1.05);
        Assert.Equal(179, rig.Timer.timerInSec);

        rig.FlashBtn.Press();
        Assert.Equal(0, HintRig.Balance);
        Assert.Equal("0", rig.Coins.Text);
        Assert.False(rig.FlashBtn.Interactable); // refreshed at once, before the darkening ends
        Assert.False(rig.NormalBtn.Interactable);
        Assert.True(rig.Timer.isTimePause);

        rig.Run(0.25);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), rig.Bg.Color);
        Assert.Equal(new Color(0.25f, 0.125f, 0.0625f, 1f), cover.Color);
        Assert.All(rig.Objects, o => Assert.Equal(Color.White, o.Color)); // the objects to find keep theirs
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i < 4, rig.Objects[i].SceneObject.ActiveSelf);
            Assert.False(rig.Objects[i].GetComponent<Button>()!.Interactable);
            Assert.Equal(i < 4, rig.Rings(rig.Objects[i]) != null);
        }

        rig.Run(4.5);
        Assert.Equal(179, rig.Timer.timerInSec);
        rig.Run(0.8);
        Assert.Equal(Color.White, rig.Bg.Color);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), cover.Color);
        for (int i = 0; i < 10; i++)
        {
            Assert.True(rig.Objects[i].SceneObject.ActiveSelf);
            Assert.Equal(i < 4, rig.Objects[i].GetComponent<Button>()!.Interactable); // the rest wait for the panel
        }
        Assert.True(rig.Timer.isTimeRunning);
        rig.Run(1.05);
        Assert.Equal(178, rig.Timer.timerInSec);
    }

    [Fact]
    public void A_flash_hint_with_no_object_to_find_in_view_glides_to_the_nearest_first_then_rings_the_objects_to_find()
    {
        using var rig = new HintRig(1000);
        rig.Objects[3].Rect.AnchoredPosition = new Vector2(-170, -450); // the nearest, below the view
        rig.Hint.RemoveImgFromList(rig.Objects[0]); // found a moment ago: still fading, no longer a target
        rig.Frame();
        Assert.NotEqual(0f, HintReveal.ShiftToShow(rig.Scroll, rig.Objects[3].Rect, null, 1f));
        float before = rig.Scroll.VerticalNormalizedPosition;

        rig.FlashBtn.Press();
        rig.Run(0.3);
        Assert.Equal(Color.White, rig.Bg.Color); // gliding first; the dark comes after
        Assert.True(rig.Scroll.VerticalNormalizedPosition < before, "the view glides down");
        rig.Run(0.5);
        Assert.Equal(0f, HintReveal.ShiftToShow(rig.Scroll, rig.Objects[3].Rect, null, 1f), 1);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), rig.Bg.Color);
        for (int i = 0; i < 4; i++) Assert.Equal(i > 0, rig.Rings(rig.Objects[i]) != null);
        Assert.False(rig.Objects[0].SceneObject.ActiveSelf);
        Assert.True(rig.Timer.isTimePause);
        rig.Run(5.3);
        Assert.Equal(Color.White, rig.Bg.Color);
        Assert.True(rig.Timer.isTimeRunning);
    }

    [Fact]
    public void A_buy_panel_closed_during_a_flash_resumes_the_countdown_before_the_flash_ends()
    {
        using var rig = new HintRig(3000);
        rig.FlashBtn.Press();
        rig.Run(1);
        rig.Hint.ShowAddHintNormalPnl();
        rig.Run(0.5);
        rig.NormalPnl.SetActive(false);
        rig.Run(0.1);
        Assert.True(rig.Timer.isTimeRunning);
        rig.Run(1.0);
        Assert.Equal(179, rig.Timer.timerInSec);
        rig.Run(4); // the flash's own end resumes once more: still one a second
        Assert.Equal(175, rig.Timer.timerInSec);
    }

    [Theory]
    [InlineData(false, 0.5, 1.5)]
    [InlineData(true, 2, 5.5)]
    public void A_hint_ending_while_the_level_is_paused_leaves_the_countdown_to_the_pause_panel(bool flash, double pauseAt, double hintLasts)
    {
        using var rig = new HintRig(3000);
        (flash ? rig.FlashBtn : rig.NormalBtn).Press();
        rig.Run(pauseAt);
        rig.Hub.PauseGame();
        rig.Run(hintLasts - pauseAt + 2);
        Assert.True(rig.PausePnl.ActiveSelf);
        Assert.False(rig.Timer.isTimeRunning);
        Assert.Equal(180, rig.Timer.timerInSec);

        rig.Hub.ResumeGame();
        rig.Run(1.05);
        Assert.Equal(179, rig.Timer.timerInSec);
    }

    [Fact]
    public void RemoveHintEffect_takes_away_the_rings_under_an_object()
    {
        using var rig = new HintRig(2000);
        rig.NormalBtn.Press();
        rig.Run(1.1);
        rig.NormalBtn.Press();
        Assert.Equal(2, rig.Objects[0].SceneObject.Children.Count(c => c.Name.Contains("rightLoop")));
        rig.Hint.RemoveHintEffect(rig.Objects[0].Transform);
        rig.Frame();
        Assert.Null(rig.Rings(rig.Objects[0]));
    }
}
