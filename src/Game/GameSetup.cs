using Platform;

namespace HiddenObjects;

/// <summary>Registers the game's scenes and object templates with an engine, in scene-list order.</summary>
public static class GameSetup
{
    public static void Register(Engine engine, GameContext context)
    {
        GameStatics.Reset();
        context.Reading = ReadingOptions.Start(engine, context.Settings.Ui, context.SystemLanguage);
        // the scene list: the loading screen first, the level map second, as the game expects
        scenes.LoadingSceneBuilder.Register(engine.Scenes, context);
        scenes.MapSceneBuilder.Register(engine.Scenes, context);
        scenes.WinSceneBuilder.Register(engine.Scenes, context.Art, () => context.MapOfLevel, context.ScreenSleep);
        scenes.LevelSceneBuilder.RegisterAll(engine.Scenes, context);
        scenes.CountriesSceneBuilder.Register(engine, context);
        BundleScenes.RegisterCached(engine.Scenes, context);
        if (context.Autoplay) autoplay.AutoPlayer.Create(engine, context.Settings.Autoplay.Levels);
    }
}
