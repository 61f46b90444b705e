namespace HiddenObjects.App;

/// <summary>The executable's settings: the window, plus the game's own section.</summary>
public sealed class AppSettings
{
    public WindowSettings Window { get; set; } = new();
}

/// <summary>How the window opens.</summary>
public sealed class WindowSettings
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>A TrueType font file; empty to look in the system's usual places.</summary>
    public string FontPath { get; set; } = "";
}
