namespace Platform.Audio;

/// <summary>
/// The volume control a source answers to: each group has a volume of its own (<see
/// cref="AudioSystem.GroupVolume"/>), applied on top of the source's volume and under the listener's.
/// </summary>
public enum AudioGroup
{
    /// <summary>Short sounds: taps, finds, applause.</summary>
    Effects,

    /// <summary>The music of a scene.</summary>
    Music,
}
