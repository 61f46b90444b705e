namespace HiddenObjects.App;

/// <summary>The executable's settings: the window, plus the game's own section.</summary>
public sealed class AppSettings
{
    public WindowSettings Window { get; set; } = new();
    public HeadlessSettings Headless { get; set; } = new();
}

/// <summary>How a headless run steps its clock.</summary>
public sealed class HeadlessSettings
{
    /// <summary>Game seconds one frame takes (at most 0.1; physics runs at most three 0.02 s steps a frame).</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;
}

/// <summary>How the window opens.</summary>
public sealed class WindowSettings
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>The frame rate cap when vsync is not honoured; 0 for the display's refresh rate.</summary>
    public int MaxFramesPerSecond { get; set; } = 60;

    /// <summary>A TrueType font file; empty to look in the system's usual places.</summary>
    public string FontPath { get; set; } = "";
}
