using HiddenObjects.Art;
namespace HiddenObjects;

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

    /// <summary>How hard the level hides its objects, 0 (the gentlest) to 1 (the hardest): how strongly they take
    /// the colours of their spot, how small and tilted they stand, how many are partly covered and how many loud
    /// pieces stand between them. Null: by the level's place on the map (<see cref="HidingOf"/>).</summary>
    public float? Hiding { get; init; }

    /// <summary>Slots of the level map, "1" to "20".</summary>
    public const int MapSlots = 20;

    /// <summary>The hiding of the level, its own or the one its scene gets by default.</summary>
    public float HidingOrDefault() => Hiding ?? HidingOf(Scene);

    /// <summary>
    /// The default hiding of a scene: a gentle rise from the first map slot (0) to the last (1), for scenes without
    /// a slot number (the countries' levels) the middle.
    /// </summary>
    public static float HidingOf(string scene) =>
        int.TryParse(scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? Math.Clamp((n - 1) / (float)(MapSlots - 1), 0f, 1f)
            : 0.5f;

    /// <summary>The place the level shows, as the player reads it ("Grandmother's kitchen"), in English; null when
    /// the content gives none.</summary>
    public string? Name { get; init; }

    /// <summary>The family of the level's background (<see cref="SceneThemes"/>); null: the family its index
    /// falls in by itself.</summary>
    public string? Theme { get; init; }

    /// <summary>The hour the level's background is painted at, and its weather (outdoors only); null: the
    /// ones its index gives (see <see cref="SceneLight.Of"/>).</summary>
    public TimeOfDay? Hour { get; init; }

    /// <inheritdoc cref="Hour"/>
    public Weather? Sky { get; init; }

    /// <summary>The longest place name a level may carry, in characters: it must fit under a title at 1280 x 720.</summary>
    public const int MaxNameLength = 30;

    /// <summary>What the level's hints cost.</summary>
    public HintPrices Prices { get; init; } = HintPrices.Standard;

    /// <summary>Picture key of the background ("bg/N").</summary>
    public string BackgroundKey => ArtKey.Background(Background);

    /// <summary>Picture key of an object kind ("object/ID").</summary>
    public static string ObjectKey(string kind) => ArtKey.Object(kind);

    /// <summary>The picture keys the level shows: its background, its objects and their thumbnails.</summary>
    public IEnumerable<string> PictureKeys =>
        new[] { BackgroundKey }.Concat(Objects.Select(ObjectKey)).Concat(Objects.Select(ArtKey.Thumbnail));
}
