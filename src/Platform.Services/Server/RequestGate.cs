using System.Collections.Concurrent;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;

namespace Platform.Services.Server;

/// <summary>
/// How many requests the content server works on at once. Ordinary requests (files, bundles, the update flag)
/// take one of a few places and wait in line, oldest first, when all are taken: a crowd of downloads is served
/// one after another instead of being turned away. Routes marked with <see cref="StreamRouteLimit"/> stay open
/// for a long time, so they have places of their own and are refused, not queued, beyond them.
/// </summary>
internal sealed class RequestGate : IDisposable
{
    private readonly ConcurrencyLimiter requests;
    private readonly ConcurrentDictionary<StreamRouteLimit, ConcurrencyLimiter> streams = new(ReferenceEqualityComparer.Instance);

    public RequestGate(int concurrent, int queued)
    {
        requests = new ConcurrencyLimiter(new ConcurrencyLimiterOptions
        {
            PermitLimit = Math.Max(1, concurrent),
            QueueLimit = Math.Max(0, queued),
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        });
    }

    /// <summary>Requests now waiting for a place.</summary>
    public long Queued => requests.GetStatistics()?.CurrentQueuedCount ?? 0;

    public async Task Invoke(HttpContext context, RequestDelegate next)
    {
        var limit = context.GetEndpoint()?.Metadata.GetMetadata<StreamRouteLimit>();
        var limiter = limit == null ? requests : streams.GetOrAdd(limit, l => new ConcurrencyLimiter(new ConcurrencyLimiterOptions
        {
            PermitLimit = l.MaxOpen,
            QueueLimit = 0,
        }));
        using var lease = await limiter.AcquireAsync(1, context.RequestAborted);
        if (!lease.IsAcquired)
        {
            // streams: too many open already; requests: the line itself is full
            context.Response.StatusCode = limit != null ? StatusCodes.Status429TooManyRequests : StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = (limit?.RetryAfterSeconds ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        await next(context);
    }

    /// <summary>Drops a Range header of a unit other than bytes, as if it had not been sent: it is not ours to answer.</summary>
    public static Task IgnoreUnknownRangeUnits(HttpContext context, RequestDelegate next)
    {
        var headers = context.Request.Headers;
        var range = headers.Range;
        if (range.Count > 0 && !range.All(v => v != null && v.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase)))
        {
            headers.Remove("Range");
            headers.Remove("If-Range");
        }
        return next(context);
    }

    public void Dispose()
    {
        requests.Dispose();
        foreach (var l in streams.Values) l.Dispose();
    }
}
