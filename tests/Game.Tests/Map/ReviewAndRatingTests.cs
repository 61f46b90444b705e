/*
 * Checks the two ways the game asks for an opinion: the review flow started by the map, and the
 * rating panel with its own store link. The review tests use MapRig and put in either a service
 * that counts calls or the simulated one with a clock the test controls. The rating tests use the
 * smaller RatingRig, where each OpenMap counts as one opening. Both rigs keep one engine for the
 * whole test, so preferences last across reloads while the scene objects are made anew.
 */
using HiddenObjects;
using HiddenObjects.Review;
using Platform;
using Platform.UI;

namespace Game.Tests.Map;

public sealed class ReviewAndRatingTests
{
    /// <summary>Counts the steps asked of it and answers as told.</summary>
    private sealed class CountingService(ReviewErrorCode answer, Engine engine) : IReviewService
    {
        public int Requests, Launches;
        public ReviewOperation RequestReviewFlow()
        {
            // The operation is complete when it is returned, so the caller never has to wait. On
            // success it carries a ticket borrowed from a throwaway simulated service; on an error
            // it carries none.
            Requests++;
            return answer == ReviewErrorCode.NoError
                ? ReviewOperation.Completed(ReviewErrorCode.NoError, new SimulatedReviewService(engine).RequestReviewFlow().Ticket)
                : ReviewOperation.Completed(answer);
        }
        public ReviewOperation LaunchReviewFlow(ReviewTicket ticket) { Launches++; return ReviewOperation.Completed(ReviewErrorCode.NoError); }
    }

    /// <summary>
    /// Slots 5 and 10 are multiples of five and bring one request; 1 and 11 are not and bring none.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(5, 1)]
    [InlineData(11, 0)]
    [InlineData(1, 0)]
    public void The_map_asks_for_a_review_on_every_fifth_slot_after_a_second(int slot, int expected)
    {
        using var rig = new MapRig(p => { p.SetInt("passedLevel", 11); p.SetInt("LastUnlockLevel", slot); });
        var service = new CountingService(ReviewErrorCode.NoError, rig.Engine);
        rig.Review = () => service;
        rig.Seconds(0.9);
        // After 54 frames it is still too early; the next 18 bring the total to 1.2 s, past the
        // one-second wait.
        Assert.Equal(0, service.Requests);
        rig.Seconds(0.3);
        Assert.Equal(expected, service.Requests);
        Assert.Equal(expected, service.Launches);
        Assert.Equal(expected == 1, rig.Logged("Review Request"));
        // The ticket is dropped once the flow is over, so none is left for a later launch.
        Assert.Null(rig.Map.appreview!._playReviewInfo);

        // Every opening asks again.
        rig.Engine.Scenes.Load("Map");
        // The load uses up the first frame, so this wait is a little longer than the 1.2 s above.
        // The new map gets the same service, so its counts add up: 2 for the due slots, still 0
        // for the others.
        rig.Seconds(1.3);
        Assert.Equal(2 * expected, service.Requests);
    }

    [Fact]
    public void A_request_error_ends_the_routine_without_a_launch()
    {
        // Slot 5 makes a review due, so the missing launch can only come from the error.
        using var rig = new MapRig(p => p.SetInt("LastUnlockLevel", 5));
        var service = new CountingService(ReviewErrorCode.ServiceUnavailable, rig.Engine);
        rig.Review = () => service;
        rig.Seconds(1.2);
        Assert.Equal(1, service.Requests);
        Assert.Equal(0, service.Launches);
    }

    [Fact]
    public void The_simulated_sheet_shows_at_most_once_in_three_days()
    {
        // The service reads this variable through the lambda each time, so assigning to it moves
        // the service's calendar. The engine's own clock is separate and only moves with frames.
        var now = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        using var rig = new MapRig(p => p.SetInt("LastUnlockLevel", 5));
        var service = new SimulatedReviewService(rig.Engine, () => now);
        rig.Review = () => service;
        rig.Seconds(1.2);
        var sheet = service.OpenSheet;
        Assert.NotNull(sheet);
        Assert.NotNull(SceneObject.Find(SimulatedReviewSheet.ObjectName));
        Assert.NotNull(rig.Map.appreview!._playReviewInfo); // held while the sheet is up
        // Index 3 is the fourth star, hence the 4 checked below. One frame takes the sheet away,
        // and a second lets the waiting routine notice and drop its ticket.
        sheet!.StarButtons[3].Press();
        rig.Engine.RunFrame();
        Assert.Equal(4, sheet.GivenStars);
        Assert.Null(SceneObject.Find(SimulatedReviewSheet.ObjectName));
        rig.Engine.RunFrame();
        Assert.Null(rig.Map.appreview!._playReviewInfo);

        // 2.9 days is just short of the three-day pause, so this opening shows nothing.
        now = now.AddDays(2.9);
        rig.Engine.Scenes.Load("Map");
        rig.Seconds(1.3);
        Assert.Null(SceneObject.Find(SimulatedReviewSheet.ObjectName));

        // Now 3.1 days have passed since the sheet was last shown. The opening that was held back
        // must not restart the pause, or only 0.2 days would count here and the sheet would stay
        // away.
        now = now.AddDays(0.2);
        rig.Engine.Scenes.Load("Map");
        rig.Seconds(1.3);
        Assert.NotNull(SceneObject.Find(SimulatedReviewSheet.ObjectName));
        service.OpenSheet!.NotNowButton!.Press();
        rig.Engine.RunFrame();
        Assert.Null(SceneObject.Find(SimulatedReviewSheet.ObjectName));
    }

    /// <summary>
    /// One value cannot be read as a time, the other lies centuries ahead. Measured from a future
    /// time the days passed are negative, which a bare "less than three days" test would take as
    /// too soon until that date arrived.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("2999-01-01T00:00:00.0000000Z")] // ahead of the clock
    public void A_stored_time_that_makes_no_sense_does_not_block_the_sheet(string stored)
    {
        using var rig = new MapRig(p => { p.SetInt("LastUnlockLevel", 5); p.SetString(SimulatedReviewService.LastShownKey, stored); });
        var service = new SimulatedReviewService(rig.Engine, () => new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        rig.Review = () => service;
        rig.Seconds(1.2);
        Assert.NotNull(service.OpenSheet);
    }

    [Fact]
    public void A_sheet_that_goes_with_its_scene_ends_its_launch()
    {
        using var rig = new MapRig(p => p.SetInt("LastUnlockLevel", 5));
        var service = new SimulatedReviewService(rig.Engine, () => DateTime.UtcNow);
        rig.Review = () => service;
        rig.Seconds(1.2);
        var ticket = new SimulatedReviewService(rig.Engine).RequestReviewFlow().Ticket!;
        // A ticket is only good with the service instance that issued it, even when both share an
        // engine.
        Assert.Equal(ReviewErrorCode.InvalidTicket, service.LaunchReviewFlow(ticket).Error); // not its own ticket
        rig.Engine.Scenes.Load("1");
        rig.Engine.RunFrame();
        // The service still holds its reference to the sheet after the scene is gone, so the check
        // is on IsAlive and not for null.
        Assert.False(service.OpenSheet!.IsAlive);
    }

    /// <summary>
    /// A scene with only the rating panel and its host. The host stays active while the panel
    /// starts hidden, so the component can run and decide whether to show it. Panel, Rating and
    /// Label point to the objects of the latest opening.
    /// </summary>
    private sealed class RatingRig : IDisposable
    {
        public readonly Engine Engine;
        public readonly List<string> Opened = new();
        public SceneObject Panel = null!;
        public RatingPnl Rating = null!;
        public TextLabel Label = null!;

        public RatingRig()
        {
            MapRig.Reset();
            Engine = new(new EngineOptions { Clock = new ManualClock(), OpenUrl = u => Opened.Add(u.AbsoluteUri) });
            Engine.Scenes.Register("Map", e =>
            {
                var host = new SceneObject("RatingHost", e);
                Panel = new SceneObject("RatingPanel", host);
                Panel.SetActive(false);
                Label = new SceneObject("LaterLabel", Panel, ui: true).AddComponent<TextLabel>();
                Rating = host.AddComponent<RatingPnl>(r => { r.ratingPnl = Panel; r.storeLink = "https://example.org/rate"; r.cancelLabel = Label; });
            });
        }

        /// <summary>
        /// A load happens at the end of a frame, so one frame is enough for the new scene to stand
        /// and the opening to be counted.
        /// </summary>
        public void OpenMap() { Engine.Scenes.Load("Map"); Engine.RunFrame(); }

        public void Dispose() { Engine.Dispose(); MapRig.Reset(); }
    }

    [Fact]
    public void The_rating_panel_shows_from_the_third_opening_on()
    {
        using var rig = new RatingRig();
        rig.OpenMap();
        Assert.False(rig.Panel.ActiveSelf);
        rig.OpenMap();
        Assert.False(rig.Panel.ActiveSelf);
        rig.OpenMap();
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(3, rig.Engine.Prefs.GetInt("Rating"));
        rig.Rating.Rating();
        Assert.Equal(new[] { "https://example.org/rate" }, rig.Opened);
        Assert.False(rig.Panel.ActiveSelf);
        // Having gone to the store settles the matter: the fourth opening keeps the panel hidden
        // although the count is past three.
        rig.OpenMap();
        Assert.False(rig.Panel.ActiveSelf);
    }

    [Fact]
    public void Later_closes_the_panel_at_once_it_comes_back_five_openings_on_and_a_second_no_puts_it_away()
    {
        using var rig = new RatingRig();
        rig.Engine.Prefs.SetInt("Rating", 2);
        rig.OpenMap();
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal("Later", rig.Label.Text);
        rig.Rating.Cancel();
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(0, rig.Engine.Prefs.GetInt("isRated"));
        // Later stores the opening count at which it was pressed, here 3, and the next reminder is
        // measured from it.
        Assert.Equal(3, rig.Engine.Prefs.GetInt(RatingPnl.LaterKey));
        rig.Rating.Cancel(); // the same press reported twice changes nothing more
        Assert.Equal(0, rig.Engine.Prefs.GetInt("isRated"));

        // Runs RemindAfter - 1 openings that must stay quiet; the one after the loop is exactly
        // RemindAfter past the stored 3 and shows the panel again, now with the refusing label.
        for (int opening = 1; opening < RatingPnl.RemindAfter; opening++)
        {
            rig.OpenMap();
            Assert.False(rig.Panel.ActiveSelf, "opening " + opening + " after the first Later");
        }
        rig.OpenMap();
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal("No, thanks", rig.Label.Text);
        rig.Rating.Cancel();
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("isRated"));
        // Goes well past another full reminder interval, so a refusal that merely postponed the
        // panel would be caught.
        for (int opening = 0; opening < 2 * RatingPnl.RemindAfter; opening++)
        {
            rig.OpenMap();
            Assert.False(rig.Panel.ActiveSelf);
        }
        Assert.Empty(rig.Opened);
    }

    [Fact]
    public void A_put_off_count_ahead_of_the_openings_does_not_silence_the_invitation()
    {
        using var rig = new RatingRig();
        rig.Engine.Prefs.SetInt("Rating", 2);
        // This opening is number 3, so the stored 400 lies 397 ahead. Waiting for the count to
        // pass it would hide the panel for hundreds of openings. The label still shows that Later
        // was used before.
        rig.Engine.Prefs.SetInt(RatingPnl.LaterKey, 400);
        rig.OpenMap();
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal("No, thanks", rig.Label.Text);
    }
}
