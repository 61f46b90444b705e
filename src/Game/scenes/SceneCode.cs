using Platform;

namespace HiddenObjects.scenes;

/// <summary>
/// The code a scene's build and first frames run, compiled on a worker during the scene's preparation: the
/// scene's builders and every component type of the game and the engine (shared by the scenes, so only the
/// first preparation compiles most of them). Without a ReadyToRun build, compiling is most of a scene's first
/// build; with one, this only looks the code up.
/// </summary>
internal static class SceneCode
{
    public static Task Warm(params Type[] builders) => Task.Run(() => CodeWarmUp.Compile(builders.Append(typeof(ScreenKit)).Concat(Components())));

    /// <summary>Compiles only the given types (and the scene kit): for the first scene, which should not wait for
    /// every component of the game.</summary>
    public static Task WarmOnly(params Type[] types) => Task.Run(() => CodeWarmUp.Compile(types.Append(typeof(ScreenKit))));

    private static IEnumerable<Type> Components() =>
        new[] { typeof(SceneCode).Assembly, typeof(Component).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t));
}
