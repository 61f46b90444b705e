using HiddenObjects;

namespace Game.Tests.Texts;

/// <summary>
/// Every screen in every language, at normal and large text: each text is translated, fits its box at no less
/// than the smallest size a casual game shows, and stands out from what is behind it.
/// </summary>
public sealed class ReadingTests(TourData data) : IClassFixture<TourData>
{
    /// <summary>Smallest text height on a 1280 x 720 screen, in pixels: normal text, and large text.</summary>
    public const float MinimumSize = 18f, MinimumLargeSize = 22f;

    public static TheoryData<string, bool> Walks()
    {
        var d = new TheoryData<string, bool>();
        foreach (var code in TourData.Codes) { d.Add(code, false); d.Add(code, true); }
        return d;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void Every_text_is_translated_and_fits_its_box(string language, bool large)
    {
        var tour = data.Get(language, large);
        Assert.True(tour.RealFont, "the window's font is not on this system");
        Assert.True(tour.Missing.Count == 0, "not translated:\n" + string.Join("\n", tour.Missing.Select(m => m.Replace("\n", "\\n"))));
        float min = large ? MinimumLargeSize : MinimumSize;
        var bad = tour.Stops.SelectMany(s => s.Labels.Select(l => (s.Name, l)))
            .Where(x => !float.IsNaN(x.l.ScreenSize) && (!x.l.Fits || x.l.ScreenSize < min - 0.01f))
            .GroupBy(x => (x.l.Path, x.l.Text))
            .Select(g => g.First().Name + ": " + g.Key.Path + " \"" + g.Key.Text.Replace("\n", "\\n") + "\" "
                         + (g.All(x => x.l.Fits) ? "" : "overflows ") + g.Min(x => x.l.ScreenSize).ToString("0.0"))
            .ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void Every_text_stands_out_from_its_background_at_4_5_to_1(string language, bool large)
    {
        var tour = data.Get(language, large);
        using var measurer = new FontMeasurer();
        var poor = tour.Stops
            .SelectMany(s => Contrast.Check(s.Drawn, s.Background, measurer, 4.5f).Select(p => (s.Name, p)))
            .GroupBy(x => x.p.Text)
            .Select(g => g.First().Name + ": \"" + g.Key.Replace("\n", "\\n") + "\" " + g.Min(x => x.p.Ratio).ToString("0.00") + ":1, ink "
                         + Hex(g.First().p.Ink) + " on " + Hex(g.First().p.Behind))
            .ToList();
        Assert.True(poor.Count == 0, string.Join("\n", poor));
    }

    private static string Hex(Platform.Drawing.Color c) =>
        "#" + ((int)(c.R * 255)).ToString("x2") + ((int)(c.G * 255)).ToString("x2") + ((int)(c.B * 255)).ToString("x2");
}
