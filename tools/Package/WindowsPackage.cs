namespace Packaging;

/// <summary>The Windows package: a zip holding one folder with the GUI program, its icon and version resources.</summary>
public static class WindowsPackage
{
    public const string Rid = "win-x64";
    public static readonly string Folder = Product.Name;
    public static readonly string ExecutableName = Product.Executable + ".exe";

    public static PackageLayout Layout(string payload)
    {
        var layout = new PackageLayout();
        layout.AddFolder(payload, Folder, [ExecutableName]);
        return layout;
    }

    /// <summary>What is wrong with the published executable as a player's program; empty when nothing.</summary>
    public static IReadOnlyList<string> Problems(string executable)
    {
        var problems = new List<string>();
        PeFile pe;
        try { pe = PeFile.Read(executable); }
        catch (InvalidDataException e) { return [executable + " is not a Windows program: " + e.Message]; }
        if (pe.Machine != PeFile.MachineAmd64) problems.Add($"the machine is 0x{pe.Machine:x4}, not x86-64");
        if (pe.Subsystem != PeFile.SubsystemGui) problems.Add($"the subsystem is {pe.Subsystem}, not GUI ({PeFile.SubsystemGui}): a console window would open");
        if (pe.IconGroupImages == 0 || pe.IconImages < pe.IconGroupImages) problems.Add("no icon resource");
        var version = pe.VersionString("ProductVersion");
        if (version == null) problems.Add("no version resource");
        else if (version != Product.Version) problems.Add($"the version resource says {version}, not {Product.Version}");
        return problems;
    }
}
