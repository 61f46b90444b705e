namespace Platform.Storage;

/// <summary>
/// Marks a data folder as in use by this process, so that a second copy of the game started on the same folder
/// can tell and stop before it writes the same files. The mark is an operating-system lock on a small file in the
/// folder, so it goes with the process however the process ends (a crash or a kill included); the file itself
/// is left behind and means nothing without the lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "instance.lock";

    // EWOULDBLOCK from the lock on Unix; a sharing or lock violation on Windows.
    private const int WouldBlock = 11, SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder for this process. Null when another process holds it. When the lock file cannot be made
    /// at all (not another copy's doing), that is logged and an empty lock is returned: the game still starts.
    /// </summary>
    public static DataFolderLock? TryTake(DataFolder folder)
    {
        var path = folder.PathOf(FileName);
        try
        {
            // FileShare.None is an exclusive lock of the whole file, held while the stream is open.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                stream.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
                stream.Write(pid);
                stream.Flush();
            }
            catch (IOException)
            {
                // The number is only a courtesy to a person looking at the folder; the lock is what counts.
            }
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation or LockViolation)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Problem($"The data folder's lock file \"{path}\" cannot be made ({e.Message}); a second copy of the game on this folder would not be noticed.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => stream?.Dispose();
}
