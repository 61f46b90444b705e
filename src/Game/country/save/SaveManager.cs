using Platform;
using Platform.SaveFile;
using Platform.Storage;

namespace HiddenObjects;

/// <summary>
/// Knows where the save file lives and reads, writes, tests, deletes and sets it aside. A save replaces the file
/// atomically (a temporary file beside it, flushed to the disk, renamed over it), so a crash or a full disk
/// during a save leaves the previous file whole. Reading stops at the stream's end record, so a file that still
/// carries the stale tail of an older, longer stream loads as well.
/// </summary>
public sealed class SaveManager
{
    /// <summary>The save file's name in the data folder.</summary>
    public const string FileName = "playerData.dat";

    /// <summary>The save file's full path; empty when there is no data folder.</summary>
    public readonly string dataFilePath;

    private readonly DataFolder? folder;
    private readonly Func<PlayerData?> graph;
    private readonly NrbfWriter writer = new();
    private bool savingStopped;
    private bool toldNoFolder;

    /// <param name="folder">The persistent-data directory; without one nothing is read or written.</param>
    /// <param name="graph">The graph that a save writes: the one its manager holds at that moment.</param>
    public SaveManager(DataFolder? folder, Func<PlayerData?> graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        this.folder = folder;
        this.graph = graph;
        dataFilePath = folder?.PathOf(FileName) ?? "";
    }

    /// <summary>
    /// Writes the manager's graph to the file and logs "Player Data Saved". A failure to write is logged in red
    /// and leaves the previous file as it was.
    /// </summary>
    public void savePlayerData()
    {
        var data = graph();
        if (data == null) return;
        if (folder == null)
        {
            if (!toldNoFolder) Log.Problem("No data folder: the player data stays in memory");
            toldNoFolder = true;
            return;
        }
        if (savingStopped)
        {
            Log.Error("<color=red>Player data not saved: the unreadable save file could not be set aside</color>");
            return;
        }
        try
        {
            DataFolder.ReplaceFileAtomically(dataFilePath, PlayerDataFormat.Write(data, writer));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>Player data not saved: " + e.Message + "</color>");
            return;
        }
        Log.Info("Player Data Saved");
    }

    /// <summary>
    /// Reads the graph: none (with "Save Game does not exist") when there is no file, none when the file's root
    /// is an object of another class. Logs "Save Game Loaded" after a file was decoded.
    /// </summary>
    /// <exception cref="SaveFileFormatException">The file is damaged, cut short, too large or of another layout.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public PlayerData? loadPlayerData() => loadPlayerData(out _);

    /// <summary>
    /// Reads the graph as <see cref="loadPlayerData()"/> does, and compares the file with the bytes the game writes
    /// for that graph: <paramref name="unlike"/> says where they differ (a boolean stored as 2, a hand edit the
    /// decoder lets through), or is null when the file is exactly as the game (or the format's original
    /// serializer) wrote it. Bytes behind the end record are not compared.
    /// </summary>
    /// <exception cref="SaveFileFormatException">The file is damaged, cut short, too large or of another layout.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public PlayerData? loadPlayerData(out string? unlike)
    {
        unlike = null;
        if (!SaveFileExist())
        {
            Log.Info("Save Game does not exist");
            return null;
        }
        PlayerData? data;
        using (var stream = folder!.OpenRead(FileName))
        {
            data = PlayerDataFormat.Read(stream);
            if (data != null && stream.CanSeek)
            {
                stream.Position = 0;
                unlike = Unlike(stream, PlayerDataFormat.Write(data, writer));
            }
        }
        Log.Info("Save Game Loaded");
        return data;
    }

    private static string? Unlike(Stream file, ReadOnlySpan<byte> ours)
    {
        var stored = new byte[ours.Length];
        int read = 0, n;
        while (read < stored.Length && (n = file.Read(stored, read, stored.Length - read)) > 0) read += n;
        int at = stored.AsSpan(0, read).CommonPrefixLength(ours);
        if (at == ours.Length) return null;
        return at < read
            ? "byte " + at + " holds " + stored[at] + " where the game writes " + ours[at]
            : "it ends at byte " + read + ", before the game's end";
    }

    /// <summary>
    /// Reads the save file of the folder and writes its graph (a fresh one when there is none) to memory, keeping
    /// nothing: run on a worker thread before a scene that loads or makes the save file, so the format's code is
    /// compiled and the file in the system's cache before the main thread needs them. A file that cannot be read is
    /// left to the real read, which reports it.
    /// </summary>
    public static void WarmUp(DataFolder folder)
    {
        PlayerData? data = null;
        try
        {
            if (File.Exists(folder.PathOf(FileName)))
                using (var stream = folder.OpenRead(FileName)) data = PlayerDataFormat.Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFileFormatException) { }
        PlayerDataFormat.Write(data ?? new PlayerData(), new NrbfWriter());
    }

    /// <summary>Whether the save file exists.</summary>
    public bool SaveFileExist() => folder != null && File.Exists(dataFilePath);

    /// <summary>Deletes the save file; a missing file is no error. Always true.</summary>
    public bool DeletePlayerData()
    {
        if (folder == null) return true;
        try
        {
            folder.Delete(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Caught(e);
        }
        return true;
    }

    /// <summary>
    /// Renames a save file that cannot be used out of the way (its name plus ".bad-" and the time), logs it in
    /// red with <paramref name="reason"/>, and gives the new name. When even the rename fails, saving stops for
    /// this manager, so the file is never overwritten.
    /// </summary>
    public string? KeepAside(string reason)
    {
        if (folder == null) return null;
        try
        {
            var aside = folder.SetAside(FileName);
            Log.Error("<color=red>The save file cannot be used (" + reason + "); kept as " + aside + ", starting afresh</color>");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            savingStopped = true;
            Log.Error("<color=red>The save file cannot be used (" + reason + ") nor set aside (" + e.Message
                + "); starting afresh without saving</color>");
            return null;
        }
    }
}
