namespace HiddenObjects.Art;

/// <summary>
/// Where things stand in each background family: the shelf boards, table tops, counters and stall boards the
/// clutter is lined up on (a line: top equals bottom) and the floors, lawns, sand and sea beds it is scattered
/// over (a band). Hidden objects are placed only there, never on a bare wall or in the sky. Coordinates are
/// background pixels of the unmirrored scene; the base is where an object's foot rests.
/// </summary>
public static class Surfaces
{
    /// <summary>One surface: from <see cref="Left"/> to <see cref="Right"/>, bases from <see cref="Top"/> to <see cref="Bottom"/>.</summary>
    public readonly record struct Surface(float Left, float Right, float Top, float Bottom)
    {
        public bool Holds(float x, float baseY, float slack) =>
            x >= Left - slack && x <= Right + slack && baseY >= Top - slack && baseY <= Bottom + slack;
    }

    /// <summary>How far above its base an object's centre stands, in background pixels.</summary>
    public const float CentreAboveBase = 38f;

    static Surface L(float l, float r, float y) => new(l, r, y, y);
    static Surface B(float l, float r, float t, float b) => new(l, r, t, b);

    private static readonly Dictionary<string, Surface[]> byTheme = new()
    {
        [SceneThemes.Kitchen] = [L(40, 400, 184), L(880, 1240, 184), L(60, 380, 404), L(900, 1220, 404), L(450, 830, 470), L(30, 1250, 596), B(40, 1240, 870, 1000)],
        [SceneThemes.Library] = [L(50, 450, 184), L(830, 1230, 184), L(50, 450, 340), L(830, 1230, 340), L(50, 450, 496), L(830, 1230, 496),
            L(50, 450, 652), L(830, 1230, 652), L(50, 450, 808), L(830, 1230, 808), L(500, 780, 562), B(40, 1240, 870, 1005)],
        [SceneThemes.Attic] = [L(200, 1080, 690), B(60, 1220, 770, 860), B(40, 1240, 905, 1005)],
        [SceneThemes.Garden] = [L(30, 1250, 650), B(30, 1250, 690, 780), B(30, 1250, 790, 900), B(30, 1250, 925, 1005)],
        [SceneThemes.Beach] = [L(30, 1250, 640), B(30, 1250, 690, 800), B(30, 1250, 810, 920), B(30, 1250, 935, 1005)],
        [SceneThemes.Forest] = [B(30, 1250, 610, 730), B(30, 1250, 745, 880), B(30, 1250, 905, 1005)],
        [SceneThemes.Market] = [L(55, 385, 640), L(475, 805, 640), L(895, 1225, 640), L(30, 1250, 800), B(40, 1240, 840, 920), B(40, 1240, 945, 1005)],
        [SceneThemes.Workshop] = [L(1035, 1235, 244), L(35, 255, 470), L(1025, 1245, 470), L(100, 1180, 560), L(160, 1120, 760), B(40, 1240, 885, 1005)],
        [SceneThemes.CastleHall] = [L(125, 345, 520), L(895, 1145, 520), L(45, 395, 742), L(885, 1235, 742), B(40, 1240, 885, 1005)],
        [SceneThemes.UnderSea] = [B(30, 1250, 790, 880), B(30, 1250, 905, 1005)],
        [SceneThemes.Greenhouse] = [L(40, 420, 300), L(860, 1240, 300), L(40, 420, 470), L(860, 1240, 470), L(300, 980, 620), L(30, 1250, 760), B(40, 1240, 890, 1005)],
        [SceneThemes.ShipHold] = [L(50, 420, 330), L(860, 1230, 330), L(50, 420, 540), L(860, 1230, 540), L(430, 850, 620), L(20, 420, 820), L(860, 1250, 820), B(40, 1240, 870, 1005)],
        [SceneThemes.Bakery] = [L(40, 400, 230), L(40, 400, 420), L(500, 780, 560), L(900, 1220, 370), L(880, 1240, 520), L(30, 1250, 650), B(40, 1240, 890, 1005)],
        [SceneThemes.ToyShop] = [L(700, 1240, 220), L(700, 1240, 380), L(700, 1240, 540), L(40, 560, 600), L(420, 860, 720), B(40, 1240, 890, 1005)],
        [SceneThemes.Boardwalk] = [L(830, 1240, 450), L(40, 560, 610), L(640, 800, 500), B(40, 1240, 638, 680), L(30, 1250, 694), B(40, 1240, 860, 960)],
        [SceneThemes.Fair] = [L(44, 408, 520), L(44, 408, 620), L(24, 428, 714), L(468, 912, 662), L(972, 1238, 610), L(952, 1258, 714), B(40, 1240, 890, 1005)],
        [SceneThemes.TownSquare] = [L(60, 1220, 650), L(430, 850, 742), L(70, 340, 840), L(940, 1210, 840), B(40, 1240, 900, 1005)],
        [SceneThemes.HillRows] = [B(30, 1250, 600, 720), L(50, 570, 784), L(860, 1200, 792), B(40, 1240, 910, 1005)],
        [SceneThemes.Landing] = [L(880, 1240, 640), L(30, 1250, 748), L(60, 350, 836), B(380, 1240, 890, 1005)],
        [SceneThemes.WineCellar] = [L(140, 400, 230), L(60, 410, 640), L(512, 790, 470), L(1090, 1225, 420), L(1035, 1225, 530), L(980, 1225, 640),
            L(925, 1225, 750), L(400, 596, 770), L(684, 880, 770), B(40, 1240, 880, 1005)],
        [SceneThemes.HighStreet] = [L(58, 242, 566), L(478, 692, 566), L(478, 692, 676), L(898, 1122, 566), L(898, 1122, 676),
            B(40, 1090, 738, 792), B(40, 1240, 880, 1005)],
        [SceneThemes.Museum] = [L(60, 320, 460), L(960, 1220, 460), L(60, 320, 620), L(960, 1220, 620), L(370, 470, 680), L(810, 910, 680), L(470, 810, 760), B(40, 1240, 890, 1005)],
        [SceneThemes.Station] = [L(80, 320, 600), L(420, 860, 530), B(400, 860, 745, 770), L(890, 1110, 800), L(450, 750, 850), B(40, 1240, 900, 1005)],
    };

    /// <summary>The surfaces of background <paramref name="index"/> as its painter draws them, before any mirroring.</summary>
    internal static IReadOnlyList<Surface> Unmirrored(int index) => byTheme[SceneThemes.OfBackground(index)];

    /// <summary>The surfaces of background <paramref name="index"/>, mirrored when the background is.</summary>
    public static IReadOnlyList<Surface> Of(int index)
    {
        var list = byTheme[SceneThemes.OfBackground(index)];
        if (!BackgroundPainter.IsMirrored(index)) return list;
        float w = BackgroundPainter.Width;
        return list.Select(s => s with { Left = w - s.Right, Right = w - s.Left }).ToArray();
    }

    /// <summary>Whether an object centred at (x, y) of background <paramref name="index"/> stands on one of its surfaces.</summary>
    public static bool Holds(int index, float x, float y, float slack = 6f) =>
        Of(index).Any(s => s.Holds(x, y + CentreAboveBase, slack));

    /// <summary>Places a background gets when no level of the content table stands on it.</summary>
    public const int SpreadPlaces = 24;

    private static readonly Lazy<ILookup<int, (float X, float Y)>> tablePlaces = new(() =>
        ContentTable.Load().Levels.SelectMany(l => l.Places.Select(p => (l.Background, p))).ToLookup(t => t.Background, t => t.p));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, (float X, float Y)[]> placesByBackground = new();

    /// <summary>
    /// Where objects may stand on background <paramref name="index"/>: the places the content table's levels give
    /// it, or, on a background no level names (later cycles show any of them), <see cref="SpreadPlaces"/> places
    /// spread over its surfaces. The painter keeps these places clear, so the objects of any cycle stand where the
    /// picture has room for them.
    /// </summary>
    public static IReadOnlyList<(float X, float Y)> PlacesOf(int index) => placesByBackground.GetOrAdd(index, i =>
    {
        var listed = tablePlaces.Value[i].Distinct().ToArray();
        return listed.Length > 0 ? listed : Spread(i, SpreadPlaces, 100f, unchecked(i * 7919 + 13)).ToArray();
    });

    /// <summary>
    /// <paramref name="count"/> places spread over the surfaces of a background (object centres, background
    /// pixels), at least <paramref name="spacing"/> apart, the same every time for the same arguments.
    /// </summary>
    public static IReadOnlyList<(float X, float Y)> Spread(int index, int count, float spacing, int seed)
    {
        var surfaces = Of(index);
        var rng = new Random(seed);
        // Longer and deeper surfaces take more of the places.
        var weights = surfaces.Select(s => (s.Right - s.Left) * (1 + (s.Bottom - s.Top) / 60f)).ToArray();
        float total = weights.Sum();
        var places = new List<(float X, float Y)>();
        for (int attempt = 0; attempt < 20000 && places.Count < count; attempt++)
        {
            float pick = (float)rng.NextDouble() * total;
            int k = 0;
            while (k < weights.Length - 1 && pick > weights[k]) { pick -= weights[k]; k++; }
            var s = surfaces[k];
            float x = Math.Clamp(s.Left + 30 + (float)rng.NextDouble() * Math.Max(0, s.Right - s.Left - 60), 72, BackgroundPainter.Width - 72);
            float y = s.Top + (float)rng.NextDouble() * (s.Bottom - s.Top) - CentreAboveBase;
            if (places.All(p => (p.X - x) * (p.X - x) + (p.Y - y) * (p.Y - y) >= spacing * spacing)) places.Add((MathF.Round(x), MathF.Round(y)));
        }
        return places;
    }
}
