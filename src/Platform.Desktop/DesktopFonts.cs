using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The regular and bold faces, rasterised once at <see cref="BaseSize"/> pixels and scaled when drawn, with
/// their atlases premultiplied to match the premultiplied blending the host draws with. Text goes to raylib as
/// UTF-8 written into one reused buffer, so measuring and drawing allocate nothing.
/// </summary>
internal sealed unsafe class DesktopFonts : IDisposable
{
    /// <summary>Glyph rasterisation size in pixels: large enough that headings stay sharp when scaled down.</summary>
    public const int BaseSize = 64;

    private readonly object gate = new();
    private byte[] utf8 = new byte[256];
    private Font regular, bold;
    private bool regularOwned, boldOwned;
    private Texture2D defaultAtlas;
    private bool disposed;

    private DesktopFonts() { }

    /// <summary>True when no TrueType face could be loaded and raylib's small built-in font stands in.</summary>
    public bool IsBuiltIn { get; private set; }

    /// <summary>The regular face's file, or null for the built-in font.</summary>
    public string? RegularPath { get; private set; }

    /// <summary>Loads the faces; needs the window's graphics context. Never fails: the built-in font is the last resort.</summary>
    public static DesktopFonts Load(string? configuredPath) => Load(Rasterise(configuredPath));

    /// <summary>
    /// The part of loading that needs no graphics context: finding the files, rasterising the glyphs and packing
    /// them into premultiplied atlases. Runs on any thread, so it can go on while the window opens.
    /// </summary>
    internal static Faces Rasterise(string? configuredPath)
    {
        var found = FontLocator.Find(configuredPath);
        if (found is not var (regularPath, boldPath))
        {
            Log.Problem("No TrueType font was found; using the built-in font.");
            return new Faces(null, null, null);
        }
        var regular = RasterisedFace.Rasterise(regularPath, Codepoints());
        if (regular == null)
        {
            Log.Problem("The font file \"" + regularPath + "\" cannot be read as TrueType; using the built-in font.");
            return new Faces(null, null, null);
        }
        return new Faces(regularPath, regular, boldPath != null ? RasterisedFace.Rasterise(boldPath, Codepoints()) : null);
    }

    /// <summary>Uploads rasterised faces to the graphics context (the window's thread). Never fails: the built-in
    /// font stands in for a face that is missing.</summary>
    internal static DesktopFonts Load(Faces faces)
    {
        var fonts = new DesktopFonts();
        if (faces.Regular != null)
        {
            fonts.regular = faces.Regular.Upload();
            fonts.regularOwned = true;
            fonts.RegularPath = faces.RegularPath;
            if (faces.Bold != null)
            {
                fonts.bold = faces.Bold.Upload();
                fonts.boldOwned = true;
            }
            else fonts.bold = fonts.regular;
            return fonts;
        }

        fonts.IsBuiltIn = true;
        var builtIn = Raylib.GetFontDefault();
        // The built-in atlas belongs to raylib; draw with a premultiplied copy of it and leave the original alone.
        fonts.defaultAtlas = PremultipliedCopy(builtIn.Texture);
        builtIn.Texture = fonts.defaultAtlas;
        fonts.regular = builtIn;
        fonts.bold = builtIn;
        return fonts;
    }

    /// <summary>The rasterised regular and bold faces (either may be missing) before they are uploaded.</summary>
    internal sealed record Faces(string? RegularPath, RasterisedFace? Regular, RasterisedFace? Bold);

    /// <summary>Latin-1 plus the punctuation and symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (char c in "\u2018\u2019\u201C\u201D\u2013\u2014\u2026\u2022\u20AC\u2122\u2190\u2191\u2192\u2193\u2605\u2606\u2713\u2714\u2715\u2716\u2665\u25B6\u25C0\u266A\u0152\u0153\u0160\u0161\u017D\u017E\u0178")
            list.Add(c);
        return list.ToArray();
    }

    /// <summary>A premultiplied RGBA copy of a font atlas (raylib's atlases are white with coverage in alpha).</summary>
    private static Texture2D PremultipliedCopy(Texture2D source)
    {
        var image = Raylib.LoadImageFromTexture(source);
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public Font Face(bool isBold) => isBold ? bold : regular;

    /// <summary>Extra pixels between letters: the built-in bitmap font needs some, TrueType faces carry their own.</summary>
    public float Spacing(float fontSize) => IsBuiltIn ? fontSize / 10f : 0f;

    /// <summary>Width and height of one line in pixels at the font size (pixels).</summary>
    public Vector2 Measure(string text, float fontSize, bool isBold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return new Vector2(0, Math.Max(0, fontSize));
        lock (gate)
        {
            if (disposed) return new Vector2(text.Length * fontSize * 0.55f, fontSize);
            fixed (byte* p = Encode(text))
                return Raylib.MeasureTextEx(Face(isBold), (sbyte*)p, fontSize, Spacing(fontSize));
        }
    }

    /// <summary>Draws one line with its top-left corner at the position (pixels); tint already premultiplied.</summary>
    public void Draw(string text, Vector2 topLeft, float fontSize, bool isBold, Raylib_cs.Color tint)
    {
        lock (gate)
        {
            if (disposed) return;
            fixed (byte* p = Encode(text))
                Raylib.DrawTextEx(Face(isBold), (sbyte*)p, topLeft, fontSize, Spacing(fontSize), tint);
        }
    }

    /// <summary>The text as NUL-terminated UTF-8 in the shared buffer (grown, never shrunk).</summary>
    private byte[] Encode(string text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, utf8);
        // raylib gives the no-break spaces (French "1 000", "pièces !") no width: they go as plain spaces, which
        // the layout never breaks at since it only breaks at the plain ones it is given
        for (int i = 0; i + 1 < n; i++)
        {
            if (utf8[i] == 0xC2 && utf8[i + 1] == 0xA0) { utf8[i] = (byte)' '; Array.Copy(utf8, i + 2, utf8, i + 1, n - i - 2); n--; }
            else if (i + 2 < n && utf8[i] == 0xE2 && utf8[i + 1] == 0x80 && utf8[i + 2] == 0xAF) { utf8[i] = (byte)' '; Array.Copy(utf8, i + 3, utf8, i + 1, n - i - 3); n -= 2; }
        }
        utf8[n] = 0;
        return utf8;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            if (boldOwned) Raylib.UnloadFont(bold);
            if (regularOwned) Raylib.UnloadFont(regular);
            if (defaultAtlas.Id != 0) Raylib.UnloadTexture(defaultAtlas);
        }
    }
}
