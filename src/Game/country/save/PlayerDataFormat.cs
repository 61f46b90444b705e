using System.Formats.Nrbf;
using Platform.SaveFile;

namespace HiddenObjects;

/// <summary>
/// How the country progress graph is laid out in the save file: the four stored classes, their library and
/// their members in stored order, and the mapping between the file's objects and the records.
/// </summary>
public static class PlayerDataFormat
{
    /// <summary>The library the record classes are stored under.</summary>
    public const string Library = "HiddenObjects.SaveData, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly NrbfClass<SubLevelDatum> SubLevelDatumClass = new("SubLevelDatum", Library,
        [NrbfMember.Int32("levelNo"), NrbfMember.Boolean("isUnlocked"), NrbfMember.Int32("levelStar")],
        static (s, w) =>
        {
            w.Int32(s.levelNo);
            w.Boolean(s.isUnlocked);
            w.Int32(s.levelStar);
        });

    public static readonly NrbfClass<LevelDatum> LevelDatumClass = new("LevelDatum", Library,
        [NrbfMember.String("countryName"), NrbfMember.Boolean("isUnlocked"), NrbfMember.List("subLevelData", SubLevelDatumClass)],
        static (c, w) =>
        {
            w.String(c.countryName);
            w.Boolean(c.isUnlocked);
            w.List(c.subLevelData);
        });

    public static readonly NrbfClass<GameDatam> GameDatamClass = new("GameDatam", Library,
        [
            NrbfMember.Int32("coins"), NrbfMember.Int32("diamonds"), NrbfMember.Int32("searchHint"),
            NrbfMember.Int32("shakeHint"), NrbfMember.Boolean("isAdsRemoved"),
        ],
        static (g, w) =>
        {
            w.Int32(g.coins);
            w.Int32(g.diamonds);
            w.Int32(g.searchHint);
            w.Int32(g.shakeHint);
            w.Boolean(g.IsAdsRemoved);
        });

    public static readonly NrbfClass<PlayerData> PlayerDataClass = new("PlayerData", Library,
        [
            NrbfMember.String("userid"), NrbfMember.String("version"), NrbfMember.Int32("passedLevels"),
            NrbfMember.List("levelData", LevelDatumClass), NrbfMember.Object("gameData", GameDatamClass),
        ],
        static (p, w) =>
        {
            w.String(p.UserId);
            w.String(p.Version);
            w.Int32(p.passedLevels);
            w.List(p.levelData);
            w.Object(p.gameData);
        });

    /// <summary>Encodes the graph; the bytes stay valid until the writer's next use.</summary>
    public static ReadOnlySpan<byte> Write(PlayerData data, NrbfWriter writer) => writer.Write(data, PlayerDataClass);

    /// <summary>
    /// Reads a graph. A stream whose root is an object of another class gives none; every other deviation from
    /// the layout (damage, a cut, a member of the wrong type, a list count that does not fit) throws.
    /// </summary>
    /// <exception cref="SaveFileFormatException">The stream is not a save file of this layout.</exception>
    public static PlayerData? Read(Stream stream, int maxBytes = NrbfReader.DefaultMaxBytes)
    {
        var root = NrbfReader.ReadRoot(stream, PlayerDataClass, maxBytes);
        if (root == null) return null;
        var data = new PlayerData();
        // userid and version keep their creation values: every file stores empty text there.
        root.String("userid");
        root.String("version");
        data.passedLevels = root.Int32("passedLevels");
        var empties = new Dictionary<SerializationRecordId, Array>();
        var countries = root.List("levelData") ?? throw new SaveFileFormatException("The save file has no country list.");
        data.levelData = ReadList(countries, empties, ReadCountry);
        var game = root.Object("gameData") ?? throw new SaveFileFormatException("The save file has no currency counters.");
        data.gameData.coins = game.Int32("coins");
        data.gameData.diamonds = game.Int32("diamonds");
        data.gameData.searchHint = game.Int32("searchHint");
        data.gameData.shakeHint = game.Int32("shakeHint");
        game.Boolean("isAdsRemoved");
        return data;

        LevelDatum ReadCountry(NrbfObjectReader c)
        {
            var name = c.String("countryName") ?? throw new SaveFileFormatException("A country of the save file has no name.");
            var country = new LevelDatum(name) { isUnlocked = c.Boolean("isUnlocked") };
            var levels = c.List("subLevelData") ?? throw new SaveFileFormatException($"Country {name} of the save file has no level list.");
            country.subLevelData = ReadList(levels, empties, static l => new SubLevelDatum(l.Int32("levelNo"))
            {
                isUnlocked = l.Boolean("isUnlocked"),
                levelStar = l.Int32("levelStar"),
            });
            return country;
        }
    }

    private static RecordList<T> ReadList<T>(NrbfListReader list, Dictionary<SerializationRecordId, Array> empties,
        Func<NrbfObjectReader, T> read) where T : class
    {
        T?[] backing;
        if (list.Capacity == 0)
        {
            // Lists that shared one empty array in the file share one again, so the file is written back as it was.
            if (!empties.TryGetValue(list.ArrayId, out var shared)) empties[list.ArrayId] = shared = new T?[0];
            backing = (T?[])shared;
        }
        else backing = new T?[list.Capacity];
        for (int i = 0; i < list.Count; i++) backing[i] = read(list[i]);
        return new RecordList<T>(backing, list.Count, list.Version);
    }
}
