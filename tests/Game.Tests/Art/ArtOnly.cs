namespace Game.Tests.Art;

/// <summary>Collection names of test classes that use no static value of the game (pictures, sounds, content),
/// so they run beside the scene tests and beside each other.</summary>
static class ArtOnly
{
    public const string Cache = "art: cache", Pixels = "art: pixels", Clutter = "art: clutter", Content = "art: content", Sounds = "art: sounds";
}
