using System.Text.RegularExpressions;
using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>The tree a country's landscape is full of.</summary>
internal enum Plant { Cypress, Olive, Birch, Spruce, Oak, Palm }

/// <summary>What lies beyond a country's windows and squares: its hills, water and landmark.</summary>
internal enum Skyline { Tuscany, Paris, Rhine, Lakeland, Danube, Tatras, RedCottages, Andalusia, Aegean, London, Krakow, Carpathians }

/// <summary>How a country finishes its walls (and the frieze along their top).</summary>
internal enum Motif { Plaster, Toile, TimberFrame, BirchBoards, Embroidery, FolkPaint, Gustavian, Azulejo, Meander, Wallpaper, PaperCut, CrossStitch }

/// <summary>The crop its hills are planted with in rows.</summary>
internal enum Crop { Vines, Lavender, Olives, Orchard }

/// <summary>
/// A country's dress: the colours and forms every scene painter takes when a level belongs to that country, so
/// that a kitchen, a square or a garden reads as that country's at a glance: its walls' finish, the trim of its
/// windows and shutters, its roofs, the colours of its bunting and signs, its trees, its crop, and the skyline
/// seen through the windows and beyond the square, and the colours of its town houses. Map levels have none and keep the families' own looks.
/// </summary>
internal sealed record CountryDress(
    string Country, uint[] Flag, uint[] Facades, uint Wall, uint Trim, uint Roof, uint Stone, uint Water,
    Plant Plant, Skyline Skyline, Motif Motif, Crop Crop)
{
    public SKColor WallColour => Ink.Rgb(Wall);
    /// <summary>One of the colours its town houses are painted in.</summary>
    public SKColor Facade(int i) => Ink.Rgb(Facades[((i % Facades.Length) + Facades.Length) % Facades.Length]);
    public SKColor TrimColour => Ink.Rgb(Trim);
    public SKColor RoofColour => Ink.Rgb(Roof);
    public SKColor StoneColour => Ink.Rgb(Stone);
    public SKColor WaterColour => Ink.Rgb(Water);
    public SKColor FlagColour(int i) => Ink.Rgb(Flag[((i % Flag.Length) + Flag.Length) % Flag.Length]);

    /// <summary>The <paramref name="i"/>th of the country's colours that is not white: for banners, awnings, rugs.</summary>
    public SKColor Colourful(int i)
    {
        var strong = Flag.Where(f => Math.Min((f >> 16) & 0xff, Math.Min((f >> 8) & 0xff, f & 0xff)) < 0xc0).ToArray();
        return Ink.Rgb(strong[((i % strong.Length) + strong.Length) % strong.Length]);
    }

    public SKColor Banner => Colourful(Flag.Length - 1);

    /// <summary>Whether the country's trees are southern (cypress, olive, palm): its forests are of stone pines.</summary>
    public bool South => Plant is Plant.Cypress or Plant.Olive or Plant.Palm;

    private static readonly Dictionary<string, CountryDress> byCountry = new CountryDress[]
    {
        new("Italy", [0x1a8a44, 0xf4f0e6, 0xc8282e], [0xe8b878, 0xd89a70, 0xe8c8a0, 0xd8a090], 0xe8b878, 0x3a6a3a, 0xb8582e, 0xd8c8a8, 0x2a7a8a, Plant.Cypress, Skyline.Tuscany, Motif.Plaster, Crop.Vines),
        new("France", [0x1a3a8a, 0xf6f4ee, 0xd02a2a], [0xe8e0d0, 0xd8d0c0, 0xf0e8d8], 0xe6e0d4, 0x5a7aa0, 0x6a7a8a, 0xd8d0bc, 0x3a7aa8, Plant.Oak, Skyline.Paris, Motif.Toile, Crop.Lavender),
        new("Germany", [0x222222, 0xc8202a, 0xf0c020], [0xf0e8d8, 0xe8d0a0, 0xd8e0c8, 0xe8c0b0], 0xf0e8d8, 0x5a3a22, 0xa8442e, 0xb8b0a0, 0x3a6a8a, Plant.Spruce, Skyline.Rhine, Motif.TimberFrame, Crop.Vines),
        new("Finland", [0xf6f6f6, 0x1a4aa0], [0xe8dcc0, 0xd8c090, 0xa85a3a, 0xe8e4dc], 0xe8dcc0, 0x2a4a7a, 0x5a5a5a, 0xa8a8a0, 0x2a5a8a, Plant.Birch, Skyline.Lakeland, Motif.BirchBoards, Crop.Orchard),
        new("Hungary", [0xc8282e, 0xf4f2ea, 0x2a7a3a], [0xf0d890, 0xe8e0d0, 0xd8c8a8], 0xf0e8d6, 0x2a6a3a, 0xa8582e, 0xc8bca4, 0x3a7a9a, Plant.Oak, Skyline.Danube, Motif.Embroidery, Crop.Vines),
        new("Slovakia", [0xf6f6f6, 0x1a4aa0, 0xd02a2a], [0xf0e0b0, 0xe8e8e0, 0xc8d8c0], 0xeee4cc, 0x7a3a22, 0x6a4a3a, 0xa8a49a, 0x3a7a8a, Plant.Spruce, Skyline.Tatras, Motif.FolkPaint, Crop.Orchard),
        new("Sweden", [0x1a5aa8, 0xf8c81a], [0x9a2a22, 0xe8c890, 0xf0ece0], 0xdce4e4, 0xf4f4f0, 0x8a2a22, 0xa8aaa8, 0x2a5a8a, Plant.Birch, Skyline.RedCottages, Motif.Gustavian, Crop.Orchard),
        new("Spain", [0xc8202a, 0xf8c81a], [0xf6f0e4, 0xf8f4ec, 0xe8c890], 0xf6f0e4, 0x2a5a8a, 0xc06a3a, 0xe0c89a, 0x2a7aa8, Plant.Olive, Skyline.Andalusia, Motif.Azulejo, Crop.Olives),
        new("Greece", [0x1a5ab0, 0xf8f8f8], [0xf8f8f4, 0xfafaf8, 0xf0ece0], 0xf8f8f4, 0x1a5ab0, 0x1a5ab0, 0xe8e0d0, 0x1a7ac0, Plant.Olive, Skyline.Aegean, Motif.Meander, Crop.Olives),
        new("UK", [0xc8202a, 0xf6f6f6, 0x1a2a6a], [0xa85a44, 0x8a4a3a, 0xe8dcc4], 0xe8dcc4, 0x1a3a2a, 0x5a4a4a, 0xa89a88, 0x4a6a7a, Plant.Oak, Skyline.London, Motif.Wallpaper, Crop.Orchard),
        new("Poland", [0xf6f6f6, 0xd0203a], [0xe8b8a0, 0xd8e0a8, 0xa8c8d8, 0xf0d090], 0xf0e4c8, 0x7a2a22, 0xb04a2a, 0xc0b49c, 0x3a6a8a, Plant.Birch, Skyline.Krakow, Motif.PaperCut, Crop.Orchard),
        new("Romania", [0x1a3a9a, 0xf8c81a, 0xc8202a], [0xe8c8a0, 0xd8e0e8, 0xf0e0b0, 0xa8c0a0], 0xf4ecdc, 0x3a2a22, 0x8a3a2a, 0xb0a890, 0x3a6a8a, Plant.Spruce, Skyline.Carpathians, Motif.CrossStitch, Crop.Vines),
    }.ToDictionary(d => d.Country);

    /// <summary>The dress of a country by its name as the content table spells it ("Italy", "UK"), or null.</summary>
    public static CountryDress? Of(string country) => byCountry.GetValueOrDefault(country);

    /// <summary>The country a level's scene name belongs to ("Greece3": "Greece"), or null for a map level.</summary>
    public static string? CountryOf(string scene)
    {
        var m = Regex.Match(scene, "^([A-Za-z]+)[0-9]+$");
        return m.Success && byCountry.ContainsKey(m.Groups[1].Value) ? m.Groups[1].Value : null;
    }

    private static readonly Lazy<Dictionary<int, CountryDress>> byBackground = new(() =>
    {
        var map = new Dictionary<int, CountryDress>();
        foreach (var l in ContentTable.Load().Levels)
            if (CountryOf(l.Scene) is { } country) map.TryAdd(l.Background, byCountry[country]);
        return map;
    });

    /// <summary>The dress of the country whose level stands on background <paramref name="index"/>, or null.</summary>
    public static CountryDress? OfBackground(int index) => byBackground.Value.GetValueOrDefault(index);

    /// <summary>The dress of the picture being painted on this thread (see <see cref="Scope"/>), or null.</summary>
    [ThreadStatic] private static CountryDress? current;

    public static CountryDress? Current => current;

    /// <summary>Paints in a country's dress until disposed; per thread, as backgrounds are painted in parallel.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly CountryDress? before;
        public Scope(CountryDress? dress) { before = current; current = dress; }
        public void Dispose() => current = before;
    }
}
