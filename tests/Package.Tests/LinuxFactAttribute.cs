namespace Package.Tests;

/// <summary>A test of the Linux package, which needs a Linux x86-64 machine with tar to unpack and run it.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
            Skip = "the Linux package runs on Linux x86-64 only";
        else if (!File.Exists("/bin/tar") && !File.Exists("/usr/bin/tar"))
            Skip = "tar is not installed";
    }
}
