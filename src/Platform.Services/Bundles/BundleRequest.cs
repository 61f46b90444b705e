using Platform.Services.Server;

namespace Platform.Services.Bundles;

/// <summary>
/// One request of a bundle by address and cache version, run on a worker thread and read from the main thread
/// once <see cref="IsDone"/>. It ends with an error text (the transfer failed), or with a bundle, or with
/// neither (the server's answer failed its checks and was set aside). Disposing releases it: a transfer still
/// under way is broken off, its part kept for the next attempt to resume.
/// </summary>
public sealed class BundleRequest : IOperation, IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private readonly Action<BundleRequest> released;
    private BundleDownload? download;
    private volatile bool done;
    private int disposed;

    internal BundleRequest(string address, int version, Action<BundleRequest> released)
    {
        Address = address;
        Version = version;
        this.released = released;
    }

    public string Address { get; }

    public int Version { get; }

    public bool IsDone => done;

    /// <summary>0 to 1 over the bytes of a download; 1 once done.</summary>
    public float Progress
    {
        get
        {
            if (done) return 1f;
            var d = download;
            long total = d == null ? 0 : Interlocked.Read(ref d.Total);
            return total > 0 ? Math.Clamp((float)Interlocked.Read(ref d!.Received) / total, 0f, 0.99f) : 0f;
        }
    }

    /// <summary>Bytes of the bundle received so far (a resumed download counts the part kept from before); 0
    /// while nothing has come.</summary>
    public long ReceivedBytes => download is { } d ? Interlocked.Read(ref d.Received) : 0;

    /// <summary>The bundle's size as the server gave it; 0 until the server has answered.</summary>
    public long TotalBytes => download is { } d ? Interlocked.Read(ref d.Total) : 0;

    /// <summary>Empty unless the request failed; then what went wrong, such as "Cannot resolve destination host".</summary>
    public string Error { get; private set; } = "";

    /// <summary>What kind of trouble ended the request (<see cref="BundleFailure.None"/> while it runs or when it brought a bundle).</summary>
    public BundleFailure Failure { get; private set; }

    /// <summary>The checked bundle, or null.</summary>
    public ContentBundle? Bundle { get; private set; }

    /// <summary>Whether the bundle came from the cache, with no network traffic.</summary>
    public bool FromCache { get; private set; }

    /// <summary>Completes (never faults) when the request is done.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    public bool IsReleased => Volatile.Read(ref disposed) != 0;

    /// <summary>
    /// What a routine yields to wait for the request. An engine that runs without real time
    /// (<see cref="Engine.Deterministic"/>) waits for it on the frame after it was asked, so runs repeat exactly.
    /// </summary>
    public Wait Wait() => new RequestWait(this);

    internal void Start(Func<CancellationToken, Task<(string? Error, ContentBundle? Bundle, bool FromCache, BundleFailure Failure)>> work) =>
        Completion = Task.Run(async () =>
        {
            string error = "";
            ContentBundle? bundle = null;
            bool fromCache = false;
            var failure = BundleFailure.None;
            try
            {
                var r = await work(cancel.Token);
                error = r.Error ?? "";
                bundle = r.Bundle;
                fromCache = r.FromCache;
                failure = r.Failure;
            }
            catch (TimeoutException)
            {
                error = HttpErrorText.Timeout;
                failure = BundleFailure.NoAnswer;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                error = HttpErrorText.Of(e, timedOut: false);
                failure = error switch
                {
                    HttpErrorText.CannotResolve or HttpErrorText.CannotConnect => BundleFailure.Unreachable,
                    HttpErrorText.Timeout => BundleFailure.NoAnswer,
                    HttpErrorText.Aborted => BundleFailure.None,
                    _ => BundleFailure.Broken,
                };
            }
            Error = error;
            Bundle = bundle;
            FromCache = fromCache;
            Failure = failure;
            done = true;
        });

    internal void Attach(BundleDownload d) => download = d;

    /// <summary>Releases the request; a transfer under way is broken off.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        cancel.Cancel();
        released(this);
    }

    private sealed class RequestWait(BundleRequest request) : Wait
    {
        private long askedFrame;

        internal override void Begin(Engine engine) => askedFrame = engine.Time.FrameCount;

        internal override bool IsOver(Engine engine)
        {
            if (request.IsDone) return true;
            if (engine.Deterministic && engine.Time.FrameCount != askedFrame)
                engine.WaitDeterministically(request.Completion, "the bundle request for " + request.Address + " (version " + request.Version + ")");
            return request.IsDone;
        }
    }
}
