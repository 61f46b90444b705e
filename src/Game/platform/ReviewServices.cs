namespace HiddenObjects.Review;

/// <summary>Makes the review-service client the game uses; the simulated service unless replaced.</summary>
public static class ReviewServices
{
    /// <summary>Replaces the client maker (tests, a real store's client); null restores the simulated service.</summary>
    public static Func<IReviewService>? Factory { get; set; }

    /// <summary>A new client of the review service.</summary>
    public static IReviewService Create() => Factory?.Invoke() ?? new SimulatedReviewService();
}
