namespace EndToEnd.Tests;

/// <summary>A theory about the game as a process on a Linux desktop; skipped with the reason where the machine
/// lacks what it needs (as <see cref="DesktopFactAttribute"/>).</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute(DesktopNeed need)
    {
        if (DesktopFactAttribute.Missing(need) is string why) Skip = why;
    }
}
