namespace HiddenObjects.Review;

/// <summary>
/// The store's in-app review service, as the game sees it: a request step that answers with a ticket or an
/// error code, and a launch step that takes the ticket and may show the rating sheet. Whether the sheet really
/// shows is the service's own decision (quota, earlier answers); the launch's outcome tells the game nothing.
/// Both steps are called and finish on the main thread.
/// </summary>
public interface IReviewService
{
    /// <summary>Asks for a ticket to show the review sheet.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Shows the review sheet if the service decides to; done when the sheet has gone (or was not shown).</summary>
    ReviewOperation LaunchReviewFlow(ReviewTicket ticket);
}
