using System.Numerics;
using Platform.Drawing;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>An engine on a manual clock with a pointer driven in canvas units (y up); the window is the
/// reference size, so one canvas unit is one pixel.</summary>
internal sealed class UiRig : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly Engine Engine;
    private Vector2 pointer;
    private bool held;

    public UiRig()
    {
        Engine = new Engine(new EngineOptions { Clock = Clock });
        Engine.RunFrame();
    }

    public void Frame(float wheel = 0)
    {
        Engine.Input.BeginFrame(new Vector2(pointer.X, Screen.ReferenceHeight - pointer.Y), held, wheel);
        Engine.RunFrame();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Down(float x, float y) { pointer = new(x, y); held = true; Frame(); }
    public void MoveTo(float x, float y) { pointer = new(x, y); Frame(); }
    public void Up() { held = false; Frame(); }

    public void Click(float x, float y)
    {
        Down(x, y);
        Up();
    }

    public void Wheel(float x, float y, float notches) { pointer = new(x, y); Frame(notches); }

    /// <summary>An element with an image, placed by its bottom-left corner in its parent (canvas units).</summary>
    public static SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h, bool transparent = false)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        o.AddComponent<Image>(i => i.Color = transparent ? Color.Clear : Color.White);
        return o;
    }


    public void Dispose() => Engine.Dispose();
}
