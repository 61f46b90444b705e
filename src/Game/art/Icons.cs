/*
 * Draws the interface icons onto a canvas the caller supplies, in units of a 100 x 100 box. No
 * scale is set for the box here, so the caller must do that first, unevenly for the ticket, the
 * cup and the country button. Shapes are painted from back to front, and several rely on a later
 * shape to cover the ends of an earlier one, so the order of calls is part of each icon.
 * LevelButton also reuses Lock, shrunk, for its closed state.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Interface icons, each in the 100-unit box.</summary>
internal static class Icons
{
    public static void Coin(SKCanvas c)
    {
        Body(c, Circle(50, 50, 44), Rgb(0xf0b020), 4);
        Body(c, Circle(50, 50, 33), Rgb(0xffd040), 2.5f);
        Body(c, Star(50, 52, 20, 9), Rgb(0xf0a010), 2.5f);
        Gloss(c, 36, 34, 14, 10, 170);
    }

    public static void Diamond(SKCanvas c)
    {
        Body(c, Poly(26, 14, 74, 14, 94, 38, 50, 92, 6, 38), Rgb(0x4ac8f0), 4);
        // The facet lines end on corners of the outline above, (6, 38), (94, 38), the two top
        // corners and the tip (50, 92), so these points must move together.
        Stroke(c, Polyline(6, 38, 94, 38), Rgb(0x2a88b8), 2.5f);
        Stroke(c, Polyline(26, 14, 36, 38, 50, 92, 64, 38, 74, 14), Rgb(0x2a88b8), 2.5f);
        Flat(c, Poly(30, 18, 46, 18, 38, 34), new SKColor(255, 255, 255, 170), 0);
    }

    public static void HintNormal(SKCanvas c)
    {
        Body(c, Circle(50, 50, 46), Rgb(0x3a8ad8), 4);
        // The handle goes first: its inner end is about 20 units from the lens centre, inside the
        // ring's radius of 22, which then covers it.
        Rod(c, Line(58, 58, 78, 78), Rgb(0x8a5a2a), 9);
        Body(c, Circle(44, 44, 22), Rgb(0xf0c040), 3);
        Flat(c, Circle(44, 44, 16), Rgb(0xd8f0ff), 2);
        Gloss(c, 38, 38, 7, 5, 200);
    }

    public static void HintFlash(SKCanvas c)
    {
        Body(c, Circle(50, 50, 46), Rgb(0x8a4ad8), 4);
        Body(c, Poly(58, 10, 26, 56, 48, 56, 38, 92, 76, 42, 54, 42, 64, 10), Rgb(0xffd840), 3);
        Gloss(c, 36, 30, 16, 10, 110);
    }

    public static void Lock(SKCanvas c)
    {
        // The arc's rectangle has its middle at y 34, so the half turn from 180 degrees starts
        // where the left leg ends, passes over the top and comes down at (70, 34).
        var s = new SKPath(); s.MoveTo(30, 50); s.LineTo(30, 34); s.ArcTo(new SKRect(30, 12, 70, 56), 180, 180, false); s.LineTo(70, 50);
        Rod(c, s, Rgb(0xb8c0c8), 9);
        // The body starts at y 44 and hides the shackle's ends at y 50.
        Body(c, Box(16, 44, 84, 92, 10), Rgb(0xe8b030), 4);
        Flat(c, Circle(50, 62, 7), Rgb(0x3a2a14), 0); Flat(c, Poly(46, 64, 54, 64, 56, 80, 44, 80), Rgb(0x3a2a14), 0);
    }

    public static void Play(SKCanvas c)
    {
        Body(c, Circle(50, 50, 46), Rgb(0x4cb848), 4);
        Body(c, Blob(38, 26, 74, 48, 74, 52, 38, 74, 34, 50), Rgb(0xffffff), 3);
        Gloss(c, 34, 30, 16, 10, 120);
    }

    public static void Pause(SKCanvas c)
    {
        Body(c, Circle(50, 50, 46), Rgb(0x3a8ad8), 4);
        Body(c, Box(32, 28, 45, 72, 4), Rgb(0xffffff), 2.5f); Body(c, Box(55, 28, 68, 72, 4), Rgb(0xffffff), 2.5f);
    }

    public static void Close(SKCanvas c)
    {
        Body(c, Circle(50, 50, 46), Rgb(0xd8403a), 4);
        Rod(c, Line(32, 32, 68, 68), Rgb(0xffffff), 10); Rod(c, Line(68, 32, 32, 68), Rgb(0xffffff), 10);
    }

    public static void Plus(SKCanvas c)
    {
        Body(c, Circle(50, 50, 46), Rgb(0x4cb848), 4);
        Rod(c, Line(50, 26, 50, 74), Rgb(0xffffff), 11); Rod(c, Line(26, 50, 74, 50), Rgb(0xffffff), 11);
    }

    public static void LevelButton(SKCanvas c, bool open)
    {
        var col = open ? Rgb(0xf5a020) : Rgb(0x8a8a94);
        // This disc lies 6 units lower than the face, so only a dark crescent shows along the
        // bottom.
        Flat(c, Circle(50, 54, 44), Dark(col, 0.5f), 0);
        Body(c, Circle(50, 48, 44), col, 4);
        Body(c, Circle(50, 48, 34), Light(col, 0.25f), 2.5f);
        Gloss(c, 36, 30, 16, 10, 150);
        // The lock's box shrinks to 40 units and covers (30, 28) to (70, 68), centred on the face
        // at (50, 48). Save and Restore keep that transform from leaking to the caller.
        if (!open) { c.Save(); c.Translate(30, 28); c.Scale(0.4f); Lock(c); c.Restore(); }
    }

    public static void Marker(SKCanvas c, SKColor col)
    {
        // The arc's rectangle has its middle at y 38, where both side curves meet it; the tip is
        // at (50, 98).
        var p = new SKPath(); p.MoveTo(50, 98); p.CubicTo(40, 70, 8, 60, 8, 38); p.ArcTo(new SKRect(8, 4, 92, 72), 180, 180, false); p.CubicTo(92, 60, 60, 70, 50, 98); p.Close();
        Body(c, p, col, 4);
        Body(c, Circle(50, 38, 18), Rgb(0xffffff), 3);
        Gloss(c, 34, 24, 12, 8, 140);
    }

    /// <summary>A ticket in a 100 x 100 box meant to be stretched to 2:1.</summary>
    public static void Ticket(SKCanvas c)
    {
        var t = Cut(Cut(Box(4, 8, 96, 92, 6), Circle(4, 50, 9)), Circle(96, 50, 9));
        Body(c, t, Rgb(0xf5c040), 3);
        // The dots run from y 18 to 84, inside the ticket's edges at 8 and 92.
        for (int i = 0; i < 7; i++) Dot(c, 72, 18 + i * 11, 1.8f, Rgb(0xa87a18));
        Body(c, Star(38, 50, 22, 10), Rgb(0xd8403a), 2);
    }

    /// <summary>A country level button, in a 100 x 100 box stretched to 160 x 190, with its stars.</summary>
    public static void CountryLevelButton(SKCanvas c, int stars)
    {
        var col = stars > 0 ? Rgb(0x3a9ad8) : Rgb(0x5a7aa8);
        Body(c, Box(8, 24, 92, 96, 14), col, 3);
        Body(c, Box(16, 32, 84, 88, 10), Light(col, 0.2f), 2);
        Gloss(c, 34, 40, 18, 8, 120);
        for (int i = 0; i < 3; i++)
        {
            float x = 24 + i * 26, y = i == 1 ? 12 : 17;
            // Stars fill from the left: 2 lights the first two, 3 or more lights all, and 0 or
            // less none.
            Body(c, Star(x, y, 12, 5.2f), i < stars ? Rgb(0xffc832) : Rgb(0x8a8070), 2);
        }
    }

    /// <summary>An upside-down cup for the cup-and-ball game, in a 100 x 100 box stretched to 180 x 220.</summary>
    public static void Glass(SKCanvas c)
    {
        var p = new SKPath(); p.MoveTo(22, 12); p.LineTo(78, 12); p.LineTo(92, 88); p.LineTo(8, 88); p.Close();
        Body(c, p, Rgb(0xc83a3a), 3);
        // The rim and the cap below cover the cup's bottom and top edges.
        Body(c, Box(4, 84, 96, 96, 5), Rgb(0xa82a2a), 3);
        Body(c, Box(18, 6, 82, 16, 4), Rgb(0xa82a2a), 2.5f);
        // At y 60 the sloping sides are at about x 13 and 87, so the band must stay within them.
        Stroke(c, Line(14, 60, 86, 60), Rgb(0xf5d040), 4);
        Shine(c, 30, 20, 20, 78, 5, 120);
    }
}
