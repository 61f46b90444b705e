/*
 * Sets up an engine on a manual clock with a map camera, and lets tests move time and the pointer
 * by hand. Time passes only through Host, so a test reads Position and Size after stepping.
 * Dispose must be called, as it ends the log capture and the engine.
 */
using System.Numerics;
using HiddenObjects;
using Platform;
using Platform.Drawing;
using Platform.Headless;
using Platform.World;

namespace Game.Tests.Country;

/// <summary>A map camera over a plain map picture of a given world size, driven by a headless host.</summary>
sealed class CameraRig : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly Engine Engine;
    public readonly HeadlessHost Host;
    /// <summary>
    /// Field initialisers run before the constructor's body, so messages logged while the engine
    /// and camera are built are captured too.
    /// </summary>
    public readonly LogCapture Log = Platform.Log.Capture();
    public readonly Camera Camera;
    public readonly CameraController Controller;

    public CameraRig(float mapWidth = 200, float mapHeight = 100, float maxSize = 7, float minSize = 7, int screenWidth = 1280, int screenHeight = 720)
    {
        Engine = new Engine(new EngineOptions { Clock = Clock });
        Engine.Screen.Resize(screenWidth, screenHeight);
        Host = new HeadlessHost(Engine, Clock);
        (Camera, Controller) = MapCamera.Build(Engine, mapWidth, mapHeight, maxSize, minSize);
    }

    public Vector3 Position => Camera.Transform.Position;
    public float Size => Camera.OrthographicSize;

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>A press at one screen point, moved to another over <paramref name="seconds"/>, then released.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds)
    {
        Host.Press(from);
        Host.Step();
        // Counts 60 steps to the second, one of them spent on the press: 0.5 seconds gives 29
        // moves. At 1/60 second or less there are none, and the release comes without a move to
        // the end point.
        int frames = Math.Max(1, (int)Math.Round(seconds * 60)) - 1;
        for (int i = 1; i <= frames; i++)
        {
            // The last move has i equal to frames, so it lands exactly on the end point; the cast
            // avoids integer division.
            Host.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
        Host.Release();
        Host.Step();
    }

    public void Dispose()
    {
        Log.Dispose();
        Engine.Dispose();
    }
}
