using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The hint bar of a level scene. This is its start: the list of objects the hints may point at, kept in step
/// with the bottom panel. The hints themselves, the buy panels and the shop are added on top of it.
/// </summary>
public sealed class Hint : Component
{
    /// <summary>The picture's objects currently to be found; entries may refer to objects destroyed since.</summary>
    public List<Image> images = new();

    /// <summary>Every object of the picture.</summary>
    public List<Image> allImages = new();

    /// <summary>The coin balance shown on the level's top bar.</summary>
    public TextLabel? coinTxt;

    /// <summary>A new object entered the bottom panel.</summary>
    public void AddImgToList(Image img) => images.Add(img);

    /// <summary>Takes out the first occurrence of <paramref name="img"/>, if present.</summary>
    public void RemoveImgFromList(Image img) => images.Remove(img);
}
