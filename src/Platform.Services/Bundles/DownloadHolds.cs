namespace Platform.Services.Bundles;

/// <summary>
/// When the bundle loader leaves the network alone although it is asked: after an answer larger than a bundle
/// may be (that address, for a pause that doubles each time, so an endless body is not fetched and thrown away
/// on every retry), and after a disk that would not take a bundle (every address, for a short pause that
/// doubles, and then for as long as the disk lacks the room the bundle needs, so nothing is fetched or made for
/// nothing). A held request ends at once with the error that caused the hold. Safe from any thread.
/// </summary>
internal sealed class DownloadHolds(TimeProvider time, Func<long?> freeBytes)
{
    public static readonly TimeSpan FirstOversizePause = TimeSpan.FromSeconds(30), MaxOversizePause = TimeSpan.FromMinutes(30);
    public static readonly TimeSpan FirstDiskPause = TimeSpan.FromSeconds(1), MaxDiskPause = TimeSpan.FromMinutes(1);

    /// <summary>Room kept free beyond the bundle's own bytes before downloads go on.</summary>
    public const long Reserve = 1 << 20;

    private sealed class Hold
    {
        public long Since;
        public TimeSpan Pause;
        public long Need;
        public string Error = "";
        public bool Waiting;
    }

    private readonly object gate = new();
    private readonly Dictionary<string, Hold> oversize = new(StringComparer.Ordinal);
    private Hold? disk;

    /// <summary>The error and kind of a hold that keeps the bundle of <paramref name="key"/> off the network now, or null.</summary>
    public (string Error, BundleFailure Failure)? Check(string key)
    {
        lock (gate)
        {
            if (oversize.TryGetValue(key, out var big) && time.GetElapsedTime(big.Since) < big.Pause)
                return (big.Error, BundleFailure.TooLarge);
            if (disk is not { Waiting: true } d) return null;
            if (time.GetElapsedTime(d.Since) < d.Pause) return (d.Error, BundleFailure.DiskFull);
            if (d.Need > 0 && freeBytes() is long free && free < d.Need) return (d.Error, BundleFailure.DiskFull);
            d.Waiting = false;
        }
        Log.Info("Downloads go on: the disk may have room again");
        return null;
    }

    /// <summary>Notes how a download of <paramref name="key"/> ended; <paramref name="missing"/> is what it still needed.</summary>
    public void Ended(string key, BundleFailure failure, string error, bool full, long missing)
    {
        string? line = null;
        var level = LogLevel.Warning; // a server's fault; a full disk is the player's to mend
        lock (gate)
        {
            if (failure == BundleFailure.TooLarge)
            {
                var h = oversize.TryGetValue(key, out var old) ? old : oversize[key] = new Hold();
                h.Pause = h.Pause == TimeSpan.Zero ? FirstOversizePause : Min(h.Pause * 2, MaxOversizePause);
                h.Since = time.GetTimestamp();
                h.Error = error;
                line = "bundle " + key + ": " + error + "; it is not asked for again for " + h.Pause.TotalSeconds + " s";
            }
            else if (failure == BundleFailure.DiskFull)
            {
                var d = disk ??= new Hold();
                d.Pause = d.Pause == TimeSpan.Zero ? FirstDiskPause : Min(d.Pause * 2, MaxDiskPause);
                d.Since = time.GetTimestamp();
                d.Error = error;
                d.Need = full ? Math.Max(0, missing) + Reserve : 0;
                if (!d.Waiting)
                    line = full ? "Downloads wait until the disk has " + (d.Need >> 10) + " KiB free: " + error
                        : "Downloads wait a while: " + error;
                d.Waiting = true;
                level = LogLevel.Problem;
            }
            else if (failure == BundleFailure.None)
            {
                oversize.Remove(key);
                disk = null;
            }
        }
        if (line != null) Log.Write(level, line);
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
}
