namespace HiddenObjects.autoplay;

/// <summary>Ways for the built-in player to reach controls whose scenes know best how to use them.</summary>
public static class AutoPlayHooks
{
    /// <summary>Uses a hint in the running level; true when a hint was asked for.</summary>
    public static Func<AutoPlayer, bool>? UseHint { get; set; }
}
