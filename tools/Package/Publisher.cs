using System.Diagnostics;

namespace Packaging;

/// <summary>Publishes the game with its release profile for one platform, into a folder of its own.</summary>
public static class Publisher
{
    /// <summary>Runs "dotnet publish" with the platform's publish profile; the output folder is emptied first.</summary>
    /// <param name="icon">The .ico for the Windows program's icon resource, or null.</param>
    /// <returns>False when the publish failed (its output has said why).</returns>
    public static bool Publish(string repository, string rid, string output, string? icon)
    {
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[]
                 {
                     "publish", Path.Combine(repository, "src", "HiddenObjects", "HiddenObjects.csproj"),
                     "-p:PublishProfile=" + rid,
                     "-p:PublishDir=" + output + Path.DirectorySeparatorChar,
                     // for the referenced projects too: no .pdb comes along
                     "-p:DebugType=none", "-p:DebugSymbols=false",
                     "-nologo", "-v:minimal",
                 })
            start.ArgumentList.Add(a);
        if (icon != null) start.ArgumentList.Add("-p:GameIconFile=" + icon);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
