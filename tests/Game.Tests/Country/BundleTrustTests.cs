/*
 * Checks that a bundle which is sound as an archive, but wrong for its address, is refused,
 * replaced in the cache or kept from taking over the game's scenes. Variant rebuilds the good
 * Sweden1 bundle with chosen changes, and Make maps a case's name to such a variant. The first
 * test asks LevelBundleCheck directly. The two cache tests plant a bad file where the cache looks
 * and let the game load the level through a DownloadRig. The last calls BundleScenes.Register on a
 * bundle of two scenes.
 */
using HiddenObjects;
using HiddenObjects.Art;
using Platform;
using Platform.Services.Bundles;
using Platform.Drawing;

namespace Game.Tests.Country;

public sealed class BundleTrustTests
{
    /// <summary>
    /// Shared by the tests in this class, so a test that changes bytes must work on a copy.
    /// </summary>
    private static readonly byte[] Good = DownloadRig.BundleOf("Sweden", 1);

    /// <summary>The good Sweden1 bundle with its one scene renamed, entries replaced or pictures dropped.</summary>
    private static byte[] Variant(string[]? names = null, Func<string, byte[], byte[]>? entry = null, string? dropPicture = null)
    {
        // The entry function receives an entry's path in the good bundle with its bytes, and
        // returns the bytes to store; without one, entries are copied unchanged. Several names
        // give several scenes that share one description and the same pictures.
        var good = BundleOpener.Open(new MemoryStream(Good), "good");
        var scene = good.Manifest.Scenes[0];
        var writer = new BundleWriter();
        var paths = new HashSet<string>();
        foreach (var name in names ?? ["Sweden1"])
        {
            var path = "scenes/" + name + ".json";
            writer.Add(path, entry?.Invoke(scene.Path, good.Read(scene.Path).ToArray()) ?? good.Read(scene.Path).ToArray(), compress: true);
            // The picture is dropped from the scene's list alone; its entry is still written
            // below. With dropPicture null, no key matches and the list stays whole.
            var pictures = scene.Pictures.Where(p => p.Key != dropPicture).ToDictionary(p => p.Key, p => p.Value);
            writer.AddScene(new BundleScene(name, path, pictures));
        }
        // Several keys may point to one entry, so Distinct writes it once.
        foreach (var picture in scene.Pictures.Values.Distinct())
            writer.Add(picture, entry?.Invoke(picture, good.Read(picture).ToArray()) ?? good.Read(picture).ToArray(), compress: false);
        return writer.ToArray();
    }

    /// <summary>
    /// The archive path behind the first thumb/ key, which lets an entry function recognise the
    /// thumbnail by its path.
    /// </summary>
    private static string ThumbEntry() => BundleOpener.Open(new MemoryStream(Good), "good").Manifest.Scenes[0].Pictures.First(p => p.Key.StartsWith("thumb/")).Value;

    /// <summary>
    /// Pairs a case with a part of the reason expected for it. A case that Make does not list is
    /// used as the scene's name, so a new wrong name needs only a row here.
    /// </summary>
    public static TheoryData<string, string> Unusable() => new()
    {
        { "Map", "holds the scene \"Map\" where its address names \"Sweden1\"" },
        { "Countries", "holds the scene \"Countries\"" },
        { "Loading", "holds the scene \"Loading\"" },
        { "WinEffect", "holds the scene \"WinEffect\"" },
        { "1", "holds the scene \"1\"" },
        { "20", "holds the scene \"20\"" },
        { "Italy1", "holds the scene \"Italy1\"" },
        { "Sweden2", "holds the scene \"Sweden2\"" },
        { "two scenes", "holds the scenes \"Sweden1\", \"Map\"" },
        { "another level's description", "has no whole level \"Sweden1\"" },
        { "a picture missing", "is not in it" },
        { "a thumbnail of 100x100", "100x100 pixels where 96x96 belong" },
        { "a picture that is text", "is not a picture" },
    };

    /// <summary>
    /// For another level's description, the text inside is changed to Sweden9 while the manifest
    /// still says Sweden1, so the scene's name matches and only the lookup of the level fails.
    /// </summary>
    private static byte[] Make(string kind) => kind switch
    {
        "two scenes" => Variant(["Sweden1", "Map"]),
        "another level's description" => Variant(entry: (p, b) => p.StartsWith("scenes/") ? System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(b).Replace("\"Sweden1\"", "\"Sweden9\"")) : b),
        "a picture missing" => Variant(dropPicture: BundleOpener.Open(new MemoryStream(Good), "good").Manifest.Scenes[0].Pictures.Keys.First(k => k.StartsWith("object/"))),
        "a thumbnail of 100x100" => Variant(entry: (p, b) => p == ThumbEntry() ? PictureCodec.EncodeWebp(Picture.Solid("x", 100, 100, 9, 9, 9), 0) : b),
        "a picture that is text" => Variant(entry: (p, b) => p.StartsWith("pictures/bg") ? "not a picture"u8.ToArray() : b),
        _ => Variant([kind]),
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_bundle_that_cannot_open_as_the_level_its_address_names_is_refused_with_the_reason(string kind, string reason)
    {
        using var log = Log.Capture();
        var bundle = BundleOpener.Open(new MemoryStream(Make(kind)), kind); // every one passes the archive's own checks
        var why = LevelBundleCheck.For("Sweden", 1)(bundle);
        Assert.True(why?.Contains(reason) == true, kind + ": " + why);
        // The control: the same check accepts the untouched bundle, so the refusal above comes
        // from the variant's change.
        Assert.Null(LevelBundleCheck.For("Sweden", 1)(BundleOpener.Open(new MemoryStream(Good), "good")));
    }

    [Theory]
    [InlineData("Map")]
    [InlineData("Italy1")]
    [InlineData("two scenes")]
    public void A_cached_bundle_that_cannot_open_is_set_aside_and_the_servers_replaces_it_and_no_scene_of_the_game_is_replaced(string kind)
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Sweden", 1);
        bool ownMap = false;
        // Registers a scene of the game's own under the name the bad bundle also carries; the flag
        // is set only when this builder runs.
        rig.Engine.Scenes.Register(kind == "Italy1" ? "Italy1" : "Map", e => { ownMap = true; new SceneObject("the game's own", e); });
        // The planted file must lie at the path the cache works out from the address and version,
        // or the game would simply download the level and the bad copy would go unread.
        var file = rig.Context.Bundles.Cache.FileOf(BundleAddress.Of(rig.Context.Settings.Services.ContentServerUrl, "Sweden", 1), AssetBundleScript.CacheVersion);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Make(kind));

        StartHiddenObjectLevel.mapName = "Sweden";
        StartHiddenObjectLevel.levelNo = 1;
        new SceneObject("StartLevel", rig.Engine).AddComponent<StartHiddenObjectLevel>();
        rig.Frames(1);
        SceneObject.FindComponent<StartHiddenObjectLevel>()!.StartLevel();
        rig.Frames(4);

        Assert.Equal("Sweden1", rig.Engine.Scenes.ActiveSceneName);
        // One request shows that the cached copy was given up and the server asked once; a cached
        // bundle that was accepted would need none.
        Assert.Equal(1, rig.Requests("Sweden", 1));
        Assert.Single(Directory.GetFiles(rig.Context.Bundles.Cache.AsideFolder));
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("where its address names \"Sweden1\""));
        // The cache now holds the server's bytes at the same path, so the bad copy was moved aside
        // and not just skipped.
        Assert.Equal(Good, File.ReadAllBytes(file));
        // Loading the contested name must still run the game's own builder, which would not happen
        // if the bundle had registered over it.
        rig.Engine.Scenes.Load(kind == "Italy1" ? "Italy1" : "Map");
        rig.Frames(1);
        Assert.True(ownMap);
    }

    [Fact]
    public void A_cached_bundle_with_a_changed_byte_is_set_aside_and_fetched_again()
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Sweden", 1);
        var file = rig.Context.Bundles.Cache.FileOf(BundleAddress.Of(rig.Context.Settings.Services.ContentServerUrl, "Sweden", 1), AssetBundleScript.CacheVersion);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var bad = Good.ToArray();
        // Flips a single bit, which leaves the length as it was and is caught by the entry's
        // CRC-32.
        bad[bad.Length / 2] ^= 0x10; // inside a stored picture
        File.WriteAllBytes(file, bad);

        // Starts from the loading script itself, without the StartLevel component used above.
        rig.Script.LoadAssetBundleScene("Sweden", 1);
        rig.Frames(4);

        Assert.Equal("Sweden1", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, rig.Requests("Sweden", 1));
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("CRC-32"));
        Assert.Equal(Good, File.ReadAllBytes(file));
    }

    [Fact]
    public void Registering_a_bundle_takes_only_the_scene_its_address_names()
    {
        using var dir = new Game.Tests.Art.TempDir();
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        using var log = Log.Capture();
        engine.Scenes.Register("Map", static e => new SceneObject("the game's own map", e));
        // Map is put first, so taking simply the first scene of the bundle would fail here.
        var bundle = BundleOpener.Open(new MemoryStream(Variant(["Map", "Sweden1"])), "two");
        Assert.Equal(["Sweden1"], BundleScenes.Register(engine.Scenes, dir.Context(), bundle, "Sweden1"));
        Assert.Contains(log.Texts, t => t.Contains("the scene \"Map\" is left out, its address names \"Sweden1\""));
        // The name alone would not tell whose Map this is, so the test looks for the object that
        // the game's builder creates.
        engine.Scenes.Load("Map");
        engine.RunFrame();
        Assert.NotNull(SceneObject.Find("the game's own map"));
    }
}
