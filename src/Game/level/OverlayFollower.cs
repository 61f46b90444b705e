using System.Numerics;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// Draws one piece of its object (<see cref="piece"/>) in a layer above the picture's bars, following the object:
/// a ring on an object near the view's edge shows whole rather than cut by the bars. The piece shows while its
/// object is shown and the object's centre lies inside <see cref="clip"/> (the picture's view), takes the
/// object's place and size every frame, and goes with the object.
/// </summary>
public sealed class OverlayFollower : Component
{
    /// <summary>The piece to draw above; a child of this object until the first frame moves it.</summary>
    public SceneObject? piece;

    /// <summary>The layer it is drawn in.</summary>
    public Transform? layer;

    /// <summary>The piece shows only while the object's centre lies inside this rectangle.</summary>
    public RectTransform? clip;

    protected override void OnFirstFrame()
    {
        if (piece == null || layer == null || !layer.SceneObject.IsAlive) return;
        // Its own size, no longer stretched over its object (the layer is the whole screen).
        var size = piece.Rect.Size;
        piece.SetParent(layer.SceneObject, keepWorldPosition: true);
        var middle = new Vector2(0.5f, 0.5f);
        piece.Rect.Place(middle, middle, middle, piece.Rect.AnchoredPosition, size);
        Follow();
    }

    protected override void OnAfterFrame() => Follow();

    protected override void OnDisabled()
    {
        if (piece is { IsAlive: true } && piece.Parent != SceneObject) piece.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (piece is { IsAlive: true } && piece.Parent != SceneObject) piece.Destroy();
    }

    private void Follow()
    {
        if (piece == null || !piece.IsAlive || layer == null || piece.Parent != layer.SceneObject) return;
        var at = Transform.Position;
        bool inside = clip == null || !clip.SceneObject.IsAlive || clip.Contains(new Vector2(at.X, at.Y));
        if (piece.ActiveSelf != inside) piece.SetActive(inside);
        if (!inside) return;
        var t = piece.Transform;
        t.Position = at;
        var scale = Transform.LossyScale;
        var layerScale = layer.LossyScale;
        t.LocalScale = new Vector3(scale.X / layerScale.X, scale.Y / layerScale.Y, 1);
    }
}
