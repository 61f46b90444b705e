namespace Packaging;

/// <summary>What the packages call the game, on every platform.</summary>
public static class Product
{
    /// <summary>The name a player sees: menus, the app bundle, the Windows folder.</summary>
    public const string Name = "Hidden Treasures";

    /// <summary>The name of the command, the desktop entry, the icon and the install folder on Linux.</summary>
    public const string Id = "hidden-treasures";

    /// <summary>The macOS bundle identifier.</summary>
    public const string BundleId = "com.lanternlane.HiddenTreasures";

    /// <summary>The executable the build makes (the assembly name of src/HiddenObjects).</summary>
    public const string Executable = "HiddenObjects";

    public const string Maker = "Lantern Lane";

    public const string Summary = "Search large drawn pictures for hidden objects";

    /// <summary>The window's class on X11, which the desktop matches with the entry.</summary>
    public const string WindowClass = "Hidden Treasures";

    /// <summary>The game's version, as the build stamps it.</summary>
    public static string Version => HiddenObjects.GameVersion.Current;

    /// <summary>The archive name without its extension, such as "hidden-treasures-1.0.0-linux-x64".</summary>
    public static string Stem(string rid) => $"{Id}-{Version}-{rid}";
}
