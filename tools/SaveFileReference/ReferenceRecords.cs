// The classes stand in the global namespace: the stored class names carry no namespace.
#pragma warning disable CA1050

/// <summary>The save file's root, as the original serializer sees it.</summary>
[Serializable]
public sealed class PlayerData
{
    public string userid = "";
    public string version = "";
    public int passedLevels;
    public List<LevelDatum> levelData = new();
    public GameDatam gameData = new();
}

[Serializable]
public sealed class LevelDatum
{
    public LevelDatum(string countryName) => this.countryName = countryName;
    public string countryName;
    public bool isUnlocked;
    public List<SubLevelDatum> subLevelData = new();
}

[Serializable]
public sealed class SubLevelDatum
{
    public SubLevelDatum(int levelNo) => this.levelNo = levelNo;
    public int levelNo;
    public bool isUnlocked;
    public int levelStar;
}

[Serializable]
public sealed class GameDatam
{
    public int coins;
    public int diamonds;
    public int searchHint;
    public int shakeHint;
    public bool isAdsRemoved;
}
