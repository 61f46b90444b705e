using Platform;

namespace HiddenObjects;

/// <summary>Registers the game's scenes and object templates with an engine, in scene-list order.</summary>
public static class GameSetup
{
    /// <summary>The first scene of the list until the loading screen takes its place.</summary>
    public const string StartScene = "Start";

    public static void Register(Engine engine, GameContext context)
    {
        GameContext.Current = context;
        engine.Scenes.Register(StartScene, scenes.StartSceneBuilder.Build);
        scenes.WinSceneBuilder.Register(engine.Scenes, context.Art);
        scenes.LevelSceneBuilder.RegisterAll(engine.Scenes, context.Art);
        if (context.Autoplay) autoplay.AutoPlayer.Create();
    }
}
