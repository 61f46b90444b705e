using Platform.Drawing;

namespace HiddenObjects.Ads;

/// <summary>The house ads' pictures, drawn once from plain shapes: a landscape poster and a magnifier icon.</summary>
internal static class HouseAdArt
{
    private static readonly Lazy<Picture> poster = new(DrawPoster);
    private static readonly Lazy<Picture> icon = new(DrawIcon);

    /// <summary>370 x 125 pixels: sky, sun and hills, with a magnifier over a hidden star.</summary>
    public static Picture Poster => poster.Value;

    /// <summary>48 x 48 pixels: a magnifier on a rounded violet square.</summary>
    public static Picture Icon => icon.Value;

    private static Picture DrawPoster()
    {
        const int w = 370, h = 125;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float t = y / (float)h;
                var c = Color.Lerp(Color.Hex("#6FB7E0"), Color.Hex("#FCE6C9"), t);
                if (Dist(x, y, 300, 34) < 20) c = Color.Hex("#FFC94A");
                float far = 78 + 14 * MathF.Sin(x / 38f);
                float near = 96 + 10 * MathF.Sin(x / 23f + 1.7f);
                if (y > far) c = Color.Hex("#7DBA7A");
                if (y > near) c = Color.Hex("#4E8F5A");
                if (Star(x - 118, y - 58, 9)) c = Color.Hex("#FFE066");
                float d = Dist(x, y, 118, 58);
                if (d is > 20 and < 26) c = Color.Hex("#3D3A4B");
                else if (d <= 20) c = Color.Lerp(c, Color.White, 0.25f);
                if (OnSegment(x, y, 136, 76, 160, 100, 5)) c = Color.Hex("#8A5A36");
                Put(px, w, x, y, c);
            }
        return new Picture("housead/poster", w, h, px);
    }

    private static Picture DrawIcon()
    {
        const int s = 48;
        var px = new byte[s * s * 4];
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float cx = Math.Clamp(x, 8, s - 9), cy = Math.Clamp(y, 8, s - 9);
                if (Dist(x, y, cx, cy) > 8) continue;
                var c = Color.Hex("#7B5CD6");
                float d = Dist(x, y, 21, 21);
                if (d is > 9 and < 13) c = Color.White;
                if (OnSegment(x, y, 30, 30, 39, 39, 3)) c = Color.White;
                Put(px, s, x, y, c);
            }
        return new Picture("housead/icon", s, s, px);
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static bool Star(float x, float y, float r) => MathF.Abs(x) + MathF.Abs(y) * 2.2f < r || MathF.Abs(x) * 2.2f + MathF.Abs(y) < r;

    private static bool OnSegment(float x, float y, float x0, float y0, float x1, float y1, float halfWidth)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy), 0, 1);
        return Dist(x, y, x0 + t * dx, y0 + t * dy) <= halfWidth;
    }

    private static void Put(byte[] px, int w, int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        int i = (y * w + x) * 4;
        px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
    }
}
