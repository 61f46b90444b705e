/*
 * Blocks until the store has prepared the pictures asked of it, then draws them on one Skia canvas
 * in three bands from top to bottom: object thumbnails, sampled backgrounds, then skins and
 * effects. The canvas size is worked out before drawing, so each band's offset has to agree with
 * the height formula. The finished surface is encoded as PNG and written to disk.
 */
using System.Diagnostics;
using Platform.Drawing;
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>A PNG overview of the generated art: every object with its name, a sample of backgrounds and the interface pieces.</summary>
public static class ContactSheet
{
    /// <summary>Writes the sheet to <paramref name="file"/>; returns a summary whose last line is "objects: N, backgrounds: M".</summary>
    public static string Write(ArtStore store, string file)
    {
        // Never restarted, so the second time in the summary includes the first.
        var clock = Stopwatch.StartNew();
        var kinds = ObjectLibrary.Kinds;
        // Steps by ten while shifting the last digit, giving 0, 11, 22 up to 99, then 100, 111 up
        // to 199; indices past the last background drop out.
        int[] bgSample = Enumerable.Range(0, 20).Select(i => i * 10 + i % 10).Where(i => i < ArtStore.BackgroundCount).ToArray();
        store.PrewarmAsync(kinds.Select(k => ArtKey.Thumbnail(k.Id)).Concat(bgSample.Select(ArtKey.Background))
            .Concat(SkinNames.All.Select(ArtKey.Skin)).Concat(EffectNames.All().Take(13).Select(ArtKey.Effect))).Wait();
        double drawMs = clock.Elapsed.TotalMilliseconds;

        const int cols = 12, cell = 130, bgW = 320, bgH = 260;
        // Rounds up so a part-filled row still gets its space: 25 objects in 12 columns need 3
        // rows.
        int objRows = (kinds.Count + cols - 1) / cols;
        int width = cols * cell, bgRows = (bgSample.Length + 3) / 4 * 1, height = 60 + objRows * cell + 40 + (bgSample.Length + 4) / 5 * (bgH + 10) + 40 + 900;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var c = surface.Canvas;
        c.Clear(Rgb(0xeee6d4));
        ArtFonts.Text(c, $"{kinds.Count} objects", width / 2f, 30, 30, Rgb(0x3a2a1a), SKColors.Transparent, 0);
        using var font = new SKFont(ArtFonts.Bold, 13);
        using var ink = new SKPaint { IsAntialias = true, Color = Rgb(0x3a2a1a) };
        for (int i = 0; i < kinds.Count; i++)
        {
            float x = (i % cols) * cell, y = 60 + (i / cols) * cell;
            Draw(c, store.Thumbnail(kinds[i].Id), x + (cell - 96) / 2f, y, 96, 96);
            c.DrawText(kinds[i].Name, x + cell / 2f, y + 114, SKTextAlign.Center, font, ink);
        }
        float top = 60 + objRows * cell + 40;
        for (int i = 0; i < bgSample.Length; i++)
        {
            // Five columns 312 apart fill the 1560 width exactly.
            float x = (i % 5) * (bgW - 8) + 4, y = top + (i / 5) * (bgH + 10);
            Draw(c, store.Background(bgSample[i]), x, y, bgW - 14, bgH - 24);
            c.DrawText($"#{bgSample[i]} {SceneThemes.OfBackground(bgSample[i])}", x + 6, y + bgH - 8, SKTextAlign.Left, font, ink);
        }
        top += (bgSample.Length + 4) / 5 * (bgH + 10) + 20;
        float px = 10, py = top, rowH = 0;
        foreach (var name in SkinNames.All.Select(n => ("skin", n)).Concat(EffectNames.All().Take(13).Select(n => ("fx", n))).Concat(new[] { ("fx", EffectNames.StarPiece(0, 0, 0)), ("fx", EffectNames.StarPiece(4, 5, 2)) }))
        {
            var pic = name.Item1 == "skin" ? store.Skin(name.Item2) : store.Effect(name.Item2);
            // Only shrinks, never enlarges: a 1150 by 640 picture gets 300/1150, about 0.26, and
            // becomes 300 by 167.
            float scale = Math.Min(1f, Math.Min(300f / pic.Width, 260f / pic.Height));
            float w = pic.Width * scale, h = pic.Height * scale;
            if (px + w > width - 10) { px = 10; py += rowH + 24; rowH = 0; }
            // Ends the band at the first picture that would cross the bottom margin; those after
            // it are left out.
            if (py + h > height - 10) break;
            Draw(c, pic, px, py, w, h);
            c.DrawText(name.Item2, px, py + h + 14, SKTextAlign.Left, font, ink);
            // Advances at least 90 pixels, leaving a narrow picture's label some room.
            px += Math.Max(w, 90) + 16; rowH = Math.Max(rowH, h);
        }
        using (var img = surface.Snapshot())
        using (var png = img.Encode(SKEncodedImageFormat.Png, 90))
        {
            // The full path gives even a bare file name a directory to create.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            using var fs = File.Create(file);
            png.SaveTo(fs);
        }
        return $"art sheet: {Path.GetFullPath(file)}\nprepared in {drawMs:F0} ms, written in {clock.Elapsed.TotalMilliseconds:F0} ms\nobjects: {kinds.Count}, backgrounds: {ArtStore.BackgroundCount}";
    }

    /// <summary>
    /// Stretches the picture to exactly w by h, so callers choose the proportions.
    /// </summary>
    static void Draw(SKCanvas c, Picture p, float x, float y, float w, float h)
    {
        using var img = Raster.ToImage(p);
        c.DrawImage(img, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }
}
