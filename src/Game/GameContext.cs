using HiddenObjects.Art;
using Platform.Storage;

namespace HiddenObjects;

/// <summary>
/// What the executable hands the game at start: the data folder, the settings and the launch switches. Scene
/// builders and services read it through <see cref="Current"/>.
/// </summary>
public sealed class GameContext
{
    public GameContext(DataFolder data, GameSettings settings)
    {
        Data = data;
        Settings = settings;
        Art = new ArtStore(data.PathOf("cache/art"));
    }

    /// <summary>The context of the running game; set by <see cref="GameSetup.Register"/>.</summary>
    public static GameContext? Current { get; internal set; }

    public DataFolder Data { get; }
    public GameSettings Settings { get; }

    /// <summary>The generated pictures and sounds, cached under the data folder's "cache/art".</summary>
    public ArtStore Art { get; }

    /// <summary>The built-in level content; read from the game's own table on first use unless given.</summary>
    public ContentTable Content
    {
        get => content ??= ContentTable.Load();
        init => content = value;
    }

    private ContentTable? content;

    /// <summary>The built-in player plays through the game.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The automatic walk-through of the level map.</summary>
    public bool Autotest { get; init; }
}
