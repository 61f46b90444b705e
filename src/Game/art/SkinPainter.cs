/*
 * Turns a picture name into a plan, which holds the size and a delegate that draws only when the
 * plan is made. One switch picks the plan: simple pictures are drawn by the methods here or by
 * Icons, while the maps and the country art go to their own painters. Pic draws straight in
 * pixels, and Icon scales a 100-unit box to a square and adds a shadow. Shapes are laid from back
 * to front, so the order of calls within a drawing matters.
 */
using Platform.Drawing;
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Draws the interface pictures listed in <see cref="SkinNames"/>.</summary>
internal static class SkinPainter
{
    /// <summary>
    /// Null comes back for a name without a plan. Most names must match exactly, but a map name may
    /// carry a language, as in "CountryMap.de", and ticket names are matched by prefix. The star
    /// buttons read their count from the tenth character of the name, the 2 in "LevelBtn_2_Star",
    /// so that digit must keep its place.
    /// </summary>
    public static Picture? Render(string name) => Plan(name)?.Make();

    /// <summary>The interface picture of that name, its size known before it is drawn; null for an unknown name.</summary>
    public static PicturePlan? Plan(string name) => name switch
    {
        SkinNames.Button => Pic(name, 260, 96, c => Button(c, 260, 96, Rgb(0x0f5a22), false)),
        SkinNames.ButtonPressed => Pic(name, 260, 96, c => Button(c, 260, 96, Rgb(0x0b4519), true)),
        SkinNames.ButtonDisabled => Pic(name, 260, 96, c => Button(c, 260, 96, Rgb(0x4a4a4e), false)),
        SkinNames.Panel => Pic(name, 640, 420, c => Panel(c, 640, 420, false)),
        SkinNames.Popup => Pic(name, 760, 560, c => Panel(c, 760, 560, true)),
        SkinNames.BottomPanel => Pic(name, 1280, 170, BottomPanel),
        SkinNames.Slot => Pic(name, 150, 150, Slot),
        SkinNames.StarEmpty => Icon(name, 128, c => Body(c, Star(50, 54, 46, 20), Rgb(0x8a8070), 4)),
        SkinNames.StarFilled => Icon(name, 128, c => { Body(c, Star(50, 54, 46, 20), Rgb(0xffc832), 3.5f); Gloss(c, 40, 40, 14, 9, 190); }),
        SkinNames.Coin => Icon(name, 96, Icons.Coin),
        SkinNames.Diamond => Icon(name, 96, Icons.Diamond),
        SkinNames.HintNormal => Icon(name, 96, Icons.HintNormal),
        SkinNames.HintFlash => Icon(name, 96, Icons.HintFlash),
        SkinNames.TimerFrame => Pic(name, 280, 96, TimerFrame),
        SkinNames.Lock => Icon(name, 96, Icons.Lock),
        SkinNames.Play => Icon(name, 128, Icons.Play),
        SkinNames.Pause => Icon(name, 96, Icons.Pause),
        SkinNames.Close => Icon(name, 96, Icons.Close),
        SkinNames.Plus => Icon(name, 96, Icons.Plus),
        SkinNames.LevelMap => new PicturePlan(LevelMapPainter.Width, LevelMapPainter.Height, LevelMapPainter.Render),
        SkinNames.LevelButtonLocked => Icon(name, 140, c => Icons.LevelButton(c, false)),
        SkinNames.LevelButtonUnlocked => Icon(name, 140, c => Icons.LevelButton(c, true)),
        SkinNames.MapMarker => Pic(name, 100, 130, c => { c.Scale(1f, 1.3f); Icons.Marker(c, Rgb(0xe8383a)); }),
        SkinNames.CountryMap => new PicturePlan(CountryMapPainter.Width, CountryMapPainter.Height, () => CountryMapPainter.Render(name)),
        _ when name.StartsWith(SkinNames.CountryMap + ".", StringComparison.Ordinal) =>
            new PicturePlan(CountryMapPainter.Width, CountryMapPainter.Height, () => CountryMapPainter.Render(name)),
        SkinNames.CountryMarker or SkinNames.CountryMarkerLocked or SkinNames.CountryCard or SkinNames.CountryLevelLocked
            or SkinNames.TrailDot or SkinNames.Finger => CountryArtPainter.Plan(name),
        _ when name.StartsWith(SkinNames.CountryTicketPrefix, StringComparison.Ordinal)
            || name.StartsWith(SkinNames.CountryTicketLockedPrefix, StringComparison.Ordinal) => CountryArtPainter.Plan(name),
        SkinNames.Ticket => Pic(name, 240, 120, c => { c.Scale(2.4f, 1.2f); Icons.Ticket(c); }),
        SkinNames.LevelBtn0Star or SkinNames.LevelBtn1Star or SkinNames.LevelBtn2Star or SkinNames.LevelBtn3Star =>
            Pic(name, 160, 190, c => { c.Scale(1.6f, 1.9f); Icons.CountryLevelButton(c, name[9] - '0'); }),
        SkinNames.Glass => Pic(name, 180, 220, c => { c.Scale(1.8f, 2.2f); Icons.Glass(c); }),
        SkinNames.Ball => Icon(name, 80, c => { Body(c, Circle(50, 50, 44), Rgb(0xe8383a), 4); Gloss(c, 36, 34, 16, 12, 200); }),
        SkinNames.LoadingBarFrame => Pic(name, 800, 64, c => { Body(c, Box(3, 3, 797, 61, 30), Rgb(0x6a4a2a), 4); Flat(c, Box(12, 10, 788, 54, 22), Rgb(0x3a2818), 0); }),
        SkinNames.LoadingBarFill => Pic(name, 780, 44, c => { Body(c, Box(2, 2, 778, 42, 20), Rgb(0xffb020), 2.5f); Shine(c, 24, 12, 756, 12, 5, 150); }),
        SkinNames.Logo => Pic(name, 900, 360, Logo),
        SkinNames.ScrollArrow => Pic(name, 72, 40, ScrollArrow),
        _ => null,
    };

    /// <summary>
    /// The size goes both into the plan and to the raster, so the two agree. Nothing is scaled
    /// here: a drawing made for the 100-unit box must scale itself first, as the 160 x 190 buttons
    /// do by 1.6 and 1.9.
    /// </summary>
    static PicturePlan Pic(string name, int w, int h, Action<SKCanvas> draw) => new(w, h, () => Raster.Render(name, w, h, draw));

    /// <summary>A rounded chevron pointing up, white with a dark rim, for "there is more this way".</summary>
    static void ScrollArrow(SKCanvas c)
    {
        using var path = Polyline(10, 32, 36, 10, 62, 32);
        // The wide dark stroke must come first: the 8 wide one over it leaves a rim of (14 - 8) /
        // 2 = 3 on each side.
        Outline(c, path, new SKColor(30, 20, 14, 200), 14);
        Outline(c, path, new SKColor(255, 250, 236), 8);
    }

    /// <summary>A square icon drawn in the 100-unit box.</summary>
    static PicturePlan Icon(string name, int size, Action<SKCanvas> draw) =>
        new(size, size, () => Raster.Render(name, size, size, c => { c.Scale(size / 100f); Raster.WithShadow(c, () => draw(c)); }));

    /// <summary>A rounded button: deep enough that its cream label reads at 4.5:1 or better, with its gloss kept
    /// to the band above the letters.</summary>
    static void Button(SKCanvas c, float w, float h, SKColor col, bool pressed)
    {
        // A pressed face sits 6 lower. At a height of 96 it spans 10 to 92 instead of 4 to 86,
        // still inside the picture.
        float dy = pressed ? 6 : 0;
        // The dark slab reaches 8 below the raised face and reads as its thickness; a pressed
        // button has none, as if pushed flat.
        if (!pressed) Flat(c, Box(4, 12, w - 4, h - 2, h / 2.4f), Dark(col, 0.45f), 0);
        Body(c, Box(4, 4 + dy, w - 4, h - 10 + dy, h / 2.4f), col, 3.5f);
        // The gloss moves with the face and is half as strong when pressed. At a height of 96 it
        // ends at about 27, before the shift.
        Flat(c, Box(18, 8 + dy, w - 18, h * 0.28f + dy, h / 6), new SKColor(255, 255, 255, pressed ? (byte)30 : (byte)60), 0);
    }

    static void Panel(SKCanvas c, float w, float h, bool ribbon)
    {
        var wood = Rgb(0xc8894a);
        // The shadow is drawn first and ends 8 below the wooden frame, so only that lower edge
        // shows.
        Flat(c, Box(6, 14, w - 6, h - 2, 36), new SKColor(0, 0, 0, 60), 0);
        Body(c, Box(6, 6, w - 6, h - 10, 36), wood, 5);
        // With a ribbon the paper starts at 90 instead of 30, which clears the ribbon's lower edge
        // at 76 by 14.
        Body(c, Box(30, ribbon ? 90 : 30, w - 30, h - 34, 24), Rgb(0xfbeed2), 3);
        if (ribbon)
        {
            // The ends come to points at half height, 20 in from each side. Only the length
            // follows w; the heights are fixed, in step with the paper's top above.
            Body(c, Poly(40, 16, w - 40, 16, w - 20, 46, w - 40, 76, 40, 76, 20, 46), Rgb(0xb02a24), 4); // deep enough for a cream title
            Shine(c, 60, 28, w - 60, 28, 5, 110);
        }
    }

    static void BottomPanel(SKCanvas c)
    {
        Body(c, Box(4, 8, 1276, 168, 30), Rgb(0x8a5a32), 5);
        Flat(c, Box(18, 20, 1262, 156, 22), Rgb(0x6a4224), 0);
        // Six grooves at 40, 60 and so on to 140, all within the inset, which spans 20 to 156;
        // they must follow it or it would cover them.
        for (int i = 0; i < 6; i++) Stroke(c, Line(30, 40 + i * 20, 1250, 40 + i * 20), Rgb(0x5a3820), 2);
        Shine(c, 40, 16, 1240, 16, 4, 90);
    }

    static void Slot(SKCanvas c)
    {
        Body(c, Box(5, 5, 145, 145, 22), Rgb(0xf5e6c4), 4);
        Flat(c, Box(16, 16, 134, 134, 16), Rgb(0xfffaf0), 0);
        // Traces the same box as the fill above, so a change to one needs the same change to the
        // other.
        Outline(c, Box(16, 16, 134, 134, 16), Rgb(0xd8c090), 2);
    }

    static void TimerFrame(SKCanvas c)
    {
        Body(c, Box(4, 6, 276, 90, 40), Rgb(0x3a5a8a), 4);
        Flat(c, Box(60, 18, 264, 78, 28), Rgb(0x1a2a44), 0);
        // The clock is laid out in 100 units and shrunk to 88 pixels, moved in by 4. Its face then
        // reaches x = 83, over the dark window that starts at 60, so it has to be drawn after the
        // window.
        c.Save(); c.Translate(4, 4); c.Scale(0.88f);
        Body(c, Circle(50, 50, 40), Rgb(0xf5f0e0), 4);
        Stroke(c, Line(50, 50, 50, 24), Rgb(0x2a2424), 6); Stroke(c, Line(50, 50, 68, 58), Rgb(0x2a2424), 6);
        Body(c, Box(42, 2, 58, 12, 3), Rgb(0xd8403a), 2.5f);
        c.Restore();
    }

    static void Logo(SKCanvas c)
    {
        // The ribbon goes down first because the second word is written across it.
        Body(c, Poly(60, 230, 840, 230, 890, 290, 840, 340, 60, 340, 10, 290), Rgb(0xd8403a), 5);
        ArtFonts.Text(c, "HIDDEN", 450, 100, 130, Rgb(0xffd040), Rgb(0x6a3a10), 14);
        ArtFonts.Text(c, "TREASURES", 450, 288, 72, Rgb(0xffffff), Rgb(0x7a1a14), 10);
        // The 100-unit box becomes 160 pixels with its corner at (720, 20). Turning about (50, 50)
        // tilts the picture in place, round (800, 100).
        c.Save(); c.Translate(720, 20); c.Scale(1.6f); c.RotateDegrees(20, 50, 50);
        // Without a magnifier in the library the logo is still drawn, just without the picture.
        if (ObjectLibrary.Find("magnifier") is { } m) Raster.WithShadow(c, () => m.Draw(c));
        c.Restore();
    }
}
