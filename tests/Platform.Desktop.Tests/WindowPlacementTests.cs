/*
 * Checks where a saved window comes back and how its placement file is written and read. On takes
 * the monitors present now and gives a size with a position, a size alone when the system should
 * place the window, or null when there are no monitors. The file test sends a placement through
 * Write and Read, then feeds Read unusable contents. xUnit creates a new instance for each test
 * case, so each works in a folder of its own, which Dispose removes.
 */
using Platform.Desktop;

namespace Platform.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ho-window-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error must not fail a test that
        // passed.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private static readonly ScreenRect Laptop = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts at x 1920, where the laptop screen ends, so a window saved at x 2100 is on this
    /// monitor only.
    /// </summary>
    private static readonly ScreenRect RightMonitor = new(1920, 0, 2560, 1440);
    private static readonly ScreenRect SmallBeamer = new(0, 0, 1024, 768);

    /// <summary>
    /// The expected value is width, height and position, null where the system places the window.
    /// At x 1700 a window 800 wide would end at 2500 on a 1920 screen, so x becomes 1920 - 800 =
    /// 1120. A 1600x900 window on a 1024x768 screen is cut to 1024x768, which fits only at (0, 0).
    /// </summary>
    public static TheoryData<string, WindowPlacement, ScreenRect[], (int, int, (int, int)?)> Cases => new()
    {
        { "on the screen it was on", new(100, 80, 1280, 720), [Laptop], (1280, 720, (100, 80)) },
        { "on the second monitor, still there", new(2100, 200, 1600, 900), [Laptop, RightMonitor], (1600, 900, (2100, 200)) },
        { "on a second monitor that was unplugged: the size kept, placed by the system", new(2100, 200, 1600, 900), [Laptop], (1600, 900, null) },
        { "far off every screen", new(-40000, 90000, 800, 600), [Laptop, RightMonitor], (800, 600, null) },
        { "bigger than the screen it comes back to: cut to it and pulled onto it", new(200, 100, 1600, 900), [SmallBeamer], (1024, 768, (0, 0)) },
        { "hanging over the right edge with its title bar on the screen: kept whole on the screen", new(1700, 50, 800, 600), [Laptop], (800, 600, (1120, 50)) },
        { "title bar above the top of the screen: not grabbable, so placed afresh", new(100, -300, 800, 600), [Laptop], (800, 600, null) },
        { "a size below the least: grown to it", new(10, 10, 20, 10), [Laptop], (320, 180, (10, 10)) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_comes_back_where_it_was_only_on_a_screen_that_still_exists(string why, WindowPlacement saved, ScreenRect[] monitors, (int, int, (int, int)?) expected)
    {
        Assert.True(saved.On(monitors) == expected, why + ": " + saved.On(monitors));
    }

    [Fact]
    public void No_monitors_to_tell_leaves_the_window_to_the_system()
    {
        Assert.Null(new WindowPlacement(0, 0, 800, 600).On([]));
    }

    [Fact]
    public void A_placement_survives_its_file_and_a_file_that_is_no_placement_is_kept_aside()
    {
        var path = Path.Combine(folder, "window.json");
        Assert.Null(WindowPlacement.Read(path));
        // A monitor left of the main one has negative coordinates, so a negative X has to survive
        // the file.
        var placement = new WindowPlacement(-1200, 40, 1000, 700, Maximized: true);
        placement.Write(path);
        Assert.Equal(placement, WindowPlacement.Read(path));

        // Broken JSON, JSON of the wrong shape, a zero and a huge size, text for a number, and
        // 5000 blanks. Each must give null and one warning, and be moved aside with its text
        // unchanged.
        foreach (var bad in new[] { "{\"X\":", "null", "[1,2]", "{\"X\":1,\"Y\":1,\"Width\":0,\"Height\":100}", "{\"X\":1,\"Y\":1,\"Width\":100,\"Height\":100000}", "{\"X\":\"left\"}", new string(' ', 5000) })
        {
            File.WriteAllText(path, bad);
            using var log = Log.Capture();
            Assert.Null(WindowPlacement.Read(path));
            Assert.False(File.Exists(path), bad);
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("cannot be used"));
            var aside = Assert.Single(Directory.GetFiles(folder, "window.json.bad-*"));
            Assert.Equal(bad, File.ReadAllText(aside));
            // Removed so that the next round finds only its own set-aside file; a leftover would
            // break the Single check.
            File.Delete(aside);
        }
    }
}
