using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Compiles the methods of the given types (and the types nested in them: lambdas, closures, iterators) ahead of
/// their first call. A scene's preparation runs it on a worker for the code its build and first frames run, so
/// the main thread does not wait for the just-in-time compiler there (most of a first build's time without a
/// ReadyToRun build). Code compiled ahead of time is only looked up. Open generic methods are compiled per use.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles on the calling thread; returns the number of methods prepared.</summary>
    public static int Compile(IEnumerable<Type> types)
    {
        int prepared = 0;
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(types);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!seen.Add(type)) continue;
            foreach (var nested in type.GetNestedTypes(Declared)) pending.Push(nested);
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    prepared++;
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException or MissingMemberException)
                {
                    // a method the runtime will not prepare alone is compiled at its first call, as without this
                }
            }
        }
        return prepared;
    }
}
