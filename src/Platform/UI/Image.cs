using System.Numerics;
using Platform.Drawing;

namespace Platform.UI;

/// <summary>A picture (or, without one, a plain rectangle of its colour) filling the element's rectangle.</summary>
public sealed class Image : Graphic
{
    public Picture? Picture { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.Simple;

    /// <summary>0 to 1, for horizontal and vertical fills (from the left or the bottom).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>
    /// When above 0, a press counts only on pixels whose alpha is at least this (0 to 1), or within
    /// <see cref="HitMinRadius"/> canvas units of the centre.
    /// </summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>With <see cref="AlphaHitThreshold"/>: a press this close to the centre always counts.</summary>
    public float HitMinRadius { get; set; }

    /// <summary>Sizes the rectangle to the picture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Picture != null) Rect.SizeDelta = new Vector2(Picture.Width, Picture.Height);
    }

    public override bool HitTest(Vector2 canvasPoint)
    {
        if (!Rect.Contains(canvasPoint)) return false;
        if (AlphaHitThreshold <= 0 || Picture == null) return true;
        var local = Rect.WorldToLocal(canvasPoint);
        if (local.Length() <= HitMinRadius / MathF.Max(0.0001f, Transform.LossyScale.X)) return true;
        var r = DrawnRect();
        if (r.Width <= 0 || r.Height <= 0) return false;
        float u = (local.X - r.X) / r.Width, v = 1 - (local.Y - r.Y) / r.Height;
        if (u < 0 || u > 1 || v < 0 || v > 1) return false;
        int px = Math.Min(Picture.Width - 1, (int)(u * Picture.Width));
        int py = Math.Min(Picture.Height - 1, (int)(v * Picture.Height));
        return Picture.AlphaAt(px, py) >= AlphaHitThreshold * 255f;
    }

    /// <summary>The part of the local rectangle the picture covers (aspect kept when asked).</summary>
    private (float X, float Y, float Width, float Height) DrawnRect()
    {
        var r = Rect.Rect;
        if (!PreserveAspect || Picture == null) return r;
        float pa = Picture.Width / (float)Picture.Height, ra = r.Width / MathF.Max(0.0001f, r.Height);
        if (ra > pa) { float w = r.Height * pa; return (r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
        float h = r.Width / pa;
        return (r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    internal override void Emit(DrawList list, Screen screen, float alpha)
    {
        var tint = Color * StateTint;
        tint = tint with { A = tint.A * alpha };
        if (tint.A <= 0.001f) return;
        var r = DrawnRect();
        var src = Picture != null ? new RectF(0, 0, Picture.Width, Picture.Height) : default;
        float fill = Math.Clamp(FillAmount, 0, 1);
        if (Fill == ImageFill.Horizontal)
        {
            r = (r.X, r.Y, r.Width * fill, r.Height);
            if (Picture != null) src = src with { Width = Picture.Width * fill };
        }
        else if (Fill == ImageFill.Vertical)
        {
            r = (r.X, r.Y, r.Width, r.Height * fill);
            if (Picture != null) src = new RectF(0, Picture.Height * (1 - fill), Picture.Width, Picture.Height * fill);
        }
        if (r.Width <= 0 || r.Height <= 0) return;
        CanvasRenderer.EmitQuad(list, screen, Transform.WorldMatrix, r, Picture, src, tint);
    }
}
