namespace HiddenObjects.App;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        return GameApp.Run(args);
    }
}
