using System.Numerics;

namespace Platform.Input;

/// <summary>One finger on the screen: its id, position and movement since the previous frame, in screen pixels.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta);
