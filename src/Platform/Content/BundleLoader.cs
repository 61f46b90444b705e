using System.Collections.Concurrent;

namespace Platform.Content;

/// <summary>
/// The content-bundle loader: requests a bundle by address and cache version. A bundle present in the cache
/// for that address and version is opened from there with no network traffic; a missing one is downloaded
/// (see <see cref="BundleDownload"/>). While <see cref="Reachability.ForceOffline"/> is on, a missing bundle
/// fails as an unreachable network would, with "Cannot resolve destination host". Requests of the same
/// bundle run one after the other, so two of them never write the same part file.
/// </summary>
public sealed class BundleLoader : IDisposable
{
    private readonly HttpClient client;
    private readonly ConcurrentDictionary<string, SemaphoreSlim> perFile = new();
    private readonly ConcurrentDictionary<BundleRequest, byte> live = new();
    private readonly TimeSpan idleTimeout;

    /// <param name="timeoutSeconds">How long the server may stay silent: before its answer, and between two pieces of the body.</param>
    public BundleLoader(BundleCache cache, Reachability reachability, double timeoutSeconds = 10)
    {
        Cache = cache;
        Reachability = reachability;
        idleTimeout = TimeSpan.FromSeconds(Math.Clamp(double.IsNaN(timeoutSeconds) ? 10 : timeoutSeconds, 0.1, 300));
        client = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(1),
            AutomaticDecompression = System.Net.DecompressionMethods.None,
        }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public BundleCache Cache { get; }

    public Reachability Reachability { get; }

    /// <summary>Requests not yet released.</summary>
    public int LiveRequests => live.Count;

    /// <summary>
    /// Starts a request; the caller releases it (<see cref="BundleRequest.Dispose"/>) when done with it.
    /// <paramref name="check"/>, when given, says whether a bundle that passed the archive's checks can be used
    /// by the caller (null) or not (why): it runs on a worker thread, on the cached bundle and on a download
    /// before it is stored. A cached bundle that fails is set aside and fetched again; a download that fails is
    /// set aside and the request ends with no bundle.
    /// </summary>
    public BundleRequest Request(string address, int version, Func<ContentBundle, string?>? check = null)
    {
        var request = new BundleRequest(address, version, r => live.TryRemove(r, out _));
        live[request] = 0;
        request.Start(token => Fetch(request, check, token));
        return request;
    }

    private async Task<(string? Error, ContentBundle? Bundle, bool FromCache)> Fetch(BundleRequest request,
        Func<ContentBundle, string?>? check, CancellationToken token)
    {
        string address = request.Address;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return ("Cannot connect to destination host: \"" + address + "\" is not an http or https address", null, false);
        var file = Cache.FileOf(address, request.Version);
        var gate = perFile.GetOrAdd(file, _ => new SemaphoreSlim(1, 1));
        await gate.WaitAsync(token);
        try
        {
            var cached = Cache.TryOpen(address, request.Version, check);
            if (cached != null) return (null, cached, true);
            if (Reachability.ForceOffline) return (Services.HttpErrorText.CannotResolve, null, false);
            var download = new BundleDownload(client, Cache, idleTimeout) { Check = check };
            request.Attach(download);
            var (error, bundle) = await download.Run(uri, file, token);
            return (error, bundle, false);
        }
        finally { gate.Release(); }
    }

    /// <summary>Breaks off every request still running and closes the connections.</summary>
    public void Dispose()
    {
        foreach (var r in live.Keys) r.Dispose();
        client.Dispose();
    }
}
