using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The single-ticket panel: pays 10 diamonds of the save file for the tapped ticket's country, unlocks it in
/// the save file and on the map, and reloads the scene so the map shows it. Too few diamonds open the shop. A
/// ticket whose country the progress does not hold, or holds open already, takes nothing.
/// </summary>
public sealed class UnlockTicketSinglePnl : Component
{
    /// <summary>Set to 1 once the pay control has been used; the panel's pointing finger then stays hidden.</summary>
    public const string FingerKey = "tutorialFingerForLevel";

    /// <summary>Diamonds a country costs, the same for every one.</summary>
    public const int Price = 10;

    public Image? ticket;

    /// <summary>The country being bought: the last tapped ticket's.</summary>
    public string cuntry = "";

    public SceneObject? shop;
    public SceneObject? ticketUnlockPnl;
    public SceneObject? tutorialFinger;

    protected override void OnEnabled() => tutorialFinger?.SetActive(Engine.Prefs.GetInt(FingerKey) != 1);

    /// <summary>The pay-with-diamonds control.</summary>
    public void OnTicketWithDimond()
    {
        Engine.Prefs.SetInt(FingerKey, 1);
        tutorialFinger?.SetActive(false);
        var manager = PlayerDataManager.Instance;
        if (manager == null || !CanOpen(manager)) return;
        if (manager.getUserDiamonds() < Price)
        {
            shop?.SetActive(true);
            return;
        }
        manager.deductUserDiamonds(Price);
        manager.UpdateDimondText();
        manager.unlockCoutry(cuntry);
        SceneObject.SetActive(false);
        if (ticketUnlockPnl != null)
        {
            ticketUnlockPnl.SetActive(false);
            ticketUnlockPnl.SetActive(true);
        }
        Engine.Prefs.SetInt(CountryMarker.UnlockedKey(cuntry), 1);
        ReloadScene();
    }

    /// <summary>Whether paying would open the country: it is in the country progress and still locked.</summary>
    private bool CanOpen(PlayerDataManager manager)
    {
        var country = manager.getPlayerData().levelData.FirstOrDefault(c => c.countryName == cuntry);
        if (country != null && !country.isUnlocked) return true;
        Log.Warning("The ticket cannot open \"" + cuntry + "\": "
            + (country == null ? "the country progress has no such country" : "it is open already") + "; nothing is paid");
        return false;
    }

    /// <summary>Left for a control of the scene; pays nothing and unlocks nothing.</summary>
    public void OnTicketWithAd() { }

    /// <summary>Loads the active scene again, by its name.</summary>
    public void ReloadScene() => Engine.Scenes.Load(Engine.Scenes.ActiveSceneName);
}
