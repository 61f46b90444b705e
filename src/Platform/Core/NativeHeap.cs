using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// The C library's heap, where the native libraries (the rasteriser, the codecs, the GL stack) allocate. glibc
/// serves large blocks from its arenas once a large block has been freed, and keeps what is freed there, so after
/// a burst of drawing on many worker threads the process holds tens of megabytes nobody uses. <see cref="Configure"/>
/// has every block of <see cref="LargeBlockBytes"/> or more mapped on its own (given back when freed) and the
/// threads share <see cref="Arenas"/> arenas, and <see cref="Trim"/> hands the free pages of the arenas back. Elsewhere (another C library, another system)
/// both do nothing.
/// </summary>
public static unsafe class NativeHeap
{
    /// <summary>Blocks from this size up are mapped on their own: picture layers, encoded pictures, textures.</summary>
    public const int LargeBlockBytes = 512 << 10;

    /// <summary>Arenas the C library may make at most. By default it makes one for each thread that meets a busy
    /// one, up to eight a core, and memory freed in one arena serves only that arena: a burst of drawing on every
    /// core left each worker's arena holding its share. A few shared arenas reuse what the others freed.</summary>
    public const int Arenas = 4;

    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD of malloc.h
    private const int ArenaMax = -8; // M_ARENA_MAX of malloc.h

    private static readonly delegate* unmanaged<nuint, int> trim;
    private static readonly delegate* unmanaged<int, int, int> mallopt;
    private static int configured, trimming;

    static NativeHeap()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (NativeLibrary.TryGetExport(libc, "malloc_trim", out var t)) trim = (delegate* unmanaged<nuint, int>)t;
        if (NativeLibrary.TryGetExport(libc, "mallopt", out var o)) mallopt = (delegate* unmanaged<int, int, int>)o;
    }

    /// <summary>Whether <see cref="Trim"/> can do anything here.</summary>
    public static bool CanTrim => trim != null;

    /// <summary>Sets the large-block rule and the arena limit for the process; once is enough, later calls do nothing.</summary>
    public static void Configure()
    {
        if (mallopt == null || Interlocked.Exchange(ref configured, 1) == 1) return;
        if (mallopt(MmapThreshold, LargeBlockBytes) == 0) Log.Warning("native heap: the large-block rule was not taken");
        if (mallopt(ArenaMax, Arenas) == 0) Log.Warning("native heap: the arena limit was not taken");
    }

    /// <summary>Returns the free pages of every arena to the system; a call while one runs does nothing.</summary>
    public static void Trim()
    {
        if (trim == null || Interlocked.Exchange(ref trimming, 1) == 1) return;
        try { trim(0); }
        finally { Volatile.Write(ref trimming, 0); }
    }
}
