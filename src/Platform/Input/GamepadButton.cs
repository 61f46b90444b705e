namespace Platform.Input;

/// <summary>The buttons of a gamepad the game reacts to, named by their place on a common layout (A is the lower
/// face button, B the right one).</summary>
public enum GamepadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, Back, Start, DPadUp, DPadDown, DPadLeft, DPadRight,
}
