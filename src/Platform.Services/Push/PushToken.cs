namespace Platform.Services.Push;

/// <summary>
/// A registration token of the push service. It is a credential of this installation, so its text form hides
/// it: logging a token by mistake writes "(token hidden)".
/// </summary>
public sealed class PushToken(string value)
{
    /// <summary>The token itself, for the one place that registers it with a server.</summary>
    public string Value { get; } = value ?? throw new ArgumentNullException(nameof(value));

    public override string ToString() => "(token hidden)";
}
