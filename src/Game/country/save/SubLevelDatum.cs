namespace HiddenObjects;

/// <summary>One level of a country in the save file.</summary>
public sealed class SubLevelDatum
{
    public SubLevelDatum(int levelNo) => this.levelNo = levelNo;

    /// <summary>Level number within the country, from 1.</summary>
    public int levelNo;

    /// <summary>The level is open to play.</summary>
    public bool isUnlocked;

    /// <summary>Stars earned, 0 to 3.</summary>
    public int levelStar;
}
