/*
 * Runs the ready-made property tweens on real scene objects, UI elements, sprites and a camera,
 * and checks the values they leave behind. The first test starts many kinds at once and steps two
 * frames of 0.25 s, which ends them together. The shake tests slow the clock to 1/60 s a frame,
 * because a swing is too quick to be seen in the fixture's longer steps. They check size, fading,
 * direction changes and the return to the starting value.
 */
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;
using Platform.World;

namespace Platform.Tests.Tweens;

public class TweenPropertyTests : TweenFixture
{
    [Fact]
    public void Each_property_tween_reaches_its_end_value_and_leaves_the_rest_alone()
    {
        var parent = new SceneObject("parent", Engine);
        // The offset and scale make world and local positions differ: the child's world target
        // (20, 30) is local (5, 10), since (20 - 10) / 2 = 5 and (30 - 10) / 2 = 10. A move that
        // wrote world values as local ones would miss it.
        parent.Transform.LocalPosition = new Vector3(10, 10, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("child", parent);
        var sideways = new SceneObject("sideways", Engine);
        // Y and Z are not zero, so a tween of X alone that overwrote them would be noticed.
        sideways.Transform.LocalPosition = new Vector3(0, 7, 1);
        var canvas = new SceneObject("canvas", Engine, ui: true);
        var element = new SceneObject("element", canvas);
        element.Rect.AnchoredPosition = new Vector2(3, 4);
        // Three different colour channels show whether a fade changes anything but alpha.
        var image = element.AddComponent<Image>(i => i.Color = new Color(0.2f, 0.4f, 0.6f, 1));
        var label = new SceneObject("label", canvas).AddComponent<TextLabel>();
        var tinted = new SceneObject("tinted", canvas).AddComponent<Image>();
        var group = canvas.AddComponent<CanvasGroup>();
        var sprite = new SceneObject("sprite", Engine).AddComponent<SpriteRenderer>();
        var faded = new SceneObject("faded", Engine).AddComponent<SpriteRenderer>(s => s.Color = new Color(1, 0, 0, 1));
        var camera = new SceneObject("camera", Engine).AddComponent<Camera>();
        var box = new Box { V = 1 };

        child.Transform.TweenScale(new Vector3(2, 3, 1), 0.5f);
        parent.Transform.TweenScale(2, 0.5f);                      // uniform, already there: stays put
        child.Transform.TweenMove(new Vector3(20, 30, 0), 0.5f);   // world, through the scaled parent
        sideways.Transform.TweenMoveX(5, 0.5f);
        element.Rect.TweenAnchorPosY(40, 0.5f);
        canvas.Transform.TweenLocalMove(new Vector3(1, 2, 0), 0.5f);
        image.TweenFade(0.5f, 0.5f);
        label.TweenFade(0, 0.5f);
        tinted.TweenColor(new Color(0.25f, 0.25f, 0.25f, 1), 0.5f);
        group.TweenFade(0, 0.5f);
        sprite.TweenColor(new Color(0, 1, 0, 0.5f), 0.5f);
        faded.TweenFade(0, 0.5f);
        camera.TweenOrthoSize(2.5f, 0.5f);
        Tween.To(Owner, box, static b => b.V, static (b, v) => b.V = v, 9, 0.5f);
        Frames(2);

        Assert.Equal(new Vector3(2, 3, 1), child.Transform.LocalScale);
        Assert.Equal(new Vector3(2), parent.Transform.LocalScale);
        // Compared with a tolerance, since the world position is computed through the parent's
        // offset and scale.
        Assert.Equal(20f, child.Transform.Position.X, 0.001f);
        Assert.Equal(30f, child.Transform.Position.Y, 0.001f);
        Assert.Equal(new Vector3(5, 7, 1), sideways.Transform.Position);
        Assert.Equal(new Vector2(3, 40), element.Rect.AnchoredPosition);
        Assert.Equal(new Vector3(1, 2, 0), canvas.Transform.LocalPosition);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(0f, label.Alpha);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1), tinted.Color);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(0, 1, 0, 0.5f), sprite.Color);
        Assert.Equal(new Color(1, 0, 0, 0), faded.Color);
        Assert.Equal(2.5f, camera.OrthographicSize);
        Assert.Equal(9f, box.V);
        Assert.Equal(0, Engine.Tweens.RunningCount);
    }

    [Fact]
    public void A_position_shake_swings_within_its_strength_fades_and_comes_back()
    {
        // Sixty frames make up the one-second shake, about six for each of its ten swings.
        Clock.FrameStep = 1.0 / 60;
        var o = new SceneObject("o", Engine);
        var home = new Vector3(3, 4, -2);
        o.Transform.LocalPosition = home;
        var h = o.Transform.TweenShakePosition(1, strength: 1, vibrato: 10, randomness: 90, fadeOut: true);
        var offsets = new List<Vector3>();
        // Stops after 60 frames even if the shake is still active, so that one which never ends
        // fails the assertion below and does not hang the test.
        for (int i = 0; i < 60 && h.IsActive; i++)
        {
            Engine.RunFrame();
            offsets.Add(o.Transform.LocalPosition - home);
        }
        Assert.False(h.IsActive);
        Assert.Equal(home, o.Transform.LocalPosition);
        // The shake stays in the XY plane: Z keeps its starting value of -2.
        Assert.All(offsets, d => Assert.Equal(0f, d.Z));
        Assert.All(offsets, d => Assert.True(d.Length() <= 1.0001f));
        // Compares the largest offset of the first 20 frames with that of the frames after the
        // 45th. More than 45 offsets are needed, because Max throws on an empty sequence.
        float early = offsets.Take(20).Max(d => d.Length()), late = offsets.Skip(45).Max(d => d.Length());
        Assert.True(early > 0.5f, "swings near full strength at first: " + early);
        Assert.True(late < early * 0.5f, "fades out: " + late + " vs " + early);
        int turns = 0; // direction reversals along x or y: about ten swings in a second
        for (int i = 2; i < offsets.Count; i++)
        {
            var a = offsets[i - 1] - offsets[i - 2];
            var b = offsets[i] - offsets[i - 1];
            // A negative dot product means that two successive steps point more than 90 degrees
            // apart, which counts as a turn: steps (1, 0) and (-1, 0) give -1.
            if (Vector3.Dot(a, b) < 0) turns++;
        }
        // A range and not an exact count, because directions vary and a turn of less than 90
        // degrees is not counted.
        Assert.InRange(turns, 6, 12);
    }

    [Fact]
    public void A_scale_shake_restores_the_scale_and_killing_it_leaves_it_where_it_was()
    {
        Clock.FrameStep = 1.0 / 60;
        var o = new SceneObject("o", Engine);
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        o.Transform.TweenShakeScale(0.5f);
        Frames(3);
        Assert.NotEqual(new Vector3(2, 2, 1), o.Transform.LocalScale);
        // With the three frames before, 33 frames pass, beyond the 30 that 0.5 s takes.
        Frames(30);
        Assert.Equal(new Vector3(2, 2, 1), o.Transform.LocalScale);

        var shake = o.Transform.TweenShakeScale(0.5f);
        Frames(3);
        // Taken in mid-shake: a kill must keep this scale, where a shake that runs out restores
        // the starting one.
        var mid = o.Transform.LocalScale;
        shake.Kill();
        Frames(3);
        Assert.Equal(mid, o.Transform.LocalScale);
    }
}
