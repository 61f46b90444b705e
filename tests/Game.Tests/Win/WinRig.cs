using HiddenObjects;
using Platform;
using Platform.UI;

namespace Game.Tests.Win;

/// <summary>An engine on a manual clock with the static values of the win scene reset and the log captured.</summary>
internal sealed class WinRig : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly Engine Engine;
    public readonly LogCapture Log;

    public WinRig(int seed = 1, int stars = 1)
    {
        GameStatics.Reset();
        vfxController.StarsInt = stars;
        Platform.Log.ConsoleEnabled = false;
        Log = Platform.Log.Capture();
        Engine = new Engine(new EngineOptions { Clock = Clock, Seed = seed });
        Engine.Scenes.Register("Map", static e => { });
    }

    /// <summary>A root canvas for the test's elements.</summary>
    public SceneObject Canvas() => Platform.UI.Canvas.Create(Engine, "Canvas").SceneObject;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame();
    }

    /// <summary>Runs frames of 1/60 s for about the given seconds.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    public int Warnings(string text) => Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == text);

    public void Dispose()
    {
        Log.Dispose();
        Engine.Dispose();
        GameStatics.Reset();
    }
}
