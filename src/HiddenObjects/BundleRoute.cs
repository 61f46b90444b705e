using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;
using Platform.Services.Bundles;
using Platform.Services.Server;

namespace HiddenObjects.App;

/// <summary>
/// The embedded content server's bundle route: "/bundles/Germany/germany3" (and its ".sha256" beside it) is
/// served from a shelf in the data folder, with ranges and ETags, and a missing bundle is made on its first
/// request, so a new player's first download works with no extra step (from memory while the disk is full). Paths that name no level of the country
/// table answer 404 and make nothing.
/// </summary>
public static class BundleRoute
{
    /// <summary>The route's folder below the server's base address.</summary>
    public const string Prefix = "bundles/";

    public static void Add(ContentServerOptions options, BundleShelf shelf) =>
        options.Endpoints.Add(routes => routes.MapMethods("/" + Prefix + "{**path}", [HttpMethods.Get, HttpMethods.Head],
            async (string path, CancellationToken cancel) => await Serve(shelf, path, cancel)));

    private static async Task<IResult> Serve(BundleShelf shelf, string path, CancellationToken cancel)
    {
        bool checksum = path.EndsWith(BundleFormat.ChecksumSuffix, StringComparison.Ordinal);
        var bundlePath = checksum ? path[..^BundleFormat.ChecksumSuffix.Length] : path;
        var shelved = await Task.Run(() => shelf.Get(bundlePath), cancel);
        if (shelved == null) return Results.NotFound();
        if (shelved.File is not { } file)
        {
            // made but not yet written: from memory, with the same ranges and a tag of its content
            if (checksum) return Results.Text(shelved.ChecksumText, "text/plain; charset=utf-8");
            return Results.Bytes(shelved.Bytes!, BundleFormat.MediaType, entityTag: new EntityTagHeaderValue("\"" + shelved.Hash![..16] + "\""),
                enableRangeProcessing: true);
        }
        if (checksum) file += BundleFormat.ChecksumSuffix;
        var info = new FileInfo(file);
        if (!info.Exists) return Results.NotFound();
        var tag = new EntityTagHeaderValue("\"" + info.Length.ToString("x") + "-" + info.LastWriteTimeUtc.Ticks.ToString("x") + "\"");
        return Results.File(file, checksum ? "text/plain; charset=utf-8" : BundleFormat.MediaType, lastModified: info.LastWriteTimeUtc,
            entityTag: tag, enableRangeProcessing: !checksum);
    }
}
