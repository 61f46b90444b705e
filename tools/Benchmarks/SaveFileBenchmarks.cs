/*
 * Builds one save graph in the game's types, copies it into the reference types and runs both
 * writers over the pair. Run compares the bytes first, then times the encoding through Measure and
 * whole saves through FileSaves, and removes its temporary folder afterwards. The ratios are a
 * fair comparison only while both graphs hold the same content, so a field newly filled in Graph
 * has to be copied in ReferenceGraph too.
 */
using System.Diagnostics;
using HiddenObjects;
using Platform;
using Platform.SaveFile;
using Platform.Storage;
using SaveFileReference;

namespace Benchmarks;

/// <summary>
/// The save file's write of the whole country graph (twelve countries, progress in four) by our writer and by
/// the format's original serializer: first that both give the same bytes, then the encoding alone (median of
/// rounds, microseconds and bytes allocated per write, after two seconds of warm-up each) and the whole save to a
/// file in a temporary folder (encoding, temporary file flushed to the disk, rename). Asserts nothing.
/// </summary>
public static class SaveFileBenchmarks
{
    private const int Rounds = 31;
    private const int WritesPerRound = 2000;
    private const int FileRounds = 200;

    public static void Run()
    {
        Log.ConsoleEnabled = false;
        // The original serializer is the yardstick here, and it only ever sees this in-memory graph.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        var data = Graph();
        var reference = ReferenceGraph(data);
        var writer = new NrbfWriter();
        // ToArray gives the comparison an array of its own, apart from the writer that the later
        // measurements use again.
        var ours = PlayerDataFormat.Write(data, writer).ToArray();
        var theirs = ReferenceSerializer.Serialize(reference);
        Console.WriteLine($"save file, {data.levelData.Count} countries, {ours.Length} bytes; byte-identical to the original serializer: "
            + (ours.AsSpan().SequenceEqual(theirs) ? "yes" : "NO"));

        var stream = new MemoryStream();
        var (ourTime, ourBytes) = Measure(() => PlayerDataFormat.Write(data, writer));
        // SetLength(0) also brings the position back to the start but keeps the stream's buffer,
        // so the buffer grows during warm-up and does not count in the measured allocation.
        var (refTime, refBytes) = Measure(() => { stream.SetLength(0); ReferenceSerializer.Serialize(reference, stream); });
        Console.WriteLine($"  encode, ours      median {ourTime:F2} us, {ourBytes:F0} B allocated per write");
        Console.WriteLine($"  encode, original  median {refTime:F2} us, {refBytes:F0} B allocated per write");
        Console.WriteLine($"  encode speed-up   {refTime / ourTime:F1}x");

        var folder = Path.Combine(Path.GetTempPath(), "savefile-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = new DataFolder(folder).PathOf("playerData.dat");
            // The encoding runs inside each action, so it is part of the save's time. The original
            // goes through the overload that returns an array, so its stream's growth and final
            // copy count here, unlike in the encoding figures above.
            var (ourFile, refFile) = FileSaves(
                () => DataFolder.ReplaceFileAtomically(path, PlayerDataFormat.Write(data, writer)),
                () => DataFolder.ReplaceFileAtomically(path, ReferenceSerializer.Serialize(reference)));
            Console.WriteLine($"  save to file (atomic, flushed to disk): ours median {ourFile:F1} us, original {refFile:F1} us ({refFile / ourFile:F1}x)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Times batches, as a single write is very short: each round yields the mean of its 2000
    /// writes, so a round of 5 ms counts as 2.5 us. The time returned is the median of those means,
    /// the allocation the mean over all measured writes. The allocation counter covers the calling
    /// thread only, so the action has to do its work there.
    /// </summary>
    private static (double MedianMicroseconds, double BytesPerWrite) Measure(Action write)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(2)) write();
        var times = new double[Rounds];
        long allocated = 0;
        for (int r = 0; r < Rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < WritesPerRound; i++) write();
            times[r] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / WritesPerRound;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The median is read by position, so the times must be sorted first; index 15 of 31 is the
        // exact middle.
        Array.Sort(times);
        return (times[Rounds / 2], (double)allocated / (Rounds * WritesPerRound));
    }

    /// <summary>Medians of the two saves, taken in turns so that both see the same state of the disk.</summary>
    private static (double Ours, double Original) FileSaves(Action ours, Action original)
    {
        // Twenty untimed pairs come first, so the costs of the first saves stay out of the
        // medians.
        for (int i = 0; i < 20; i++) { ours(); original(); }
        var a = new double[FileRounds];
        var b = new double[FileRounds];
        for (int i = 0; i < FileRounds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            ours();
            a[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            start = Stopwatch.GetTimestamp();
            original();
            b[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(a);
        Array.Sort(b);
        // With 200 values, index 100 is the upper of the two middle ones, not their average.
        return (a[FileRounds / 2], b[FileRounds / 2]);
    }

    private static HiddenObjects.PlayerData Graph()
    {
        var data = new HiddenObjects.PlayerData { passedLevels = 23 };
        (data.gameData.coins, data.gameData.diamonds, data.gameData.searchHint, data.gameData.shakeHint) = (4210, 37, 5, 2);
        foreach (var country in Country.MapCountries())
        {
            var c = new HiddenObjects.LevelDatum(country.name);
            // Level numbers start at 1 and run up to and including the country's count.
            for (int n = 1; n <= country.levels; n++) c.subLevelData.Add(new HiddenObjects.SubLevelDatum(n));
            data.levelData.Add(c);
        }
        // These are positions in the order MapCountries gives, so the list needs at least eleven
        // countries or the last index throws.
        foreach (int i in new[] { 0, 1, 4, 10 })
        {
            data.levelData[i].isUnlocked = true;
            // The remainder spreads the stars over 0 to 3: levels 1 to 5 get 1, 2, 3, 0 and 1.
            foreach (var level in data.levelData[i].subLevelData) { level.isUnlocked = true; level.levelStar = level.levelNo % 4; }
        }
        return data;
    }

    /// <summary>
    /// Copies the graph into the global-namespace types, which share their simple names with the
    /// game's, hence the qualifiers. Lists are copied in order, because the order of elements shows
    /// in the written bytes. The userid and version texts are not copied, so the byte comparison
    /// relies on both types starting with equal ones.
    /// </summary>
    private static global::PlayerData ReferenceGraph(HiddenObjects.PlayerData data)
    {
        var copy = new global::PlayerData { passedLevels = data.passedLevels };
        (copy.gameData.coins, copy.gameData.diamonds, copy.gameData.searchHint, copy.gameData.shakeHint) =
            (data.gameData.coins, data.gameData.diamonds, data.gameData.searchHint, data.gameData.shakeHint);
        foreach (var country in data.levelData)
        {
            var c = new global::LevelDatum(country.countryName) { isUnlocked = country.isUnlocked };
            foreach (var l in country.subLevelData)
                c.subLevelData.Add(new global::SubLevelDatum(l.levelNo) { isUnlocked = l.isUnlocked, levelStar = l.levelStar });
            copy.levelData.Add(c);
        }
        return copy;
    }
}
