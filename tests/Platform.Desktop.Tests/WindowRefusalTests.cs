namespace Platform.Desktop.Tests;

/// <summary>
/// A window that cannot be opened fails that one window with an exception and a one-line reason, before the
/// window library is reached; only the one marked as a window test needs a display.
/// </summary>
public sealed class WindowRefusalTests
{
    /// <summary>A display number with no server behind it on this machine.</summary>
    private static string DeadDisplay()
    {
        for (int n = 59; ; n++)
            if (!File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n;
    }

    [LinuxFact]
    public void A_display_that_does_not_answer_refuses_the_window_with_one_line_and_the_process_goes_on()
    {
        var dead = DeadDisplay();
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", dead);
        try
        {
            Assert.False(DesktopHost.CanOpenWindow(out var why));
            Assert.Contains(dead, why);
            Assert.DoesNotContain('\n', why);
            var e = Assert.Throws<WindowUnavailableException>(() => new DesktopHost("t", 320, 180, new DesktopHostOptions { Audio = false }));
            Assert.Equal(why, e.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", before);
        }
    }

    [LinuxFact]
    public void A_long_display_name_is_cut_short_in_the_message()
    {
        Assert.False(DisplayProbe.Answers(":" + new string('9', 5000), out var why));
        Assert.InRange(why.Length, 1, 200);
    }

    [LinuxFact]
    public void Without_an_OpenGL_library_the_window_is_refused_with_one_line_naming_it()
    {
        string[] missing = ["libGL-that-is-not-installed.so.1"];
        Assert.False(GlProbe.Available(0, missing, out var why));
        Assert.Contains("libGL-that-is-not-installed.so.1", why);
        Assert.Contains("--headless", why);
        Assert.DoesNotContain('\n', why);
        Assert.True(GlProbe.Available(0, ["libc.so.6"], out _)); // a library that loads is enough without a display
    }

    [WindowFact]
    public void A_display_that_answers_is_still_refused_when_OpenGL_is_missing()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY")!;
        Assert.True(DisplayProbe.Answers(display, out _));
        Assert.False(DisplayProbe.Answers(display, out var why, ["libGL-that-is-not-installed.so.1"]));
        Assert.Contains("OpenGL", why);
    }

    [Theory]
    [InlineData(100000, 100000)]
    [InlineData(0, 720)]
    [InlineData(1280, -5)]
    [InlineData(DesktopHost.MaxWindowSide + 1, 720)]
    public void Window_sizes_out_of_range_are_refused_before_any_window_opens(int width, int height)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new DesktopHost("t", width, height, new DesktopHostOptions { Audio = false }));
        Assert.Contains($"{width}x{height}", e.Message);
    }
}
