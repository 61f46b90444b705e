using Game = HiddenObjects;
using Ref = global::PlayerData;

namespace SaveFile.Tests;

/// <summary>Builds the reference serializer's twin of a game graph: same values, same text objects, lists grown the same way.</summary>
static class ReferenceGraph
{
    public static Ref Of(Game.PlayerData data)
    {
        var copy = new Ref { passedLevels = data.passedLevels };
        copy.gameData.coins = data.gameData.coins;
        copy.gameData.diamonds = data.gameData.diamonds;
        copy.gameData.searchHint = data.gameData.searchHint;
        copy.gameData.shakeHint = data.gameData.shakeHint;
        foreach (var country in data.levelData)
        {
            var c = new global::LevelDatum(country.countryName) { isUnlocked = country.isUnlocked };
            foreach (var level in country.subLevelData)
                c.subLevelData.Add(new global::SubLevelDatum(level.levelNo) { isUnlocked = level.isUnlocked, levelStar = level.levelStar });
            copy.levelData.Add(c);
        }
        return copy;
    }
}
