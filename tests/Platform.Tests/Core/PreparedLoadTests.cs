/*
 * Checks how a scene load behaves when the scene has a preparation that takes several frames. The
 * constructor registers "Map", which has none, and "Level", whose preparation returns the pictures
 * task, and then brings up the map. Each test asks for the level, runs frames while the task is
 * open, completes it with SetResult and looks at which scene is active. LoadCount is already 1
 * when a test begins.
 */
using Platform;

namespace Platform.Tests.Core;

public class PreparedLoadTests
{
    private readonly Engine engine = new(new EngineOptions { Clock = new ManualClock(), PrepareOnLoad = true });
    /// <summary>
    /// The option keeps waiting code from running inside SetResult, so the engine's reaction comes
    /// separately from the test's call.
    /// </summary>
    private readonly TaskCompletionSource pictures = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int preparations;

    public PreparedLoadTests()
    {
        engine.Scenes.Register("Map", e => new SceneObject("map-object", e));
        // The counter rises once per preparation started, and the shared task keeps the level
        // preparing until a test completes it.
        engine.Scenes.Register("Level", e => new SceneObject("level-object", e), _ => { preparations++; return pictures.Task; });
        engine.Scenes.Load("Map");
        engine.RunFrame();
    }

    [Fact]
    public void A_plain_load_of_a_prepared_scene_keeps_the_old_scene_running_until_its_preparation_is_done()
    {
        engine.Scenes.Load("Level");
        for (int i = 0; i < 3; i++) engine.RunFrame();
        Assert.Equal("Map", engine.Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("map-object"));

        pictures.SetResult();
        // One frame after the task is done is enough for the swap: the level is built and the
        // map's object is gone.
        engine.RunFrame();
        Assert.Equal("Level", engine.Scenes.ActiveSceneName);
        Assert.Null(SceneObject.Find("map-object"));
        Assert.Equal(1, preparations);
        Assert.Equal(2, engine.Scenes.LoadCount);
    }

    [Fact]
    public void A_later_load_wins_over_a_preparation_still_running()
    {
        engine.Scenes.Load("Level");
        engine.RunFrame();
        engine.Scenes.Load("Map");
        engine.RunFrame();
        // The level's preparation finishes after the map was asked for, and the extra frames give
        // it the chance to load wrongly.
        pictures.SetResult();
        for (int i = 0; i < 3; i++) engine.RunFrame();
        Assert.Equal("Map", engine.Scenes.ActiveSceneName);
        Assert.Equal(2, engine.Scenes.LoadCount); // the map once more, the level never
    }

    [Fact]
    public void The_same_scene_asked_again_while_it_prepares_is_prepared_once_and_loaded_once()
    {
        // taps on the same control faster than the preparation takes must not start it over each time
        for (int i = 0; i < 5; i++)
        {
            engine.Scenes.Load("Level");
            engine.RunFrame();
        }
        pictures.SetResult();
        for (int i = 0; i < 3; i++) engine.RunFrame();
        Assert.Equal("Level", engine.Scenes.ActiveSceneName);
        Assert.Equal(1, preparations);
        Assert.Equal(2, engine.Scenes.LoadCount);
    }
}
