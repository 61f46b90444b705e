using System.Collections.Concurrent;

namespace Platform.Services.Bundles;

/// <summary>
/// The content-bundle loader: requests a bundle by address and cache version. A bundle present in the cache
/// for that address and version is opened from there with no network traffic; a missing one is downloaded
/// (see <see cref="BundleDownload"/>). While <see cref="Reachability.ForceOffline"/> is on, a missing bundle
/// fails as an unreachable network would, with "Cannot resolve destination host". Requests of the same
/// bundle run one after the other, so two of them never write the same part file. After an answer too large
/// for a bundle, or a disk that would not take one, requests end at once for a while without going to the
/// network (<see cref="DownloadHolds"/>); bundles already in the cache are still opened.
/// </summary>
public sealed class BundleLoader : IDisposable
{
    private readonly HttpClient client;
    private readonly ConcurrentDictionary<string, SemaphoreSlim> perFile = new();
    private readonly ConcurrentDictionary<BundleRequest, byte> live = new();
    // Fetches still at work, released or not: a released one may be between its last look at its token and
    // its move into the cache.
    private readonly ConcurrentDictionary<Task, byte> running = new();
    private readonly TimeSpan idleTimeout;
    private readonly DownloadHolds holds;

    /// <param name="timeoutSeconds">How long the server may stay silent: before its answer, and between two pieces of the body.</param>
    /// <param name="time">The clock of the pauses after an oversized answer or a full disk; the system's when not given.</param>
    /// <param name="freeBytes">The room left on the cache's disk, null when unknown; measured when not given.</param>
    public BundleLoader(BundleCache cache, Reachability reachability, double timeoutSeconds = 10, TimeProvider? time = null, Func<long?>? freeBytes = null)
    {
        Cache = cache;
        Reachability = reachability;
        holds = new DownloadHolds(time ?? TimeProvider.System, freeBytes ?? (() => FreeBytes(cache.Root)));
        idleTimeout = TimeSpan.FromSeconds(Math.Clamp(double.IsNaN(timeoutSeconds) ? 10 : timeoutSeconds, 0.1, 300));
        client = new HttpClient(new SocketsHttpHandler
        {
            // each hop is checked before it is taken (BundleDownload), so the handler follows none by itself
            AllowAutoRedirect = false,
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
        var work = request.Completion;
        running[work] = 0;
        work.ContinueWith(t => running.TryRemove(t, out _), TaskContinuationOptions.ExecuteSynchronously);
        return request;
    }

    private async Task<(string? Error, ContentBundle? Bundle, bool FromCache, BundleFailure Failure)> Fetch(BundleRequest request,
        Func<ContentBundle, string?>? check, CancellationToken token)
    {
        string address = request.Address;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return ("Cannot connect to destination host: \"" + address + "\" is not an http or https address", null, false, BundleFailure.Unreachable);
        var file = Cache.FileOf(address, request.Version);
        var gate = perFile.GetOrAdd(file, _ => new SemaphoreSlim(1, 1));
        await gate.WaitAsync(token);
        try
        {
            var cached = Cache.TryOpen(address, request.Version, check);
            if (cached != null) return (null, cached, true, BundleFailure.None);
            if (Reachability.ForceOffline) return (Server.HttpErrorText.CannotResolve, null, false, BundleFailure.Unreachable);
            var key = Cache.KeyOf(address);
            if (holds.Check(key) is var (heldError, heldFailure)) return (heldError, null, false, heldFailure);
            var download = new BundleDownload(client, Cache, idleTimeout) { Check = check };
            request.Attach(download);
            var (error, bundle) = await download.Run(uri, file, token);
            var failure = error != null && download.Failure == BundleFailure.None ? BundleFailure.Broken : download.Failure;
            long total = Interlocked.Read(ref download.Total);
            holds.Ended(key, failure, error ?? "", download.DiskFull, total > 0 ? total - Interlocked.Read(ref download.Received) : 0);
            return (error, bundle, false, failure);
        }
        finally { gate.Release(); }
    }

    /// <summary>The room left on the disk of <paramref name="folder"/> (or of its nearest existing parent); null when unknown.</summary>
    private static long? FreeBytes(string folder)
    {
        try
        {
            var existing = folder;
            while (!Directory.Exists(existing)) existing = Path.GetDirectoryName(existing) ?? throw new DirectoryNotFoundException(folder);
            return new DriveInfo(existing).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    /// <summary>How long <see cref="Dispose"/> waits for broken-off fetches to stop.</summary>
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Breaks off every request still running, waits for their fetches to stop (so none writes into the cache
    /// once the loader is gone, where the next loader on the same cache would meet it) and closes the connections.
    /// </summary>
    public void Dispose()
    {
        foreach (var r in live.Keys) r.Dispose();
        var stopping = running.Keys.ToArray();
        // completions never fault; a fetch stuck in a step that cannot be broken off is left after a while
        if (stopping.Length > 0 && !Task.WaitAll(stopping, StopWait))
            Log.Warning("bundle fetches had not stopped " + StopWait.TotalSeconds + " s after they were broken off; the loader closes without them");
        client.Dispose();
    }
}
