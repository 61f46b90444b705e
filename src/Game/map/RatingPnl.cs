using Platform;
using Platform.Services.Server;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The rating invitation: from the third time its host is enabled on, until the player has rated or twice
/// dismissed it, shows a panel that leads to the game's store page. A dismissal closes the panel at once: the
/// first puts the invitation off for <see cref="RemindAfter"/> further enablings, the second (its control then
/// reads "No, thanks") puts it away for good.
/// </summary>
public sealed class RatingPnl : Component
{
    /// <summary>Preference key: how many times a rating panel host has been enabled.</summary>
    public const string RatingKey = "Rating";

    /// <summary>Preference key: 1 once the player has rated or dismissed the panel.</summary>
    public const string IsRatedKey = "isRated";

    /// <summary>Preference key: the count of <see cref="RatingKey"/> when the player first said "Later"; 0 before.</summary>
    public const string LaterKey = "RatingLater";

    /// <summary>Enablings of the host after a first "Later" before the invitation comes back.</summary>
    public const int RemindAfter = 5;

    /// <summary>Label of the cancel control when it puts the invitation off.</summary>
    public const string LaterText = "Later";

    /// <summary>Label of the cancel control when it puts the invitation away for good.</summary>
    public const string NoThanksText = "No, thanks";

    /// <summary>The rating panel.</summary>
    public SceneObject? ratingPnl;

    /// <summary>Address of the store page where the game is rated.</summary>
    public string storeLink = "";

    /// <summary>Set to 1 by the first press of the cancel control.</summary>
    public int cancel;

    /// <summary>The cancel control's label, which says what a press will do; may be left empty.</summary>
    public TextLabel? cancelLabel;

    protected override void OnEnabled()
    {
        var prefs = Engine.Prefs;
        int rating = unchecked(prefs.GetInt(RatingKey) + 1);
        prefs.SetInt(RatingKey, rating);
        if (prefs.GetInt(IsRatedKey) == 1 || rating < 3) return;
        int later = prefs.GetInt(LaterKey);
        // A put-off invitation waits its turn; a stored count that is ahead of the current one (an older or
        // hand-edited store) does not silence it for ever.
        if (later != 0 && rating > later && rating - later < RemindAfter) return;
        if (cancelLabel != null) cancelLabel.Text = later != 0 ? NoThanksText : LaterText;
        ratingPnl?.SetActive(true);
    }

    /// <summary>The rate control: opens the store page and puts the panel away for good.</summary>
    public void Rating()
    {
        var link = storeLink;
        Engine.Urls.Open(link, () => ScreenNotice.Show(Engine, ScreenNotice.NoBrowserText(link)));
        ratingPnl?.SetActive(false);
        Engine.Prefs.SetInt(IsRatedKey, 1);
    }

    /// <summary>The cancel control: closes the panel at once; the first dismissal of the install puts the
    /// invitation off, a second one puts it away for good.</summary>
    public void Cancel()
    {
        if (ratingPnl is { ActiveSelf: false }) return; // a late second press of the same control
        ratingPnl?.SetActive(false);
        var prefs = Engine.Prefs;
        if (cancel != 0 || prefs.GetInt(LaterKey) != 0) prefs.SetInt(IsRatedKey, 1);
        else prefs.SetInt(LaterKey, Math.Max(1, prefs.GetInt(RatingKey)));
        cancel = 1;
    }
}
