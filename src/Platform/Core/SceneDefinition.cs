namespace Platform;

/// <summary>One entry of the scene list.</summary>
public sealed class SceneDefinition
{
    internal SceneDefinition(string name, Action<Engine> build, Func<PrepareContext, Task>? prepare)
    {
        Name = name;
        Build = build;
        Prepare = prepare;
    }

    public string Name { get; }
    /// <summary>Makes the scene's objects in the engine it is handed.</summary>
    public Action<Engine> Build { get; }
    public Func<PrepareContext, Task>? Prepare { get; }

    /// <summary>Lets a preparation report its progress, 0 to 1, from any thread.</summary>
    public sealed class PrepareContext
    {
        private float progress;
        public float Progress { get => Volatile.Read(ref progress); set => Volatile.Write(ref progress, value); }
    }
}
