namespace Platform.Desktop.Tests;

/// <summary>A theory that needs a window: skipped, with the reason, where no display answers.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Needs.WindowMissing is string why) Skip = why;
    }
}
