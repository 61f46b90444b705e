using Platform.SaveFile;

namespace HiddenObjects;

/// <summary>
/// The root of the country progress graph in the save file: a count of passed levels, one entry per country in
/// map order, and the country map's own currency counters. <c>userid</c> and <c>version</c> are always empty text,
/// and both hold the same text object, which the file shows as one text and a reference to it.
/// </summary>
public sealed class PlayerData
{
    private readonly string userid = "";
    private readonly string version = "";

    /// <summary>Count of passed levels.</summary>
    public int passedLevels;

    /// <summary>One entry per country, in configuration order.</summary>
    public RecordList<LevelDatum> levelData = new();

    /// <summary>The currency counters.</summary>
    public GameDatam gameData = new();

    internal string UserId => userid;
    internal string Version => version;
}
