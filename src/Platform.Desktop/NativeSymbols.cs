using System.Text;

namespace Platform.Desktop;

/// <summary>
/// Finds functions of a loaded shared library that it does not export, from its own symbol table (an ELF64
/// file's .symtab), and the address the library was loaded at (from /proc/self/maps). Linux only; every lookup
/// that cannot be made safely answers null.
/// </summary>
internal static class NativeSymbols
{
    /// <summary>The loaded file whose path ends with <paramref name="fileName"/> and its load address, or null.</summary>
    public static (string Path, nint Base)? Loaded(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // address-range perms offset dev inode path
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6 || !parts[5].EndsWith("/" + fileName, StringComparison.Ordinal)) continue;
                if (Convert.ToInt64(parts[2], 16) != 0) continue;
                return (parts[5].Trim(), (nint)Convert.ToInt64(parts[0].Split('-')[0], 16));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return null;
    }

    /// <summary>The values (offsets from the load address) of the named function symbols in an ELF64 file's
    /// symbol table; names not found are left out.</summary>
    public static Dictionary<string, long> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, long>();
        byte[] f;
        try { f = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        if (f.Length < 64 || f[0] != 0x7f || f[1] != 'E' || f[2] != 'L' || f[3] != 'F' || f[4] != 2 || f[5] != 1) return found;
        long shoff = BitConverter.ToInt64(f, 0x28);
        int shentsize = BitConverter.ToUInt16(f, 0x3A), shnum = BitConverter.ToUInt16(f, 0x3C);
        if (shentsize < 64 || shoff <= 0 || shoff + (long)shnum * shentsize > f.Length) return found;
        var wanted = new HashSet<string>(names);
        for (int i = 0; i < shnum; i++)
        {
            long sh = shoff + (long)i * shentsize;
            if (BitConverter.ToUInt32(f, (int)sh + 4) != 2) continue; // SHT_SYMTAB
            long off = BitConverter.ToInt64(f, (int)sh + 0x18), size = BitConverter.ToInt64(f, (int)sh + 0x20);
            int link = (int)BitConverter.ToUInt32(f, (int)sh + 0x28);
            long entsize = BitConverter.ToInt64(f, (int)sh + 0x38);
            if (link >= shnum || entsize < 24 || off < 0 || off + size > f.Length) return found;
            long strSh = shoff + (long)link * shentsize;
            long strOff = BitConverter.ToInt64(f, (int)strSh + 0x18), strSize = BitConverter.ToInt64(f, (int)strSh + 0x20);
            if (strOff < 0 || strOff + strSize > f.Length) return found;
            for (long s = off; s + 24 <= off + size; s += entsize)
            {
                if ((f[s + 4] & 0xf) != 2) continue; // STT_FUNC
                long nameAt = strOff + BitConverter.ToUInt32(f, (int)s);
                if (nameAt >= strOff + strSize) continue;
                int end = Array.IndexOf(f, (byte)0, (int)nameAt);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(f, (int)nameAt, end - (int)nameAt);
                if (wanted.Contains(name)) found[name] = BitConverter.ToInt64(f, (int)s + 8);
            }
        }
        return found;
    }
}
