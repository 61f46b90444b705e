namespace Platform.Desktop;

/// <summary>The desktop window could not be opened (no display, no OpenGL). The message is one line for the user.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
