using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Kills a child process that writes and commits frames of preferences as fast as it can, then checks the file:
/// it must pass SQLite's integrity check and hold exactly one whole frame.
/// </summary>
public sealed class PreferenceStoreKillTests : IDisposable
{
    private const int KeysPerFrame = 100;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_killed_writer_leaves_a_sound_file_with_its_last_committed_frame_whole()
    {
        var probe = ProbeAssembly();
        // Different moments into the run, so the kill lands at different points of a commit.
        foreach (var delay in new[] { 50, 170, 330 })
        {
            using (var process = StartProbe(probe))
            {
                var ready = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                Assert.Equal("ready", ready);
                await Task.Delay(delay);
                if (process.HasExited) Assert.Fail("the probe stopped by itself: " + process.StandardError.ReadToEnd());
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.File("prefs.db"), Pooling = false }.ToString()))
            {
                raw.Open();
                using var check = raw.CreateCommand();
                check.CommandText = "PRAGMA integrity_check";
                Assert.Equal("ok", check.ExecuteScalar());
            }

            using var capture = Log.Capture();
            using var store = PreferenceStore.Open(folder.Path);
            Assert.Empty(capture.Lines);
            var frame = store.GetInt("frame", -1);
            Assert.True(frame >= 0, "no frame was committed");
            for (var i = 0; i < KeysPerFrame; i++)
            {
                Assert.Equal(frame, store.GetInt("int" + i, -1));
                Assert.Equal(frame + 0.5f, store.GetFloat("float" + i, -1f));
                Assert.Equal("frame " + frame, store.GetString("text" + i));
            }
            Assert.Equal(frame % 2 == 1, store.HasKey("odd"));
        }
    }

    private Process StartProbe(string probe)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { probe, folder.Path, KeysPerFrame.ToString() }) start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
    }

    /// <summary>
    /// The probe's built assembly, in the same configuration as this test assembly. Building the solution builds
    /// it; when only this test project was built, it is built here once.
    /// </summary>
    private static string ProbeAssembly([System.Runtime.CompilerServices.CallerFilePath] string thisFile = "")
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var root = output;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "HiddenObjects.slnx"))) root = root.Parent;
        // built into a separate artifacts folder: find the repository from this source file instead
        root ??= new FileInfo(thisFile).Directory;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "HiddenObjects.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var project = Path.Combine(root.FullName, "tests", "PrefsKillProbe", "PrefsKillProbe.csproj");
        var assembly = Path.Combine(root.FullName, "tests", "PrefsKillProbe", "bin", configuration, framework, "PrefsKillProbe.dll");
        if (File.Exists(assembly)) return assembly;

        // Built some other way (a separate artifacts folder): build the probe into a folder of its own.
        var outDir = Path.Combine(Path.GetTempPath(), "prefs-kill-probe-" + Environment.ProcessId);
        assembly = Path.Combine(outDir, "PrefsKillProbe.dll");
        if (File.Exists(assembly)) return assembly;
        // Output is not redirected: build servers would inherit the pipe and keep it open after the build ends.
        var build = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var argument in new[] { "build", project, "-o", outDir, "--nologo", "-v", "q", "--disable-build-servers" })
            build.ArgumentList.Add(argument);
        using var process = Process.Start(build)!;
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the kill probe's build did not finish");
        Assert.True(process.ExitCode == 0 && File.Exists(assembly), $"the kill probe did not build (exit code {process.ExitCode})");
        return assembly;
    }
}
