using System.Net.Sockets;
using System.Text;
using Platform.Services.Server;

namespace Platform.Tests.Services;

/// <summary>
/// The content server next to a process short of file descriptors: it leaves new connections waiting in the
/// listening socket's queue, which holds none of ours, instead of taking them and running the process out.
/// </summary>
[Collection(WholeProcess.Name)]
public sealed class DescriptorReserveTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "reserve-" + Guid.NewGuid().ToString("N"));

    public DescriptorReserveTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "blockupdate.txt"), "no");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task While_descriptors_are_short_connections_wait_unanswered_and_all_are_served_once_there_is_room()
    {
        long free = 40;
        using var log = LogCapture.Everywhere();
        using var server = new ContentServer(new ContentServerOptions
        {
            Folder = folder,
            ReservedDescriptors = 64,
            FreeDescriptors = () => Interlocked.Read(ref free),
        });
        Assert.True(await server.Started);

        var answers = Enumerable.Range(0, 20).Select(_ => Get(server.Port)).ToArray();
        Assert.True(SpinWait.SpinUntil(() => log.Texts.Any(t => t.Contains("waits before taking more connections")), TimeSpan.FromSeconds(20)));
        // Not one was taken: none is answered, none is refused.
        Assert.All(answers, a => Assert.False(a.IsCompleted));

        Interlocked.Exchange(ref free, 10_000);
        Assert.All(await Task.WhenAll(answers), a => Assert.StartsWith("HTTP/1.1 200", a));
        Assert.Single(log.Texts, t => t.Contains("waits before taking more connections"));
    }

    [Fact]
    public void Each_connection_in_progress_counts_against_the_reserve()
    {
        long free = 70;
        var reserve = new DescriptorReserve(64, () => free);
        Assert.True(reserve.HasRoom()); // 70 - its socket and its file = 68
        free = 65;
        Assert.False(reserve.HasRoom());
        Assert.True(new DescriptorReserve(64, () => null).HasRoom()); // no limit to keep
    }

    /// <summary>One GET on a connection of its own; the status line, or what became of the connection.</summary>
    private static async Task<string> Get(int port)
    {
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port);
        var stream = client.GetStream();
        await stream.WriteAsync("GET /blockupdate.txt HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"u8.ToArray());
        using var reader = new StreamReader(stream, Encoding.ASCII);
        return await reader.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)) ?? "closed";
    }
}
