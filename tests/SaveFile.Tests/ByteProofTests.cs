/*
 * Proves that PlayerDataFormat and the reference serializer agree on the same save data in both
 * directions. Graph builds the game's data by name, ReferenceGraph.Of copies it into the
 * reference's own classes, and each side writes its copy for comparison. The reading test swaps
 * the bytes between the two sides and compares the results as text through Describe. Two classes
 * are called PlayerData here: the game's in HiddenObjects and the reference's in the global
 * namespace.
 */
using HiddenObjects;
using Platform;
using Platform.SaveFile;
using SaveFileReference;

namespace SaveFile.Tests;

/// <summary>Our writer against the format's original serializer, byte for byte, and our reader on the original's bytes.</summary>
public sealed class ByteProofTests
{
    public ByteProofTests() => Log.ConsoleEnabled = false;

    /// <summary>A first install's graph, as the country progress manager builds it.</summary>
    private static HiddenObjects.PlayerData FreshInstall(Country[] countries)
    {
        // The manager's instance is static state, so it is reset before and after; otherwise one
        // graph could be built from what another left behind. The returned data outlives the
        // engine, which is disposed when this method ends.
        PlayerDataManager.ResetInstance();
        using var engine = new Engine();
        var manager = new SceneObject("PlayerDataManager", engine).AddComponent<PlayerDataManager>(m => m.countries = countries);
        var data = manager.getPlayerData();
        PlayerDataManager.ResetInstance();
        return data;
    }

    /// <summary>
    /// Progress in several countries, two countries of no levels apart from each other, a repeated text, and a country
    /// whose list has more than 255 empty slots.
    /// </summary>
    private static HiddenObjects.PlayerData Progress()
    {
        // A list that grows by doubling from 4 reaches a capacity of 1024 for 513 levels, which
        // leaves 511 empty slots.
        Country[] countries = [.. Country.MapCountries(), new("Atlantis", 0), new("Lapland", 9), new("Nowhere", 0), new("Endless", 513)];
        var data = FreshInstall(countries);
        data.passedLevels = 17;
        (data.gameData.coins, data.gameData.diamonds, data.gameData.searchHint, data.gameData.shakeHint) = (-40, 123456, 2, int.MaxValue);
        // Pairs of country index and number of levels to unlock. Stars repeat 0, 1, 2, 3, so the
        // six levels of country 0 get 0, 1, 2, 3, 0, 1.
        foreach (var (country, levels) in new[] { (0, 6), (2, 4), (10, 7), (13, 9) })
        {
            var c = data.levelData[country];
            c.isUnlocked = true;
            for (int i = 0; i < levels; i++)
            {
                c.subLevelData[i].isUnlocked = true;
                c.subLevelData[i].levelStar = i % 4;
            }
        }
        data.levelData[5].countryName = "Slovensko – Ž"; // more than one byte per character
        // The reference is copied, not just the characters, and ReferenceGraph.Of passes the same
        // string objects on, so both writers meet the repetition.
        data.levelData[7].countryName = data.levelData[3].countryName; // one text object reached twice
        return data;
    }

    public static TheoryData<string> Graphs => ["fresh install", "progress"];

    /// <summary>
    /// Any name other than "fresh install" gives the progress graph, so a new entry in Graphs needs
    /// its own case here.
    /// </summary>
    private static HiddenObjects.PlayerData Graph(string name) =>
        name == "fresh install" ? FreshInstall(Country.MapCountries()) : Progress();

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Our_writer_gives_the_original_serializers_bytes(string graph)
    {
        var data = Graph(graph);
        var reference = ReferenceSerializer.Serialize(ReferenceGraph.Of(data));
        var ours = PlayerDataFormat.Write(data, new NrbfWriter()).ToArray();
        Assert.Equal(Convert.ToHexString(reference), Convert.ToHexString(ours));
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Our_reader_reads_the_original_serializers_file_and_the_original_reads_ours(string graph)
    {
        var data = Graph(graph);
        var reference = ReferenceSerializer.Serialize(ReferenceGraph.Of(data));

        var read = PlayerDataFormat.Read(new MemoryStream(reference))!;
        Assert.Equal(Describe(data), Describe(read));
        // Writing the read data again must give the same bytes, which also catches differences
        // that Describe does not show, such as shared text objects.
        Assert.Equal(reference, PlayerDataFormat.Write(read, new NrbfWriter()).ToArray());

        var back = ReferenceSerializer.Deserialize(PlayerDataFormat.Write(data, new NrbfWriter()).ToArray());
        // Checks the twin itself first, so a mismatch in the next assert points at the bytes and
        // not at the copying.
        Assert.Equal(Describe(data), Describe(ReferenceGraph.Of(data)));
        Assert.Equal(Describe(ReferenceGraph.Of(data)), Describe(back));
    }

    /// <summary>
    /// Capacity is included because a list is saved with its empty slots, so equal items alone do
    /// not make equal files. The overload below must keep the same layout, since the two results
    /// are compared with each other.
    /// </summary>
    private static string Describe(HiddenObjects.PlayerData d) =>
        $"{d.passedLevels} {d.gameData.coins} {d.gameData.diamonds} {d.gameData.searchHint} {d.gameData.shakeHint} | "
        + string.Join(" | ", d.levelData.Select(c => $"{c.countryName} {c.isUnlocked} {c.subLevelData.Capacity}: "
            + string.Join(",", c.subLevelData.Select(l => $"{l.levelNo}/{l.isUnlocked}/{l.levelStar}"))));

    private static string Describe(global::PlayerData d) =>
        $"{d.passedLevels} {d.gameData.coins} {d.gameData.diamonds} {d.gameData.searchHint} {d.gameData.shakeHint} | "
        + string.Join(" | ", d.levelData.Select(c => $"{c.countryName} {c.isUnlocked} {c.subLevelData.Capacity}: "
            + string.Join(",", c.subLevelData.Select(l => $"{l.levelNo}/{l.isUnlocked}/{l.levelStar}"))));
}
