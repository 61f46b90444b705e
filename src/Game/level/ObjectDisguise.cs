using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// Sits on the visible drawing of a hidden object and shows, in place of the clear picture the content chooser
/// gives it, a copy dressed for the spot where the object stands (see <see cref="Camouflage"/>): the light,
/// colour cast and saturation of the picture around it. It dresses again whenever the drawing gets a new
/// picture or the object moves to another place of the picture.
/// </summary>
public sealed class ObjectDisguise : Component
{
    /// <summary>The level's background image; its picture is what the object is dressed to match.</summary>
    public Image? background;

    /// <summary>0 for the gentlest level, 1 for the hardest.</summary>
    public float strength;

    private Image? image;
    private Picture? dressed, clear, dressedOn;
    private Vector2 dressedAt = new(float.NaN);

    protected override void OnCreated() => image = GetComponent<Image>();

    protected override void OnAfterFrame()
    {
        var bgImage = background;
        if (image == null || bgImage?.Picture is not { } bg) return;
        var current = image.Picture;
        if (current == null) return;
        var spot = SpotOnBackground(bgImage, bg);
        bool newPicture = !ReferenceEquals(current, dressed);
        if (!newPicture && ReferenceEquals(bg, dressedOn) && Vector2.DistanceSquared(spot, dressedAt) < 1f) return;
        if (newPicture) clear = current;
        if (clear == null) return;
        float side = clear.Width * MathF.Abs(SceneObject.Parent?.Transform.LocalScale.X ?? 1f);
        dressed = Camouflage.Dress(clear, bg, spot.X, spot.Y, side * 0.8f, strength);
        dressedOn = bg;
        dressedAt = spot;
        image.Picture = dressed;
    }

    /// <summary>The object's centre in background pixels from the top-left.</summary>
    private Vector2 SpotOnBackground(Image bgImage, Picture bg)
    {
        var rect = bgImage.Rect.Rect;
        var local = bgImage.Transform.WorldToLocal(new Vector2(Transform.Position.X, Transform.Position.Y));
        float u = (local.X - rect.X) / MathF.Max(1f, rect.Width), v = 1 - (local.Y - rect.Y) / MathF.Max(1f, rect.Height);
        return new Vector2(u * bg.Width, v * bg.Height);
    }
}
