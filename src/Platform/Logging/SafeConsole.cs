namespace Platform;

/// <summary>
/// The console as the game uses it: a line that cannot be written (standard error on a full disk, a closed
/// pipe, no file descriptor left to open the stream with) is dropped, never thrown into the caller. Lines lost
/// on the console are still in the log file.
/// </summary>
public static class SafeConsole
{
    /// <summary>
    /// Puts writers that never throw in place of <see cref="Console.Out"/> and <see cref="Console.Error"/>, for
    /// every caller of the process (libraries included). Call it first thing in Main: the console's streams are
    /// opened here, while file descriptors are still to be had. Once per process.
    /// </summary>
    public static void Install()
    {
        try
        {
            Console.SetOut(new NonThrowingWriter(Console.Out));
            Console.SetError(new NonThrowingWriter(Console.Error));
        }
        catch (Exception e) when (NonThrowingWriter.IsOutputFailure(e))
        {
            // No stream to wrap: the console stays as it is and every write goes through the guards below.
        }
    }

    /// <summary>Writes one line to standard error, or drops it when it cannot be written.</summary>
    public static void Error(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (NonThrowingWriter.IsOutputFailure(e)) { }
    }
}
