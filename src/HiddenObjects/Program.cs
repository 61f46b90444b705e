namespace HiddenObjects.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // First, so that the console streams below are those of the terminal the game was started from.
        WindowsConsole.AttachToParent();
        // Before anything writes or opens a file: a console on a full disk must not end the game, and the
        // descriptors the session allows are taken up to its hard limit.
        Platform.SafeConsole.Install();
        Platform.FileDescriptors.RaiseSoftLimit();
        return GameApp.Run(args);
    }
}
