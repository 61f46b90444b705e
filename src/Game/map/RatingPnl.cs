using Platform;
using Platform.Services;

namespace HiddenObjects;

/// <summary>
/// The rating invitation: from the third time its host is enabled on, until the player has rated or twice
/// dismissed it, shows a panel that leads to the game's store page.
/// </summary>
public sealed class RatingPnl : Component
{
    /// <summary>Preference key: how many times a rating panel host has been enabled.</summary>
    public const string RatingKey = "Rating";

    /// <summary>Preference key: 1 once the player has rated or dismissed the panel.</summary>
    public const string IsRatedKey = "isRated";

    /// <summary>The rating panel.</summary>
    public SceneObject? ratingPnl;

    /// <summary>Address of the store page where the game is rated.</summary>
    public string storeLink = "";

    /// <summary>Set to 1 by the first press of the cancel control.</summary>
    public int cancel;

    protected override void OnEnabled()
    {
        var prefs = Engine.Prefs;
        int rating = unchecked(prefs.GetInt(RatingKey) + 1);
        prefs.SetInt(RatingKey, rating);
        if (prefs.GetInt(IsRatedKey) != 1 && rating >= 3) ratingPnl?.SetActive(true);
    }

    /// <summary>The rate control: opens the store page and puts the panel away for good.</summary>
    public void Rating()
    {
        Engine.Urls.Open(storeLink);
        ratingPnl?.SetActive(false);
        Engine.Prefs.SetInt(IsRatedKey, 1);
    }

    /// <summary>The cancel control: the first press leaves the panel open, the second closes it for good.</summary>
    public void Cancel()
    {
        if (cancel != 0)
        {
            ratingPnl?.SetActive(false);
            Engine.Prefs.SetInt(IsRatedKey, 1);
        }
        else cancel = 1;
    }
}
