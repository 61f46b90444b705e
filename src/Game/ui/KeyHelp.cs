namespace HiddenObjects;

/// <summary>What the keys and the gamepad do, as the settings panel tells it; every line of that help is here.</summary>
public static class KeyHelp
{
    /// <summary>The lines, one short line each.</summary>
    public static readonly string[] Lines =
    [
        "Arrows, Tab: move · Enter, Space: press · Esc: back, pause · F11: fullscreen",
        "In a level the arrows steer the search cursor. Gamepad: stick, A, B.",
    ];

    /// <summary>The lines as one text.</summary>
    public static string Text => string.Join("\n", Lines);
}
