namespace Platform.Services.Push;

/// <summary>
/// The game's door to a push-messaging service. Handlers are called on the main thread of the dispatcher they
/// subscribed with, at that engine's next frame, never on the service's own threads.
/// </summary>
public interface IPushService : IDisposable
{
    /// <summary>
    /// Registers handlers for the registration token and for incoming messages until the returned handle is
    /// disposed. A token already received is handed to a new subscriber too.
    /// </summary>
    IDisposable Subscribe(MainThreadDispatcher dispatcher, Action<object, PushToken> onToken, Action<object, PushMessage> onMessage);

    /// <summary>
    /// Completes once the service has answered its first subscription: the token is handed over (or its first
    /// line has come, or it failed). A run without real time waits for it, so the token comes at the same frame in
    /// every run. At once for a service that has nothing to wait for.
    /// </summary>
    Task FirstAnswer => Task.CompletedTask;
}
