using System.Globalization;
using HiddenObjects.Art;
using Platform;

namespace HiddenObjects.Review;

/// <summary>
/// A review service of our own that behaves like a store's: every request gets a ticket, and a launch shows the
/// rating sheet (<see cref="SimulatedReviewSheet"/>) only when it has not been shown in the last
/// <see cref="MinDaysBetweenSheets"/> days by the wall clock. The time of the last showing is remembered in the
/// preference store under <see cref="LastShownKey"/>, so the quota holds across runs.
/// </summary>
public sealed class SimulatedReviewService : IReviewService
{
    /// <summary>Preference key (text, a UTC time in round-trip format) of the last time the sheet showed.</summary>
    public const string LastShownKey = "reviewSheetLastShownUtc";

    /// <summary>Days that must pass between two showings of the sheet.</summary>
    public const double MinDaysBetweenSheets = 3;

    private readonly Engine engine;
    private readonly Func<DateTime> utcNow;
    private readonly ReviewErrorCode requestAnswer;
    private readonly ArtStore? art;

    /// <param name="engine">Where the sheet is shown and its last showing remembered.</param>
    /// <param name="utcNow">The wall clock in UTC; the system clock when not given.</param>
    /// <param name="requestAnswer">What the request step answers; an error code simulates an unavailable store.</param>
    /// <param name="art">The pictures the sheet is drawn with; plain shapes without.</param>
    public SimulatedReviewService(Engine engine, Func<DateTime>? utcNow = null, ReviewErrorCode requestAnswer = ReviewErrorCode.NoError, ArtStore? art = null)
    {
        this.engine = engine;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.requestAnswer = requestAnswer;
        this.art = art;
    }

    /// <summary>The sheet on screen now, if any.</summary>
    public SimulatedReviewSheet? OpenSheet { get; private set; }

    public ReviewOperation RequestReviewFlow() =>
        requestAnswer == ReviewErrorCode.NoError
            ? ReviewOperation.Completed(ReviewErrorCode.NoError, new ReviewTicket(this))
            : ReviewOperation.Completed(requestAnswer);

    public ReviewOperation LaunchReviewFlow(ReviewTicket ticket)
    {
        if (ticket == null || ticket.Issuer != this || ticket.Used) return ReviewOperation.Completed(ReviewErrorCode.InvalidTicket);
        ticket.Used = true;
        var prefs = engine.Prefs;
        var now = utcNow();
        if (!MayShow(prefs.GetString(LastShownKey), now))
            return ReviewOperation.Completed(ReviewErrorCode.NoError); // as a store does: quietly not shown
        if (OpenSheet is { IsAlive: true }) return ReviewOperation.Completed(ReviewErrorCode.NoError);
        prefs.SetString(LastShownKey, now.ToString("O", CultureInfo.InvariantCulture));
        var op = new ReviewOperation();
        OpenSheet = SimulatedReviewSheet.Show(engine, op, art);
        return op;
    }

    private static bool MayShow(string lastShown, DateTime now)
    {
        if (string.IsNullOrEmpty(lastShown)) return true;
        if (!DateTime.TryParse(lastShown, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var last))
        {
            Log.Warning("Review sheet: the stored time \"" + lastShown + "\" is not a time; the sheet may show");
            return true;
        }
        var since = now - last.ToUniversalTime();
        // A time ahead of the clock (the clock was set back) would block the sheet for good: treat it as old.
        if (since < TimeSpan.Zero) return true;
        return since.TotalDays >= MinDaysBetweenSheets;
    }
}
