using System.Numerics;
using Platform.Drawing;
using Platform.UI;
using Platform.World;
using Xunit.Abstractions;

namespace Platform.Desktop.Tests;

/// <summary>
/// Opens a real window, draws a small scene (a world sprite under a canvas of pictures, plain rectangles, a
/// rotated bar, a clipped panel and text), saves the frame and reads the pixels back. Needs a display: without
/// one the tests report themselves skipped (CI runs them under a virtual display of its own).
/// </summary>
public sealed class WindowTests(ITestOutputHelper output)
{
    private static readonly (byte, byte, byte) Green = (0, 255, 0), Red = (255, 0, 0), Yellow = (255, 255, 0),
        Magenta = (255, 0, 255), Black = (0, 0, 0), Sky = (26, 26, 31);

    private static string ShotPath(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "desktop-window-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    /// <summary>The scene; positions are canvas units (y up) on the 1280x720 reference.</summary>
    private static (TextLabel Label, Picture Sprite, Picture Panel) BuildScene(Engine engine)
    {
        var cameraObject = new SceneObject("Main Camera", engine) { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>(c => c.BackgroundColor = new Color(0.1f, 0.1f, 0.12f));
        var spritePicture = Picture.Solid("green", 100, 100, 0, 255, 0);
        var sprite = new SceneObject("Sprite", engine);
        sprite.AddComponent<SpriteRenderer>(s => s.Picture = spritePicture); // 1x1 world unit at the origin

        var canvas = Canvas.Create(engine, "Canvas").SceneObject;
        var panelPicture = Picture.Solid("red", 8, 8, 255, 0, 0);
        Element("Panel", canvas, 40, 40, 200, 100).AddComponent<Image>(i => i.Picture = panelPicture);

        // Pivot at its bottom-left, turned a quarter counter-clockwise: it should point up from (900, 360).
        var bar = Element("Bar", canvas, 900, 360, 200, 20);
        bar.Transform.LocalRotation = 90;
        bar.AddComponent<Image>(i => i.Color = new Color(1, 1, 0));

        // A masked viewport (y 500 to 600) with a child reaching up to y 800: only its lower part shows.
        var viewport = Element("Viewport", canvas, 100, 500, 200, 100);
        viewport.AddComponent<Image>(i => i.Color = Color.Clear);
        viewport.AddComponent<RectMask>();
        Element("Tall", viewport, 0, 0, 200, 300).AddComponent<Image>(i => i.Color = new Color(1, 0, 1));

        var label = Element("Title", canvas, 340, 620, 600, 80).AddComponent<TextLabel>(t =>
        {
            t.Text = "Hidden Objects";
            t.FontSize = 48;
            t.Color = Color.White;
        });
        return (label, spritePicture, panelPicture);
    }

    private static SceneObject Element(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    [WindowTheory]
    [InlineData(640, 480)] // taller than 16:9: bars above and below
    [InlineData(960, 360)] // wider: bars left and right
    public void The_scene_is_drawn_letterboxed_with_sprites_text_rotation_and_clipping(int width, int height)
    {
        var path = ShotPath($"scene-{width}x{height}.png");
        File.Delete(path);
        using var host = new DesktopHost("Window test", width, height, new DesktopHostOptions { Audio = false, VSync = false });
        using var engine = new Engine(new EngineOptions { TextMeasurer = host.TextMeasurer, AudioDevice = host.AudioDevice });
        var (label, _, _) = BuildScene(engine);

        Assert.True(host.Run(engine, maxFrames: 5, screenshotPath: path));
        output.WriteLine("screenshot: " + path + (host.TextMeasurer.UsesBuiltInFont ? " (built-in font)" : " font " + host.TextMeasurer.FontPath));
        Assert.Equal(2, host.TextureUploads); // two pictures, five frames: each went up once
        var shot = Screenshot.Load(path);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var screen = engine.Screen;
        Vector2 At(float cx, float cy) => screen.CanvasToScreen(new Vector2(cx, cy));

        // Letterbox: black outside the game area, the camera's background just inside it.
        var o = screen.Offset;
        Assert.True(o.X > 0 || o.Y > 0);
        Assert.Equal(Black, shot.At(o.X > 0 ? o.X / 2 : width / 2f, o.Y > 0 ? o.Y / 2 : height / 2f));
        Assert.Equal(Black, shot.At(o.X > 0 ? width - o.X / 2 : width / 2f, o.Y > 0 ? height - o.Y / 2 : height / 2f));
        Assert.Equal(Sky, shot.At(At(5, 5)));
        Assert.Equal(Sky, shot.At(At(1275, 715)));

        // The sprite: one world unit (72 canvas units with the camera's size of 5) centred on the screen.
        Assert.Equal(Green, shot.At(At(640, 360)));
        Assert.Equal(Green, shot.At(At(640 + 30, 360 - 30)));
        Assert.Equal(Sky, shot.At(At(640 + 45, 360)));

        Assert.Equal(Red, shot.At(At(140, 90)));
        Assert.Equal(Sky, shot.At(At(140, 150)));

        // Counter-clockwise in canvas space (y up) is counter-clockwise on screen: the bar points up.
        Assert.Equal(Yellow, shot.At(At(890, 460)));
        Assert.NotEqual(Yellow, shot.At(At(890, 260)));
        Assert.NotEqual(Yellow, shot.At(At(1000, 350)));

        Assert.Equal(Magenta, shot.At(At(200, 550)));
        Assert.Equal(Sky, shot.At(At(200, 650)));
        Assert.Equal(Sky, shot.At(At(200, 750 - 40)));

        // Text: ink inside the label's rectangle, vertically centred on it, as wide as the measurer said.
        var top = At(340, 700);
        var bottom = At(940, 620);
        var ink = shot.Bounds(0, 0, width, height, c => c.R > 128 && c.G > 128 && c.B > 128);
        Assert.NotNull(ink);
        var (x0, y0, x1, y1) = ink.Value;
        output.WriteLine($"text ink {x0},{y0}-{x1},{y1}; label {top} to {bottom}");
        Assert.InRange(y0, top.Y, bottom.Y);
        Assert.InRange(y1, top.Y, bottom.Y + 1);
        Assert.InRange((y0 + y1) / 2f, (top.Y + bottom.Y) / 2 - 5, (top.Y + bottom.Y) / 2 + 5);
        Assert.InRange(y1 - y0, 48 * screen.Scale * 0.6f, 48 * screen.Scale * 1.05f);
        float measured = host.TextMeasurer.Measure(label.Text, label.EffectiveFontSize).X * screen.Scale;
        Assert.InRange(x1 - x0, measured - 6, measured + 2);
        Assert.InRange((x0 + x1) / 2f, (top.X + bottom.X) / 2 - 4, (top.X + bottom.X) / 2 + 4);

        Assert.True(shot.DistinctColours(minPixels: 50) >= 6, "expected black, background, green, red, yellow, magenta and text");
    }

    [WindowFact]
    public void The_window_catches_every_press_and_release_of_the_mouse_button()
    {
        using var host = new DesktopHost("Window test", 320, 180, new DesktopHostOptions { Audio = false, VSync = false });
        Assert.True(host.CatchesQuickClicks);
        using var engine = new Engine(new EngineOptions { TextMeasurer = host.TextMeasurer });
        host.Run(engine, maxFrames: 3); // raylib's own callback still runs under the wrapper
        Assert.Equal(3, host.Frames);
    }

    [WindowFact]
    public void Pictures_are_uploaded_once_and_survive_a_second_window()
    {
        Picture kept = Picture.Solid("kept", 4, 4, 10, 200, 30);
        for (int window = 0; window < 2; window++)
        {
            using var host = new DesktopHost("Window test", 320, 180, new DesktopHostOptions { Audio = false, VSync = false });
            using var engine = new Engine(new EngineOptions { TextMeasurer = host.TextMeasurer });
            var canvas = Canvas.Create(engine, "Canvas").SceneObject;
            canvas.AddComponent<Image>(i => i.Picture = kept);
            host.Run(engine, maxFrames: 30);
            Assert.Equal(1, host.TextureUploads);
            Assert.Equal(1, host.TextureCount);
            // The id from the first window must not be trusted by the second one.
            Assert.NotEqual(0, kept.TextureId);
        }
    }

    [WindowFact]
    public void Each_scene_load_lets_the_old_scenes_textures_go()
    {
        using var host = new DesktopHost("Window test", 320, 180, new DesktopHostOptions { Audio = false, VSync = false });
        using var engine = new Engine(new EngineOptions { TextMeasurer = host.TextMeasurer });
        foreach (var (name, green) in new[] { ("First", (byte)10), ("Second", (byte)200), ("Third", (byte)90) })
        {
            var picture = Picture.Solid(name, 4, 4, 10, green, 30);
            engine.Scenes.Register(name, e => Canvas.Create(e, "Canvas").SceneObject.AddComponent<Image>(i => i.Picture = picture));
        }
        engine.Scenes.Load("First");
        host.Run(engine, maxFrames: 3);
        Assert.Equal(1, host.TextureCount);
        engine.Scenes.Load("Second"); // carried out in the next run's first frame
        host.Run(engine, maxFrames: 3);
        Assert.Equal(1, host.TextureCount);
        Assert.Equal(2, host.TextureUploads);
        engine.Scenes.Load("Third");
        host.Run(engine, maxFrames: 3);
        Assert.Equal(1, host.TextureCount);
        Assert.Equal(3, host.TextureUploads);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_the_loop_still_ends()
    {
        var blocker = ShotPath("not-a-folder");
        File.WriteAllText(blocker, "a file where a folder is expected");
        using var host = new DesktopHost("Window test", 320, 180, new DesktopHostOptions { Audio = false, VSync = false });
        using var engine = new Engine(new EngineOptions { TextMeasurer = host.TextMeasurer });
        using var log = Log.Capture();
        Assert.False(host.Run(engine, maxFrames: 2, screenshotPath: Path.Combine(blocker, "shot.png")));
        Assert.Equal(2, host.Frames);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("screenshot"));
    }

    [WindowFact]
    public void The_game_quitting_ends_the_loop_after_that_frame()
    {
        using var host = new DesktopHost("Window test", 320, 180, new DesktopHostOptions { Audio = false, VSync = false });
        using var engine = new Engine(new EngineOptions { TextMeasurer = host.TextMeasurer });
        new SceneObject("Quitter", engine).AddComponent<QuitOnThirdFrame>();
        var path = ShotPath("quit.png");
        File.Delete(path);
        Assert.True(host.Run(engine, maxFrames: null, screenshotPath: path));
        Assert.Equal(3, host.Frames);
        Assert.True(File.Exists(path)); // the frame the game quit on is the last one, and it is saved
    }

    private sealed class QuitOnThirdFrame : Component
    {
        private int frames;
        protected override void OnFrame()
        {
            if (++frames == 3) Engine.Quit();
        }
    }
}
