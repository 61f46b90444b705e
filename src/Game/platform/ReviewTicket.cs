namespace HiddenObjects.Review;

/// <summary>
/// The permission to show the review sheet once, handed out by the request step and taken by the launch step.
/// It says nothing about whether the sheet will really show: the service decides that at launch.
/// </summary>
public sealed class ReviewTicket
{
    internal ReviewTicket(object issuer) => Issuer = issuer;

    /// <summary>The service that issued the ticket; a ticket works only with its issuer.</summary>
    internal object Issuer { get; }

    /// <summary>Set once the ticket has been launched; a ticket launches once.</summary>
    internal bool Used { get; set; }
}
