using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>The every-frame moments a component can take part in; the engine keeps one list for each.</summary>
internal enum Moment { PhysicsStep, Frame, AfterFrame }

/// <summary>Which of the every-frame moments a component type overrides, found once per type, so the engine
/// lists a component only for the moments it uses.</summary>
internal static class ComponentMoments
{
    public const int Count = 3;
    private static readonly ConcurrentDictionary<Type, int> Used = new();

    /// <summary>Whether components of this type override the moment.</summary>
    public static bool Uses(Component c, Moment m) => (Used.GetOrAdd(c.GetType(), Find) & (1 << (int)m)) != 0;

    private const int PressBit = 1 << Count;

    /// <summary>Whether components of this type take presses on a world collision area (pointer down or up).</summary>
    public static bool TakesPresses(Component c) => (Used.GetOrAdd(c.GetType(), Find) & PressBit) != 0;

    private static int Find(Type type)
    {
        int mask = 0;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) mask |= 1 << (int)Moment.PhysicsStep;
        if (Overrides(type, nameof(Component.OnFrame))) mask |= 1 << (int)Moment.Frame;
        if (Overrides(type, nameof(Component.OnAfterFrame))) mask |= 1 << (int)Moment.AfterFrame;
        if (Overrides(type, nameof(Component.OnPointerDown)) || Overrides(type, nameof(Component.OnPointerUp))) mask |= PressBit;
        return mask;
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
            != typeof(Component);
}
