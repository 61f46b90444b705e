namespace Platform;

/// <summary>An asynchronous scene load: its progress (0 to 1) and whether the new scene has taken over.</summary>
public sealed class SceneLoad : IOperation
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Work done before the scene is built (pictures prepared on worker threads), if any.</summary>
    internal Task? Preparation { get; set; }
    internal Func<float>? PreparationProgress { get; set; }
}
