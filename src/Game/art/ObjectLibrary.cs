namespace HiddenObjects.Art;

/// <summary>Every hidden-object kind the generator can draw.</summary>
public static class ObjectLibrary
{
    private static readonly ObjectKind[] kinds =
        KitchenObjects.All().Concat(FoodObjects.All()).Concat(StudyObjects.All()).Concat(ToolObjects.All())
            .Concat(AtticObjects.All()).Concat(NatureObjects.All()).Concat(SeaObjects.All())
            .Concat(CastleObjects.All()).Concat(ToyObjects.All()).Concat(WinterObjects.All()).ToArray();

    private static readonly Dictionary<string, ObjectKind> byId = kinds.ToDictionary(k => k.Id);

    /// <summary>All kinds, in a fixed order.</summary>
    public static IReadOnlyList<ObjectKind> Kinds => kinds;

    /// <summary>The kind with this id, or null.</summary>
    public static ObjectKind? Find(string id) => byId.GetValueOrDefault(id);

    /// <summary>The kinds that suit a theme (see <see cref="SceneThemes"/>), in library order.</summary>
    public static IReadOnlyList<ObjectKind> ForTheme(string theme) => kinds.Where(k => k.Themes.Contains(theme)).ToArray();
}
