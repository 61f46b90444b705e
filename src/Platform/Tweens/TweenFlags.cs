namespace Platform.Tweens;

/// <summary>The yes/no settings and states of a running tween, packed into one byte of its hot record.</summary>
[Flags]
internal enum TweenFlags : byte
{
    None = 0,
    Alive = 1,
    /// <summary>The delay is over and the start value has been read.</summary>
    Playing = 2,
    /// <summary>Inside its own finish: an update action that completes the tween must not start it over.</summary>
    Finishing = 4,
    Yoyo = 8,
    Snapping = 16,
    IgnoreTimeScale = 32,
    /// <summary>An update action is set (it lives in the cold record; the flag spares the per-frame look).</summary>
    HasUpdate = 64,
    /// <summary>The owner is a component (else a scene object).</summary>
    OwnerIsComponent = 128,
}
