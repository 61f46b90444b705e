namespace Platform.Desktop.Tests;

/// <summary>
/// A test that needs a window: reported as skipped, with the reason, where no display answers (the decision is
/// made once, when the tests are discovered).
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Needs.WindowMissing is string why) Skip = why;
    }
}
