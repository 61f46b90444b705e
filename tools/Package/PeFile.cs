/*
 * Parses a PE image's headers once, in the constructor, and keeps the bytes so that later
 * questions about resources can be answered from them. The constructor rejects bad headers with
 * InvalidDataException and records the section table and the address of the resource tree.
 * Resource lookups go through Entries, which lists one directory; Subdirectory picks a type from
 * the root, and FirstLeaf follows the first name and first language down to the data. Offset turns
 * the addresses in the headers into file positions using the recorded sections. A missing resource
 * gives null or 0 rather than an exception.
 */
using System.Buffers.Binary;
using System.Text;

namespace Packaging;

/// <summary>
/// What a Windows executable says about itself, read straight from its PE headers: the machine, the subsystem
/// (GUI or console), and its resources (icons, version).
/// </summary>
public sealed class PeFile
{
    public const ushort SubsystemGui = 2, SubsystemConsole = 3;
    public const ushort MachineAmd64 = 0x8664;
    private const int ResourceIcon = 3, ResourceGroupIcon = 14, ResourceVersion = 16;

    private readonly byte[] file;
    /// <summary>
    /// Each section's address when loaded, its extent, and where its bytes start in the file.
    /// </summary>
    private readonly List<(uint Rva, uint Size, uint Raw)> sections = new();
    /// <summary>
    /// Stays 0 when the headers list no resource directory, which Subdirectory takes as "no
    /// resources".
    /// </summary>
    private readonly uint resourceRva;

    private PeFile(byte[] file)
    {
        this.file = file;
        var s = file.AsSpan();
        if (s.Length < 0x40 || s[0] != 'M' || s[1] != 'Z') throw new InvalidDataException("no MZ header");
        int pe = BinaryPrimitives.ReadInt32LittleEndian(s[0x3C..]);
        // The 24 bytes are the 4-byte signature plus the 20-byte COFF header, so the
        // fixed-position reads below stay in range.
        if (pe < 0 || pe + 24 > s.Length || !s.Slice(pe, 4).SequenceEqual("PE\0\0"u8)) throw new InvalidDataException("no PE signature");
        Machine = BinaryPrimitives.ReadUInt16LittleEndian(s[(pe + 4)..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(s[(pe + 6)..]);
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(s[(pe + 20)..]);
        int optional = pe + 24;
        if (optional + optionalSize > s.Length || optionalSize < 72) throw new InvalidDataException("the optional header is cut short");
        ushort magic = BinaryPrimitives.ReadUInt16LittleEndian(s[optional..]);
        if (magic is not (0x10b or 0x20b)) throw new InvalidDataException("an unknown optional header");
        Subsystem = BinaryPrimitives.ReadUInt16LittleEndian(s[(optional + 68)..]);
        // The 64-bit header (0x20b) has wider fields, so its directory table starts 16 bytes
        // later; the entry count is the four bytes just before the table in both forms.
        int directories = optional + (magic == 0x20b ? 112 : 96);
        int directoryCount = BinaryPrimitives.ReadInt32LittleEndian(s[(directories - 4)..]);
        // Resources are directory 2 at 8 bytes an entry, so the entry starts at 16 and must end by
        // 24.
        if (directoryCount > 2 && directories + 24 <= optional + optionalSize)
            resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(s[(directories + 16)..]);
        int table = optional + optionalSize;
        for (int i = 0; i < sectionCount && table + 40 * (i + 1) <= s.Length; i++)
        {
            var h = s.Slice(table + 40 * i, 40);
            // Takes the larger of the virtual and raw sizes: 0x1234 in memory and 0x1400 on disk
            // gives 0x1400.
            sections.Add((BinaryPrimitives.ReadUInt32LittleEndian(h[12..]),
                Math.Max(BinaryPrimitives.ReadUInt32LittleEndian(h[8..]), BinaryPrimitives.ReadUInt32LittleEndian(h[16..])),
                BinaryPrimitives.ReadUInt32LittleEndian(h[20..])));
        }
    }

    /// <exception cref="InvalidDataException">Not a PE file.</exception>
    public static PeFile Read(string path) => new(File.ReadAllBytes(path));

    public ushort Machine { get; }
    public ushort Subsystem { get; }

    /// <summary>How many images the first icon group holds (0 without one).</summary>
    public int IconGroupImages
    {
        get
        {
            var group = FirstLeaf(ResourceGroupIcon);
            return group is { Length: >= 6 } g ? BinaryPrimitives.ReadUInt16LittleEndian(g.AsSpan(4)) : 0;
        }
    }

    /// <summary>How many icon images the file holds.</summary>
    public int IconImages => CountNames(ResourceIcon);

    /// <summary>A string of the version resource ("ProductVersion", "FileDescription", ...); null without it.</summary>
    public string? VersionString(string key)
    {
        var data = FirstLeaf(ResourceVersion);
        if (data == null) return null;
        // a String block: wLength, wValueLength (in characters), wType, the key, padding to 4 bytes, the value
        var needle = Encoding.Unicode.GetBytes(key + "\0");
        // The terminator in the needle stops a key from matching a longer one that starts with it.
        // The three 16-bit fields precede the key, so a hit before 6 is refused, as is the -1 for
        // no match.
        int at = data.AsSpan().IndexOf(needle);
        if (at < 6) return null;
        int valueChars = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at - 4));
        // Rounds up to a multiple of 4 from the start of the data: a key at 6 taking 24 bytes ends
        // at 30, so its value starts at 32.
        int value = (at + needle.Length + 3) & ~3;
        // An empty string means the key is there without a readable value; null means the key or
        // the resource is absent.
        if (valueChars == 0 || value + valueChars * 2 > data.Length) return "";
        return Encoding.Unicode.GetString(data, value, valueChars * 2).TrimEnd('\0');
    }

    private int CountNames(int type)
    {
        // Counts entries at the name level, so an image present in several languages counts once.
        var names = Subdirectory(0, type);
        return names is int n ? Entries(n).Count() : 0;
    }

    // type -> name -> language -> data
    private byte[]? FirstLeaf(int type)
    {
        if (Subdirectory(0, type) is not int names) return null;
        var (_, nameEntry) = Entries(names).FirstOrDefault();
        // The high bit marks a subdirectory: it must be set here and clear at the language level.
        // An empty directory yields a default entry, whose 0 is caught too.
        if (nameEntry == 0 || (nameEntry & 0x8000_0000) == 0) return null;
        var (_, langEntry) = Entries((int)(nameEntry & 0x7FFF_FFFF)).FirstOrDefault();
        if (langEntry == 0 || (langEntry & 0x8000_0000) != 0) return null;
        if (Offset(resourceRva) is not int root || root + langEntry + 16 > file.Length) return null;
        // The tree's own links count from the resource root, but the leaf holds an image address,
        // so the data needs another pass through Offset.
        var leaf = file.AsSpan(root + (int)langEntry);
        uint rva = BinaryPrimitives.ReadUInt32LittleEndian(leaf), size = BinaryPrimitives.ReadUInt32LittleEndian(leaf[4..]);
        return Offset(rva) is int at && at + size <= file.Length ? file.AsSpan(at, (int)size).ToArray() : null;
    }

    private int? Subdirectory(int directory, int id)
    {
        if (resourceRva == 0) return null;
        foreach (var (name, target) in Entries(directory))
            if (name == id && (target & 0x8000_0000) != 0) return (int)(target & 0x7FFF_FFFF);
        return null;
    }

    // the entries of a resource directory at an offset from the resource section's start
    private IEnumerable<(uint Name, uint Target)> Entries(int directory)
    {
        if (Offset(resourceRva) is not int root || root + directory + 16 > file.Length) yield break;
        int at = root + directory;
        // Named entries and numbered entries are counted separately but stored in one run after
        // the 16-byte header.
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 14));
        for (int i = 0; i < count && at + 16 + 8 * (i + 1) <= file.Length; i++)
        {
            int e = at + 16 + 8 * i;
            yield return (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(e)), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(e + 4)));
        }
    }

    private int? Offset(uint rva)
    {
        // With a section at 0x3000 stored at 0x1A00, address 0x3010 becomes 0x1A10; an address in
        // no section gives null.
        foreach (var (start, size, raw) in sections)
            if (rva >= start && rva < start + size) return (int)(raw + (rva - start));
        return null;
    }
}
