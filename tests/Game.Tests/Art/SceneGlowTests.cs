using HiddenObjects.Art;
using Platform.Drawing;

namespace Game.Tests.Art;

[Collection(ArtOnly.Pixels)]
public class SceneGlowTests
{
    const int LampX = 410, LampY = 330;

    public static TheoryData<int> StreetBackgrounds()
    {
        // The level's own background, and one the street family gives a later cycle drawn mirrored.
        var level = ContentTable.Load().Levels.First(l => l.Theme == SceneThemes.HighStreet).Background;
        var mirrored = Enumerable.Range(0, ArtStore.BackgroundCount)
            .First(i => SceneThemes.OfBackground(i) == SceneThemes.HighStreet && BackgroundPainter.IsMirrored(i));
        Assert.False(BackgroundPainter.IsMirrored(level));
        return new TheoryData<int> { level, mirrored };
    }

    /// <summary>
    /// The street lamp lights the finished picture where the lamp stands, whatever the hour's grade, and on a
    /// mirrored background it stands and shines on the mirrored side: the spot round its head is near white and
    /// far brighter than the same height on the other side of the picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(StreetBackgrounds))]
    public void The_street_lamp_lights_the_side_it_stands_on(int index)
    {
        var p = BackgroundPainter.Render(index);
        int x = BackgroundPainter.IsMirrored(index) ? BackgroundPainter.Width - LampX : LampX;
        double lamp = Luma(p, x, LampY), across = Luma(p, BackgroundPainter.Width - x, LampY);
        Assert.True(lamp > 215 && lamp > across + 50, $"background {index}: {lamp:F0} at the lamp, {across:F0} across the street");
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
