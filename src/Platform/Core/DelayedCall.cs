/*
 * Turns an operation's name into a reflected call on its component. Run neither reads nor changes
 * Due, RepeatEvery or Cancelled, so timing, repeats and cancelling are up to the caller.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>A call of a component's operation, by the operation's name, after a delay in seconds of game time.</summary>
internal sealed class DelayedCall
{
    /// <summary>
    /// Shared by all calls and keyed by runtime type and name. A null result is kept too, so a
    /// missing operation is not searched for again but still warns on each run.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public DelayedCall(Component target, string operation, double due, float repeatEvery)
    {
        Target = target;
        Operation = operation;
        Due = due;
        RepeatEvery = repeatEvery;
    }

    public Component Target { get; }
    public string Operation { get; }
    public double Due { get; set; }

    /// <summary>Seconds between repeats; 0 for a single call.</summary>
    public float RepeatEvery { get; }

    public bool Cancelled { get; set; }

    public void Run()
    {
        var method = Methods.GetOrAdd((Target.GetType(), Operation), static key =>
            FindMethod(key.Item1, key.Item2));
        if (method == null)
        {
            Log.Warning("Trying to call the operation " + Target.GetType().Name + "." + Operation + ", which does not exist.");
            return;
        }
        try { method.Invoke(Target, null); }
        catch (TargetInvocationException e) { Log.Caught(e.InnerException ?? e); }
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            // Searching level by level also finds private methods of base types, which a lookup on
            // the derived type leaves out; the most derived parameterless match wins.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }
}
