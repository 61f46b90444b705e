using System.Numerics;
using HiddenObjects;
using HiddenObjects.App;
using HiddenObjects.scenes;
using Platform;
using Platform.Storage;
using Platform.UI;

namespace EndToEnd.Tests;

/// <summary>The road without a mouse: level 1, a country ticket, Italy 1 and back to the map, by the keyboard
/// alone and again by a gamepad alone, in the headless game with the embedded services.</summary>
[Collection(GameInThisProcess.Name)]
public class KeyboardRoadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_one_a_ticket_and_Italy_one_with_keys_or_a_gamepad_alone(bool gamepad)
    {
        using var dir = new TempFolder();
        using var log = Log.Capture();
        int code = GameApp.Run(["--headless", "--seed", "3", "--data-dir", dir.Path], host =>
        {
            host.GamepadConnected = gamepad;
            var p = new FocusPlayer(host, gamepad);
            Assert.True(p.Until(() => p.Scene == MapSceneBuilder.SceneName, 30), "the map never opened");
            p.Wait(1.5);

            // the level map: level 1's button, then the start panel's play control
            p.Choose(MapSceneBuilder.LevelButtonName(1));
            p.Choose(MapSceneBuilder.PlayButtonName);
            Assert.True(p.Until(() => p.Scene == "1", 20), "level 1 never opened");
            PlayLevel(p);

            // the bonus game: a glass takes the focus once they can be picked
            p.ChooseAny(o => o.Name.StartsWith("Glass", StringComparison.Ordinal), 40);
            Assert.True(p.Until(() => p.Scene == MapSceneBuilder.SceneName, 30), "the bonus game never led back to the map");
            p.Wait(1.5);

            // the country map: a ticket for the first country not owned, paid in diamonds (watching the shop's ad
            // first when there are too few), then Italy's first level
            p.Choose(MapSceneBuilder.CountriesButtonName);
            Assert.True(p.Until(() => p.Scene == CountriesSceneBuilder.SceneName, 20), "the country map never opened");
            p.Wait(2.5);
            BuyTicket(p);
            p.Choose(CountriesSceneBuilder.MarkerName("Italy"));
            p.Wait(2.5);
            p.Choose(CountriesSceneBuilder.LevelButtonName("Italy", 1));
            p.Choose(CountriesSceneBuilder.PlayButtonName);
            Assert.True(p.Until(() => p.Scene == "Italy1", 30), "Italy 1 never opened");
            PlayLevel(p);
            p.ChooseAny(o => o.Name.StartsWith("Glass", StringComparison.Ordinal), 40);
            Assert.True(p.Until(() => p.Scene == CountriesSceneBuilder.SceneName, 30), "Italy 1's win never led back to the country map");
            p.Wait(3);

            // back: the level view first, then the country map itself
            p.Back();
            p.Wait(1.5);
            p.Back();
            Assert.True(p.Until(() => p.Scene == MapSceneBuilder.SceneName, 20), "back never left the country map");
        });
        Assert.Equal(0, code);

        var loaded = log.Texts.Where(t => t.StartsWith("scene \"")).Select(t => t.Split('"')[1]).ToList();
        Assert.Equal(["Loading", "Map", "1", "WinEffect", "Map", "Countries"], loaded.Take(6));
        Assert.Equal(["Italy1", "WinEffect", "Countries", "Map"], loaded.TakeLast(4));
        using var prefs = PreferenceStore.Open(dir.Path);
        Assert.InRange(prefs.GetInt("levelStar-1"), 1, 3);
        Assert.Equal(1, prefs.GetInt("Italy1_pass"));
        var data = new SaveManager(new DataFolder(dir.Path), () => null).loadPlayerData()!;
        Assert.Equal(2, data.levelData.Count(c => c.isUnlocked)); // Italy and the country bought
    }

    /// <summary>Finds the listed objects one after another with the search cursor until the win scene opens.</summary>
    private static void PlayLevel(FocusPlayer p)
    {
        p.Wait(1);
        var cursor = SceneObject.FindComponent<SearchCursor>()!;
        for (int finds = 0; finds < 12 && p.Scene != WinSceneBuilder.SceneName; finds++)
        {
            var hub = HiddenObjectsManager.hiddenObjectsManager!;
            var target = hub.ClickableObjects!.smallObjects.FirstOrDefault(i => i.IsAlive && i.SceneObject.ActiveInHierarchy
                && i.GetComponent<Button>() is { IsInteractable: true });
            if (target == null) break;
            p.FindAt(cursor, () => Centre(target.SceneObject));
            p.Wait(0.8);
        }
        Assert.True(p.Until(() => p.Scene == WinSceneBuilder.SceneName, 10), "the level was never won");
    }

    private static void BuyTicket(FocusPlayer p)
    {
        p.Choose("TicketsButton");
        p.Wait(1);
        var country = CountryLevels.All.Select(c => c.Country).First(c => !PlayerDataManager.Instance!.isCountryUnlocked(c));
        var ticket = SceneObject.Find("TicketPanel")!.Transform.Find("Window")!.Find(country)!.Find("UnlockButton")!.SceneObject;
        ChooseObject(p, ticket);
        p.Wait(1);
        for (int attempt = 0; attempt < 4 && !PlayerDataManager.Instance!.isCountryUnlocked(country); attempt++)
        {
            p.Choose(CountriesSceneBuilder.PayButtonName);
            p.Wait(1);
            if (SceneObject.Find("ShopPanel") is { ActiveInHierarchy: true })
            {
                p.Choose("WatchButton");
                p.Until(() => SceneObject.Find("ShopPanel") is not { ActiveInHierarchy: true }, 20);
                p.Wait(1);
            }
        }
        Assert.True(PlayerDataManager.Instance!.isCountryUnlocked(country), country + " was never bought");
        // the purchase reloads the country map once its download has come
        p.Until(() => SceneObject.FindComponent<AssetBundleScript>()?.canvas is not { ActiveInHierarchy: true }, 60);
        p.Wait(3);
    }

    private static void ChooseObject(FocusPlayer p, SceneObject o)
    {
        var focus = o.Engine.Focus;
        if (!focus.Showing) p.Next();
        for (int i = 0; i < 80 && focus.Current != o; i++) p.Next();
        Assert.Same(o, focus.Current);
        p.Press();
    }

    private static Vector2 Centre(SceneObject o)
    {
        var r = o.Rect;
        var rect = r.Rect;
        return r.LocalToWorld(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }
}
