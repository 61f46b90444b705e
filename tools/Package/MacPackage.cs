namespace Packaging;

/// <summary>
/// The macOS package: a zip of the app bundle "Hidden Treasures.app" (Info.plist, the program in Contents/MacOS,
/// the icon in Contents/Resources). The program is ad-hoc signed by the .NET SDK when it is published; the
/// bundle is not signed as a whole, nor notarised. A universal library (one that also holds Intel code) goes in
/// as its Apple silicon part alone, as "lipo -thin arm64" would write it: the part carries its own signature.
/// </summary>
public static class MacPackage
{
    public const string Rid = "osx-arm64";
    public static readonly string Bundle = Product.Name + ".app";
    public const string IconName = "HiddenTreasures.icns";

    public static PackageLayout Layout(string payload, IconSet icons)
    {
        var layout = new PackageLayout();
        layout.Add(PackageEntry.Text(Bundle + "/Contents/Info.plist", InfoPlist.Write(Product.Executable, IconName)));
        layout.Add(PackageEntry.Text(Bundle + "/Contents/PkgInfo", "APPL????"));
        var universal = Directory.EnumerateFiles(payload, "*.dylib", SearchOption.AllDirectories).Where(IsUniversal)
            .Select(f => Path.GetRelativePath(payload, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
        layout.AddFolder(payload, Bundle + "/Contents/MacOS", [Product.Executable, "createdump"], include: f => !universal.Contains(f));
        foreach (var library in universal)
        {
            var part = MachOFile.Arm64Part(File.ReadAllBytes(Path.Combine(payload, library)));
            if (part.Length == 0) throw new InvalidDataException(library + " holds no code for Apple silicon");
            layout.Add(new PackageEntry(Bundle + "/Contents/MacOS/" + library, PackageEntry.Program) { Bytes = part.ToArray() });
        }
        layout.Add(PackageEntry.Data(Bundle + "/Contents/Resources/" + IconName, icons.Icns()));
        return layout;
    }

    /// <summary>What is wrong with the bundle's Info.plist and programs; empty when nothing.</summary>
    public static IReadOnlyList<string> Problems(PackageLayout layout)
    {
        var problems = new List<string>();
        var plist = layout.Entries.Single(e => e.Path == Bundle + "/Contents/Info.plist");
        problems.AddRange(InfoPlist.Problems(System.Text.Encoding.UTF8.GetString(plist.Bytes!), out var keys).Select(p => "Info.plist: " + p));
        if (keys.TryGetValue("CFBundleExecutable", out var exe) && !layout.Entries.Any(e => e.Path == Bundle + "/Contents/MacOS/" + exe && e.Mode.HasFlag(UnixFileMode.UserExecute)))
            problems.Add("Info.plist names the program " + exe + ", which is not an executable in Contents/MacOS");
        if (keys.TryGetValue("CFBundleIconFile", out var icon) && !layout.Entries.Any(e => e.Path == Bundle + "/Contents/Resources/" + icon))
            problems.Add("Info.plist names the icon " + icon + ", which is not in Contents/Resources");
        // Apple silicon loads no unsigned code: every program and library needs at least an ad-hoc signature.
        foreach (var e in layout.Entries.Where(e => !e.IsFolder && (e.Path.EndsWith(".dylib") || e.Path.EndsWith("/" + Product.Executable))))
        {
            try
            {
                var macho = MachOFile.Read(e.Bytes ?? File.ReadAllBytes(e.SourceFile!));
                if (!macho.Arm64) problems.Add(e.Path + " is not for Apple silicon");
                else if (!macho.Signed) problems.Add(e.Path + " carries no code signature");
            }
            catch (InvalidDataException) { problems.Add(e.Path + " is not a 64-bit Mach-O file"); }
        }
        return problems;
    }

    private static bool IsUniversal(string file)
    {
        Span<byte> head = stackalloc byte[8];
        using var stream = File.OpenRead(file);
        return stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && MachOFile.IsUniversal(head);
    }
}
