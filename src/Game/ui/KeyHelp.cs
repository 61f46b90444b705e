namespace HiddenObjects;

/// <summary>What the keys and the gamepad do, as the settings panel's key list tells it; every line of it is here.</summary>
public static class KeyHelp
{
    /// <summary>The list, one short line each.</summary>
    public static readonly string[] Lines =
    [
        "Arrow keys or Tab: move between the buttons",
        "Enter or Space: press",
        "Esc: close, go back, or pause a level",
        "In a level, the arrow keys steer the search cursor",
        "Gamepad: stick or d-pad to move, A to press, B to go back",
        "F11: fullscreen",
    ];
}
