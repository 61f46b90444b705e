namespace Packaging;

/// <summary>The freedesktop.org desktop entry that puts the game in the desktop's application menu.</summary>
public static class DesktopEntry
{
    public static string Write() => string.Join('\n',
        "[Desktop Entry]",
        "Type=Application",
        "Version=1.4",
        "Name=" + Product.Name,
        "GenericName=Hidden-object game",
        "Comment=" + Product.Summary,
        "Exec=" + Product.Id,
        "Icon=" + Product.Id,
        "Terminal=false",
        "Categories=Game;LogicGame;",
        "Keywords=hidden;objects;puzzle;search;find;",
        "StartupNotify=true",
        "StartupWMClass=" + Product.WindowClass,
        "PrefersNonDefaultGPU=false",
        "") ;

    /// <summary>The keys of the "[Desktop Entry]" group (comments and other groups left out).</summary>
    public static IReadOnlyDictionary<string, string> Read(string text)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        bool inGroup = false;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[')) { inGroup = line == "[Desktop Entry]"; continue; }
            int eq = line.IndexOf('=');
            if (inGroup && eq > 0) keys[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        return keys;
    }
}
