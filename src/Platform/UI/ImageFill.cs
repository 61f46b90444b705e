namespace Platform.UI;

/// <summary>How an image shows a part of itself: all of it, or a fraction from one side.</summary>
public enum ImageFill { Simple, Horizontal, Vertical }
