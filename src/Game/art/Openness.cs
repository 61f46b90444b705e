namespace HiddenObjects.Art;

/// <summary>
/// How open a family's place is by nature, and so what its decoys must make up for: a street's snowy pavement
/// and the soil between a hill's rows lie bare between the loud pieces, which stand closer together there (see
/// <see cref="Accents"/>); a boardwalk's sunset boards hold loud things enough but few of the objects' own
/// colours, so its places get look-alikes on both sides (see <see cref="LookAlikes"/>); a platform lacks both.
/// Both grow with the level's hiding, so the search stays as hard as the hiding says.
/// </summary>
internal static class Openness
{
    /// <param name="Loud">0..1: how much closer the loud pieces stand.</param>
    /// <param name="Alike">0..1: how many more look-alikes stand beside the places, and on both sides.</param>
    public readonly record struct Crowding(float Loud, float Alike);

    private static readonly Dictionary<string, Crowding> open = new()
    {
        [SceneThemes.Boardwalk] = new(0, 1),
        [SceneThemes.Station] = new(0, 1),
        [SceneThemes.HighStreet] = new(1, 0),
        [SceneThemes.HillRows] = new(0.8f, 0),
    };

    /// <summary>What the place of <paramref name="theme"/> makes up for; nothing for a crowded one.</summary>
    public static Crowding Of(string theme) => open.GetValueOrDefault(theme);
}
