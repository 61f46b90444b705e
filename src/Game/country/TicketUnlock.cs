using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// One country's ticket on the ticket list: an unlocked country shows its ticket picture and no button; a tap
/// on a locked one's button opens the single-ticket panel for the country and at once starts downloading its
/// levels, before anything is paid.
/// </summary>
public sealed class TicketUnlock : Component
{
    /// <summary>Set to 1 once a ticket's button has been tapped; the tickets' pointing finger then stays hidden.</summary>
    public const string FingerKey = "tutorialFingerForMapUnlock";

    public SceneObject? button;
    public SceneObject? tutorialFinger;
    public Image? ticketImage;
    public Picture? unlockImage;
    public UnlockTicketSinglePnl? unlockTicketSinglePnl;

    /// <summary>The country; when empty, the name of the ticket's scene object.</summary>
    public string mapName = "";

    /// <summary>Where the country's levels are downloaded from; found when enabled.</summary>
    public ICountryContent? assetBundleScript;

    protected override void OnEnabled()
    {
        tutorialFinger?.SetActive(Engine.Prefs.GetInt(FingerKey) != 1);
        assetBundleScript = CountryContent.Find();
        if (mapName.Length == 0) mapName = SceneObject.Name;
        if (PlayerDataManager.Instance?.isCountryUnlocked(mapName) == true)
        {
            if (ticketImage != null) ticketImage.Picture = unlockImage;
            button?.SetActive(false);
        }
    }

    /// <summary>The ticket's button: the single-ticket panel for this country, and its download.</summary>
    public void OnClickUnlock()
    {
        if (tutorialFinger != null)
        {
            Engine.Prefs.SetInt(FingerKey, 1);
            tutorialFinger.SetActive(false);
        }
        var panel = unlockTicketSinglePnl;
        Log.Info("ticket on the panel: " + (panel?.ticket?.Picture?.Name ?? "none"));
        Log.Info("ticket of " + mapName + ": " + (unlockImage?.Name ?? "none"));
        if (panel == null) return;
        var content = assetBundleScript ?? CountryContent.Find();
        if (content.DownloadsOff)
        {
            content.LoadCountryFromServerAssestBundle(mapName); // says so, without the purchase panel
            return;
        }
        if (panel.ticket != null) panel.ticket.Picture = unlockImage;
        panel.cuntry = mapName;
        panel.SceneObject.SetActive(true);
        content.LoadCountryFromServerAssestBundle(panel.cuntry);
    }
}
