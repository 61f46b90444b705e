namespace Platform.Desktop.Tests;

/// <summary>A test of the real sound path: skipped, with the reason, where there is no ALSA library to open.</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public AlsaFactAttribute()
    {
        if (Needs.AlsaMissing is string why) Skip = why;
    }
}
