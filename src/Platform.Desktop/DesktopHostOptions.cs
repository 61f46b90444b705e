namespace Platform.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>Where the window was last time: it opens there, at that size, when that place is still on a
    /// monitor (see <see cref="WindowPlacement.On"/>); null opens it at the given size where the system puts it.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Start in fullscreen (borderless, at the desktop's resolution).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Wait for the display's refresh between frames, so the game does not spin the GPU.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// A TrueType font file to draw text with; null or empty to look in the system's usual font folders. A bold
    /// face is looked for next to it ("Name-Bold.ttf", "Name Bold.ttf", "Namebd.ttf").
    /// </summary>
    public string? FontPath { get; init; }

    /// <summary>
    /// The most frames a second when vsync does not hold the loop back; 0 for the display's own refresh rate
    /// (60 when it reports none).
    /// </summary>
    public int MaxFramesPerSecond { get; init; } = 60;

    /// <summary>Frames a second while the window is unfocused or minimised (the game pauses then anyway).</summary>
    public int UnfocusedFramesPerSecond { get; init; } = 10;

    /// <summary>Open the sound output when one is present; false keeps the game silent.</summary>
    public bool Audio { get; init; } = true;
}
