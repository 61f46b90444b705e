using Platform.Drawing;
using SkiaSharp;
using HiddenObjects.Art;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.scenes;

/// <summary>The alarm clock of the time-over panel, drawn once per run (160 x 160 pixels) and shared by the
/// panel's copies.</summary>
internal static class TimeOverClock
{
    /// <summary>Side of the picture in pixels.</summary>
    public const int Size = 160;

    private static readonly Lazy<Picture> Cached = new(() => Raster.Render("timeover/clock", Size, Size, Draw));

    public static Picture Picture => Cached.Value;

    private static void Draw(SKCanvas c)
    {
        c.Scale(Size / 100f);
        // Bells and legs behind the face.
        Body(c, Arc(27, 22, 15, 180, 180), Rgb(0xe8b030), 2.5f);
        Body(c, Arc(73, 22, 15, 180, 180), Rgb(0xe8b030), 2.5f);
        Rod(c, Line(30, 84, 22, 94), Rgb(0x7a4a22), 4);
        Rod(c, Line(70, 84, 78, 94), Rgb(0x7a4a22), 4);
        Rod(c, Line(44, 12, 56, 12), Rgb(0x7a4a22), 4);
        Body(c, Circle(50, 54, 38), Rgb(0xd8423a), 3.5f);
        Flat(c, Circle(50, 54, 30), Rgb(0xfff8e7), 2);
        for (int h = 0; h < 12; h++)
        {
            double a = h * Math.PI / 6;
            float r1 = h % 3 == 0 ? 22 : 25, r2 = 27.5f;
            Stroke(c, Line(50 + (float)Math.Sin(a) * r1, 54 - (float)Math.Cos(a) * r1,
                50 + (float)Math.Sin(a) * r2, 54 - (float)Math.Cos(a) * r2), Rgb(0x4a2a1a), h % 3 == 0 ? 2.6f : 1.6f);
        }
        // The hands stand at twelve: the time has run out.
        Rod(c, Line(50, 54, 50, 33), Rgb(0x3a2418), 3.2f);
        Rod(c, Line(50, 54, 50, 38), Rgb(0x3a2418), 4.2f);
        Dot(c, 50, 54, 3.6f, Rgb(0xd8423a));
        Gloss(c, 36, 38, 12, 8, 160);
    }
}
