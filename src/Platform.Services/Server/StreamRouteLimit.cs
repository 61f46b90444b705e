namespace Platform.Services.Server;

/// <summary>
/// Endpoint metadata of a route whose answers stay open (a push topic stream): at most <see cref="MaxOpen"/> of
/// them at once on the server, further ones are refused with 429 and a Retry-After of
/// <see cref="RetryAfterSeconds"/>. They do not count against the server's request limit, so held streams never
/// keep files from being served.
/// <code>routes.MapGet("/push/{topic}/json", Stream).WithMetadata(new StreamRouteLimit(16));</code>
/// </summary>
public sealed class StreamRouteLimit(int maxOpen, int retryAfterSeconds = 30)
{
    public int MaxOpen { get; } = Math.Max(1, maxOpen);

    public int RetryAfterSeconds { get; } = Math.Max(1, retryAfterSeconds);
}
