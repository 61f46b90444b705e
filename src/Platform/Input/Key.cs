/*
 * Names the keys that InputState.BeginFrame collects each frame and KeyPressed looks up.
 */
namespace Platform.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    /// <summary>
    /// None stays first so that default(Key) is no real key.
    /// </summary>
    None, Escape, Enter, Space, Backspace, Tab, F11, F12, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    PageUp, PageDown, Home, End,
}
