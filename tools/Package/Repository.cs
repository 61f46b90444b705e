namespace Packaging;

/// <summary>Finds the repository the tool belongs to.</summary>
public static class Repository
{
    /// <summary>The nearest folder above <paramref name="start"/> that holds HiddenObjects.slnx; null if none.</summary>
    public static string? Root(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HiddenObjects.slnx"))) return dir.FullName;
        return null;
    }
}
