using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using Platform.Services.Server;

namespace Platform.Services.Bundles;

/// <summary>
/// Fetches one bundle into the cache: streams it to "FILE.part" beside its cache file with a size limit, checks
/// the length the server announced and, when the server offers one beside the bundle, its SHA-256, opens and
/// checks the archive, and only then renames it into place. A broken-off download leaves its part (and the
/// server's validator in "FILE.part.etag"), and the next attempt asks for the rest with a range request where
/// the server allows it. Redirects are followed only to http(s) addresses (<see cref="Redirects"/>). A failure
/// to write the disk is told apart from a broken transfer. Runs on a worker thread.
/// </summary>
internal sealed class BundleDownload(HttpClient client, BundleCache cache, TimeSpan idleTimeout)
{
    private const int MaxChecksumBytes = 1024;

    /// <summary>What the requester checks of a bundle before it is stored: null when it can be used, else why not.</summary>
    public Func<ContentBundle, string?>? Check { get; init; }

    /// <summary>Bytes on disk so far and the announced total (0 while unknown); read by the main thread.</summary>
    public long Received, Total;

    /// <summary>The kind of the error <see cref="Run"/> gave, if any.</summary>
    public BundleFailure Failure { get; private set; }

    /// <summary>With <see cref="BundleFailure.DiskFull"/>: the disk is out of room (rather than not writable).</summary>
    public bool DiskFull { get; private set; }

    /// <summary>An error text (the transfer failed: retry), or null with the bundle, or null and no bundle (it
    /// arrived but failed a check and was set aside).</summary>
    public async Task<(string? Error, ContentBundle? Bundle)> Run(Uri address, string file, CancellationToken cancel)
    {
        try { return await Fetch(address, file, cancel); }
        catch (DiskFailure e)
        {
            Failure = BundleFailure.DiskFull;
            DiskFull = e.Full;
            return (e.Message, null);
        }
    }

    private string Fail(BundleFailure kind, string error)
    {
        Failure = kind;
        return error;
    }

    /// <summary>The checksum offered beside the bundle, the bundle itself into its part file, then the checks that
    /// let it into the cache.</summary>
    private async Task<(string? Error, ContentBundle? Bundle)> Fetch(Uri address, string file, CancellationToken cancel)
    {
        var expected = await FetchChecksum(new Uri(address.AbsoluteUri + BundleFormat.ChecksumSuffix), cancel);
        if (expected.Error != null) return (expected.Error, null);

        string part = file + ".part", meta = part + ".etag";
        DiskFailure.Guard(() => Directory.CreateDirectory(Path.GetDirectoryName(file)!));
        var error = await Transfer(address, part, meta, cancel);
        if (error != null) return (error, null);
        return await Accept(part, meta, file, expected.Hash, cancel);
    }

    /// <summary>
    /// Brings the whole bundle into the part file, asking only for the rest of what an earlier attempt left there;
    /// null once it is all there, else the error text (with <see cref="Failure"/> set).
    /// </summary>
    private async Task<string?> Transfer(Uri address, string part, string meta, CancellationToken cancel)
    {
        for (int attempt = 0; ; attempt++)
        {
            long have = File.Exists(part) ? new FileInfo(part).Length : 0;
            var validator = have > 0 ? ReadValidator(meta) : null;
            var (answer, refusal) = await Send(to => Request(to, have, validator), address, cancel);
            if (answer == null) return Fail(BundleFailure.Refused, refusal!);
            using var response = answer;
            var status = response.StatusCode;
            if (status == HttpStatusCode.RequestedRangeNotSatisfiable && attempt == 0)
            {
                // the part is no prefix of what the server holds now: start over
                Delete(part, meta);
                continue;
            }
            if (!response.IsSuccessStatusCode) return Fail(BundleFailure.Refused, HttpErrorText.Status(status, response.ReasonPhrase));

            bool resumed = status == HttpStatusCode.PartialContent;
            var (from, total, broken) = Extent(response, resumed, have);
            if (broken != null) return Fail(BundleFailure.Broken, broken);
            if (total > cache.Limits.MaxArchiveBytes)
            {
                Delete(part, meta);
                return Fail(BundleFailure.TooLarge, "The bundle is " + total + " bytes, above the limit of " + cache.Limits.MaxArchiveBytes);
            }
            Interlocked.Exchange(ref Total, total);
            Interlocked.Exchange(ref Received, from);
            DiskFailure.Guard(() => WriteValidator(meta, response));

            var (error, kind) = await Receive(response, part, resumed, total, cancel);
            return error != null ? Fail(kind, error) : null;
        }
    }

    /// <summary>A request for the bundle; with <paramref name="have"/> bytes already on disk, for the rest of it,
    /// on the condition that it is still the bundle they came from.</summary>
    private static HttpRequestMessage Request(Uri to, long have, RangeConditionHeaderValue? validator)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, to);
        if (have > 0)
        {
            request.Headers.Range = new RangeHeaderValue(have, null);
            if (validator != null) request.Headers.IfRange = validator;
        }
        return request;
    }

    /// <summary>Where the answer's body begins in the bundle and the bundle's whole length (0 while unknown); an
    /// error text when a resumed answer covers another range than the one asked for.</summary>
    private static (long From, long Total, string? Error) Extent(HttpResponseMessage response, bool resumed, long have)
    {
        if (!resumed) return (0, response.Content.Headers.ContentLength ?? 0, null);
        var range = response.Content.Headers.ContentRange;
        if (range?.From != have || range.Length is not long whole)
            return (0, 0, "The server answered a range that was not asked for");
        return (have, whole, null);
    }

    /// <summary>Checks what arrived and moves it into place; a bundle that fails a check is set aside (no error,
    /// no bundle: a retry would fetch the same).</summary>
    private async Task<(string? Error, ContentBundle? Bundle)> Accept(string part, string meta, string file, string? hash, CancellationToken cancel)
    {
        var (bundle, unusable) = await Verify(part, hash, cancel);
        if (unusable != null)
        {
            File.Delete(meta);
            cache.SetAside(part, unusable);
            Failure = BundleFailure.Rejected;
            return (null, null);
        }
        DiskFailure.Guard(() => File.Move(part, file, overwrite: true));
        File.Delete(meta);
        return (null, bundle);
    }

    /// <summary>The bundle in the part file, or why it cannot be used: its SHA-256 differs from the one the server
    /// offers, its archive fails to open, or the requester's check refuses it.</summary>
    private async Task<(ContentBundle? Bundle, string? Unusable)> Verify(string part, string? hash, CancellationToken cancel)
    {
        if (hash != null)
        {
            string actual;
            await using (var s = new FileStream(part, FileMode.Open, FileAccess.Read, FileShare.Read))
                actual = Convert.ToHexStringLower(await SHA256.HashDataAsync(s, cancel));
            if (actual != hash) return (null, "its SHA-256 " + actual + " differs from the " + hash + " the server offers");
        }
        ContentBundle bundle;
        try { bundle = BundleOpener.Open(part, cache.Limits); }
        catch (BundleRejectedException e) { return (null, e.Message); }
        return Check?.Invoke(bundle) is { } refusal ? (null, refusal) : (bundle, null);
    }

    /// <summary>
    /// Sends the request that <paramref name="make"/> builds for an address and follows the redirects we allow;
    /// the final answer, or null and the refusal's text. One connection per request, closed with it: no socket
    /// outlives the download.
    /// </summary>
    private async Task<(HttpResponseMessage? Response, string? Refusal)> Send(Func<Uri, HttpRequestMessage> make, Uri address, CancellationToken cancel)
    {
        for (int hop = 0; ; hop++)
        {
            using var request = make(address);
            request.Headers.ConnectionClose = true;
            HttpResponseMessage response;
            using (var headers = CancellationTokenSource.CreateLinkedTokenSource(cancel))
            {
                headers.CancelAfter(idleTimeout);
                try { response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, headers.Token); }
                catch (OperationCanceledException) when (!cancel.IsCancellationRequested) { throw new TimeoutException(); }
            }
            int status = (int)response.StatusCode;
            if (!Redirects.IsRedirect(status)) return (response, null);
            using (response)
            {
                if (hop == Redirects.MaxHops) return (null, Redirects.TooMany);
                var next = Redirects.Target(address, response, out var refusal);
                if (next == null) return (null, Redirects.Refused(status, refusal));
                address = next;
            }
        }
    }

    /// <summary>
    /// Streams the body to the part file; an error text when it broke off or grew too large. A failure to write
    /// the disk throws <see cref="DiskFailure"/>; what reached the disk stays for the next attempt to resume from.
    /// </summary>
    private async Task<(string? Error, BundleFailure Kind)> Receive(HttpResponseMessage response, string part, bool append, long total, CancellationToken cancel)
    {
        long limit = cache.Limits.MaxArchiveBytes;
        await using var body = await response.Content.ReadAsStreamAsync(cancel);
        var output = DiskFailure.Guard(() => new FileStream(part, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true));
        (string? Error, BundleFailure Kind) result = (null, BundleFailure.None);
        Exception? failure = null;
        try
        {
            result = await Copy(body, output, limit, cancel);
        }
        catch (Exception e)
        {
            failure = e;
        }
        try
        {
            await output.FlushAsync(CancellationToken.None);
            output.Flush(flushToDisk: true);
        }
        // a broken transfer stays the cause even when the disk fails too
        catch (IOException e) when (failure == null) { failure = DiskFailure.Of(e); }
        catch (IOException) { }
        try { await output.DisposeAsync(); }
        catch (IOException) { }
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        if (result.Error != null) return result;
        long length = Interlocked.Read(ref Received);
        if (total > 0 && length != total)
            return length < total ? (HttpErrorText.EndedEarly, BundleFailure.Broken) : ("The bundle is longer than the " + total + " bytes the server announced", BundleFailure.Broken);
        return (null, BundleFailure.None);
    }

    private async Task<(string? Error, BundleFailure Kind)> Copy(Stream body, FileStream output, long limit, CancellationToken cancel)
    {
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        var buffer = new byte[64 * 1024];
        long length = DiskFailure.Guard(() => output.Length);
        while (true)
        {
            idle.CancelAfter(idleTimeout);
            int n;
            try { n = await body.ReadAsync(buffer, idle.Token); }
            catch (OperationCanceledException) when (!cancel.IsCancellationRequested) { return (HttpErrorText.Timeout, BundleFailure.NoAnswer); }
            if (n == 0) return (null, BundleFailure.None);
            if (length + n > limit)
            {
                DiskFailure.Guard(() => output.SetLength(0));
                return ("The bundle is larger than " + limit + " bytes", BundleFailure.TooLarge);
            }
            try { await output.WriteAsync(buffer.AsMemory(0, n), cancel); }
            catch (IOException e) { throw DiskFailure.Of(e); }
            length += n;
            Interlocked.Exchange(ref Received, length);
        }
    }

    /// <summary>The checksum the server offers beside the bundle: none when it answers 404 or 410.</summary>
    private async Task<(string? Error, string? Hash)> FetchChecksum(Uri address, CancellationToken cancel)
    {
        var (answer, refusal) = await Send(to => new HttpRequestMessage(HttpMethod.Get, to), address, cancel);
        if (answer == null)
        {
            Failure = BundleFailure.Refused;
            return (refusal, null);
        }
        using var response = answer;
        if (response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.Gone) return (null, null);
        if (!response.IsSuccessStatusCode)
        {
            Failure = BundleFailure.Refused;
            return (HttpErrorText.Status(response.StatusCode, response.ReasonPhrase), null);
        }
        await using var body = await response.Content.ReadAsStreamAsync(cancel);
        var buffer = new byte[MaxChecksumBytes + 1];
        int used = 0, n;
        while (used < buffer.Length && (n = await body.ReadAsync(buffer.AsMemory(used), cancel)) > 0) used += n;
        // "HEX" or "HEX  name", as sha256sum writes it
        var text = Encoding.ASCII.GetString(buffer, 0, Math.Min(used, MaxChecksumBytes)).Trim();
        var hex = text.Split([' ', '\t', '\n', '\r'], 2)[0].ToLowerInvariant();
        if (used > MaxChecksumBytes || hex.Length != 64 || !hex.All(char.IsAsciiHexDigit))
        {
            Failure = BundleFailure.Broken;
            return ("The checksum beside the bundle is not a SHA-256", null);
        }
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
