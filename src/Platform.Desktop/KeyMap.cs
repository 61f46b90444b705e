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

    /// <summary>The game's key for a raylib key code; <see cref="Key.None"/> for keys the game does not use.</summary>
    public static Key From(int raylibKey) => raylibKey > 0 && raylibKey < table.Length ? table[raylibKey] : Key.None;
}
