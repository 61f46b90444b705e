using System.Globalization;
using System.Text.Json;

namespace Platform.Desktop;

/// <summary>
/// Where the window was when the game last ended: its position and size as a window (not fullscreen; that is the
/// player's option, kept apart) and whether it was maximised. Kept in a small JSON file of the state folder, read
/// before the window opens.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximized = false)
{
    /// <summary>How much of the window's top band (its title bar, <see cref="GrabHeight"/> high) must be on one
    /// monitor for the place to be kept: half of a piece <see cref="GrabWidth"/> wide, enough to grab it with the mouse.</summary>
    public const int GrabWidth = 100, GrabHeight = 40;

    /// <summary>The least window side restored.</summary>
    public const int MinSide = 320;

    /// <summary>The window as a rectangle.</summary>
    public ScreenRect Rect => new(X, Y, Width, Height);

    /// <summary>
    /// Where to open the window on the monitors there are now. A place whose title bar is on a monitor that still
    /// exists is kept, with the size cut down to that monitor; a place on a monitor that is gone (or off every
    /// screen) keeps only its size, cut down to the first monitor, with <c>Position</c> null so the window is
    /// centred as on a first start. Null when there are no monitors to tell.
    /// </summary>
    public (int Width, int Height, (int X, int Y)? Position)? On(IReadOnlyList<ScreenRect> monitors)
    {
        if (monitors.Count == 0) return null;
        int w = Math.Max(MinSide, Width), h = Math.Max(MinSide * 9 / 16, Height);
        var grab = new ScreenRect(X, Y, w, GrabHeight);
        ScreenRect? home = null;
        long best = 0;
        foreach (var m in monitors)
        {
            long shared = m.Overlap(grab);
            if (shared > best) { best = shared; home = m; }
        }
        if (home is not { } screen || best < GrabHeight * Math.Min(w, GrabWidth) / 2)
        {
            var first = monitors[0];
            return (Math.Min(w, first.Width), Math.Min(h, first.Height), null);
        }
        w = Math.Min(w, screen.Width);
        h = Math.Min(h, screen.Height);
        // Cut down, the window may now hang over the monitor's right or bottom edge: pulled back onto it.
        int x = Math.Clamp(X, screen.X, screen.X + screen.Width - w);
        int y = Math.Clamp(Y, screen.Y, screen.Y + screen.Height - h);
        return (w, h, (x, y));
    }

    /// <summary>The file's bytes.</summary>
    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(new Stored { X = X, Y = Y, Width = Width, Height = Height, Maximized = Maximized });

    /// <summary>The placement stored at <paramref name="path"/>; null when there is none. A file that is not a
    /// placement is set aside (renamed, kept) and logged, and the window opens as on a first start.</summary>
    public static WindowPlacement? Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes) return Unusable(path, "it is " + info.Length.ToString(CultureInfo.InvariantCulture) + " bytes long");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The window's place could not be read from \"" + path + "\" (" + e.Message + "); it opens where the system puts it.");
            return null;
        }
        try
        {
            var s = JsonSerializer.Deserialize<Stored>(bytes);
            if (s is null || s.Width is < 1 or > DesktopHost.MaxWindowSide || s.Height is < 1 or > DesktopHost.MaxWindowSide
                || Math.Abs((long)s.X) > MaxCoordinate || Math.Abs((long)s.Y) > MaxCoordinate)
                return Unusable(path, "its values are out of range");
            return new WindowPlacement(s.X, s.Y, s.Width, s.Height, s.Maximized);
        }
        catch (JsonException e)
        {
            return Unusable(path, e.Message);
        }
    }

    /// <summary>Stores the placement at <paramref name="path"/>, replacing the file atomically; a failure is logged.</summary>
    public void Write(string path)
    {
        try { Storage.DataFolder.ReplaceFileAtomically(path, ToJson()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Problem("The window's place could not be saved to \"" + path + "\" (" + e.Message + ").");
        }
    }

    private const int MaxFileBytes = 4096, MaxCoordinate = 1 << 20;

    private static WindowPlacement? Unusable(string path, string why)
    {
        string kept;
        try
        {
            kept = Storage.DataFolder.AsidePath(path);
            File.Move(path, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = "it could not be moved aside: " + e.Message;
        }
        Log.Warning("The window's place in \"" + path + "\" cannot be used (" + why + "); kept as " + kept + ", the window opens where the system puts it.");
        return null;
    }

    private sealed class Stored
    {
        public int X { get; set; }
        public int Y { get; set; }
        public int Width { get; set; }
        public int Height { get; set; }
        public bool Maximized { get; set; }
    }
}
