using Platform;

namespace HiddenObjects;

/// <summary>A marker component without fields or behaviour, kept for the scenes that carry it.</summary>
public sealed class Constants : Component
{
}
