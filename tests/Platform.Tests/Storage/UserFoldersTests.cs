/*
 * Checks which four folders UserFolders.For picks for a game on Linux, Windows and macOS. A theory
 * takes rows from its system's data set, and a row holds a reason, the environment variables and
 * the expected paths. The helper For turns the variables into a lookup function and names the
 * system explicitly, so the values come from the row and not from the process. Folders then
 * flattens the result into an array that is compared with the row in order.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class UserFoldersTests
{
    /// <summary>
    /// A name missing from the row reads as null, just like one listed with null. Names must be
    /// unique within a row, since ToDictionary throws on a duplicate.
    /// </summary>
    private static UserFolders For(DesktopSystem system, params (string Name, string? Value)[] environment)
    {
        var values = environment.ToDictionary(e => e.Name, e => e.Value);
        return UserFolders.For("Game", k => values.GetValueOrDefault(k), system);
    }

    /// <summary>
    /// Expected paths are in the order of Folders: data, cache, state, config. A trailing slash is
    /// not doubled ("/c/" gives "/c/Game"), and "~/state" counts as relative because the tilde is
    /// not expanded.
    /// </summary>
    public static TheoryData<string, (string, string?)[], string[]> Linux => new()
    {
        { "nothing set: the XDG defaults under the home folder", [("HOME", "/home/u")],
            ["/home/u/.local/share/Game", "/home/u/.cache/Game", "/home/u/.local/state/Game", "/home/u/.config/Game"] },
        { "every XDG folder set", [("HOME", "/home/u"), ("XDG_DATA_HOME", "/d"), ("XDG_CACHE_HOME", "/c/"), ("XDG_STATE_HOME", "/s"), ("XDG_CONFIG_HOME", "/cfg")],
            ["/d/Game", "/c/Game", "/s/Game", "/cfg/Game"] },
        { "relative and empty values are ignored", [("HOME", "/home/u"), ("XDG_DATA_HOME", "rel/data"), ("XDG_CACHE_HOME", ""), ("XDG_STATE_HOME", "~/state"), ("XDG_CONFIG_HOME", null)],
            ["/home/u/.local/share/Game", "/home/u/.cache/Game", "/home/u/.local/state/Game", "/home/u/.config/Game"] },
        { "only the cache set (a tmpfs cache)", [("HOME", "/home/u"), ("XDG_CACHE_HOME", "/run/user/1000/cache")],
            ["/home/u/.local/share/Game", "/run/user/1000/cache/Game", "/home/u/.local/state/Game", "/home/u/.config/Game"] },
    };

    /// <summary>
    /// Cache and logs have no variable of their own here: they are subfolders of the local data
    /// folder, with the logs in the state slot.
    /// </summary>
    public static TheoryData<string, (string, string?)[], string[]> Windows => new()
    {
        { "the profile's local and roaming folders", [("LOCALAPPDATA", @"C:\Users\u\AppData\Local"), ("APPDATA", @"C:\Users\u\AppData\Roaming"), ("HOME", "/ignored")],
            [@"C:\Users\u\AppData\Local\Game", @"C:\Users\u\AppData\Local\Game\cache", @"C:\Users\u\AppData\Local\Game\logs", @"C:\Users\u\AppData\Roaming\Game"] },
        { "a profile on a network share, with a trailing backslash", [("LOCALAPPDATA", @"\\server\profiles\u\Local\"), ("APPDATA", @"D:\Roaming")],
            [@"\\server\profiles\u\Local\Game", @"\\server\profiles\u\Local\Game\cache", @"\\server\profiles\u\Local\Game\logs", @"D:\Roaming\Game"] },
    };

    /// <summary>
    /// Data and config share one folder on this system, so the first and last paths are equal.
    /// </summary>
    public static TheoryData<string, (string, string?)[], string[]> MacOS => new()
    {
        { "the Library folders of the home folder", [("HOME", "/Users/u"), ("XDG_DATA_HOME", "/not/used/on/macos")],
            ["/Users/u/Library/Application Support/Game", "/Users/u/Library/Caches/Game", "/Users/u/Library/Logs/Game", "/Users/u/Library/Application Support/Game"] },
    };

    [Theory]
    [MemberData(nameof(Linux))]
    public void Linux_follows_the_xdg_base_directories(string why, (string, string?)[] environment, string[] expected) =>
        Assert.True(expected.SequenceEqual(Folders(For(DesktopSystem.Linux, environment))), why + ": " + string.Join(", ", Folders(For(DesktopSystem.Linux, environment))));

    [Theory]
    [MemberData(nameof(Windows))]
    public void Windows_keeps_data_cache_and_logs_locally_and_the_settings_in_the_roaming_profile(string why, (string, string?)[] environment, string[] expected) =>
        Assert.True(expected.SequenceEqual(Folders(For(DesktopSystem.Windows, environment))), why + ": " + string.Join(", ", Folders(For(DesktopSystem.Windows, environment))));

    [Theory]
    [MemberData(nameof(MacOS))]
    public void MacOS_uses_the_library_folders(string why, (string, string?)[] environment, string[] expected) =>
        Assert.True(expected.SequenceEqual(Folders(For(DesktopSystem.MacOS, environment))), why + ": " + string.Join(", ", Folders(For(DesktopSystem.MacOS, environment))));

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void A_game_folder_that_is_not_a_plain_name_is_refused(string name)
    {
        // The lookup answers with a valid absolute path for every variable, which leaves the name
        // as the only reason to throw.
        Assert.ThrowsAny<ArgumentException>(() => UserFolders.For(name, _ => "/home/u", DesktopSystem.Linux));
    }

    /// <summary>
    /// The order here must match the expected arrays, which are compared by position.
    /// </summary>
    private static string[] Folders(UserFolders f) => [f.Data, f.Cache, f.State, f.Config];
}
