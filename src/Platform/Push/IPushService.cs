namespace Platform.Push;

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
}
