// Serves a content folder on the loopback interface, the same way the game serves its own when no content
// address is set, with its push topic streams:  dotnet run --project tools/ContentServer -- FOLDER [--port N]
// Sends a push message to a running game (the game logs the address at start) or to this server:
//   dotnet run --project tools/ContentServer -- --send http://127.0.0.1:PORT/push/game "Hello" [--title T]
using Platform.Services.Push;
using Platform.Services.Server;

// A console that cannot be written must not end the server; the session's descriptors are taken up to its hard limit.
Platform.SafeConsole.Install();
Platform.FileDescriptors.RaiseSoftLimit();

const string Usage = "usage: ContentServer FOLDER [--port N]\n       ContentServer --send ADDRESS TEXT [--title TITLE]";

// Send mode is decided before folder parsing, which would reject --send as an unknown option.
if (args.Length > 0 && args[0] == "--send") return await Send(args[1..]);

string? folder = null;
int port = 8080;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is >= 0 and <= 65535) { port = p; i++; }
    else if (folder == null && !args[i].StartsWith("--")) folder = args[i];
    else { Console.Error.WriteLine(Usage); return 2; }
}
if (folder == null || !Directory.Exists(folder))
{
    Console.Error.WriteLine(Usage + "\n(the folder must exist)");
    return 2;
}
var topics = new LocalPushTopics();
// The server alone in its process: fewer descriptors need keeping than beside a game.
var options = new ContentServerOptions { Folder = folder, Port = port, ReservedDescriptors = 32 };
options.Endpoints.Add(topics.Map);
ContentServer server;
try { server = new ContentServer(options); }
catch (System.Net.Sockets.SocketException e)
{
    Console.Error.WriteLine("Port " + port + " cannot be used: " + e.Message);
    return 1;
}
using var _ = server;
if (!await server.Started) return 1;
Console.WriteLine("Serving " + Path.GetFullPath(folder) + " at " + server.BaseAddress + " (Ctrl+C to stop)");
Console.WriteLine("Push stream: " + LocalPushTopics.StreamAddress(server.BaseAddress, "game") + "; publish: POST to "
    + LocalPushTopics.PublishAddress(server.BaseAddress, "game"));
var done = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
    System.Runtime.InteropServices.PosixSignal.SIGTERM, signal => { signal.Cancel = true; done.Set(); });
done.Wait();
return 0;

static async Task<int> Send(string[] args)
{
    string? address = null, text = null, title = null;
    for (int i = 0; i < args.Length; i++)
    {
        // Only --title is an option here, so a text such as "--hello" is still accepted as the
        // message. A third positional argument is refused.
        if (args[i] == "--title" && i + 1 < args.Length) title = args[++i];
        else if (address == null) address = args[i];
        else if (text == null) text = args[i];
        else { Console.Error.WriteLine(Usage); return 2; }
    }
    if (address == null || text == null || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
        || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
    // When the ten seconds run out, SendAsync throws TaskCanceledException, which the catch below
    // turns into exit code 1.
    using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
    using var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new StringContent(text) };
    if (title != null) request.Headers.TryAddWithoutValidation("Title", title);
    try
    {
        using var response = await http.SendAsync(request);
        Console.WriteLine((int)response.StatusCode + " " + (await response.Content.ReadAsStringAsync()).Trim());
        // An error status does not throw: a 404 prints its code and body, then returns 1.
        return response.IsSuccessStatusCode ? 0 : 1;
    }
    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
    {
        Console.Error.WriteLine("The message could not be sent: " + e.Message);
        return 1;
    }
}
