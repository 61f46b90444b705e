using System.Collections.Concurrent;
using Platform;
using Platform.Audio;
using Platform.Drawing;

namespace HiddenObjects.Art;

/// <summary>
/// The game's one door to its generated pictures and sounds. Every item is drawn on first use (or by
/// <see cref="PrewarmAsync"/>), kept in memory and written to the disk cache, so the next start only decodes it.
/// Safe to call from any thread. Item keys are made by <see cref="ArtKey"/>.
/// </summary>
public sealed class ArtStore : IPictureSource
{
    /// <summary>Bumped whenever any drawing changes, so stale cache files are never used. A change of the content
    /// table, around whose places and hiding figures the backgrounds are drawn, needs no bump: the cache folder
    /// is named after the table's fingerprint too.</summary>
    public const int GeneratorVersion = 24;

    /// <summary>Side of an object picture, in pixels.</summary>
    public const int ObjectSize = 160;

    /// <summary>Side of an object thumbnail (the bottom panel), in pixels.</summary>
    public const int ThumbnailSize = 96;

    /// <summary>Number of backgrounds (indices 0 to 199).</summary>
    public const int BackgroundCount = BackgroundPainter.Count;

    /// <summary>Size of a background in pixels.</summary>
    public const int BackgroundWidth = BackgroundPainter.Width, BackgroundHeight = BackgroundPainter.Height;

    // Backgrounds (and any other large picture that keeps its pixels) of the last few levels, by the bytes of
    // their pixels; older ones are read from the disk cache again. The scenes hold what they show.
    private const long KeptLargeBytes = 16L << 20;
    private const int LargePixels = 1 << 18;

    // Object pictures and thumbnails of the last few levels; older ones are read from the disk cache again.
    private const int KeptObjectPictures = 80;
    private readonly PictureCache disk;
    private readonly SoundCache soundDisk;
    private readonly ConcurrentDictionary<string, Lazy<Picture>> pictures = new();
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> sounds = new();
    private readonly LargePictureKeeper large = new(KeptLargeBytes);
    // The object pictures kept, oldest first; painters on several workers add to it at once, so under its lock.
    private readonly Queue<string> objectKeys = new();
    private readonly HashSet<string> keptObjectKeys = new(StringComparer.Ordinal);

    /// <param name="cacheDir">Folder for the PNG cache; the game passes its data folder's "cache/art".</param>
    public ArtStore(string cacheDir)
    {
        var pictureFolder = $"v{GeneratorVersion}-{ContentTable.Fingerprint()}";
        disk = new PictureCache(cacheDir, pictureFolder);
        soundDisk = new SoundCache(cacheDir, SoundSynth.Version);
        StaleCacheFolders.RemoveInBackground(cacheDir, pictureFolder, soundDisk.Folder);
    }

    /// <summary>The object picture, <see cref="ObjectSize"/> pixels square, transparent around the drawing.</summary>
    public Picture Object(string kindId) => Get(ArtKey.Object(kindId));

    /// <summary>The object's thumbnail, <see cref="ThumbnailSize"/> pixels square.</summary>
    public Picture Thumbnail(string kindId) => Get(ArtKey.Thumbnail(kindId));

    /// <summary>Background <paramref name="index"/> (0..199), 1280 x 1040 pixels, opaque.</summary>
    public Picture Background(int index) => Get(ArtKey.Background(index));

    /// <summary>An interface picture named by a <see cref="SkinNames"/> constant.</summary>
    public Picture Skin(string name) => Get(ArtKey.Skin(name));

    /// <summary>A foreground piece of a level picture, by decoy id (see <see cref="Covers"/>).</summary>
    public Picture Cover(string decoyId) => Get(ArtKey.Cover(decoyId));

    /// <summary>An effect picture named by <see cref="EffectNames"/>.</summary>
    public Picture Effect(string name) => Get(ArtKey.Effect(name));

    /// <summary>
    /// A sound named by a <see cref="SoundNames"/> constant, read from the disk cache or synthesised once and
    /// written there; unknown names give a short silence. <see cref="PrewarmSoundsAsync"/> makes them ready on
    /// worker threads, so a scene build only picks them up.
    /// </summary>
    public AudioClip Sound(string name) =>
        sounds.GetOrAdd(name, n => new Lazy<AudioClip>(() => ProduceSound(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Makes every sound of <see cref="SoundNames.All"/> ready on worker threads; returns when all are in memory.</summary>
    public Task PrewarmSoundsAsync() => Task.Run(() => Parallel.ForEach(SoundNames.All, n => Sound(n)));

    private AudioClip ProduceSound(string name)
    {
        Func<float[]> remake = () => SoundSynth.Make(name)?.Samples ?? [];
        var cached = soundDisk.TryLoad(name, remake);
        if (cached != null) return cached;
        var clip = SoundSynth.Make(name);
        if (clip == null) return Missing(name);
        // Once written, the clip is the file's, as on a cached start: its samples are read back only if something
        // plays it, so a first start without a sound output does not hold every sound it made.
        return soundDisk.Save(clip) && soundDisk.TryLoad(name, remake) is { } written ? written : clip;
    }

    /// <summary>The centres of the 20 level buttons on the level map picture, in its pixels from the top-left, slot 1 first.</summary>
    public static IReadOnlyList<(float X, float Y)> MapButtonCenters => LevelMapPainter.ButtonCenters;

    /// <summary>Size of the level map picture in pixels.</summary>
    public static (int Width, int Height) MapSize => (LevelMapPainter.Width, LevelMapPainter.Height);

    /// <summary>The centre of each country on the country map picture, in its pixels, by country name.</summary>
    public static IReadOnlyDictionary<string, (float X, float Y)> CountryCenters => CountryMapPainter.Centers;

    /// <summary>Size of the country map picture in pixels.</summary>
    public static (int Width, int Height) CountryMapSize => (CountryMapPainter.Width, CountryMapPainter.Height);

    /// <summary>The item keys one level needs: its background, objects and thumbnails, and the foreground pieces
    /// the game draws in front of its places.</summary>
    public static IEnumerable<string> LevelKeys(LevelDescription level) =>
        level.PictureKeys.Concat(level.Background >= 0 && level.Background < BackgroundCount ? Covers.IdsFor(level.Background).Select(ArtKey.Cover) : []);

    /// <summary>True and the picture when the item is already in memory; never draws or reads the disk.</summary>
    public bool TryPeek(string key, out Picture? picture)
    {
        picture = null;
        if (pictures.TryGetValue(key, out var lazy) && lazy.IsValueCreated) { picture = lazy.Value; return true; }
        return false;
    }

    /// <summary>Makes the items ready on worker threads, all cores at once; returns when all are in memory (the
    /// large interface and effect pictures as far as they ever are, see <see cref="Get"/>).</summary>
    public Task PrewarmAsync(IEnumerable<string> keys, CancellationToken cancel = default)
    {
        var list = keys.Distinct().ToArray();
        return Task.Run(() => Parallel.ForEach(list, new ParallelOptions { CancellationToken = cancel }, k => Get(k)), cancel);
    }

    /// <summary>
    /// Makes sure the items are in the disk cache, drawing the missing ones on one worker thread, one after the
    /// other, and keeping none in memory: for pictures a scene shows from the cache only if the player asks (a
    /// popup's <see cref="Deferred"/> ones), so showing one reads its file rather than drawing it in that frame.
    /// </summary>
    public Task EnsureCachedAsync(IEnumerable<string> keys, CancellationToken cancel = default)
    {
        var list = keys.Distinct().ToArray();
        var fill = Task.Run(() =>
        {
            foreach (var key in list)
            {
                cancel.ThrowIfCancellationRequested();
                if (disk.TryOpen(key) != null) continue;
                try
                {
                    if (Draw(key) is { } pic) disk.Save(key, pic);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    Log.Caught(e); // shown later, it is drawn then
                }
            }
        }, cancel);
        lock (cachingGate) caching = Task.WhenAll(caching, fill.ContinueWith(_ => { }, TaskScheduler.Default));
        return fill;
    }

    private readonly object cachingGate = new();
    private Task caching = Task.CompletedTask;

    /// <summary>Done when every fill of the disk cache <see cref="EnsureCachedAsync"/> has started so far has ended
    /// (however it ended): what a caller that does not wait for one may wait for before it looks at the cache.</summary>
    public Task Caching { get { lock (cachingGate) return caching; } }

    /// <summary>
    /// A picture of an item that makes its pixels only when they are needed (from the disk cache, or drawn), for
    /// a picture that may never be shown, such as a popup's; not kept in memory here. Items of no fixed size are
    /// made at once.
    /// </summary>
    public Picture Deferred(string key)
    {
        if (PictureSizes.Exact(key) is not var (w, h)) return Get(key);
        return new Picture(key, w, h, () => OpenRows(key, w, h));
    }

    /// <summary>
    /// The picture of an item key; drawn (or read from the cache) on first use. The large interface and effect
    /// pictures are only ever shown, never read pixel by pixel, so once on disk they are reloadable pictures that
    /// read their pixels when shown, straight into the texture's upload, and hold none (backgrounds are read in a
    /// level, to dress the hidden objects, and stay whole).
    /// </summary>
    public Picture Get(string key)
    {
        var lazy = pictures.GetOrAdd(key, k => new Lazy<Picture>(() => Produce(k), LazyThreadSafetyMode.ExecutionAndPublication));
        var pic = lazy.Value;
        if (pic.Width * pic.Height >= LargePixels)
        {
            if (!pic.Reloadable && large.Touch(key, pic.Width * pic.Height * 4L) is { } gone)
                foreach (var old in gone) pictures.TryRemove(old, out _);
        }
        else if (ArtKey.IsOf(key, ArtKey.ObjectKind) || ArtKey.IsOf(key, ArtKey.ThumbnailKind))
            Remember(key, KeptObjectPictures);
        return pic;
    }

    /// <summary>Keeps the newest <paramref name="kept"/> items of a kind in memory; the scenes hold what they show.</summary>
    /// <remarks>The check and the add go together: two painters asking for one picture at once queue it once,
    /// so it is not dropped early for a copy of itself.</remarks>
    private void Remember(string key, int kept)
    {
        lock (objectKeys)
        {
            if (!keptObjectKeys.Add(key)) return;
            objectKeys.Enqueue(key);
            while (objectKeys.Count > kept)
            {
                var old = objectKeys.Dequeue();
                keptObjectKeys.Remove(old);
                pictures.TryRemove(old, out _);
            }
        }
    }

    private static bool ShownOnly(string key, int width, int height) =>
        width * height >= LargePixels && ArtKey.IsSkinOrEffect(key);

    private Picture Produce(string key)
    {
        bool interfaceOrEffect = ArtKey.IsSkinOrEffect(key);
        if (interfaceOrEffect && disk.TryOpen(key) is var (w, h) && ShownOnly(key, w, h))
            return new Picture(key, w, h, () => OpenRows(key, w, h));
        var cached = disk.TryLoad(key);
        if (cached != null) return cached;
        var pic = Draw(key);
        if (pic == null)
        {
            Log.Warning($"art: no picture is called \"{key}\"");
            return new Picture(key, 8, 8, new byte[8 * 8 * 4]);
        }
        bool saved = disk.Save(key, pic);
        if (!ShownOnly(key, pic.Width, pic.Height)) return pic;
        // Once on disk, a first start holds it as a cached start does: its rows are read from the file when it is
        // shown. Only a picture that could not be written keeps the pixels it was drawn with.
        int width = pic.Width, height = pic.Height;
        return new Picture(key, width, height, () => OpenRows(key, width, height), saved ? null : pic.Rgba);
    }

    /// <summary>The rows of a reloadable picture, decoded from the disk cache as they are read, or drawn again (and
    /// saved) when the file is gone or unusable; blank, with a warning, should the drawing come out of another size.</summary>
    private IPixelRows OpenRows(string key, int width, int height)
    {
        if (disk.TryOpenRows(key, width, height) is { } rows) return rows;
        var pic = Draw(key);
        if (pic != null && pic.Width == width && pic.Height == height)
        {
            disk.Save(key, pic);
            return new PixelArrayRows(pic.Rgba, width);
        }
        Log.Warning($"art: \"{key}\" could not be made again at its size; it is blank");
        return new PixelArrayRows(new byte[width * height * 4], width);
    }

    private static Picture? Draw(string key)
    {
        if (!ArtKey.TrySplit(key, out var kind, out var name)) return null;
        switch (kind)
        {
            case ArtKey.ObjectKind:
            case ArtKey.ThumbnailKind:
                var k = ObjectLibrary.Find(name);
                if (k == null) return null;
                int size = kind == ArtKey.ObjectKind ? ObjectSize : ThumbnailSize;
                return Raster.Render(key, size, size, c => Raster.DrawKind(c, k, size / 2f, size / 2f, size * 0.96f));
            case ArtKey.BackgroundKind:
                return ArtKey.TryBackgroundIndex(key, out var i) ? BackgroundPainter.Render(i) : null;
            case ArtKey.SkinKind: return SkinPainter.Render(name);
            case ArtKey.EffectKind: return EffectPainter.Render(name);
            case ArtKey.CoverKind: return Covers.Render(name);
            default: return null;
        }
    }

    private static AudioClip Missing(string name)
    {
        Log.Warning($"art: no sound is called \"{name}\"");
        return new AudioClip(name, new float[4410], 44100, 1);
    }
}
