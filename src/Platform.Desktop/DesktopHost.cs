using System.Diagnostics;
using System.Numerics;
using Platform.Audio;
using Platform.Drawing;
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The game in a desktop window: a resizable raylib window whose contents are the reference resolution scaled
/// to fit with black bars, the game's input, text in a system TrueType font and the sound card.
///
/// Wiring: make the host first (it opens the window and loads the font), hand <see cref="TextMeasurer"/> and
/// <see cref="AudioDevice"/> to the engine through <see cref="EngineOptions"/>, then <see cref="Run"/>; dispose
/// the engine (which commits the preference store) and then the host.
/// <code>
/// if (!DesktopHost.CanOpenWindow(out var why)) { Console.Error.WriteLine(why); return 1; }
/// using var host = new DesktopHost("Title", 1280, 720, new DesktopHostOptions { FontPath = setting });
/// using (var engine = new Engine(new EngineOptions { Clock = new StopwatchClock(), TextMeasurer = host.TextMeasurer,
///            AudioDevice = host.AudioDevice, Prefs = store }))
///     host.Run(engine, frames, screenshot);
/// </code>
/// The window belongs to the thread that made the host: run and dispose it there. One host at a time.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private static bool windowOpen;

    private readonly DesktopFonts fonts;
    private readonly TextureCache textures = new();
    private readonly DrawListRenderer renderer;
    private readonly DrawList list = new();
    private readonly List<Key> keys = new(8);
    private readonly List<Key> heldKeys = new(8);
    private readonly List<(int Id, Vector2 Position)> touches = new(4);
    private readonly RaylibAudioDevice? audio;
    private readonly ButtonEventQueue buttons;
    private readonly FramePacer pacer;
    private readonly StillScreen still;
    private readonly FrameTarget target = new();
    private readonly FrameTimes frameTimes = new();
    private long presentedAt;

    /// <summary>An unchanged screen is presented again this often, so a window whose contents the desktop lost
    /// (covered and uncovered without a compositor) comes back; copying the kept picture costs next to nothing.</summary>
    private static readonly TimeSpan RepresentAfter = TimeSpan.FromSeconds(0.5);
    /// <summary>Time a frame gives to putting up the pictures of a scene about to open (making a large texture may
    /// take longer at once).</summary>
    private static readonly TimeSpan AheadPerFrame = TimeSpan.FromMilliseconds(4);
        /// <summary>Game work in a frame from which the frame is not drawn (see <see cref="Run"/>).</summary>
    private static readonly TimeSpan HeavyFrame = TimeSpan.FromMilliseconds(10);
    private bool heldBack;
        private bool fullscreenRequested;
    private ScreenRect windowed; // the window's place and size as a window, kept while it is fullscreen or maximised
    private bool maximized;
    private bool everFocused;
    private bool disposed;

    /// <summary>Opens the window (not yet shown frames), loads the font and, if asked, opens the sound output.</summary>
    /// <param name="title">Window title.</param>
    /// <param name="width">Window width in screen pixels before any resize.</param>
    /// <param name="height">Window height in screen pixels before any resize.</param>
    /// <param name="options">Fullscreen, vsync, font file, audio; defaults when null.</param>
    /// <exception cref="WindowUnavailableException">No display, or the graphics driver refused the window.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A side below 1 or above <see cref="MaxWindowSide"/>.</exception>
    public DesktopHost(string title, int width = 1280, int height = 720, DesktopHostOptions? options = null)
    {
        options ??= new DesktopHostOptions();
        if (windowOpen) throw new InvalidOperationException("A desktop window is already open in this process.");
        if (width < 1 || height < 1 || width > MaxWindowSide || height > MaxWindowSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A window of {width}x{height} pixels cannot be opened; each side must be 1 to {MaxWindowSide}.");
        if (!CanOpenWindow(out var why)) throw new WindowUnavailableException(why);

        // Before the GL stack allocates, so its large blocks are mapped on their own too.
        NativeHeap.Configure();
        // The frame code compiles on a worker while the window opens, instead of in the first frame.
        _ = RendererWarmUp.CompileAsync();
        // raylib's own start-up chatter is not the game's log; problems still come through.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The glyphs are rasterised on a worker while the window and its graphics context come up.
        var faces = Task.Run(() => DesktopFonts.Rasterise(options.FontPath));
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // A window coming back to its place opens hidden, so it is not seen jumping there.
        var placement = options.Placement;
        if (placement != null) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(placement?.Width ?? width, placement?.Height ?? height, title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("The game window could not be opened (no usable display or OpenGL driver).");
        windowOpen = true;
        if (placement != null) Restore(placement);
        windowed = CurrentWindow();

        // Esc belongs to the game (pause); only the window's close button ends the loop.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (options.Fullscreen) ApplyFullscreen();
        buttons = new ButtonEventQueue();
        Log.Info("input: quick clicks " + (buttons.Active ? "are caught: " : "may be missed: ") + buttons.How);

        int rate = options.MaxFramesPerSecond > 0 ? options.MaxFramesPerSecond : Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        pacer = new FramePacer(rate > 0 ? rate : 60, options.UnfocusedFramesPerSecond);

        fonts = DesktopFonts.Load(faces.GetAwaiter().GetResult());
        TextMeasurer = new RaylibTextMeasurer(fonts);
        renderer = new DrawListRenderer(textures, fonts);
        still = new StillScreen(fonts.Measure);
        // The renderer's first draw of each kind, before the first frame rather than in it.
        RendererWarmUp.Draw(target, renderer, textures);
        if (options.Audio) audio = new RaylibAudioDevice();
        AudioDevice = (IAudioDevice?)audio ?? new SilentAudioDevice();
    }

    /// <summary>The largest window side accepted, in screen pixels (graphics drivers refuse larger surfaces).</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Whether a window can be opened here; when not, <paramref name="reason"/> is a one-line message for the
    /// user. On Linux this means an X11 display that answers and offers OpenGL: the window library ends the
    /// process inside its own code when the display named by DISPLAY is not there or OpenGL is missing, so both
    /// are asked first.
    /// </summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return DisplayProbe.Answers(display, out reason);
        reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display is available (DISPLAY is not set); run with --headless or under an X server."
            : "Only a Wayland display is available and the window needs X11 (DISPLAY is not set); run with --headless or under XWayland.";
        return false;
    }

    /// <summary>Measures text with the window's font; give it to the engine.</summary>
    public RaylibTextMeasurer TextMeasurer { get; }

    /// <summary>The sound output (silent when there is none, or when audio was turned off); give it to the engine.</summary>
    public IAudioDevice AudioDevice { get; }

    /// <summary>Frames run by <see cref="Run"/> so far, drawn or not.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames of <see cref="Frames"/> left undrawn because nothing on screen changed (see <see cref="StillScreen"/>).</summary>
    public long UndrawnFrames => still.Unchanged;

    /// <summary>Textures currently uploaded, for diagnostics and tests.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Picture uploads so far; stays flat while the same scene is drawn.</summary>
    public long TextureUploads => textures.Uploads;

    /// <summary>Whether every press and release of the mouse button reaches the game, even several within one
    /// frame (see <see cref="ButtonEventQueue"/>); false where only the state once a frame can be read.</summary>
    public bool CatchesQuickClicks => buttons.Active;

    /// <summary>True while the window covers the screen.</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Where the window is as a window now, to be given back as <see cref="DesktopHostOptions.Placement"/> next
    /// time: while fullscreen or maximised, the place it had before (and whether it is maximised).
    /// </summary>
    public WindowPlacement Placement
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!IsFullscreen && !Raylib.IsWindowMinimized())
            {
                maximized = Raylib.IsWindowMaximized();
                if (!maximized) windowed = CurrentWindow();
            }
            return new WindowPlacement(windowed.X, windowed.Y, windowed.Width, windowed.Height, maximized);
        }
    }

    /// <summary>The monitors as the window library sees them now, in screen coordinates.</summary>
    public static IReadOnlyList<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        for (int i = 0, n = Raylib.GetMonitorCount(); i < n; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
        }
        return list;
    }

    /// <summary>Puts the hidden window where it was, if that is still on a screen, and shows it.</summary>
    private static void Restore(WindowPlacement placement)
    {
        var monitors = Monitors();
        if (placement.On(monitors) is var (w, h, position))
        {
            if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
            var (x, y) = position ?? Centred(monitors[0], w, h);
            Raylib.SetWindowPosition(x, y);
            if (position == null) Log.Info("The window's last place is on no screen there is now; it opens in the middle of the first one.");
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Maximized) Raylib.MaximizeWindow();
    }

    private static (int X, int Y) Centred(ScreenRect monitor, int w, int h) =>
        (monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2);

    private static ScreenRect CurrentWindow()
    {
        var at = Raylib.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Sets the window's icon from square pictures of several sizes (straight RGBA, as drawn).</summary>
    public void SetIcon(IReadOnlyList<Picture> sizes)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        WindowIcon.Set(sizes);
    }

    /// <summary>Switches between windowed and fullscreen at the start of the next frame (or now, outside <see cref="Run"/>).</summary>
    public void ToggleFullscreen() => fullscreenRequested = true;

    /// <summary>
    /// Runs frames until the window is closed, the game quits or <paramref name="maxFrames"/> frames were drawn.
    /// Each frame: window size and focus to <see cref="Engine.Screen"/>, input to <see cref="Engine.Input"/>,
    /// <see cref="Engine.RunFrame"/>, then the engine's draw list on screen.
    /// </summary>
    /// <param name="engine">The engine to drive; the caller disposes it afterwards.</param>
    /// <param name="maxFrames">Stop after this many frames; null for no limit.</param>
    /// <param name="screenshotPath">Where to save the last frame as PNG; a relative path is taken from the working directory.</param>
    /// <returns>False when a screenshot was asked for and could not be written (the reason is logged); true otherwise.</returns>
    public bool Run(Engine engine, int? maxFrames = null, string? screenshotPath = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        sceneLoaded = false;
        engine.Scenes.SceneLoaded += OnSceneLoaded;
        try { return RunFrames(engine, maxFrames, screenshotPath); }
        finally { engine.Scenes.SceneLoaded -= OnSceneLoaded; }
    }

    // Set when a scene was built during the frame just run (on the main thread, inside the engine's frame): the old
    // scene's textures are let go once that frame is drawn.
    private bool sceneLoaded;

    private void OnSceneLoaded(string name) => sceneLoaded = true;

    private bool RunFrames(Engine engine, int? maxFrames, string? screenshotPath)
    {
        bool shot = screenshotPath == null, attempted = false;
        int drawn = 0;
        while (maxFrames is not int n || drawn < n)
        {
            if (Raylib.WindowShouldClose()) break;
            frameTimes.FrameStarted(engine.Scenes.ActiveSceneName);
            if (fullscreenRequested) ApplyFullscreen();
            // Only on the frames the size changed, as asking the window library where the window is costs a round trip.
            if (Raylib.IsWindowResized() && !IsFullscreen)
            {
                maximized = Raylib.IsWindowMaximized();
                if (!maximized && !Raylib.IsWindowMinimized()) windowed = CurrentWindow();
            }

            engine.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            ReportFocus(engine.Screen);
            PollInput(engine.Input);
            long runStarted = Stopwatch.GetTimestamp();
            engine.RunFrame();
            engine.Draw(list);
            bool last = engine.QuitRequested || (maxFrames is int m && drawn + 1 >= m);
            // A frame whose game work took long (a scene built, its first moments, a collection) is not drawn: the
            // picture on screen stays a frame longer and the next frame draws, so the two costs never fall in one
            // frame. Never two frames running, so the screen keeps up however long the work.
            bool heavy = !heldBack && !last && Stopwatch.GetElapsedTime(runStarted) >= HeavyFrame;
            heldBack = heavy;

            if (sceneLoaded)
            {
                sceneLoaded = false;
                textures.ReleaseAll();
            }
            bool shoot = last && screenshotPath != null;
            if (heavy) Raylib.PollInputEvents(); // the window's events, as presenting would have read them
            else if (Present(engine.Screen, shoot ? screenshotPath : null) is bool saved)
            {
                attempted = true;
                shot = saved;
            }
            // The next scene's large pictures go up a strip at a time in the frames of its preparation.
            while (engine.Scenes.TryTakeComing(out var coming)) textures.Announce(coming);
            if (textures.FillingAhead) textures.FillAhead(AheadPerFrame);
            drawn++;
            if (++Frames == 1) Log.Info("first frame drawn");
            if (engine.QuitRequested) break;
            // As for the focus report: a window that never had the focus (no window manager) has not lost it.
            pacer.Wait(idle: (everFocused && !Raylib.IsWindowFocused()) || Raylib.IsWindowMinimized());
        }
        Log.Info(frameTimes.ToString());
        if (screenshotPath != null && !attempted)
            Log.Problem("The window was closed before the last frame, so no screenshot was saved to \"" + screenshotPath + "\".");
        return shot;
    }

    /// <summary>Draws what changed into the kept picture and presents it (or, when nothing changed, presents the
    /// kept picture again now and then); saves it as PNG to <paramref name="shootTo"/> if given.</summary>
    /// <returns>Whether the screenshot was saved; null when none was asked for.</returns>
    private bool? Present(Screen screen, string? shootTo)
    {
        bool? saved = null;
        bool offscreen = target.Prepare(screen.Width, screen.Height, out bool remade);
        var change = offscreen
            ? still.Compare(list, screen.Width, screen.Height, whole: remade)
            : ScreenChange.Whole;
        if (change != ScreenChange.None || shootTo != null || Stopwatch.GetElapsedTime(presentedAt) >= RepresentAfter)
        {
            if (offscreen && change != ScreenChange.None)
            {
                target.BeginDraw();
                if (change == ScreenChange.Part) renderer.Render(list, screen, still.Changed);
                else renderer.Render(list, screen);
                target.EndDraw();
            }
            Raylib.BeginDrawing();
            if (offscreen) target.CopyToWindow();
            else renderer.Render(list, screen);
            if (shootTo != null) saved = SaveScreenshot(shootTo);
            Raylib.EndDrawing();
            presentedAt = Stopwatch.GetTimestamp();
            // Counted in drawn frames: the textures of a still screen stay in use while it is not drawn again.
            if (change != ScreenChange.None) textures.EndFrame();
        }
        else
        {
            // What presenting would have done besides: the window's events, and the input of the next frame.
            Raylib.PollInputEvents();
        }
        return saved;
    }

    private void ApplyFullscreen()
    {
        fullscreenRequested = false;
        if (!IsFullscreen && !Raylib.IsWindowMinimized())
        {
            maximized = Raylib.IsWindowMaximized();
            if (!maximized) windowed = CurrentWindow();
        }
        // Borderless fullscreen keeps the desktop's video mode: no flicker, and the letterbox adapts as for any size.
        Raylib.ToggleBorderlessWindowed();
    }

    private void ReportFocus(Screen screen)
    {
        bool focused = Raylib.IsWindowFocused();
        // A window that never had the focus (a display without a window manager) has not lost it.
        if (focused) everFocused = true;
        if (focused || everFocused) screen.SetFocus(focused);
    }

    private void PollInput(InputState input)
    {
        // Mouse and touch come in window coordinates; drawing is in render pixels (they differ on high-DPI screens).
        float sx = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        float sy = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition() * new Vector2(sx, sy);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);

        keys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = KeyMap.From(k);
            if (key != Key.None) keys.Add(key);
        }

        // raylib reports the held mouse as one touch too; only real multi-finger input is passed as touches.
        touches.Clear();
        int count = Raylib.GetTouchPointCount();
        if (count > 1)
            for (int i = 0; i < count; i++)
                touches.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i) * new Vector2(sx, sy)));

        heldKeys.Clear();
        foreach (var (from, to) in KeyMap.Held)
            if (Raylib.IsKeyDown(from)) heldKeys.Add(to);
        PollGamepad(input.Gamepad);

        // Every press and release since the last frame, so a click inside one frame is not lost.
        buttons.Drain(input);
        // Empty lists go as null: enumerating them through their interfaces would allocate every frame.
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        input.BeginFrame(mouse, held, Raylib.GetMouseWheelMove(), keys.Count > 0 ? keys : null, touches.Count > 0 ? touches : null, control,
            heldKeys.Count > 0 ? heldKeys : null, shift);
    }

    /// <summary>The first gamepad, through the window library's own gamepad support (its mapping database names
    /// the buttons of common pads alike).</summary>
    private static void PollGamepad(GamepadState pad)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            pad.BeginFrame(false, 0, Vector2.Zero, Vector2.Zero);
            return;
        }
        uint mask = 0;
        foreach (var (from, to) in KeyMap.Pad)
            if (Raylib.IsGamepadButtonDown(0, from)) mask |= GamepadState.Bit(to);
        var left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        pad.BeginFrame(true, mask, left, right);
    }

    /// <summary>
    /// Saves the frame drawn so far (before it is presented) as PNG at the path, replacing any file there
    /// atomically. A relative path is taken from the working directory.
    /// </summary>
    private static unsafe bool SaveScreenshot(string path)
    {
        // The batch holds the frame's last quads until flushed; read the back buffer only after they are drawn.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0)
            {
                Log.Error("The screenshot could not be encoded as PNG.");
                return false;
            }
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var temp = full + ".tmp";
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                f.Write(png);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("The screenshot cannot be saved to \"" + path + "\": " + e.Message);
            return false;
        }
    }

    /// <summary>Releases textures, fonts and the sound output, then closes the window. Safe to call twice.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio?.Dispose();
        target.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        windowOpen = false;
    }
}
