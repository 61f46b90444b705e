using Platform.Drawing;

namespace HiddenObjects.Art;

/// <summary>
/// Dresses an object picture for the spot of the background where it stands: it takes the saturation of the
/// clutter layers (their colour grading), the light and the colour cast of the pixels around it, more so on
/// harder levels. The dressed picture keeps the picture's name, so the lists that match objects by their
/// picture's name (the bottom panel) treat it as the same object, and the panel keeps the clear drawing.
/// </summary>
public static class Camouflage
{
    /// <summary>The dressed copy of <paramref name="obj"/> for the background spot centred at
    /// (<paramref name="cx"/>, <paramref name="cy"/>) in background pixels.</summary>
    /// <param name="obj">The object's clear picture.</param>
    /// <param name="bg">The background it stands on.</param>
    /// <param name="radius">Half the side of the background square sampled around the spot, in its pixels.</param>
    /// <param name="strength">0 for the first level, 1 for the hardest.</param>
    public static Picture Dress(Picture obj, Picture bg, float cx, float cy, float radius, float strength)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        var (mr, mg, mb, ml, chroma, spread) = Surroundings(bg, cx, cy, radius);
        var light = SceneLight.OfPicture(bg.Name);
        // The object first takes the grade of the scene's hour and weather, as everything painted there has.
        var src = light is { } graded ? Graded(obj.Rgba, PaintedLight.GradeMatrix(graded)) : obj.Rgba;
        var dst = new byte[src.Length];
        // The object's own mean luminance, to move it towards the light of the spot.
        double own = 0, ownChroma = 0, weight = 0, ownR = 0, ownG = 0, ownB = 0;
        for (int i = 0; i < src.Length; i += 4)
        {
            float a = src[i + 3] / 255f;
            own += a * Luma(src[i], src[i + 1], src[i + 2]);
            ownChroma += a * Chroma(src[i], src[i + 1], src[i + 2]);
            ownR += a * src[i]; ownG += a * src[i + 1]; ownB += a * src[i + 2];
            weight += a;
        }
        float objLuma = weight > 0 ? (float)(own / weight) : ml;
        float objChroma = weight > 0 ? (float)(ownChroma / weight) : chroma;
        // The grading of the clutter layers, a little stronger each level, and no more colour than the clutter
        // around it carries: a bright object on a quiet shelf would be found at a glance.
        float quiet = 0.5f + 0.4f * strength;
        float sat = 1 - 0.42f * quiet;
        float target = chroma * (1.25f - 0.45f * strength);
        if (objChroma * sat > target) sat = Math.Max(0.3f, target / Math.Max(1f, objChroma));
        float haze = 0.1f + 0.22f * strength;
        // An object whose colour is far from its surroundings (a red berry on green grass) is pulled harder
        // towards them, so its hue no longer singles it out.
        float dr = (float)(ownR / Math.Max(weight, 1e-6)) - mr, dg = (float)(ownG / Math.Max(weight, 1e-6)) - mg, db = (float)(ownB / Math.Max(weight, 1e-6)) - mb;
        float distance = MathF.Sqrt(dr * dr + dg * dg + db * db) * sat;
        haze += Math.Clamp((distance - 50f) / 320f, 0f, 0.28f);
        float k = 1 - 0.2f * quiet - haze;
        float contrast = 0.82f - 0.2f * strength;
        float spotLight = Math.Clamp(MathF.Pow(Math.Max(ml, 1f) / Math.Max(objLuma, 1f), 0.45f + 0.3f * strength), 0.7f, 1.4f);
        for (int i = 0; i < src.Length; i += 4)
        {
            dst[i + 3] = src[i + 3];
            if (src[i + 3] == 0) continue;
            float r = src[i], g = src[i + 1], b = src[i + 2];
            float l = Luma(r, g, b);
            r = l + (r - l) * sat; g = l + (g - l) * sat; b = l + (b - l) * sat;
            // Softer light and dark inside the drawing, as the clutter's outlines and shading are.
            float shift = (objLuma - l) * (1 - contrast);
            r += shift; g += shift; b += shift;
            r = (k * r + (1 - k) * mr) * spotLight;
            g = (k * g + (1 - k) * mg) * spotLight;
            b = (k * b + (1 - k) * mb) * spotLight;
            dst[i] = Byte(r); dst[i + 1] = Byte(g); dst[i + 2] = Byte(b);
        }
        FitToSpot(dst, obj.Width, (mr, mg, mb), spread, strength);
        if (light is { } lit) Light(dst, obj.Width, obj.Height, lit, strength);
        return new Picture(obj.Name, obj.Width, obj.Height, dst);
    }

    /// <summary>
    /// The scene's light on the object: brighter on the side it comes from and shaded on the other, a thin rim of
    /// light along the edges facing it, and the light's colour over all, as every body of the scene has.
    /// </summary>
    private static byte[] Graded(byte[] src, float[] m)
    {
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            dst[i + 3] = src[i + 3];
            if (src[i + 3] == 0) continue;
            float r = src[i], g = src[i + 1], b = src[i + 2];
            dst[i] = Byte(m[0] * r + m[1] * g + m[2] * b + m[4] * 255);
            dst[i + 1] = Byte(m[5] * r + m[6] * g + m[7] * b + m[9] * 255);
            dst[i + 2] = Byte(m[10] * r + m[11] * g + m[12] * b + m[14] * 255);
        }
        return dst;
    }

    private static void Light(byte[] px, int w, int h, SceneLight light, float strength)
    {
        float cx = w / 2f, cy = h / 2f, reach = w * 0.4f;
        float lr = light.Colour.Red / 255f, lg = light.Colour.Green / 255f, lb = light.Colour.Blue / 255f;
        // where the light comes from: one or two pixels back along its direction
        int ox = (int)MathF.Round(-light.Dx * 2), oy = (int)MathF.Round(-light.Dy * 2);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (px[i + 3] == 0) continue;
                // -1 on the lit side, +1 on the shaded side
                float along = Math.Clamp(((x - cx) * light.Dx + (y - cy) * light.Dy) / reach, -1f, 1f);
                float gain = 1 - (0.16f - 0.1f * strength) * along;
                int sx = x + ox, sy = y + oy;
                bool rim = sx < 0 || sy < 0 || sx >= w || sy >= h || px[(sy * w + sx) * 4 + 3] < 40;
                float add = rim && px[i + 3] > 160 ? 26 * (1 - 0.6f * strength) : 0;
                px[i] = Byte(px[i] * gain * (0.8f + 0.2f * lr) + add * lr);
                px[i + 1] = Byte(px[i + 1] * gain * (0.8f + 0.2f * lg) + add * lg);
                px[i + 2] = Byte(px[i + 2] * gain * (0.8f + 0.2f * lb) + add * lb);
            }
    }

    /// <summary>
    /// The last step for the objects that would still stand out at their spot: no more light and dark inside the
    /// drawing than the spot itself shows (its outline and shading as soft as the clutter's), and its mean colour no
    /// further from the spot's than a bound that tightens on harder levels (the same palette). A thin drawing (a
    /// key, a pair of glasses: lines more than surface) draws the eye with its lines alone, so it is softened more.
    /// Both keep the drawing's own detail; they only scale it down or shift it.
    /// </summary>
    private static void FitToSpot(byte[] px, int width, (float R, float G, float B) spot, float spread, float strength)
    {
        double w = 0, sr = 0, sg = 0, sb = 0, sl = 0, sl2 = 0;
        int x0 = width, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3] / 255f;
            if (a == 0) continue;
            int x = i / 4 % width, y = i / 4 / width;
            x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            float l = Luma(px[i], px[i + 1], px[i + 2]);
            w += a; sr += a * px[i]; sg += a * px[i + 1]; sb += a * px[i + 2]; sl += a * l; sl2 += a * l * l;
        }
        if (w <= 0) return;
        float cover = (float)(w / ((x1 - x0 + 1) * (double)(y1 - y0 + 1)));
        float thin = Math.Clamp((0.55f - cover) / 0.3f, 0f, 1f);
        float or = (float)(sr / w), og = (float)(sg / w), ob = (float)(sb / w), ol = (float)(sl / w);
        float own = MathF.Sqrt(MathF.Max(0, (float)(sl2 / w) - ol * ol));
        float most = Math.Max(12f, spread * (1.15f - 0.35f * strength) * (1 - 0.45f * thin));
        float scale = own > most ? most / own : 1f;
        float spotLuma = Luma(spot.R, spot.G, spot.B);
        // A thin drawing's lines are also brought towards the light of the spot.
        float toSpot = (spotLuma - ol) * 0.5f * thin;
        float dr = spot.R - or - toSpot, dg = spot.G - og - toSpot, db = spot.B - ob - toSpot;
        float distance = MathF.Sqrt(dr * dr + dg * dg + db * db), far = 55f - 25f * strength;
        float pull = distance > far ? 1 - far / distance : 0f;
        if (scale >= 1f && pull <= 0f && toSpot == 0f) return;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            float l = Luma(px[i], px[i + 1], px[i + 2]);
            float lift = (ol - l) * (1 - scale) + toSpot;
            px[i] = Byte(px[i] + lift + dr * pull);
            px[i + 1] = Byte(px[i + 1] + lift + dg * pull);
            px[i + 2] = Byte(px[i + 2] + lift + db * pull);
        }
    }

    private static (float R, float G, float B, float L, float Chroma, float Spread) Surroundings(Picture bg, float cx, float cy, float radius)
    {
        int x0 = Math.Clamp((int)(cx - radius), 0, bg.Width - 1), x1 = Math.Clamp((int)(cx + radius), 0, bg.Width - 1);
        int y0 = Math.Clamp((int)(cy - radius), 0, bg.Height - 1), y1 = Math.Clamp((int)(cy + radius), 0, bg.Height - 1);
        double r = 0, g = 0, b = 0, ch = 0, l2 = 0;
        int n = 0;
        var px = bg.Rgba;
        // Every second pixel in both directions is plenty for a mean.
        for (int y = y0; y <= y1; y += 2)
            for (int x = x0; x <= x1; x += 2)
            {
                int i = (y * bg.Width + x) * 4;
                r += px[i]; g += px[i + 1]; b += px[i + 2];
                ch += Chroma(px[i], px[i + 1], px[i + 2]);
                float l = Luma(px[i], px[i + 1], px[i + 2]);
                l2 += l * l;
                n++;
            }
        if (n == 0) return (128, 128, 128, 128, 40, 40);
        float mr = (float)(r / n), mg = (float)(g / n), mb = (float)(b / n), ml = Luma(mr, mg, mb);
        return (mr, mg, mb, ml, (float)(ch / n), MathF.Sqrt(MathF.Max(0, (float)(l2 / n) - ml * ml)));
    }

    private static float Chroma(float r, float g, float b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));

    private static float Luma(float r, float g, float b) => 0.2126f * r + 0.7152f * g + 0.0722f * b;

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);
}
