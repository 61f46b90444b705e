using System.Diagnostics;

namespace Platform;

/// <summary>
/// Debug builds' check that what belongs to the frame is touched on the engine's main thread (the thread that
/// made the engine and runs its frames): scene objects, components, the frame itself and the preference store.
/// A worker that reaches them instead throws at once, naming what it touched, rather than racing the frame
/// unseen. Release builds leave the calls out.
/// </summary>
internal static class MainThreadCheck
{
    /// <summary>Throws when the calling thread is not <paramref name="engine"/>'s main thread (debug builds only).</summary>
    [Conditional("DEBUG")]
    public static void Assert(Engine engine, string what)
    {
        if (!engine.Dispatcher.IsMainThread) Fail(what);
    }

    /// <summary>Throws when the calling thread is not <paramref name="mainThread"/> (0: not bound yet, any thread).</summary>
    [Conditional("DEBUG")]
    public static void Assert(int mainThread, string what)
    {
        if (mainThread != 0 && Environment.CurrentManagedThreadId != mainThread) Fail(what);
    }

    private static void Fail(string what)
    {
        var thread = Thread.CurrentThread;
        throw new InvalidOperationException(
            $"{what} was touched from thread {thread.ManagedThreadId} (\"{thread.Name ?? "unnamed"}\"), not the engine's main thread: post the work to Engine.Dispatcher");
    }
}
