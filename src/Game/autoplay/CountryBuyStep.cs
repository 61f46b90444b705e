using Platform;
using Platform.UI;
using HiddenObjects.scenes;

namespace HiddenObjects.autoplay;

/// <summary>
/// The purchase on a visit to the country map, once a run and once a level of the built-in country is won (so a
/// first visit plays Italy): the player opens the ticket list and taps the first
/// country it does not own (which starts its download at once), pays 10 diamonds on the single ticket, earning
/// them first with the shop's rewarded ad when it has too few, waits for the download overlay to close (retrying
/// when the no-internet panel asks), then opens the country's first level, which comes from the cache.
/// </summary>
public sealed class CountryBuyStep(CountryStep visit) : IAutoPlayStep
{
    /// <summary>The country bought; empty until the purchase.</summary>
    public string Bought { get; private set; } = "";

    /// <summary>The country whose ticket was tapped; it counts as bought once the save file has it unlocked.</summary>
    private string buying = "";

    /// <summary>Set once the bought country's first level has opened (or there is nothing to buy).</summary>
    public bool Done { get; private set; }

    public bool TryAct(AutoPlayer player)
    {
        var scene = player.Engine.Scenes.ActiveSceneName;
        if (!Done && Bought.Length > 0 && scene == Bought + "1")
        {
            Done = true;
            visit.EndVisit();
            Log.Info("autoplay: " + Bought + " level 1 opened from the downloaded content");
            return false;
        }
        if (Done || scene != CountriesSceneBuilder.SceneName) return false;
        if (Bought.Length == 0 && player.Engine.Prefs.GetInt(StartHiddenObjectLevel.BuiltInSceneName(1) + "_pass") != 1) return false;
        // on a visit from the level map, not on the way back from a country's level
        if (Bought.Length == 0 && buying.Length == 0 && !visit.Visiting) return false;

        var download = SceneObject.FindComponent<AssetBundleScript>();
        if (Bought.Length == 0 && download is { BaseUrl.Length: 0 })
        {
            // without a content server address the download could never finish, and its overlay would stay up
            Done = true;
            Log.Info("autoplay: no content server address is set; no country is bought");
            return false;
        }
        if (download?.turnOnInternetPnl is { ActiveInHierarchy: true }) return player.TapButton("RetryButton");
        if (download?.canvas is { ActiveInHierarchy: true }) return true; // a person waits for the bar
        var manager = PlayerDataManager.Instance;
        if (manager == null) return false;
        if (Bought.Length == 0) return Buy(player, manager);
        Open(player);
        return true; // while the bought country's first level is on its way, the way back to the map waits

    }

    private bool Buy(AutoPlayer player, PlayerDataManager manager)
    {
        if (Shown("ShopPanel"))
            return player.TapButton("WatchButton"); // the shop's panel closes with the ad
        if (buying.Length > 0 && manager.isCountryUnlocked(buying))
        {
            Bought = buying;
            Log.Info("autoplay: bought " + Bought);
            return true;
        }
        if (Shown("SingleTicketPanel"))
        {
            buying = SceneObject.FindComponent<UnlockTicketSinglePnl>()?.cuntry ?? "";
            // with too few diamonds the pay control opens the shop
            return player.TapButton(CountriesSceneBuilder.PayButtonName);
        }
        var country = CountryLevels.All.Select(c => c.Country).FirstOrDefault(c => !manager.isCountryUnlocked(c));
        if (country == null)
        {
            Done = true;
            return false;
        }
        if (Shown("TicketPanel"))
        {
            var cell = SceneObject.Find("TicketPanel")!.Transform.Find("Window")?.Find(country)?.SceneObject;
            var button = cell?.Transform.Find("UnlockButton")?.SceneObject;
            if (button == null || button.GetComponent<Button>() is not { IsInteractable: true }) return false;
            Log.Info("autoplay: buying " + country);
            player.Tap(button);
            return true;
        }
        return player.TapButton("TicketsButton");
    }

    private bool Open(AutoPlayer player)
    {
        if (player.TapButton(CountriesSceneBuilder.PlayButtonName)) return true;
        return CountryStep.TowardLevel(player, Bought, view => view.levelBtns.FirstOrDefault(b => b.levelNo == 1 && b.isLevelUnlocked()));
    }

    private static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };
}
