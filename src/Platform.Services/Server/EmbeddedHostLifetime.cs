using Microsoft.Extensions.Hosting;

namespace Platform.Services.Server;

/// <summary>
/// The lifetime of a server inside another program: it leaves the process's signals (Ctrl+C, SIGTERM) to that
/// program, which stops the server itself, instead of taking them over as a console host's lifetime does.
/// </summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
