using System.Collections.Concurrent;
using HiddenObjects.Art;

namespace Packaging;

/// <summary>The game's icon as PNG files, drawn once per size by the game's art code.</summary>
public sealed class IconSet
{
    /// <summary>The sizes of the hicolor icon theme that desktops look in.</summary>
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes a Windows .ico carries (Explorer's views, the task bar, the title bar, high DPI).</summary>
    public static readonly int[] WindowsSizes = [16, 20, 24, 32, 40, 48, 64, 128, 256];

    private readonly ConcurrentDictionary<int, byte[]> pngs = new();

    public byte[] Png(int size) => pngs.GetOrAdd(size, AppIcon.Png);

    /// <summary>A Windows icon file with every size of <see cref="WindowsSizes"/>.</summary>
    public byte[] Ico() => IcoFile.Write(WindowsSizes.Select(s => (s, Png(s))).ToList());

    /// <summary>A macOS icon file with every size an app bundle uses, the Retina ones included.</summary>
    public byte[] Icns() => IcnsFile.Write(Png);
}
