namespace Platform.Tests.Core;

/// <summary>A test of a check that only debug builds carry: reported as skipped, with the reason, in a release build.</summary>
public sealed class DebugBuildFactAttribute : FactAttribute
{
    public DebugBuildFactAttribute()
    {
#if !DEBUG
        Skip = "the check is compiled into debug builds only";
#endif
    }
}
