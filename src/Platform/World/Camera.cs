using System.Numerics;
using Platform.Drawing;

namespace Platform.World;

/// <summary>
/// An orthographic camera over the world (y up). It shows <see cref="OrthographicSize"/> world units above and
/// below its position, across the letterboxed game area of the window.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Distance from the camera to the nearest drawn plane, in world units.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Width over height of the view.</summary>
    public float Aspect => Screen.ReferenceWidth / Screen.ReferenceHeight;

    /// <summary>Size of the view in screen pixels.</summary>
    public Vector2 PixelSize => new(Screen.ReferenceWidth * Engine.Screen.Scale, Screen.ReferenceHeight * Engine.Screen.Scale);

    /// <summary>The camera tagged "MainCamera", else the first active camera, of the engine of this thread (a
    /// static find, as the components ask for it); null when there is none.</summary>
    public static Camera? Main => Engine.HasCurrent ? MainOf(Engine.Current) : null;

    /// <summary>The camera tagged "MainCamera", else the first active camera, of <paramref name="engine"/>.</summary>
    public static Camera? MainOf(Engine engine)
    {
        Camera? first = null;
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = Search(roots[i], ref first);
            if (found != null) return found;
        }
        return first;
    }

    // A walk without allocation: the camera is looked up every frame by drawing and pointer routing.
    private static Camera? Search(SceneObject o, ref Camera? first)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive) return null;
        var cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Camera c || !c.IsActiveAndEnabled) continue;
            if (o.Tag == "MainCamera") return c;
            first ??= c;
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var found = Search(ch[i], ref first);
            if (found != null) return found;
        }
        return null;
    }

    public Vector3 ScreenToWorld(Vector2 screenPixel)
    {
        var canvas = Engine.Screen.ScreenToCanvas(screenPixel);
        var p = Transform.Position;
        float u = canvas.X / Screen.ReferenceWidth - 0.5f, v = canvas.Y / Screen.ReferenceHeight - 0.5f;
        return new Vector3(p.X + u * 2 * OrthographicSize * Aspect, p.Y + v * 2 * OrthographicSize, p.Z + NearClipPlane);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Transform.Position;
        float u = (world.X - p.X) / (2 * OrthographicSize * Aspect) + 0.5f;
        float v = (world.Y - p.Y) / (2 * OrthographicSize) + 0.5f;
        return Engine.Screen.CanvasToScreen(new Vector2(u * Screen.ReferenceWidth, v * Screen.ReferenceHeight));
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerWorldUnit => Screen.ReferenceHeight * Engine.Screen.Scale / (2 * OrthographicSize);
}
