using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Packaging;

namespace Package.Tests;

/// <summary>
/// The Linux package as a new user gets it: unpacked with tar into a fresh prefix, then started from its command.
/// It packs the game's own build output (framework-dependent, so it runs on the SDK's runtime) rather than a
/// release publish, which takes a minute; the layout and the launcher are the same code.
/// </summary>
public sealed class LinuxPackageTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "package-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [LinuxFact]
    public void Unpacked_into_a_fresh_prefix_it_has_its_menu_entry_and_icons_shows_its_version_and_runs_headless()
    {
        var prefix = Path.Combine(root, "prefix");
        Directory.CreateDirectory(prefix);
        var archive = Path.Combine(root, Product.Stem(LinuxPackage.Rid) + ".tar.gz");
        Archives.WriteTarGz(LinuxPackage.Layout(GameBuildOutput(), new IconSet(), OnlyLinuxNatives), archive, CompressionLevel.Fastest);

        var (untar, _, untarErrors) = Run("tar", ["-xzf", archive, "-C", prefix]);
        Assert.True(untar == 0, untarErrors);

        // the menu entry, and the icon it names in every size of the hicolor theme
        var entry = DesktopEntry.Read(File.ReadAllText(Path.Combine(prefix, "share", "applications", Product.Id + ".desktop")));
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal(Product.Name, entry["Name"]);
        Assert.Equal("false", entry["Terminal"]);
        Assert.Contains("Game;", entry["Categories"]);
        var command = Path.Combine(prefix, "bin", entry["Exec"].Split(' ')[0]);
        Assert.True(File.Exists(command), "the entry's Exec is not in the prefix's bin/: " + entry["Exec"]);
        Assert.True((File.GetUnixFileMode(command) & UnixFileMode.OtherExecute) != 0, "the command is not executable for everyone");
        foreach (var size in IconSet.LinuxSizes)
        {
            var icon = Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", entry["Icon"] + ".png");
            Assert.Equal((size, size), PngInfo.Size(File.ReadAllBytes(icon)));
        }
        Assert.True(File.Exists(Path.Combine(prefix, "share", "doc", Product.Id, "INSTALL")));
        Assert.Empty(Directory.EnumerateFiles(prefix, "*.pdb", SearchOption.AllDirectories));

        // started through the command, from another folder, as the menu would
        var (code, output, errors) = Run(command, ["--version"]);
        Assert.True(code == 0, errors);
        Assert.Equal(Product.Name + " " + Product.Version, output.Trim());

        var data = Path.Combine(root, "data");
        (code, _, errors) = Run(command, ["--headless", "--frames", "120", "--data-dir", data]);
        Assert.True(code == 0, errors);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(data, "game.log")));
    }

    // the build output carries the native libraries of every platform; the package needs only Linux's
    private static bool OnlyLinuxNatives(string path) =>
        !path.StartsWith("runtimes/", StringComparison.Ordinal) || path.StartsWith("runtimes/linux-x64/", StringComparison.Ordinal) ||
        path.StartsWith("runtimes/unix/", StringComparison.Ordinal);

    // src/HiddenObjects/bin/<this test's configuration>/net10.0
    private static string GameBuildOutput()
    {
        var repository = Repository.Root(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var output = Path.Combine(repository, "src", "HiddenObjects", "bin", framework.Parent!.Name, framework.Name);
        Assert.True(File.Exists(Path.Combine(output, Product.Executable)), "the game is not built in " + output);
        return output;
    }

    private (int Code, string Output, string Errors) Run(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (var a in args) start.ArgumentList.Add(a);
        // the build output is framework-dependent: it runs on the runtime running this test
        start.Environment["DOTNET_ROOT"] = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail(program + " did not end within two minutes");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
