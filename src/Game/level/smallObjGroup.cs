using Platform.Drawing;

namespace HiddenObjects;

/// <summary>The first-cycle objects of one level scene: ten pictures in level order.</summary>
public sealed class smallObjGroup
{
    /// <summary>The level's object pictures, object 0 first.</summary>
    public IReadOnlyList<Picture> obj = Array.Empty<Picture>();
}
