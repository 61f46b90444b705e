using Platform.Drawing;

namespace HiddenObjects.Art;

/// <summary>
/// A picture the painters can draw: its size, known without drawing it (so a cached file of another size is
/// never taken for it), and the drawing itself.
/// </summary>
internal readonly record struct PicturePlan(int Width, int Height, Func<Picture> Make);
