using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;

namespace Platform.Services.Server;

/// <summary>
/// Kestrel's socket transport with one change: the next connection is accepted only while
/// <see cref="DescriptorReserve.HasRoom"/> says so. Meanwhile the connections wait in the listening socket's
/// queue, so a burst larger than the process's descriptors delays them instead of ending the process.
/// </summary>
internal sealed class ReservedListenerFactory(SocketTransportFactory sockets, DescriptorReserve reserve) : IConnectionListenerFactory
{
    /// <summary>How long the accept loop waits before looking at the descriptors again.</summary>
    public static readonly TimeSpan Recheck = TimeSpan.FromMilliseconds(50);

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await sockets.BindAsync(endpoint, cancellationToken), reserve);

    private sealed class Listener(IConnectionListener inner, DescriptorReserve reserve) : IConnectionListener
    {
        private readonly CancellationTokenSource unbound = new();

        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            using var stop = CancellationTokenSource.CreateLinkedTokenSource(unbound.Token, cancellationToken);
            while (!reserve.HasRoom())
            {
                try { await Task.Delay(Recheck, stop.Token); }
                catch (OperationCanceledException) { return null; } // unbinding: the accept loop ends
            }
            return await inner.AcceptAsync(cancellationToken);
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            unbound.Cancel();
            return inner.UnbindAsync(cancellationToken);
        }

        public async ValueTask DisposeAsync()
        {
            unbound.Cancel();
            await inner.DisposeAsync();
            unbound.Dispose();
        }
    }
}
