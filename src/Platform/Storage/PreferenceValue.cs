namespace Platform.Storage;

/// <summary>The three types a preference can hold.</summary>
internal enum PreferenceKind : byte { Int, Float, String }

/// <summary>One stored preference: its type and the value of that type.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public string KindName => Kind switch { PreferenceKind.Int => "an integer", PreferenceKind.Float => "a float", _ => "a text" };
}
