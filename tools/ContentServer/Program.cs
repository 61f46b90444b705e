// Serves a content folder on the loopback interface, the same way the game serves its own when no content
// address is set:  dotnet run --project tools/ContentServer -- FOLDER [--port N]
using Platform.Services;

string? folder = null;
int port = 8080;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is >= 0 and <= 65535) { port = p; i++; }
    else if (folder == null && !args[i].StartsWith("--")) folder = args[i];
    else { Console.Error.WriteLine("usage: ContentServer FOLDER [--port N]"); return 2; }
}
if (folder == null || !Directory.Exists(folder))
{
    Console.Error.WriteLine("usage: ContentServer FOLDER [--port N]  (the folder must exist)");
    return 2;
}
ContentServer server;
try { server = new ContentServer(folder, port); }
catch (System.Net.Sockets.SocketException e)
{
    Console.Error.WriteLine("Port " + port + " cannot be used: " + e.Message);
    return 1;
}
using var _ = server;
if (!await server.Started) return 1;
Console.WriteLine("Serving " + Path.GetFullPath(folder) + " at " + server.BaseAddress + " (Ctrl+C to stop)");
var done = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
done.Wait();
return 0;
