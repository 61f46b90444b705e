namespace Platform.Desktop;

/// <summary>Finds a regular and a bold TrueType face: the configured file first, then the system's usual folders.</summary>
internal static class FontLocator
{
    /// <summary>Regular and bold faces known to exist per system, best first.</summary>
    private static IEnumerable<(string Regular, string Bold)> KnownPairs()
    {
        if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            yield return (Path.Combine(dir, "segoeui.ttf"), Path.Combine(dir, "segoeuib.ttf"));
            yield return (Path.Combine(dir, "arial.ttf"), Path.Combine(dir, "arialbd.ttf"));
            yield return (Path.Combine(dir, "DejaVuSans.ttf"), Path.Combine(dir, "DejaVuSans-Bold.ttf"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf");
            yield return ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf");
            yield return ("/Library/Fonts/DejaVuSans.ttf", "/Library/Fonts/DejaVuSans-Bold.ttf");
        }
        else
        {
            foreach (var dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu",
                         "/usr/share/fonts/dejavu-sans-fonts", "/usr/local/share/fonts" })
                yield return (Path.Combine(dir, "DejaVuSans.ttf"), Path.Combine(dir, "DejaVuSans-Bold.ttf"));
            yield return ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf");
            yield return ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (home.Length > 0)
                yield return (Path.Combine(home, ".local/share/fonts/DejaVuSans.ttf"), Path.Combine(home, ".local/share/fonts/DejaVuSans-Bold.ttf"));
        }
    }

    /// <summary>
    /// The faces to load: (regular, bold) where bold may be null (draw bold with the regular face). Null when no
    /// file was found. A configured path that does not exist is reported and the usual folders are tried.
    /// </summary>
    public static (string Regular, string? Bold)? Find(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (File.Exists(configured)) return (configured, BoldBeside(configured));
            Log.Problem("The font file \"" + configured + "\" does not exist; looking in the system's font folders.");
        }
        foreach (var (regular, bold) in KnownPairs())
            if (File.Exists(regular)) return (regular, File.Exists(bold) ? bold : null);
        return null;
    }

    private static string? BoldBeside(string regular)
    {
        var dir = Path.GetDirectoryName(regular) ?? ".";
        var name = Path.GetFileNameWithoutExtension(regular);
        var ext = Path.GetExtension(regular);
        foreach (var suffix in new[] { "-Bold", " Bold", "bd", "b" })
        {
            var baseName = name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase) ? name[..^8]
                : name.EndsWith("-Medium", StringComparison.OrdinalIgnoreCase) ? name[..^7] : name;
            var candidate = Path.Combine(dir, baseName + suffix + ext);
            if (File.Exists(candidate) && !string.Equals(candidate, regular, StringComparison.Ordinal)) return candidate;
        }
        return null;
    }
}
