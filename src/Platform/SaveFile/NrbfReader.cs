using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Platform.SaveFile;

/// <summary>
/// Reads an MS-NRBF stream with the platform's safe decoder, which never loads a type named in the stream, and
/// checks it against the classes the caller expects before anything reads a value. Reading stops at the stream's
/// end record: bytes behind it (the tail of an older, longer file) are never looked at.
/// </summary>
public static class NrbfReader
{
    /// <summary>Files above this size are refused without being decoded.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    /// <summary>
    /// Decodes the stream and checks its root against <paramref name="rootClass"/>: none when the root is not an
    /// object of that class (another class, a text, an array, an empty root).
    /// </summary>
    /// <param name="stream">The stream, read from its current position.</param>
    /// <param name="rootClass">The class the root must have.</param>
    /// <param name="maxBytes">The largest stream accepted.</param>
    /// <exception cref="SaveFileFormatException">
    /// The stream is too large, damaged or cut short, or its root lacks a member of the class.
    /// </exception>
    /// <exception cref="IOException">The stream cannot be read.</exception>
    public static NrbfObjectReader? ReadRoot(Stream stream, NrbfClass rootClass, int maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(rootClass);
        var bytes = ReadAtMost(stream, maxBytes);
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false));
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            throw new SaveFileFormatException("The save file is damaged: " + e.Message, e);
        }
        if (root is not ClassRecord record || record.TypeName.FullName != rootClass.Name) return null;
        return new NrbfObjectReader(record, rootClass, "the root");
    }

    /// <summary>Failures of the decoder and of reading a decoded record that mean the bytes are not what was expected.</summary>
    internal static bool IsDecodeFailure(Exception e) =>
        e is SerializationException or NotSupportedException or EndOfStreamException or FormatException
            or OverflowException or InvalidOperationException or InvalidCastException or ArgumentException
            or KeyNotFoundException or IndexOutOfRangeException;

    private static byte[] ReadAtMost(Stream stream, int maxBytes)
    {
        if (stream.CanSeek && stream.Length - stream.Position > maxBytes)
            throw new SaveFileFormatException($"The save file holds {stream.Length - stream.Position} bytes, more than the {maxBytes} accepted.");
        var copy = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (copy.Length + n > maxBytes)
                throw new SaveFileFormatException($"The save file holds more than the {maxBytes} bytes accepted.");
            copy.Write(chunk, 0, n);
        }
        return copy.ToArray();
    }
}
