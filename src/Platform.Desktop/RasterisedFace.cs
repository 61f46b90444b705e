using System.Text;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// One TrueType face rasterised at <see cref="DesktopFonts.BaseSize"/> pixels: its glyphs, their places and the
/// premultiplied atlas, in raylib's own memory, so the font made from them is freed as any raylib font. The
/// rasterising needs no graphics context and runs on any thread; the upload runs on the window's.
/// </summary>
internal sealed unsafe class RasterisedFace
{
    // raylib pads each glyph of a TrueType atlas by this many pixels
    private const int Padding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly Image atlas;
    private readonly int count;

    private RasterisedFace(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
    }

    /// <summary>Null when the file cannot be read or is not a usable face.</summary>
    public static RasterisedFace? Rasterise(string path, int[] codepoints)
    {
        var name = Encoding.UTF8.GetBytes(path + "\0");
        int size = 0;
        byte* data;
        fixed (byte* n = name) data = Raylib.LoadFileData((sbyte*)n, &size);
        if (data == null) return null;
        GlyphInfo* glyphs;
        fixed (int* c = codepoints) glyphs = Raylib.LoadFontData(data, size, DesktopFonts.BaseSize, c, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, DesktopFonts.BaseSize, Padding, 0);
        if (image.Data == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(&image);
        return new RasterisedFace(glyphs, recs, image, codepoints.Length);
    }

    /// <summary>The font, its atlas uploaded; the atlas image is freed. Once only.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Font { BaseSize = DesktopFonts.BaseSize, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}
