using System.Buffers.Binary;
using System.Text;
using Platform.Storage;

namespace Platform.Storage;

/// <summary>
/// The small file beside <c>prefs.db</c> that keeps the changes the database would not take (another program
/// held it, it was read-only) when the game ended or while they waited long for it. The next start applies it on
/// top of the database, whose contents it is newer than, and removes it once the database holds its changes.
/// </summary>
/// <remarks>
/// Layout, little-endian: "HOPJ", the version (16 bits, 1), 16 zero bits, the body's length (32 bits) and its
/// CRC-32 (32 bits), then the body: the journal's id (16 bytes), flags (8 bits; 1 = every key was deleted before
/// the changes), the number of changes (32 bits) and the changes. A change is its kind (8 bits: 0 integer,
/// 1 float, 2 text, 3 deleted), the key (32-bit byte length and UTF-8), then an integer or a float (32 bits), a
/// text (32-bit byte length and UTF-8), or nothing for a deletion. The file is always replaced whole, so it holds
/// one complete journal or none; a file that does not check out is damaged and none of it is applied.
/// </remarks>
internal static class PreferenceJournal
{
    /// <summary>The journal's file name, in the folder of the database.</summary>
    public const string FileName = "prefs.journal";

    /// <summary>What a journal holds.</summary>
    internal sealed class Contents
    {
        public Guid Id;
        public bool DeleteAll;
        public readonly Dictionary<string, PreferenceValue?> Changes = new(StringComparer.Ordinal);
    }

    private const int Version = 1, HeaderLength = 16;
    private const byte KindDeleted = 3, FlagDeleteAll = 1;
    // Far over any real journal; a larger file is not read into memory.
    private const long MaxLength = 256L << 20;
    private static ReadOnlySpan<byte> Magic => "HOPJ"u8;
    // Written as SQLite writes texts (a lone surrogate becomes U+FFFD); read strictly.
    private static readonly Encoding Writing = Encoding.UTF8;
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The journal's path beside the database at <paramref name="databasePath"/>.</summary>
    public static string PathBeside(string databasePath) => Path.Combine(Path.GetDirectoryName(databasePath)!, FileName);

    /// <summary>The file's bytes for the changes (a value, or null for a deletion).</summary>
    public static byte[] Encode(Guid id, IReadOnlyDictionary<string, PreferenceValue?> changes, bool deleteAll)
    {
        int length = 16 + 1 + 4;
        foreach (var (key, change) in changes)
        {
            length += 1 + 4 + Writing.GetByteCount(key);
            if (change is { } value) length += value.Kind == PreferenceKind.String ? 4 + Writing.GetByteCount(value.Text!) : 4;
        }
        var bytes = new byte[HeaderLength + length];
        var body = bytes.AsSpan(HeaderLength);
        id.TryWriteBytes(body);
        body[16] = deleteAll ? FlagDeleteAll : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(body[17..], changes.Count);
        int at = 21;
        foreach (var (key, change) in changes)
        {
            body[at++] = change is { } v ? (byte)v.Kind : KindDeleted;
            at += PutText(body[at..], key);
            if (change is not { } value) continue;
            switch (value.Kind)
            {
                case PreferenceKind.Int: BinaryPrimitives.WriteInt32LittleEndian(body[at..], value.Int); at += 4; break;
                case PreferenceKind.Float: BinaryPrimitives.WriteSingleLittleEndian(body[at..], value.Float); at += 4; break;
                default: at += PutText(body[at..], value.Text!); break;
            }
        }
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), Version);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), (uint)length);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(12), Crc32.Of(body));
        return bytes;
    }

    /// <summary>Reads a journal's bytes; null with <paramref name="problem"/> set when they are not a whole, sound journal.</summary>
    public static Contents? Decode(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        if (bytes.Length < HeaderLength || !bytes[..4].SequenceEqual(Magic)) { problem = "it is not a preference journal"; return null; }
        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version || BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]) != 0) { problem = $"its version {version} is not known"; return null; }
        long length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]);
        if (length != bytes.Length - HeaderLength) { problem = $"it holds {bytes.Length - HeaderLength} bytes where {length} were written"; return null; }
        var body = bytes[HeaderLength..];
        if (Crc32.Of(body) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[12..])) { problem = "its checksum does not match"; return null; }

        // The checksum matched, so what follows is what was written; the checks guard against a faulty writer.
        if (body.Length < 21 || (body[16] & ~FlagDeleteAll) != 0) { problem = "its body is malformed"; return null; }
        var contents = new Contents { Id = new Guid(body[..16]), DeleteAll = body[16] == FlagDeleteAll };
        long count = BinaryPrimitives.ReadUInt32LittleEndian(body[17..]);
        int at = 21;
        try
        {
            for (long n = 0; n < count; n++)
            {
                if (at >= body.Length) throw new FormatException();
                byte kind = body[at++];
                var key = TakeText(body, ref at);
                PreferenceValue? change = kind switch
                {
                    (byte)PreferenceKind.Int => new PreferenceValue(PreferenceKind.Int, BinaryPrimitives.ReadInt32LittleEndian(Take(body, ref at, 4)), 0f, null),
                    (byte)PreferenceKind.Float => new PreferenceValue(PreferenceKind.Float, 0, BinaryPrimitives.ReadSingleLittleEndian(Take(body, ref at, 4)), null),
                    (byte)PreferenceKind.String => new PreferenceValue(PreferenceKind.String, 0, 0f, TakeText(body, ref at)),
                    KindDeleted => null,
                    _ => throw new FormatException(),
                };
                if (!contents.Changes.TryAdd(key, change)) throw new FormatException();
            }
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            problem = "its body is malformed";
            return null;
        }
        if (at != body.Length) { problem = "its body is malformed"; return null; }
        return contents;
    }

    /// <summary>Replaces the journal at <paramref name="path"/> whole (see <see cref="DataFolder.ReplaceFileAtomically"/>).</summary>
    /// <exception cref="IOException">It could not be written; the one there before is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not let it be written.</exception>
    public static void Write(string path, Guid id, IReadOnlyDictionary<string, PreferenceValue?> changes, bool deleteAll) =>
        DataFolder.ReplaceFileAtomically(path, Encode(id, changes, deleteAll));

    /// <summary>
    /// The journal at <paramref name="path"/>, or null when there is none, or when it is damaged or cannot be read:
    /// then it is set aside (its name plus ".bad-" and the time) and logged, and none of it is applied.
    /// </summary>
    public static Contents? Read(string path, Action<LogLevel, string> log)
    {
        string problem;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxLength) problem = $"it is {info.Length} bytes long, more than a journal ever is";
            else if (Decode(File.ReadAllBytes(path), out problem) is { } contents) return contents;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
        }
        var aside = SetAside(path, log);
        log(LogLevel.Error, aside == null
            ? $"The preference journal \"{path}\" cannot be used ({problem}), and none of its changes were applied."
            : $"The preference journal \"{path}\" cannot be used ({problem}); it was kept as \"{aside}\", and none of its changes were applied.");
        return null;
    }

    /// <summary>
    /// The journal beside the database at <paramref name="databasePath"/> that is still to be applied, or null. One
    /// whose id is <paramref name="applied"/> (the database records that it holds its changes; the game ended before
    /// it was removed) is removed instead: applying it again would undo the changes made after it.
    /// </summary>
    public static Contents? ReadUnapplied(string databasePath, Guid applied, Action<LogLevel, string> log)
    {
        var path = PathBeside(databasePath);
        var journal = Read(path, log);
        if (journal == null || journal.Id != applied || applied == Guid.Empty) return journal;
        if (Delete(path, log)) log(LogLevel.Info, $"The preference journal \"{path}\" was already saved to the store, and was removed.");
        return null;
    }

    /// <summary>Sets the journal of a database that was set aside aside too: its changes were made on top of that one.</summary>
    public static void SetAsideWithDatabase(string databasePath, Action<LogLevel, string> log)
    {
        var path = PathBeside(databasePath);
        if (!File.Exists(path)) return;
        if (SetAside(path, log) is { } aside)
            log(LogLevel.Warning, $"The preference journal \"{path}\" holds changes to the store that was set aside, so it was not applied to the fresh one; it was kept as \"{aside}\".");
    }

    /// <summary>Removes the journal; false, with the reason logged, when it cannot be removed.</summary>
    public static bool Delete(string path, Action<LogLevel, string> log)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(LogLevel.Error, $"The preference journal \"{path}\" cannot be removed ({e.Message}); the store records that its changes are saved, so it is not applied again.");
            return false;
        }
    }

    private static string? SetAside(string path, Action<LogLevel, string> log)
    {
        var aside = DataFolder.AsidePath(path);
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(LogLevel.Error, $"The preference journal \"{path}\" cannot be moved aside ({e.Message}).");
            return null;
        }
    }

    private static int PutText(Span<byte> into, string text)
    {
        int length = Writing.GetBytes(text, into[4..]);
        BinaryPrimitives.WriteInt32LittleEndian(into, length);
        return 4 + length;
    }

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> body, ref int at, int length)
    {
        if (length < 0 || length > body.Length - at) throw new FormatException();
        var taken = body.Slice(at, length);
        at += length;
        return taken;
    }

    private static string TakeText(ReadOnlySpan<byte> body, ref int at)
    {
        int length = BinaryPrimitives.ReadInt32LittleEndian(Take(body, ref at, 4));
        return Strict.GetString(Take(body, ref at, length));
    }
}
