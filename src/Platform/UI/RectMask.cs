namespace Platform.UI;

/// <summary>Clips the element's children to its rectangle, for drawing and for presses (scroll view viewports).</summary>
public sealed class RectMask : Component { }
