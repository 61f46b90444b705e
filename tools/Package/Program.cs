// Builds the game's packages into artifacts/:
//   dotnet run --project tools/Package -- linux-x64|win-x64|osx-arm64|all [--out DIR] [--no-publish]
// Each platform is published with its release profile (src/HiddenObjects/Properties/PublishProfiles), then
// packed and checked: the Linux tar.gz, the Windows zip, the macOS zip of the app bundle.
using System.Diagnostics;
using Packaging;

const string Usage = "usage: Package linux-x64|win-x64|osx-arm64|all [--out DIR] [--no-publish]";
string[] platforms = [LinuxPackage.Rid, WindowsPackage.Rid, MacPackage.Rid];

// Collects targets in argument order, repeats included; the packaging loop drops the repeats.
var targets = new List<string>();
string? output = null;
bool publish = true;
for (int i = 0; i < args.Length; i++)
{
    // The value is taken only when another argument follows, so a trailing "--out" falls through
    // to the unknown-argument error and exit code 2.
    if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
    else if (args[i] == "--no-publish") publish = false;
    else if (args[i] == "all") targets.AddRange(platforms);
    else if (platforms.Contains(args[i])) targets.Add(args[i]);
    else { Console.Error.WriteLine("unknown argument \"" + args[i] + "\"; " + Usage); return 2; }
}
if (targets.Count == 0) { Console.Error.WriteLine(Usage); return 2; }

// Searches upward from the tool's own build folder first, so the tool works from any current
// directory; the current directory is the fallback.
var repository = Repository.Root(AppContext.BaseDirectory) ?? Repository.Root(Environment.CurrentDirectory);
if (repository == null) { Console.Error.WriteLine("the repository (HiddenObjects.slnx) was not found above " + AppContext.BaseDirectory); return 2; }
// Made absolute here because the path is handed on to dotnet publish, where MSBuild would resolve
// a relative one against the project's folder.
var artifacts = Path.GetFullPath(output ?? Path.Combine(repository, "artifacts"));
var icons = new IconSet();
var results = new List<(string Package, long Unpacked, long Compressed)>();
bool failed = false;

// Distinct keeps "all linux-x64" from building the Linux package twice. A failed platform is
// skipped and the rest still run.
foreach (var rid in targets.Distinct())
{
    var watch = Stopwatch.StartNew();
    var payload = Path.Combine(artifacts, "publish", rid);
    string? ico = null;
    if (rid == WindowsPackage.Rid)
    {
        // Written before publishing, which takes its path as a property, and outside the payload
        // folder, which Publish empties first.
        ico = Path.Combine(artifacts, "icons", Product.Id + ".ico");
        Directory.CreateDirectory(Path.GetDirectoryName(ico)!);
        File.WriteAllBytes(ico, icons.Ico());
    }
    Console.WriteLine($"== {rid}: publishing");
    // With --no-publish the call is short-circuited and whatever an earlier run left in the
    // payload folder is packed.
    if (publish && !Publisher.Publish(repository, rid, payload, ico))
    {
        Console.Error.WriteLine(rid + ": the publish failed");
        failed = true;
        continue;
    }
    if (!Directory.Exists(payload)) { Console.Error.WriteLine(rid + ": nothing published in " + payload); failed = true; continue; }

    string file;
    PackageLayout layout;
    IReadOnlyList<string> problems;
    switch (rid)
    {
        case LinuxPackage.Rid:
            layout = LinuxPackage.Layout(payload, icons);
            file = Path.Combine(artifacts, Product.Stem(rid) + ".tar.gz");
            Archives.WriteTarGz(layout, file);
            problems = [];
            break;
        case WindowsPackage.Rid:
            layout = WindowsPackage.Layout(payload);
            // Problems do not stop the packing: the zip is still written and listed, but the run
            // ends with exit code 1.
            problems = WindowsPackage.Problems(Path.Combine(payload, WindowsPackage.ExecutableName));
            file = Path.Combine(artifacts, Product.Stem(rid) + ".zip");
            Archives.WriteZip(layout, file);
            break;
        // Only the macOS identifier can arrive here, since parsing admits just the three
        // platforms; a fourth would need its own case.
        default:
            layout = MacPackage.Layout(payload, icons);
            problems = MacPackage.Problems(layout);
            file = Path.Combine(artifacts, Product.Stem(rid) + ".zip");
            Archives.WriteZip(layout, file);
            break;
    }
    foreach (var p in problems) Console.Error.WriteLine($"{rid}: {p}");
    failed |= problems.Count > 0;
    long compressed = new FileInfo(file).Length;
    results.Add((Path.GetFileName(file), layout.UnpackedBytes, compressed));
    Console.WriteLine($"== {rid}: {file} ({watch.Elapsed.TotalSeconds:F0} s)");
}

// A shift by 20 multiplies by 1,048,576, so the limits are 73,400,320 and 36,700,160 bytes.
// Exceeding one adds a note to the table and leaves the exit code alone.
const long UnpackedBudget = 70L << 20, CompressedBudget = 35L << 20;
Console.WriteLine();
Console.WriteLine($"{"package",-44} {"unpacked",10} {"compressed",11}");
foreach (var (name, unpacked, compressed) in results)
{
    string note = unpacked > UnpackedBudget || compressed > CompressedBudget ? "  over the budget of 70 MiB / 35 MiB" : "";
    Console.WriteLine($"{name,-44} {unpacked / 1048576.0,7:F1} MiB {compressed / 1048576.0,8:F1} MiB{note}");
}
// 1 means a platform failed to publish, had no payload or showed problems; 2 is returned earlier
// for bad arguments or a missing repository.
return failed ? 1 : 0;
