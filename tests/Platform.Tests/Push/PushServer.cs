using Platform.Services.Push;
using Platform.Services.Server;

namespace Platform.Tests.Push;

/// <summary>The content server with the push topics on it, over a folder of its own that goes with it.</summary>
internal sealed class PushServer : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "push-" + Guid.NewGuid().ToString("N"));

    public LocalPushTopics Topics { get; } = new();
    public ContentServer Server { get; }

    /// <param name="startWhenConnected">Start listening at the first connection, as the game's own server does.</param>
    public PushServer(bool startWhenConnected = false)
    {
        Directory.CreateDirectory(folder);
        var options = new ContentServerOptions { Folder = folder, StartWhenConnected = startWhenConnected };
        options.Endpoints.Add(Topics.Map);
        Server = new ContentServer(options);
    }

    public void Dispose()
    {
        Server.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
