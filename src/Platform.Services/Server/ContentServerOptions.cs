using Microsoft.AspNetCore.Routing;

namespace Platform.Services.Server;

/// <summary>
/// What a <see cref="ContentServer"/> serves. The folder is served as static files; other parts of the game
/// add their own routes on the same loopback server through <see cref="Endpoints"/>, and can make a missing
/// file on its first request through <see cref="MissingFile"/>.
/// <code>
/// var options = new ContentServerOptions { Folder = content };
/// options.Endpoints.Add(routes => routes.MapGet("/events", (HttpContext c) => Stream(c)));
/// options.MissingFile = (path, token) => BuildBundleAsync(path, token); // true once the file exists
/// using var server = new ContentServer(options);
/// </code>
/// </summary>
public sealed class ContentServerOptions
{
    /// <summary>The folder whose files are served at the root of the server.</summary>
    public required string Folder { get; init; }

    /// <summary>The loopback port; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>
    /// Whether the server starts only once a first connection arrives: the port is bound at once and the
    /// connection waits in its queue while the web framework starts, so a run that is never asked for anything
    /// never loads it (some 20 MB).
    /// </summary>
    public bool StartWhenConnected { get; init; }

    /// <summary>
    /// Connections open at once, kept-alive idle ones included; further ones are refused until some close. A
    /// connection costs little while it waits: the limit that matters for work is <see cref="MaxConcurrentRequests"/>.
    /// </summary>
    public int MaxConnections { get; init; } = 1024;

    /// <summary>Requests worked on at once (push streams aside); the others wait in line.</summary>
    public int MaxConcurrentRequests { get; init; } = 32;

    /// <summary>Requests that may wait in line; past it (more than the connections allow on HTTP/1.1) 503.</summary>
    public int MaxQueuedRequests { get; init; } = 4096;

    /// <summary>
    /// File descriptors kept free for the rest of the process: while fewer would remain, new connections are closed
    /// unanswered (where the system limits descriptors, Linux and macOS).
    /// </summary>
    public int ReservedDescriptors { get; init; } = 64;

    /// <summary>Counts the free descriptors (null: no limit); the process's own count unless a test sets it.</summary>
    internal Func<long?>? FreeDescriptors { get; init; }

    /// <summary>
    /// Route mappers run once at start, before the static files, in order: each adds endpoints such as
    /// <c>routes.MapGet("/push", handler)</c>. A request matched by one of them never reaches the folder.
    /// </summary>
    public List<Action<IEndpointRouteBuilder>> Endpoints { get; } = new();

    /// <summary>
    /// Called for a GET or HEAD of a file that is not in the folder, with the request path relative to the folder
    /// ("bundles/italy1", forward slashes, no leading slash). It may create the file inside the folder and answer
    /// true; the file is then served as if it had been there. False (or no hook) answers 404. Runs on a server
    /// thread; requests for the same file may call it at the same time.
    /// </summary>
    public Func<string, CancellationToken, Task<bool>>? MissingFile { get; set; }
}
