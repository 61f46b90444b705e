using Platform;
using Platform.Storage;

// Usage: PrefsKillProbe <data folder> <keys per frame>
// Frame n sets "frame" to n and every other key to a value derived from n, deletes or sets "odd" by the
// frame's parity, then commits; after the first commit it prints "ready" so the test knows when to kill.
// Whatever frame the kill interrupts, the file must hold one whole earlier frame.
// The probe must never outlive its test: it stops when the test's end of standard input closes (the test
// host went away without killing it) and after a minute at most.
Log.ConsoleEnabled = false;
new Thread(() =>
{
    Console.In.ReadToEnd();
    Environment.Exit(2);
}) { IsBackground = true }.Start();
var deadline = DateTime.UtcNow.AddMinutes(1);

var folder = args[0];
var keys = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
var store = PreferenceStore.Open(folder);
for (var frame = 0; DateTime.UtcNow < deadline; frame++)
{
    store.SetInt("frame", frame);
    for (var i = 0; i < keys; i++)
    {
        store.SetInt("int" + i, frame);
        store.SetFloat("float" + i, frame + 0.5f);
        store.SetString("text" + i, "frame " + frame);
    }
    if (frame % 2 == 1) store.SetInt("odd", frame); else store.DeleteKey("odd");
    store.Commit();
    if (frame == 0)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
