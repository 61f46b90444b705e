namespace HiddenObjects;

/// <summary>The country map's currency counters, kept in the save file apart from the progress store's.</summary>
public sealed class GameDatam
{
    private readonly bool isAdsRemoved = false;

    public int coins;
    public int diamonds;
    public int searchHint;
    public int shakeHint;

    /// <summary>Stored in every file; nothing reads or changes it.</summary>
    internal bool IsAdsRemoved => isAdsRemoved;
}
