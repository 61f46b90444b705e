using Platform.Desktop;

namespace EndToEnd.Tests;

/// <summary>The window in a real X server of the test's own (640x480, no window manager, so a window stands where it is put).</summary>
public sealed class WindowPlaceTests
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    private static async Task<WindowPlacement?> RunWith(PrivateDisplay display, string dataDir, string? saved, params string[] args)
    {
        var file = Path.Combine(dataDir, "window.json");
        if (saved != null) File.WriteAllText(file, saved);
        using var game = new GameProcess("", ["--frames", "20", "--data-dir", dataDir, "--scene", "Map", .. args], environment: new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.Equal(0, await game.Exit(Minute));
        Assert.Equal("", await game.Error);
        return WindowPlacement.Read(file);
    }

    [DesktopFact(DesktopNeed.Xvfb)]
    public async Task The_window_comes_back_where_it_was_and_is_moved_onto_the_screen_when_its_place_is_gone()
    {
        using var display = new PrivateDisplay();
        using var dir = new TempFolder();
        // A first start: the size of the settings, in the middle of the screen; remembered at the end.
        Assert.Equal(new WindowPlacement(0, 0, 640, 480), await RunWith(display, dir.Path, null, "--Window:Width", "640", "--Window:Height", "480"));
        Assert.Equal(new WindowPlacement(60, 40, 400, 300), await RunWith(display, dir.Path, """{"X":60,"Y":40,"Width":400,"Height":300}"""));
        // Its place was on a monitor that is not there any more: the size stays, the window comes to the middle.
        Assert.Equal(new WindowPlacement(120, 90, 400, 300), await RunWith(display, dir.Path, """{"X":2000,"Y":40,"Width":400,"Height":300}"""));
        // Larger than this screen: cut down to it.
        Assert.Equal(new WindowPlacement(0, 0, 640, 480), await RunWith(display, dir.Path, """{"X":10,"Y":10,"Width":1280,"Height":720}"""));
    }
}
