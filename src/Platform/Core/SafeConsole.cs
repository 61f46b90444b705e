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
    /// opened here, while file descriptors are still to be had.
    /// </summary>
    public static void Install()
    {
        try
        {
            if (Console.Out is not NonThrowingWriter) Console.SetOut(new NonThrowingWriter(Console.Out));
            if (Console.Error is not NonThrowingWriter) Console.SetError(new NonThrowingWriter(Console.Error));
        }
        catch (Exception e) when (NonThrowingWriter.IsOutputFailure(e))
        {
            // No stream to wrap: the console stays as it is and every write goes through the guards below.
        }
    }

    /// <summary>Writes one line to standard error; false when it could not be written.</summary>
    public static bool Error(string line) => WriteLine(error: true, line);

    /// <summary>Writes one line to standard output; false when it could not be written.</summary>
    public static bool Out(string line) => WriteLine(error: false, line);

    private static bool WriteLine(bool error, string line)
    {
        try
        {
            (error ? Console.Error : Console.Out).WriteLine(line);
            return true;
        }
        catch (Exception e) when (NonThrowingWriter.IsOutputFailure(e))
        {
            return false;
        }
    }
}
