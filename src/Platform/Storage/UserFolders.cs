namespace Platform.Storage;

/// <summary>The desktop systems whose folder conventions <see cref="UserFolders"/> knows.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>
/// The per-user folders a game keeps its files in, by the convention of the system it runs on: what is the
/// player's (<see cref="Data"/>), what can be made again (<see cref="Cache"/>), what only tells what happened
/// (<see cref="State"/>: logs) and what the player sets (<see cref="Config"/>). Each ends with the game's own
/// folder name.
///
/// <list type="table">
/// <item><term>Linux</term><description>$XDG_DATA_HOME, $XDG_CACHE_HOME, $XDG_STATE_HOME, $XDG_CONFIG_HOME, or
/// ~/.local/share, ~/.cache, ~/.local/state, ~/.config where they are unset or not absolute (the XDG
/// base-directory rules say a relative value is to be ignored).</description></item>
/// <item><term>Windows</term><description>%LOCALAPPDATA% for the data, with its "cache" and "logs" inside;
/// %APPDATA% (the roaming profile, which follows the user between machines) for the settings.</description></item>
/// <item><term>macOS</term><description>~/Library/Application Support (data and settings), ~/Library/Caches,
/// ~/Library/Logs.</description></item>
/// </list>
/// </summary>
public sealed record UserFolders(string Data, string Cache, string State, string Config)
{
    /// <summary>The system this process runs on.</summary>
    public static DesktopSystem ThisSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>The folders of this user on this system for the game folder <paramref name="gameFolderName"/>.</summary>
    /// <exception cref="ArgumentException">The game folder name is not a single plain folder name.</exception>
    /// <exception cref="IOException">The system names no home folder.</exception>
    public static UserFolders ForThisUser(string gameFolderName) => For(gameFolderName, Environment.GetEnvironmentVariable, ThisSystem);

    /// <summary>The folders as <paramref name="system"/> would name them with the given environment.</summary>
    public static UserFolders For(string gameFolderName, Func<string, string?> environment, DesktopSystem system)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(gameFolderName);
        if (gameFolderName is "." or ".." || gameFolderName.IndexOfAny(['/', '\\', ':', '\0']) >= 0)
            throw new ArgumentException($"\"{gameFolderName}\" is not a plain folder name.", nameof(gameFolderName));
        char sep = system == DesktopSystem.Windows ? '\\' : '/';
        // Joined with the separator of the system named, not of the one running, so every table can be checked anywhere.
        string Join(params string[] parts) => string.Join(sep, parts.Select((p, i) => i == 0 ? p.TrimEnd(sep) : p));
        switch (system)
        {
            case DesktopSystem.Windows:
            {
                var local = Join(Known(environment, "LOCALAPPDATA", Environment.SpecialFolder.LocalApplicationData), gameFolderName);
                var roaming = Join(Known(environment, "APPDATA", Environment.SpecialFolder.ApplicationData), gameFolderName);
                return new UserFolders(local, Join(local, "cache"), Join(local, "logs"), roaming);
            }
            case DesktopSystem.MacOS:
            {
                var library = Join(Home(environment), "Library");
                var support = Join(library, "Application Support", gameFolderName);
                return new UserFolders(support, Join(library, "Caches", gameFolderName), Join(library, "Logs", gameFolderName), support);
            }
            default:
            {
                string Xdg(string variable, params string[] fallback)
                {
                    var value = environment(variable);
                    var root = !string.IsNullOrEmpty(value) && value.StartsWith('/') ? value : Join([Home(environment), .. fallback]);
                    return Join(root, gameFolderName);
                }
                return new UserFolders(Xdg("XDG_DATA_HOME", ".local", "share"), Xdg("XDG_CACHE_HOME", ".cache"),
                    Xdg("XDG_STATE_HOME", ".local", "state"), Xdg("XDG_CONFIG_HOME", ".config"));
            }
        }
    }

    private static string Known(Func<string, string?> environment, string variable, Environment.SpecialFolder folder)
    {
        var value = environment(variable);
        // A drive and a backslash ("C:\\Users\\...") or a share ("\\\\server\\..."); anything else is not a folder to trust.
        if (!string.IsNullOrEmpty(value) && (value.Length >= 3 && char.IsAsciiLetter(value[0]) && value[1] == ':' && value[2] == '\\' || value.StartsWith(@"\\", StringComparison.Ordinal)))
            return value;
        var known = Environment.GetFolderPath(folder);
        return string.IsNullOrEmpty(known) ? throw new IOException($"No {variable} folder is known; pass a data folder with --data-dir.") : known;
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? throw new IOException("No home folder is known; pass a data folder with --data-dir.") : home;
    }
}
