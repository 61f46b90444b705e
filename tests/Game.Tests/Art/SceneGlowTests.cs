using HiddenObjects.Art;
using Platform.Drawing;
using Xunit.Abstractions;

namespace Game.Tests.Art;

public class SceneGlowTests(ITestOutputHelper output)
{
    const int LampX = 410, LampY = 330;

    /// <summary>
    /// The street lamp lights the finished picture where the lamp stands, whatever the hour's grade, and on a
    /// mirrored background it stands and shines on the mirrored side: on every background of the street family
    /// (the level's own at dusk under snow, and the ones later cycles show) the spot round its head is near white
    /// and far brighter than the same height on the other side of the picture.
    /// </summary>
    [Fact]
    public void The_street_lamp_lights_the_side_it_stands_on()
    {
        var street = Enumerable.Range(0, ArtStore.BackgroundCount).Where(i => SceneThemes.OfBackground(i) == SceneThemes.HighStreet).ToArray();
        Assert.Contains(ContentTable.Load().Levels.First(l => l.Theme == SceneThemes.HighStreet).Background, street);
        foreach (var index in street)
        {
            var p = BackgroundPainter.Render(index);
            int x = BackgroundPainter.IsMirrored(index) ? BackgroundPainter.Width - LampX : LampX;
            double lamp = Luma(p, x, LampY), across = Luma(p, BackgroundPainter.Width - x, LampY);
            output.WriteLine($"background {index} ({SceneLight.Of(index).Words}{(BackgroundPainter.IsMirrored(index) ? ", mirrored" : "")}): {lamp:F0} at the lamp, {across:F0} across");
            Assert.True(lamp > 215 && lamp > across + 40, $"background {index}: {lamp:F0} at the lamp, {across:F0} across the street");
        }
    }

    static double Luma(Picture p, int cx, int cy)
    {
        double sum = 0;
        int n = 0;
        for (int y = cy - 12; y <= cy + 12; y++)
            for (int x = cx - 12; x <= cx + 12; x++, n++)
            {
                int i = (y * p.Width + x) * 4;
                sum += 0.2126 * p.Rgba[i] + 0.7152 * p.Rgba[i + 1] + 0.0722 * p.Rgba[i + 2];
            }
        return sum / n;
    }
}
