using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Platform.Services.Server;

/// <summary>
/// A static-file HTTP server for a content folder on the loopback interface (ASP.NET Core's Kestrel and its
/// static-file middleware: GET and HEAD, byte ranges with 416, ETags and conditional requests, content types,
/// connection limits, file descriptors kept free for the rest of the process). A few requests are worked on at
/// once and the others wait in line, so a crowd of downloads is served rather than refused; long-lived routes
/// (push streams) have a bounded number of places of their own (<see cref="StreamRouteLimit"/>) and never take
/// those of the files. The game runs one in-process when no content address is set; tools/ContentServer runs
/// the same class as a program. Nothing outside the folder is served, also not through symbolic links; other
/// routes can be added on the same server (<see cref="ContentServerOptions.Endpoints"/>).
///
/// The listening socket is bound in the constructor, so <see cref="BaseAddress"/> is known at once; the server
/// itself starts on a worker thread, at once or on the first connection (requests made before it is up wait in
/// the socket's queue). The constructor
/// throws <see cref="SocketException"/> when the port cannot be bound; a later start failure is logged and
/// closes the socket, so requests fail fast.
/// </summary>
public sealed class ContentServer : IDisposable
{
    private readonly Socket socket;
    private readonly ContentServerOptions options;
    private readonly BoundedFileProvider files;
    private readonly CancellationTokenSource stopping = new();
    private readonly DescriptorReserve reserve;
    private readonly RequestGate gate;
    private WebApplication? app;
    private bool disposed;

    /// <summary>Starts serving <paramref name="folder"/>; port 0 picks a free port.</summary>
    public ContentServer(string folder, int port = 0) : this(new ContentServerOptions { Folder = folder, Port = port }) { }

    /// <summary>Starts serving the options' folder and routes.</summary>
    public ContentServer(ContentServerOptions options)
    {
        this.options = options;
        files = new BoundedFileProvider(options.Folder);
        reserve = new DescriptorReserve(options.ReservedDescriptors, options.FreeDescriptors ?? (() => FileDescriptors.Free));
        gate = new RequestGate(options.MaxConcurrentRequests, options.MaxQueuedRequests);
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, options.Port));
            socket.Listen(512);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        Port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        Started = options.StartWhenConnected
            ? Task.Factory.StartNew(StartWhenConnected, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap()
            : Task.Run(StartAsync);
    }

    /// <summary>Waits on a thread of its own until a connection waits to be accepted (it stays in the queue for
    /// the server), then starts; false, and the socket closed, when stopped first.</summary>
    private Task<bool> StartWhenConnected()
    {
        try
        {
            // Readable, for a listening socket, means a connection is waiting; looked at five times a second so a stop is seen.
            while (!socket.Poll(TimeSpan.FromMilliseconds(200), SelectMode.SelectRead))
                if (stopping.IsCancellationRequested) break;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        if (!stopping.IsCancellationRequested) return StartAsync();
        socket.Dispose();
        return Task.FromResult(false);
    }

    public int Port { get; }

    /// <summary>The address of the folder's root, ending with a slash.</summary>
    public string BaseAddress => "http://127.0.0.1:" + Port + "/";

    /// <summary>Completes once the server answers (true), or could not start (false, logged); with
    /// <see cref="ContentServerOptions.StartWhenConnected"/>, not before a first connection.</summary>
    public Task<bool> Started { get; }

    private async Task<bool> StartAsync()
    {
        try
        {
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = files.Boundary.Root });
            builder.Logging.ClearProviders();
            builder.Services.Configure<HostOptions>(h => h.ShutdownTimeout = TimeSpan.FromSeconds(2));
            // Ctrl+C and SIGTERM stay the program's: a console lifetime would take them and leave the game running.
            builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
            // Connections are taken only while file descriptors are left for the rest of the process.
            builder.Services.AddSingleton<SocketTransportFactory>();
            builder.Services.AddSingleton<IConnectionListenerFactory>(s => new ReservedListenerFactory(s.GetRequiredService<SocketTransportFactory>(), reserve));
            builder.WebHost.ConfigureKestrel(k =>
            {
                k.AddServerHeader = false;
                k.Limits.MaxConcurrentConnections = options.MaxConnections;
                k.Limits.MaxConcurrentUpgradedConnections = options.MaxConnections;
                k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
                k.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
                k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
                // Kestrel takes over the socket bound above; it closes it when it stops.
                k.ListenHandle((ulong)socket.Handle, listen => listen.Use(reserve.Count));
            });
            var web = builder.Build();
            web.Use(Failures);
            web.Use(RequestGate.IgnoreUnknownRangeUnits);
            web.UseRouting();
            web.Use(gate.Invoke);
            foreach (var map in options.Endpoints) map(web);
            if (options.MissingFile != null) web.Use(MakeMissing);
            web.UseStaticFiles(new StaticFileOptions
            {
                FileProvider = files,
                ContentTypeProvider = new FileExtensionContentTypeProvider(),
                ServeUnknownFileTypes = true,
                DefaultContentType = "application/octet-stream",
                OnPrepareResponse = c =>
                {
                    if (c.File.Name.EndsWith(".txt", StringComparison.OrdinalIgnoreCase)) c.Context.Response.ContentType = "text/plain; charset=utf-8";
                    c.Context.Response.Headers.CacheControl = "no-cache";
                },
            });
            await web.StartAsync(stopping.Token).ConfigureAwait(false);
            // Kestrel made a socket of its own from the handle and closes it when it stops; ours must not.
            socket.SafeHandle.SetHandleAsInvalid();
            app = web;
            return true;
        }
        catch (OperationCanceledException)
        {
            socket.Dispose();
            return false;
        }
        catch (Exception e)
        {
            Log.Problem("The content server could not start: " + e.Message);
            socket.Dispose();
            return false;
        }
    }

    /// <summary>A failure inside the server answers its request with 500 and a log line; the server goes on.</summary>
    private static async Task Failures(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Exception e) when (!context.RequestAborted.IsCancellationRequested)
        {
            Log.Warning("The content server failed on " + context.Request.Path + ": " + e.Message);
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            }
            else context.Abort();
        }
    }

    private async Task MakeMissing(HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        if ((HttpMethods.IsGet(request.Method) || HttpMethods.IsHead(request.Method)) && context.GetEndpoint() == null)
        {
            var relative = (request.Path.Value ?? "").TrimStart('/');
            if (relative.Length > 0 && !files.GetFileInfo("/" + relative).Exists && files.Boundary.Inside(relative) != null)
                await options.MissingFile!(relative, context.RequestAborted);
        }
        await next(context);
    }

    private static async Task StopAsync(WebApplication web)
    {
        try
        {
            // waited for by Dispose on the caller's thread: nothing may come back to that thread's context
            await web.StopAsync().ConfigureAwait(false);
            await web.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException) { }
    }

    /// <summary>Stops the server and closes its socket; waits at most a few seconds for open requests.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stopping.Cancel();
        try { Started.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        if (app != null) StopAsync(app).Wait(TimeSpan.FromSeconds(5));
        else socket.Dispose();
        stopping.Dispose();
        gate.Dispose();
    }
}
