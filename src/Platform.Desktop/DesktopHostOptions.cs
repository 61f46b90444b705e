namespace Platform.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>Start in fullscreen (borderless, at the desktop's resolution).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Wait for the display's refresh between frames, so the game does not spin the GPU.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// A TrueType font file to draw text with; null or empty to look in the system's usual font folders. A bold
    /// face is looked for next to it ("Name-Bold.ttf", "Name Bold.ttf", "Namebd.ttf").
    /// </summary>
    public string? FontPath { get; init; }

    /// <summary>Open the sound output when one is present; false keeps the game silent.</summary>
    public bool Audio { get; init; } = true;
}
