namespace HiddenObjects;

/// <summary>
/// The font the game ships, so every machine shows the same letters: Quicksand (SIL Open Font License, its
/// licence in fonts/Quicksand-LICENSE.txt), a rounded sans that suits a casual game and is narrower than the
/// system fonts it replaces. Medium for text, Bold for headings and the lettering in pictures. The files sit in
/// the "fonts" folder beside the executable; where they are missing (a broken install) the text falls back to a
/// system font, and the window to raylib's own.
/// </summary>
public static class GameFonts
{
    /// <summary>The folder of the shipped fonts.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>The text face; the bold one sits beside it under the name the window looks for.</summary>
    public static string Regular => Path.Combine(Folder, "Quicksand-Medium.ttf");

    /// <summary>The heading and lettering face.</summary>
    public static string Bold => Path.Combine(Folder, "Quicksand-Bold.ttf");
}
