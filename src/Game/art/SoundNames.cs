namespace HiddenObjects.Art;

/// <summary>Names of the sounds for <see cref="ArtStore.Sound"/>, with their lengths.</summary>
public static class SoundNames
{
    public const string RightTouch = "rightTouch";   // 0.8 s bright chime
    public const string WrongTouch = "wrongTouch";   // 0.35 s soft falling "uh-oh"
    public const string ClickSound = "clickSound";   // 0.08 s click
    public const string Clap = "clap";               // 3.5 s applause
    public const string FireCracker = "fireCracker"; // 3 s crackles and bangs
    public const string BackgroundMusic = "backgroundMusic";               // 32 s level tune, loops seamlessly
    public const string BackgroundMusicAtStart = "backgroundMusicAtStart"; // 32 s map and menu tune, loops seamlessly

    public static IReadOnlyList<string> All { get; } = [RightTouch, WrongTouch, ClickSound, Clap, FireCracker, BackgroundMusic, BackgroundMusicAtStart];

    /// <summary>True for the tunes that are played in a loop.</summary>
    public static bool Loops(string name) => name is BackgroundMusic or BackgroundMusicAtStart;
}
