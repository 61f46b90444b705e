using System.Numerics;
using Platform.Drawing;
using Platform.UI;

namespace Platform.Desktop.Tests;

/// <summary>
/// A scene about to open names its large picture while it is prepared: the window puts it up over the frames of
/// the preparation, keeps it through the scene change and draws it whole from the scene's first frame. Needs a
/// display (skipped without one).
/// </summary>
public sealed class PicturesAheadTests
{
    private static readonly (byte, byte, byte) Green = (0, 255, 0), Red = (255, 0, 0);

    /// <summary>A tall picture, green above and red below, whose rows are counted as they are opened.</summary>
    private sealed class TallPicture
    {
        public const int Width = 64, Height = 4000; // four strips of rows
        public int Opens;
        public long OpenedInFrame = -1;
        public readonly Picture Picture;

        public TallPicture(Engine engine)
        {
            var px = new byte[Width * Height * 4];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int i = (y * Width + x) * 4;
                    px[i + (y < Height / 2 ? 1 : 0)] = 255;
                    px[i + 3] = 255;
                }
            Picture = new Picture("tall", Width, Height, () =>
            {
                if (Interlocked.Increment(ref Opens) == 1) OpenedInFrame = engine.Time.FrameCount;
                return new PixelArrayRows(px, Width);
            });
        }
    }

    /// <summary>Asks for scene "B" on its first frame and lets its preparation end after some frames.</summary>
    private sealed class Opener : Component
    {
        public TaskCompletionSource Gate = null!;
        public int FramesBeforeReady;
        private int frames;

        protected override void OnFirstFrame() => Engine.Scenes.Load("B");

        protected override void OnFrame()
        {
            if (frames++ == FramesBeforeReady) Gate.TrySetResult();
        }
    }

    [WindowTheory]
    [InlineData(30)] // time enough: it is up before the scene opens
    [InlineData(0)]  // the scene opens at once: its first frame puts up what is left
    public void A_picture_named_while_its_scene_is_prepared_goes_up_once_and_is_drawn_whole(int framesBeforeReady)
    {
        var path = Path.Combine(Path.GetTempPath(), "pictures-ahead-" + Environment.ProcessId + "-" + framesBeforeReady + ".png");
        using var host = new DesktopHost("Window test", 320, 180, new DesktopHostOptions { Audio = false, VSync = false });
        using var engine = new Engine(new EngineOptions { TextMeasurer = host.TextMeasurer, PrepareOnLoad = true });
        var tall = new TallPicture(engine);
        var small = Picture.Solid("small", 4, 4, 0, 0, 255);
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        long builtInFrame = -1;
        engine.Scenes.Register("A", e =>
        {
            var canvas = Canvas.Create(e, "Canvas").SceneObject;
            canvas.AddComponent<Image>(i => i.Picture = small);
            new SceneObject("Opener", e).AddComponent<Opener>(o => { o.Gate = gate; o.FramesBeforeReady = framesBeforeReady; });
        });
        engine.Scenes.Register("B", e =>
        {
            builtInFrame = engine.Time.FrameCount;
            Canvas.Create(e, "Canvas").SceneObject.AddComponent<Image>(i => i.Picture = tall.Picture);
        }, async _ =>
        {
            engine.Scenes.ShowsSoon(tall.Picture);
            await gate.Task;
        });
        engine.Scenes.Load("A");

        Assert.True(host.Run(engine, maxFrames: framesBeforeReady + 20, screenshotPath: path));
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        Assert.Equal(1, tall.Opens);
        Assert.Equal(2, host.TextureUploads); // the small picture and the tall one, once: the change kept it
        if (framesBeforeReady > 0) Assert.True(tall.OpenedInFrame < builtInFrame, $"opened in frame {tall.OpenedInFrame}, the scene built in {builtInFrame}");
        // Stretched over the screen: its top rows and its last ones are both there.
        var shot = Screenshot.Load(path);
        var screen = engine.Screen;
        Assert.Equal(Green, shot.At(screen.CanvasToScreen(new Vector2(640, 700))));
        Assert.Equal(Red, shot.At(screen.CanvasToScreen(new Vector2(640, 20))));
    }
}
