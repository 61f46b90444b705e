using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>raylib's key codes to the game's keys, as a table built once so polling does no lookups by name.</summary>
internal static class KeyMap
{
    private static readonly Key[] table = Build();

    private static Key[] Build()
    {
        var t = new Key[512];
        void Map(KeyboardKey from, Key to) => t[(int)from] = to;
        Map(KeyboardKey.Escape, Key.Escape);
        Map(KeyboardKey.Enter, Key.Enter);
        Map(KeyboardKey.KpEnter, Key.Enter);
        Map(KeyboardKey.Space, Key.Space);
        Map(KeyboardKey.Backspace, Key.Backspace);
        Map(KeyboardKey.Tab, Key.Tab);
        Map(KeyboardKey.F11, Key.F11);
        Map(KeyboardKey.F12, Key.F12);
        Map(KeyboardKey.Left, Key.Left);
        Map(KeyboardKey.Right, Key.Right);
        Map(KeyboardKey.Up, Key.Up);
        Map(KeyboardKey.Down, Key.Down);
        Map(KeyboardKey.PageUp, Key.PageUp);
        Map(KeyboardKey.PageDown, Key.PageDown);
        Map(KeyboardKey.Home, Key.Home);
        Map(KeyboardKey.End, Key.End);
        for (int i = 0; i < 26; i++) t[(int)KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++)
        {
            t[(int)KeyboardKey.Zero + i] = Key.Digit0 + i;
            t[(int)KeyboardKey.Kp0 + i] = Key.Digit0 + i;
        }
        return t;
    }

    /// <summary>The keys whose held state the game reads (a cursor moves while they are held), polled each frame.</summary>
    public static readonly (KeyboardKey From, Key To)[] Held =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    ];

    /// <summary>raylib's gamepad buttons to the game's, on the common layout.</summary>
    public static readonly (Raylib_cs.GamepadButton From, Input.GamepadButton To)[] Pad =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, Input.GamepadButton.A), (Raylib_cs.GamepadButton.RightFaceRight, Input.GamepadButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, Input.GamepadButton.X), (Raylib_cs.GamepadButton.RightFaceUp, Input.GamepadButton.Y),
        (Raylib_cs.GamepadButton.LeftTrigger1, Input.GamepadButton.LeftShoulder), (Raylib_cs.GamepadButton.RightTrigger1, Input.GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.MiddleLeft, Input.GamepadButton.Back), (Raylib_cs.GamepadButton.MiddleRight, Input.GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftFaceUp, Input.GamepadButton.DPadUp), (Raylib_cs.GamepadButton.LeftFaceDown, Input.GamepadButton.DPadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Input.GamepadButton.DPadLeft), (Raylib_cs.GamepadButton.LeftFaceRight, Input.GamepadButton.DPadRight),
    ];

    /// <summary>The game's key for a raylib key code; <see cref="Key.None"/> for keys the game does not use.</summary>
    public static Key From(int raylibKey) => raylibKey > 0 && raylibKey < table.Length ? table[raylibKey] : Key.None;
}
