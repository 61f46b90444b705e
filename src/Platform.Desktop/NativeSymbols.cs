using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Desktop;

/// <summary>
/// Finds functions a loaded shared library has but does not export, from its own symbol table: an ELF64 file's
/// .symtab (Linux) or a 64-bit Mach-O file's symbol table (macOS, thin or inside a universal file), where local
/// functions keep their names unless the library was stripped. Their addresses in memory are the table's values
/// moved by as much as an exported function's address is moved from its own value. Every lookup that cannot be
/// made safely answers null or leaves the name out.
/// </summary>
internal static class NativeSymbols
{
    /// <summary>The file a loaded function comes from (through the system loader's dladdr), or null.</summary>
    public static string? FileOf(nint function)
    {
        if (function == 0 || OperatingSystem.IsWindows()) return null;
        try
        {
            if (dladdr(function, out var info) == 0 || info.FileName == 0) return null;
            return Marshal.PtrToStringUTF8(info.FileName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// The addresses in memory of the named functions of the library <paramref name="path"/>, loaded as
    /// <paramref name="handle"/>: each name's table value moved as far as the exported <paramref name="anchor"/>
    /// moved; <paramref name="check"/>, exported too, must have moved as far, or nothing is trusted. Null when the
    /// table lacks a name or the check fails.
    /// </summary>
    public static Dictionary<string, nint>? InMemory(string path, nint handle, string anchor, string check, params string[] names)
    {
        var values = Find(path, [anchor, check, .. names]);
        if (!values.TryGetValue(anchor, out var anchorValue) || !values.TryGetValue(check, out var checkValue)) return null;
        if (!NativeLibrary.TryGetExport(handle, anchor, out var anchorAt) || !NativeLibrary.TryGetExport(handle, check, out var checkAt)) return null;
        long slide = anchorAt - anchorValue;
        if (checkAt - checkValue != slide) return null;
        var found = new Dictionary<string, nint>();
        foreach (var name in names)
        {
            if (!values.TryGetValue(name, out var value)) return null;
            found[name] = (nint)(value + slide);
        }
        return found;
    }

    /// <summary>The table values of the named function symbols (C names, without Mach-O's leading underscore);
    /// names not found are left out.</summary>
    public static Dictionary<string, long> Find(string path, params string[] names)
    {
        byte[] f;
        try { f = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(); }
        var wanted = new HashSet<string>(names);
        try
        {
            if (f.Length >= 64 && f[0] == 0x7f && f[1] == 'E' && f[2] == 'L' && f[3] == 'F') return Elf(f, wanted);
            uint magic = f.Length >= 8 ? BitConverter.ToUInt32(f, 0) : 0;
            if (magic == MachO64) return MachO(f, 0, f.Length, wanted);
            if (magic == FatMagicSwapped) return Fat(f, wanted);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException) { }
        return new();
    }

    private const uint MachO64 = 0xfeedfacf, FatMagicSwapped = 0xbebafeca;

    private static Dictionary<string, long> Elf(byte[] f, HashSet<string> wanted)
    {
        var found = new Dictionary<string, long>();
        if (f[4] != 2 || f[5] != 1) return found; // 64-bit, little-endian
        long shoff = BitConverter.ToInt64(f, 0x28);
        int shentsize = BitConverter.ToUInt16(f, 0x3A), shnum = BitConverter.ToUInt16(f, 0x3C);
        if (shentsize < 64 || shoff <= 0 || shoff + (long)shnum * shentsize > f.Length) return found;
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
                if (Name(f, strOff + BitConverter.ToUInt32(f, (int)s), strOff + strSize) is { } name && wanted.Contains(name))
                    found[name] = BitConverter.ToInt64(f, (int)s + 8);
            }
        }
        return found;
    }

    private static Dictionary<string, long> MachO(byte[] f, int start, int length, HashSet<string> wanted)
    {
        var found = new Dictionary<string, long>();
        int ncmds = BitConverter.ToInt32(f, start + 16);
        int at = start + 32; // after the 64-bit header
        for (int c = 0; c < ncmds && at + 8 <= start + length; c++)
        {
            uint cmd = BitConverter.ToUInt32(f, at), size = BitConverter.ToUInt32(f, at + 4);
            if (size < 8) return found;
            if (cmd == 2) // LC_SYMTAB
            {
                long symoff = start + BitConverter.ToUInt32(f, at + 8), nsyms = BitConverter.ToUInt32(f, at + 12);
                long stroff = start + BitConverter.ToUInt32(f, at + 16), strsize = BitConverter.ToUInt32(f, at + 20);
                if (symoff + nsyms * 16 > start + length || stroff + strsize > start + length) return found;
                for (long s = symoff; s < symoff + nsyms * 16; s += 16)
                {
                    byte type = f[s + 4];
                    if ((type & 0xe0) != 0 || (type & 0x0e) != 0x0e) continue; // no debug entries; defined in a section
                    if (Name(f, stroff + BitConverter.ToUInt32(f, (int)s), stroff + strsize) is { Length: > 1 } name && name[0] == '_'
                        && wanted.Contains(name[1..]))
                        found[name[1..]] = BitConverter.ToInt64(f, (int)s + 8);
                }
                return found;
            }
            at += (int)size;
        }
        return found;
    }

    /// <summary>A universal file: the slice of the architecture this process runs on.</summary>
    private static Dictionary<string, long> Fat(byte[] f, HashSet<string> wanted)
    {
        static uint Big(byte[] b, int at) => (uint)(b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3]);
        uint want = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x0100000Cu : 0x01000007u;
        uint n = Big(f, 4);
        for (int i = 0; i < n && 8 + i * 20 + 20 <= f.Length; i++)
        {
            int e = 8 + i * 20;
            if (Big(f, e) != want) continue;
            int offset = (int)Big(f, e + 8), size = (int)Big(f, e + 12);
            if (offset < 0 || size < 32 || (long)offset + size > f.Length || BitConverter.ToUInt32(f, offset) != MachO64) break;
            return MachO(f, offset, size, wanted);
        }
        return new();
    }

    private static string? Name(byte[] f, long at, long end)
    {
        if (at >= end) return null;
        int stop = Array.IndexOf(f, (byte)0, (int)at, (int)(end - at));
        return stop < 0 ? null : Encoding.ASCII.GetString(f, (int)at, stop - (int)at);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);
}
