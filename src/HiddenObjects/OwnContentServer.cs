using Platform;
using Platform.Services.Server;

namespace HiddenObjects.App;

/// <summary>The content server a run starts for itself when no outside addresses are set.</summary>
internal static class OwnContentServer
{
    /// <summary>
    /// Serves the game's own content folder on a loopback port when no outside addresses are set, and points
    /// the empty addresses at it.
    /// </summary>
    public static ContentServer? Start(GameSettings settings, GameContext context, Platform.Services.Push.LocalPushTopics pushTopics)
    {
        var services = settings.Services;
        if (services.UpdateFlagUrl.Length > 0 && services.ContentServerUrl.Length > 0 && services.PushUrl.Length > 0) return null;
        var folder = Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(folder))
        {
            Log.Problem("No content folder at " + folder + "; the update flag and downloads are unavailable");
            return null;
        }
        try
        {
            // Started by the first connection from outside: the game itself reads its update flag from the folder
            // and listens to its push topic in-process, so a run nobody downloads or pushes to never starts it.
            var contentOptions = new ContentServerOptions { Folder = folder, StartWhenConnected = true };
            contentOptions.Endpoints.Add(pushTopics.Map);
            bool ownBundles = services.ContentServerUrl.Length == 0;
            if (ownBundles)
                BundleRoute.Add(contentOptions, new BundleShelf(context.Files.ServedBundles, context.Content, context.Art));
            var server = new ContentServer(contentOptions);
            if (ownBundles)
            {
                services.ContentServerUrl = server.BaseAddress + BundleRoute.Prefix;
                // the port changes from run to run, the bundles it serves do not
                context.Bundles.Cache.Alias(services.ContentServerUrl, "embedded:/");
            }
            if (services.UpdateFlagUrl.Length == 0) services.UpdateFlagUrl = new Uri(Path.Combine(folder, "blockupdate.txt")).AbsoluteUri;
            return server;
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Log.Problem("The content server could not start: " + e.Message);
            return null;
        }
    }
}
