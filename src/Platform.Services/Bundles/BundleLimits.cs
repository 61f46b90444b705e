namespace Platform.Services.Bundles;

/// <summary>
/// What a bundle may be: a one-level bundle is a few hundred kilobytes, so these leave ample room while keeping
/// a hostile archive (a zip bomb, thousands of entries) from costing memory or time.
/// </summary>
public sealed record BundleLimits
{
    /// <summary>The archive as downloaded, bytes.</summary>
    public long MaxArchiveBytes { get; init; } = 16L << 20;

    /// <summary>Entries in the archive, folders included.</summary>
    public int MaxEntries { get; init; } = 128;

    /// <summary>One entry once expanded, bytes.</summary>
    public long MaxEntryBytes { get; init; } = 8L << 20;

    /// <summary>All entries once expanded, bytes.</summary>
    public long MaxTotalBytes { get; init; } = 32L << 20;

    /// <summary>Expanded to compressed size, per entry and over the archive; pictures barely compress, so a
    /// high ratio means a bomb. Checked only above <see cref="RatioFloorBytes"/>, as tiny texts compress well.</summary>
    public double MaxRatio { get; init; } = 100;

    /// <summary>Entries (and archives) smaller than this once expanded are not held to <see cref="MaxRatio"/>.</summary>
    public long RatioFloorBytes { get; init; } = 256 << 10;

    /// <summary>Level scenes in one bundle.</summary>
    public int MaxScenes { get; init; } = 16;

    /// <summary>Bundles kept in the cache's "aside" folder for inspection; older ones are deleted.</summary>
    public int MaxAsideFiles { get; init; } = 4;

    /// <summary>Bytes kept in the "aside" folder; the newest bundle set aside is kept whatever its size.</summary>
    public long MaxAsideBytes { get; init; } = 32L << 20;

    public static BundleLimits Default { get; } = new();
}
