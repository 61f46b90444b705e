namespace Platform.UI;

/// <summary>
/// Marks the control that "back" (Esc, or the gamepad's B or Start) presses: a panel's close control, or the way
/// back to the screen before. When several can be reached, a close goes before a way back (a panel is closed
/// before its screen is left), then the topmost.
/// </summary>
public sealed class BackControl : Component
{
    /// <summary>This control leaves the screen rather than closing a panel on it.</summary>
    public bool LeavesScreen { get; set; }
}
