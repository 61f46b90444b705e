using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>
/// The stock of village shops: the baker's trays of rolls, baguettes standing in a crock and flour sacks, the toy
/// maker's wrapped presents and skittles. Bread keeps its crust colours; presents and skittles take the tint.
/// </summary>
internal static class ShopDecoys
{
    const float L = 2.2f;
    static readonly SKColor Crust = Rgb(0xc8843e), Tray = Rgb(0x6a625a);

    /// <summary>A baking tray with a row of round rolls, seen a little from above.</summary>
    public static readonly Decoy Buns = new("bun_tray", (c, r, t) =>
    {
        Body(c, Poly(4, 84, 96, 84, 90, 96, 10, 96), Tray, L);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                float x = 18 + row * 11 + i * 21, y = 76 - row * 12;
                var bun = Mix(Crust, Rgb(0xe0a860), (float)r.NextDouble() * 0.5f);
                Body(c, Oval(x - 12, y - 10, x + 12, y + 8), bun, 1.6f);
                Stroke(c, Line(x - 5, y - 4, x + 5, y - 4), Light(bun, 0.4f), 2);
            }
    });

    /// <summary>Long loaves standing in a glazed crock, leaning every way.</summary>
    public static readonly Decoy Baguettes = new("baguette_crock", (c, r, t) =>
    {
        for (int i = 0; i < 4; i++)
        {
            float lean = -16 + i * 11 + r.Next(-3, 4), x = 36 + i * 9;
            c.Save();
            c.RotateDegrees(lean, x, 70);
            var crust = Mix(Crust, Rgb(0xe8b870), i % 2 * 0.4f);
            Body(c, Box(x - 7, 6 + i % 2 * 8, x + 7, 72, 7), crust, 1.6f);
            for (int k = 0; k < 3; k++) Stroke(c, Line(x - 4, 18 + k * 14, x + 4, 12 + k * 14), Light(crust, 0.45f), 2);
            c.Restore();
        }
        var crock = Mix(Rgb(0x8a6a4e), t, 0.25f);
        Body(c, Poly(26, 60, 74, 60, 70, 96, 30, 96), crock, L);
        Stroke(c, Line(28, 68, 72, 68), Light(crock, 0.35f), 3);
    });

    /// <summary>A tied sack of flour with a band and a wheat ear stencilled on it, dusted white at the neck.</summary>
    public static readonly Decoy FlourSack = new("flour_sack", (c, r, t) =>
    {
        var cloth = Rgb(0xe8dcc4);
        Body(c, Blob(18, 96, 10, 70, 22, 40, 36, 26, 64, 26, 78, 40, 90, 70, 82, 96), cloth, L);
        Body(c, Blob(38, 28, 34, 12, 50, 18, 66, 12, 62, 28), Dark(cloth, 0.1f), 1.6f);
        Stroke(c, Line(34, 28, 66, 28), Rgb(0x8a6a4a), 3);
        Stroke(c, Line(16, 62, 84, 62), Mix(t, Rgb(0x5a6a9a), 0.4f), 5);
        Stroke(c, Line(50, 90, 50, 70), Rgb(0xa88a4a), 2);
        for (int k = 0; k < 3; k++) foreach (var s in new[] { -1f, 1f }) Stroke(c, Line(50, 82 - k * 5, 50 + s * 6, 78 - k * 5), Rgb(0xa88a4a), 2);
    });

    /// <summary>A wrapped present: a box in the tint, a ribbon across both ways and a bow on its lid.</summary>
    public static readonly Decoy GiftBox = new("gift_box", (c, r, t) =>
    {
        var ribbon = LeisureDecoys.Partner(t);
        Body(c, Box(16, 50, 84, 96, 2), t, L);
        Body(c, Box(12, 40, 88, 54, 2), Light(t, 0.15f), L);
        Flat(c, Box(45, 40, 55, 96), ribbon, 1.2f);
        Flat(c, Box(16, 68, 84, 76), ribbon, 1.2f);
        Body(c, Blob(50, 40, 30, 22, 28, 36, 40, 42), ribbon, 1.6f);
        Body(c, Blob(50, 40, 70, 22, 72, 36, 60, 42), ribbon, 1.6f);
        Dot(c, 50, 39, 5, Dark(ribbon, 0.2f));
    });

    /// <summary>Three wooden skittles side by side and the ball that knocks them down.</summary>
    public static readonly Decoy Skittles = new("skittles", (c, r, t) =>
    {
        var wood = Rgb(0xf0e4cc);
        foreach (var x in new[] { 26f, 50f, 74f })
        {
            float top = x == 50 ? 10 : 20;
            Body(c, Blob(x, top, x + 7, top + 10, x + 5, top + 26, x + 12, top + 52, x + 8, 96, x - 8, 96, x - 12, top + 52, x - 5, top + 26, x - 7, top + 10), wood, 1.8f);
            Stroke(c, Line(x - 6, top + 28, x + 6, top + 28), t, 4);
            Stroke(c, Line(x - 10, top + 44, x + 10, top + 44), t, 3);
        }
        Body(c, Circle(88, 86, 10), Dark(t, 0.2f), 1.8f);
    });

    public static readonly Decoy[] Bakery = { Buns, Baguettes, FlourSack, CraftDecoys.Loaf, HomeDecoys.Basket, HomeDecoys.Jar, HomeDecoys.Cloth, HomeDecoys.PlateStack };
    public static readonly Decoy[] Toys = { GiftBox, Skittles, LeisureDecoys.ToyBlocks, LeisureDecoys.HatBox, HomeDecoys.Carton, HomeDecoys.Cushion, LeisureDecoys.SwimRing };
    public static readonly Decoy[] All = { Buns, Baguettes, FlourSack, GiftBox, Skittles };
}
