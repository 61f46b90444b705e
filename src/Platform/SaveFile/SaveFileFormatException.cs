namespace Platform.SaveFile;

/// <summary>A save file that cannot be read: damaged, cut short, too large, or of another shape than expected.</summary>
public sealed class SaveFileFormatException : IOException
{
    public SaveFileFormatException(string message) : base(message) { }
    public SaveFileFormatException(string message, Exception inner) : base(message, inner) { }
}
