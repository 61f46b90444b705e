/*
 * Checks the path of a level bundle from its address to a playable scene. Addresses are built and
 * parsed against the country table, a bundle is built from a level description, opened from memory
 * and registered as a scene, and the shelf builds bundle files on request. Rejection is tested
 * beside success at each stage: unknown paths, incomplete descriptions and paths the shelf must
 * not serve.
 */
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.Art;
using Platform;
using Platform.Services.Bundles;
using Platform.Drawing;

namespace Game.Tests.Country;

public sealed class LevelBundleTests
{
    /// <summary>
    /// Parsing must undo building. For Germany and 3 the path is Germany/germany3, and reading it
    /// gives back the country in its table spelling and the number 3.
    /// </summary>
    [Theory]
    [InlineData("Germany", 3, "Germany/germany3")]
    [InlineData("UK", 6, "UK/uk6")]
    [InlineData("Poland", 7, "Poland/poland7")]
    public void The_address_is_the_base_the_country_a_slash_the_lower_cased_country_and_the_number(string country, int n, string path)
    {
        Assert.Equal("http://cdn/" + path, BundleAddress.Of("http://cdn/", country, n));
        Assert.True(BundleAddress.TryParse(path, out var c, out var l));
        Assert.Equal((country, n), (c, l));
    }

    /// <summary>
    /// Each path breaks one rule: a number beyond the country's levels, zero, a leading zero, wrong
    /// case in either half, a country without bundles, extra path segments, or the checksum's
    /// suffix. Germany ends at 6, while Poland's 7 above is valid, so the limit belongs to the
    /// country.
    /// </summary>
    [Theory]
    [InlineData("Germany/germany7")]
    [InlineData("Germany/germany0")]
    [InlineData("Germany/germany01")]
    [InlineData("germany/germany1")]
    [InlineData("Germany/Germany1")]
    [InlineData("Italy/italy1")]
    [InlineData("Germany/germany1/x")]
    [InlineData("../Germany/germany1")]
    [InlineData("Germany/germany1.sha256")]
    [InlineData("")]
    public void Only_paths_of_the_country_table_are_bundle_addresses(string path) =>
        Assert.False(BundleAddress.TryParse(path, out _, out _));

    [Fact]
    public void A_level_bundle_round_trips_its_description_and_keeps_object_outlines_exact()
    {
        using var dir = new TempDir();
        var context = dir.Context();
        var level = context.Content.Get("Sweden1")!;
        var bytes = LevelBundle.Build(level, context.Art);
        // A broad size range, so that changes in compression pass but a bundle without its
        // pictures or with badly packed ones does not.
        Assert.InRange(bytes.Length, 50_000, 400_000);

        var bundle = BundleOpener.Open(new MemoryStream(bytes), "test");
        Assert.Equal(["scenes/Sweden1.json"], bundle.GetAllScenePaths());
        var scene = bundle.Scene("Sweden1")!;
        Assert.Equal(level.PictureKeys.OrderBy(k => k), scene.Pictures.Keys.OrderBy(k => k));

        var pictures = new BundlePictures(bundle, scene);
        var bg = pictures.Get(level.BackgroundKey);
        // Only the size of the background is compared, while the object picture below must match
        // byte for byte, because its outline depends on exact pixels.
        Assert.Equal((ArtStore.BackgroundWidth, ArtStore.BackgroundHeight), (bg.Width, bg.Height));
        var key = LevelDescription.ObjectKey(level.Objects[0]);
        Assert.Equal(context.Art.Get(key).Rgba, pictures.Get(key).Rgba);

        using var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        Log.ConsoleEnabled = false;
        var names = BundleScenes.Register(engine.Scenes, context, bundle, "Sweden1");
        Assert.Equal(["Sweden1"], names);
        Assert.True(engine.Scenes.Exists("Sweden1"));
    }

    [Fact]
    public void A_bundle_scene_whose_description_is_not_a_whole_level_is_left_out()
    {
        // The description parses as JSON but names one object and gives no places, so it cannot
        // make a whole level.
        var broken = new BundleWriter()
            .Add("scenes/Sweden1.json", "{\"levels\":[{\"scene\":\"Sweden1\",\"background\":3,\"objects\":[\"lemon\"],\"places\":[]}]}"u8.ToArray(), true)
            .AddScene(new BundleScene("Sweden1", "scenes/Sweden1.json", new Dictionary<string, string>()))
            .ToArray();
        using var dir = new TempDir();
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        using var log = Log.Capture();
        Assert.Empty(BundleScenes.Register(engine.Scenes, dir.Context(), BundleOpener.Open(new MemoryStream(broken), "broken"), "Sweden1"));
        Assert.False(engine.Scenes.Exists("Sweden1"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no whole level \"Sweden1\""));
    }

    [Fact]
    public void The_shelf_makes_a_missing_bundle_with_its_checksum_and_refuses_other_paths()
    {
        using var dir = new TempDir();
        var context = dir.Context();
        var shelf = new BundleShelf(Path.Combine(dir.Path, "shelf"), context.Content, context.Art);
        Assert.Null(shelf.GetOrBuild("../../etc/passwd"));
        Assert.Null(shelf.GetOrBuild("Italy/italy1"));
        // Refused paths must leave no trace on disk, not even the shelf's own folder.
        Assert.False(Directory.Exists(shelf.Folder));

        var file = shelf.GetOrBuild("Sweden/sweden2")!;
        Assert.Equal(Path.Combine(shelf.Folder, "Sweden", "sweden2"), file);
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
        // The checksum file has the layout of the sha256sum tool: lower-case hash, two spaces,
        // file name, line feed.
        Assert.Equal(hash + "  sweden2\n", File.ReadAllText(file + ".sha256"));
        var stamp = File.GetLastWriteTimeUtc(file);
        Assert.Equal(file, shelf.GetOrBuild("Sweden/sweden2"));
        // An unchanged write time shows that the second request returned the existing file and did
        // not build it again.
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(file));
    }
}
