using System.Collections;
using HiddenObjects.Review;
using Platform;

namespace HiddenObjects;

/// <summary>
/// The in-app review prompt: asks the store's review service for a ticket and, when it gets one, has the
/// service launch its rating sheet. Whether the sheet shows is the service's decision.
/// </summary>
public sealed class Appreview : Component
{
    /// <summary>The review-service client, created on the first frame.</summary>
    public IReviewService? _reviewManager;

    /// <summary>Makes the client (the builder passes the game's); the simulated service when not set.</summary>
    public Func<Engine, IReviewService>? services;

    /// <summary>The ticket held between the request and the launch.</summary>
    public ReviewTicket? _playReviewInfo;

    /// <summary>How many review routines have got as far as asking the service (for tests and diagnostics).</summary>
    public int RequestsMade { get; private set; }

    protected override void OnFirstFrame() => _reviewManager = services?.Invoke(Engine) ?? new SimulatedReviewService(Engine);

    /// <summary>Starts the review routine (for a control).</summary>
    public void Review() => StartRoutine(review());

    /// <summary>The review routine: wait a second, ask for a ticket, launch the sheet with it.</summary>
    public IEnumerator review()
    {
        Log.Info("Review Request");
        yield return Wait.Seconds(1f);
        if (_reviewManager == null)
        {
            Log.Warning("Appreview: the review service is not ready");
            yield break;
        }
        RequestsMade++;
        var request = _reviewManager.RequestReviewFlow();
        yield return Wait.For(request);
        if (request.Error != ReviewErrorCode.NoError || request.Ticket == null) yield break;
        _playReviewInfo = request.Ticket;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return Wait.For(launch);
        _playReviewInfo = null;
    }
}
