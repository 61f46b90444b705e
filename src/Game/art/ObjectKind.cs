using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>One kind of hidden object: a stable id used in content tables and saves, the name shown to the
/// player, and the scene themes it suits.</summary>
public sealed class ObjectKind
{
    internal ObjectKind(string id, string name, string themes, Action<SKCanvas> draw)
    {
        Id = id;
        Name = name;
        Themes = themes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Draw = draw;
    }

    /// <summary>Stable lower-case identifier, e.g. "pocket_watch".</summary>
    public string Id { get; }

    /// <summary>Display name, e.g. "Pocket watch".</summary>
    public string Name { get; }

    /// <summary>Theme ids (see <see cref="SceneThemes"/>) whose scenes this object fits.</summary>
    public IReadOnlyList<string> Themes { get; }

    /// <summary>Draws the object into the 100 x 100 box at the origin.</summary>
    internal Action<SKCanvas> Draw { get; }

    public override string ToString() => Id;
}
