using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using Platform.Services;

namespace Platform.Content;

/// <summary>
/// Fetches one bundle into the cache: streams it to "FILE.part" beside its cache file with a size limit, checks
/// the length the server announced and, when the server offers one beside the bundle, its SHA-256, opens and
/// checks the archive, and only then renames it into place. A broken-off download leaves its part (and the
/// server's validator in "FILE.part.etag"), and the next attempt asks for the rest with a range request where
/// the server allows it. Runs on a worker thread.
/// </summary>
internal sealed class BundleDownload(HttpClient client, BundleCache cache, TimeSpan idleTimeout)
{
    private const int MaxChecksumBytes = 1024;

    /// <summary>What the requester checks of a bundle before it is stored: null when it can be used, else why not.</summary>
    public Func<ContentBundle, string?>? Check { get; init; }

    /// <summary>Bytes on disk so far and the announced total (0 while unknown); read by the main thread.</summary>
    public long Received, Total;

    /// <summary>An error text (the transfer failed: retry), or null with the bundle, or null and no bundle (it
    /// arrived but failed a check and was set aside).</summary>
    public async Task<(string? Error, ContentBundle? Bundle)> Run(Uri address, string file, CancellationToken cancel)
    {
        var expected = await FetchChecksum(new Uri(address.AbsoluteUri + BundleFormat.ChecksumSuffix), cancel);
        if (expected.Error != null) return (expected.Error, null);

        string part = file + ".part", meta = part + ".etag";
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        for (int attempt = 0; ; attempt++)
        {
            long have = File.Exists(part) ? new FileInfo(part).Length : 0;
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            // One connection per request, closed with it: no socket outlives the download.
            request.Headers.ConnectionClose = true;
            if (have > 0)
            {
                request.Headers.Range = new RangeHeaderValue(have, null);
                var validator = ReadValidator(meta);
                if (validator != null) request.Headers.IfRange = validator;
            }
            using var response = await Send(request, cancel);
            var status = response.StatusCode;
            if (status == HttpStatusCode.RequestedRangeNotSatisfiable && attempt == 0)
            {
                // the part is no prefix of what the server holds now: start over
                Delete(part, meta);
                continue;
            }
            if (!response.IsSuccessStatusCode) return (HttpErrorText.Status(status, response.ReasonPhrase), null);

            bool resumed = status == HttpStatusCode.PartialContent;
            long total;
            if (resumed)
            {
                var range = response.Content.Headers.ContentRange;
                if (range?.From != have || range.Length is not long whole)
                    return ("The server answered a range that was not asked for", null);
                total = whole;
            }
            else
            {
                have = 0;
                total = response.Content.Headers.ContentLength ?? 0;
            }
            if (total > cache.Limits.MaxArchiveBytes)
            {
                Delete(part, meta);
                return ("The bundle is " + total + " bytes, above the limit of " + cache.Limits.MaxArchiveBytes, null);
            }
            Interlocked.Exchange(ref Total, total);
            Interlocked.Exchange(ref Received, have);
            WriteValidator(meta, response);

            var error = await Receive(response, part, resumed, total, cancel);
            if (error != null) return (error, null);
            break;
        }

        if (expected.Hash != null)
        {
            string actual;
            await using (var s = new FileStream(part, FileMode.Open, FileAccess.Read, FileShare.Read))
                actual = Convert.ToHexStringLower(await SHA256.HashDataAsync(s, cancel));
            if (actual != expected.Hash)
            {
                File.Delete(meta);
                cache.SetAside(part, "its SHA-256 " + actual + " differs from the " + expected.Hash + " the server offers");
                return (null, null);
            }
        }
        ContentBundle bundle;
        try { bundle = BundleOpener.Open(part, cache.Limits); }
        catch (BundleRejectedException e)
        {
            File.Delete(meta);
            cache.SetAside(part, e.Message);
            return (null, null);
        }
        if (Check?.Invoke(bundle) is { } unusable)
        {
            File.Delete(meta);
            cache.SetAside(part, unusable);
            return (null, null);
        }
        File.Move(part, file, overwrite: true);
        File.Delete(meta);
        return (null, bundle);
    }

    private async Task<HttpResponseMessage> Send(HttpRequestMessage request, CancellationToken cancel)
    {
        using var headers = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        headers.CancelAfter(idleTimeout);
        try { return await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, headers.Token); }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested) { throw new TimeoutException(); }
    }

    /// <summary>Streams the body to the part file; an error text when it broke off or grew too large.</summary>
    private async Task<string?> Receive(HttpResponseMessage response, string part, bool append, long total, CancellationToken cancel)
    {
        long limit = cache.Limits.MaxArchiveBytes;
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        await using var body = await response.Content.ReadAsStreamAsync(cancel);
        await using var output = new FileStream(part, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true);
        var buffer = new byte[64 * 1024];
        long length = output.Length;
        try
        {
            while (true)
            {
                idle.CancelAfter(idleTimeout);
                int n;
                try { n = await body.ReadAsync(buffer, idle.Token); }
                catch (OperationCanceledException) when (!cancel.IsCancellationRequested) { return HttpErrorText.Timeout; }
                if (n == 0) break;
                if (length + n > limit) { output.SetLength(0); return "The bundle is larger than " + limit + " bytes"; }
                await output.WriteAsync(buffer.AsMemory(0, n), cancel);
                length += n;
                Interlocked.Exchange(ref Received, length);
            }
        }
        finally
        {
            // what arrived stays for the next attempt to resume from
            await output.FlushAsync(CancellationToken.None);
            output.Flush(flushToDisk: true);
        }
        if (total > 0 && length != total)
            return length < total ? HttpErrorText.EndedEarly : "The bundle is longer than the " + total + " bytes the server announced";
        return null;
    }

    /// <summary>The checksum the server offers beside the bundle: none when it answers 404 or 410.</summary>
    private async Task<(string? Error, string? Hash)> FetchChecksum(Uri address, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.ConnectionClose = true;
        using var response = await Send(request, cancel);
        if (response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.Gone) return (null, null);
        if (!response.IsSuccessStatusCode) return (HttpErrorText.Status(response.StatusCode, response.ReasonPhrase), null);
        await using var body = await response.Content.ReadAsStreamAsync(cancel);
        var buffer = new byte[MaxChecksumBytes + 1];
        int used = 0, n;
        while (used < buffer.Length && (n = await body.ReadAsync(buffer.AsMemory(used), cancel)) > 0) used += n;
        // "HEX" or "HEX  name", as sha256sum writes it
        var text = Encoding.ASCII.GetString(buffer, 0, Math.Min(used, MaxChecksumBytes)).Trim();
        var hex = text.Split([' ', '\t', '\n', '\r'], 2)[0].ToLowerInvariant();
        if (used > MaxChecksumBytes || hex.Length != 64 || !hex.All(char.IsAsciiHexDigit))
            return ("The checksum beside the bundle is not a SHA-256", null);
        return (null, hex);
    }

    private static RangeConditionHeaderValue? ReadValidator(string meta)
    {
        try
        {
            if (!File.Exists(meta)) return null;
            var text = File.ReadAllText(meta).Trim();
            if (text.StartsWith("etag ") && EntityTagHeaderValue.TryParse(text[5..], out var tag) && !tag.IsWeak)
                return new RangeConditionHeaderValue(tag);
            if (text.StartsWith("date ") && DateTimeOffset.TryParse(text[5..], System.Globalization.CultureInfo.InvariantCulture,
                    System.Globalization.DateTimeStyles.AssumeUniversal, out var date))
                return new RangeConditionHeaderValue(date);
        }
        catch (IOException) { }
        return null;
    }

    private static void WriteValidator(string meta, HttpResponseMessage response)
    {
        string? line = response.Headers.ETag is { IsWeak: false } tag ? "etag " + tag.Tag
            : response.Content.Headers.LastModified is DateTimeOffset d ? "date " + d.ToString("r") : null;
        if (line == null) File.Delete(meta);
        else File.WriteAllText(meta, line);
    }

    private static void Delete(params string[] files)
    {
        foreach (var f in files) File.Delete(f);
    }
}
