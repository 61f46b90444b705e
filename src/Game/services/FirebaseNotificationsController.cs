using System.Globalization;
using System.Text;
using Platform;
using Platform.Services.Push;

namespace HiddenObjects;

/// <summary>
/// Registers for push messages on its first frame and only logs what arrives: "Notify from: " and the sender,
/// then "Notify msg: " and the message's data as text. The registration token is never written to the log.
/// The handlers run on the main thread. Texts from the outside are logged on one line each (control characters,
/// line separators and bidirectional controls become spaces) and cut at <see cref="MaxLoggedChars"/>.
/// </summary>
public sealed class FirebaseNotificationsController : Component
{
    public const int MaxLoggedChars = 500;

    /// <summary>The push service; the scene builder sets it.</summary>
    public IPushService? push;

    private IDisposable? subscription;

    protected override void OnFirstFrame()
    {
        if (push == null) return;
        subscription = push.Subscribe(Engine.Dispatcher, OnTokenReceived, OnMessageReceived);
        // A run without real time takes the token at the next frame every time, whenever the stream answers.
        if (Engine.Deterministic) Engine.WaitDeterministically(push.FirstAnswer, "the push stream's first answer");
    }

    protected override void OnDestroyed()
    {
        subscription?.Dispose();
        subscription = null;
    }

    public void OnTokenReceived(object sender, PushToken token) => Log.Info("Received a push registration token");

    public void OnMessageReceived(object sender, PushMessage e)
    {
        Log.Info("Notify from: " + OneLine(e.From));
        Log.Info("Notify msg: " + OneLine(e.DataText()));
    }

    /// <summary>An outside text made safe for one log line.</summary>
    internal static string OneLine(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, MaxLoggedChars + 1));
        foreach (char c in text)
        {
            if (b.Length == MaxLoggedChars) { b.Append('…'); break; }
            b.Append(BreaksTheLine(c) ? ' ' : c);
        }
        return b.ToString();
    }

    /// <summary>
    /// Characters that end or disturb a line when it is read: control characters, the Unicode line and
    /// paragraph separators, and the bidirectional controls that make a log line read other than it was written.
    /// </summary>
    private static bool BreaksTheLine(char c) =>
        char.IsControl(c)
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        || c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
