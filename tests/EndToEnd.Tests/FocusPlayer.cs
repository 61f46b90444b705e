using System.Numerics;
using HiddenObjects;
using Platform;
using Platform.Headless;
using Platform.Input;
using Platform.UI;

namespace EndToEnd.Tests;

/// <summary>
/// A player with no mouse: it looks at the screen as a person does (what is shown where) but acts only through
/// the keyboard or only through a gamepad, on the headless host, a frame at a time. It moves the focus ring to
/// a control and presses it, steers the level's search cursor onto an object and presses there, and presses
/// "back".
/// </summary>
internal sealed class FocusPlayer(HeadlessHost host, bool gamepad)
{
    private Engine Engine => host.Engine;
    private FocusNavigator Focus => Engine.Focus;

    public string Scene => Engine.Scenes.ActiveSceneName;

    /// <summary>Frames stepped, to bound every wait.</summary>
    public void Wait(double seconds) => host.StepSeconds(seconds);

    public bool Until(Func<bool> condition, double seconds) => host.RunUntil(condition, (int)(seconds * 60));

    /// <summary>The "next" control: Tab, or the right shoulder button.</summary>
    public void Next() => Tap(Key.Tab, GamepadButton.RightShoulder);

    /// <summary>The press: Enter, or A.</summary>
    public void Press() => Tap(Key.Enter, GamepadButton.A);

    /// <summary>Back: Esc, or B.</summary>
    public void Back() => Tap(Key.Escape, GamepadButton.B);

    private void Tap(Key key, GamepadButton button)
    {
        if (gamepad) host.TapButton(button);
        else host.TapKey(key);
        host.Step(2);
    }

    /// <summary>Goes round the stops with "next" until the named one has the focus, and presses it.</summary>
    public void Choose(string name)
    {
        Assert.True(Until(() => SceneObject.Find(name) is { ActiveInHierarchy: true }, 20), name + " never showed in " + Scene);
        if (!Focus.Showing) Next(); // the first key shows the ring
        for (int i = 0; i < 60 && Focus.Current?.Name != name; i++) Next();
        Assert.Equal(name, Focus.Current?.Name);
        Assert.NotNull(Focus.RingBounds);
        Press();
    }

    /// <summary>Waits until a control that <paramref name="wanted"/> can be pressed, then goes round the stops with
    /// "next" to it and presses it.</summary>
    public void ChooseAny(Func<SceneObject, bool> wanted, double seconds)
    {
        bool Ready() => Engine.RootObjects.Any(r => Pressable(r, wanted));
        Assert.True(Until(Ready, seconds), "nothing wanted could be pressed in " + Scene);
        if (!Focus.Showing) Next();
        for (int i = 0; i < 60 && !(Focus.Current is { } c && wanted(c)); i++) Next();
        Assert.True(Focus.Current is { } f && wanted(f), "the focus never reached what was wanted (it is on " + Focus.Current?.Name + ")");
        Press();
    }

    private static bool Pressable(SceneObject o, Func<SceneObject, bool> wanted) =>
        o.ActiveInHierarchy && ((wanted(o) && o.GetComponent<Button>() is { IsInteractable: true }) || o.Children.Any(c => Pressable(c, wanted)));

    /// <summary>Steers the search cursor onto a canvas point (re-read every frame: the picture scrolls) and presses.</summary>
    public void FindAt(SearchCursor cursor, Func<Vector2> target)
    {
        if (!cursor.Shown) Next(); // the first key shows the cursor (the picture is the level's first stop)
        for (int i = 0; i < 100 && !cursor.Shown; i++) Next();
        Assert.True(cursor.Shown, "the search cursor never showed");
        for (int frame = 0; frame < 1200; frame++)
        {
            var d = target() - cursor.Position;
            if (MathF.Abs(d.X) < 6 && MathF.Abs(d.Y) < 6) break;
            // far off: held down, so it speeds up; close: short nudges at the slow speed
            bool nudge = d.Length() < 90 && frame % 2 == 1;
            Steer(nudge ? Vector2.Zero : new Vector2(Math.Abs(d.X) < 6 ? 0 : Math.Sign(d.X), Math.Abs(d.Y) < 6 ? 0 : -Math.Sign(d.Y)));
            host.Step();
        }
        Steer(Vector2.Zero);
        host.Step();
        Press();
    }

    /// <summary>Holds the arrows (or pushes the stick) in a screen direction (y down); zero lets go.</summary>
    private void Steer(Vector2 dir)
    {
        if (gamepad)
        {
            host.SetSticks(dir == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(dir));
            return;
        }
        Hold(Key.Right, dir.X > 0);
        Hold(Key.Left, dir.X < 0);
        Hold(Key.Down, dir.Y > 0);
        Hold(Key.Up, dir.Y < 0);
    }

    private readonly HashSet<Key> held = new();

    private void Hold(Key key, bool on)
    {
        if (on && held.Add(key)) host.HoldKey(key);
        else if (!on && held.Remove(key)) host.ReleaseKey(key);
    }
}
