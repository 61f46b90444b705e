namespace HiddenObjects.Art;

/// <summary>
/// Everything that makes one level scene, as content: its background, its ten object kinds, the places where an
/// object may stand, the seconds on its countdown, whether winning it ends the cycle of the level map, and the
/// prices on its hint bar. The built-in levels come from <see cref="ContentTable"/>; a downloaded level carries
/// the same description beside its pictures. <see cref="ContentTable.Validate"/> tells whether one is whole.
/// </summary>
/// <param name="Scene">The scene name ("1".."20", "Italy1", ...).</param>
/// <param name="Background">Background index, 0 to <see cref="ArtStore.BackgroundCount"/> - 1; its picture key
/// is <see cref="BackgroundKey"/>.</param>
/// <param name="Objects">The ten object kind ids (<see cref="ObjectLibrary"/>), in the order the level lists them.</param>
/// <param name="Places">Centres where an object may stand, in background pixels from the top-left; at least ten.</param>
public sealed record LevelDescription(string Scene, int Background, string[] Objects, (float X, float Y)[] Places)
{
    /// <summary>Seconds on a level's countdown when its content does not say.</summary>
    public const int DefaultSeconds = 180;

    /// <summary>Seconds on the countdown at the start of the level.</summary>
    public int Seconds { get; init; } = DefaultSeconds;

    /// <summary>Winning this level ends the cycle of the level map (the map's last level).</summary>
    public bool EndsCycle { get; init; }

    /// <summary>What the level's hints cost.</summary>
    public HintPrices Prices { get; init; } = HintPrices.Standard;

    /// <summary>Picture key of the background ("bg/N").</summary>
    public string BackgroundKey => "bg/" + Background;

    /// <summary>Picture key of an object kind ("object/ID").</summary>
    public static string ObjectKey(string kind) => "object/" + kind;

    /// <summary>The picture keys the level shows: its background, its objects and their thumbnails.</summary>
    public IEnumerable<string> PictureKeys =>
        new[] { BackgroundKey }.Concat(Objects.Select(ObjectKey)).Concat(Objects.Select(o => "thumb/" + o));
}
