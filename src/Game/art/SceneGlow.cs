using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// The lights a scene holds (a candle, a lamp post, lit shop windows, daylight down a stair), gathered while its
/// painter draws and added over the finished, graded picture, so they brighten what is around them in their own
/// colour however dark the hour makes the rest.
/// </summary>
internal sealed class SceneGlow
{
    private readonly List<Action<SKCanvas>> lights = new();

    /// <summary>A round glow of <paramref name="colour"/> fading out to radius <paramref name="r"/>.</summary>
    public void Halo(float x, float y, float r, SKColor colour) => lights.Add(c =>
    {
        using var p = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            new[] { colour, colour.WithAlpha((byte)(colour.Alpha * 0.35f)), colour.WithAlpha(0) }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, p);
    });

    /// <summary>A flat ellipse of light thrown on a floor or on snow.</summary>
    public void Pool(float x, float y, float rx, float ry, SKColor colour) => lights.Add(c =>
    {
        using var p = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), rx,
            new[] { colour, colour.WithAlpha(0) }, null, SKShaderTileMode.Clamp, SKMatrix.CreateScale(1, ry / rx, x, y));
        c.DrawOval(x, y, rx, ry, p);
    });

    /// <summary>Light falling through an opening: a four-cornered beam from its top edge (full colour) to its
    /// bottom edge (gone).</summary>
    public void Beam(float topLeft, float topRight, float top, float bottomLeft, float bottomRight, float bottom, SKColor colour) => lights.Add(c =>
    {
        using var p = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            new[] { colour, colour.WithAlpha((byte)(colour.Alpha * 0.45f)), colour.WithAlpha(0) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
        using var path = Ink.Poly(topLeft, top, topRight, top, bottomRight, bottom, bottomLeft, bottom);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
        c.DrawPath(path, p);
    });

    /// <summary>A lit pane: the glass itself brightened, evenly.</summary>
    public void Pane(SKRect r, SKColor colour) => lights.Add(c =>
    {
        using var p = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus, Color = colour };
        c.DrawRect(r, p);
    });

    /// <summary>Adds every light over the picture, in the scene's own (unmirrored) coordinates.</summary>
    public void Paint(SKCanvas c, bool mirror)
    {
        c.Save();
        if (mirror) { c.Translate(BackgroundPainter.Width, 0); c.Scale(-1, 1); }
        foreach (var light in lights) light(c);
        c.Restore();
    }
}
