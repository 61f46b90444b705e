using System.Globalization;

namespace HiddenObjects;

/// <summary>
/// One language the game can be read in: its code ("de"), its own name ("Deutsch") for the settings panel, how it
/// writes numbers, and its texts keyed by the English.
/// </summary>
public sealed record Language(string Code, string Name, CultureInfo Culture, IReadOnlyDictionary<string, string> Entries)
{
    /// <summary>Whether this is the language the game's texts are written in.</summary>
    public bool IsSource => Code == Languages.SourceCode;
}
