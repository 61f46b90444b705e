using Platform;

namespace HiddenObjects.Review;

/// <summary>
/// One step of the in-app review service under way. A routine waits for it with <c>Wait.For</c>; once
/// <see cref="IsDone"/> is true, <see cref="Error"/> tells how it ended and <see cref="Ticket"/> carries the
/// request step's ticket on success.
/// </summary>
public sealed class ReviewOperation : IOperation
{
    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary><see cref="ReviewErrorCode.NoError"/> on success; meaningful once done.</summary>
    public ReviewErrorCode Error { get; private set; }

    /// <summary>The ticket of a successful request step; null otherwise.</summary>
    public ReviewTicket? Ticket { get; private set; }

    /// <summary>Ends the step; later calls change nothing, so a service may finish a step from several places.</summary>
    public void Complete(ReviewErrorCode error, ReviewTicket? ticket = null)
    {
        if (IsDone) return;
        Error = error;
        Ticket = error == ReviewErrorCode.NoError ? ticket : null;
        IsDone = true;
    }

    /// <summary>A step that has already ended.</summary>
    public static ReviewOperation Completed(ReviewErrorCode error, ReviewTicket? ticket = null)
    {
        var op = new ReviewOperation();
        op.Complete(error, ticket);
        return op;
    }
}
