using Platform.SaveFile;

namespace HiddenObjects;

/// <summary>One country of the save file: its name (the key, compared exactly), whether it is open, and its levels.</summary>
public sealed class LevelDatum
{
    public LevelDatum(string countryName) => this.countryName = countryName;

    public string countryName;

    /// <summary>The country is open to play.</summary>
    public bool isUnlocked;

    /// <summary>One entry per level, numbered from 1 in list order.</summary>
    public RecordList<SubLevelDatum> subLevelData = new();
}
