// Renders the bundles of every downloadable country into a folder laid out as their addresses
// ("Germany/germany3" and "Germany/germany3.sha256"), for any static HTTP server, a CDN or an object store:
//   dotnet run --project tools/BundleBuilder -- OUT [--countries Sweden,Poland] [--art-cache DIR]
using System.Diagnostics;
using HiddenObjects;
using HiddenObjects.Art;
using Platform;

string? output = null, artCache = null;
string[]? only = null;
// An option given last without its value, an unknown option or a second folder falls through to
// the usage branch and exit code 2.
for (int i = 0; i < args.Length; i++)
{
    // The value is consumed by ++i, so the loop never sees it as an argument of its own.
    // "Sweden,,Poland" gives two names, but spaces around a comma stay part of the name.
    if (args[i] == "--countries" && i + 1 < args.Length) only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries);
    else if (args[i] == "--art-cache" && i + 1 < args.Length) artCache = args[++i];
    else if (output == null && !args[i].StartsWith("--")) output = args[i];
    else { Console.Error.WriteLine("usage: BundleBuilder OUT [--countries A,B] [--art-cache DIR]"); return 2; }
}
if (output == null) { Console.Error.WriteLine("usage: BundleBuilder OUT [--countries A,B] [--art-cache DIR]"); return 2; }
// Names are checked before anything is rendered, so one misspelled country ends the run with code
// 2. Without --countries, only is null and the list is empty.
var unknown = only?.Where(c => CountryLevels.Of(c) == 0).ToArray() ?? [];
if (unknown.Length > 0) { Console.Error.WriteLine("not a downloadable country: " + string.Join(", ", unknown)); return 2; }

Log.ConsoleEnabled = false;
var art = new ArtStore(artCache ?? Path.Combine(Path.GetTempPath(), "HiddenObjects-bundle-art"));
var shelf = new BundleShelf(output, ContentTable.Load(), art);
// Flattens countries into one (country, number) entry per level, numbered from 1: a country with 3
// levels gives 1, 2, 3.
var levels = CountryLevels.All.Where(c => only == null || only.Contains(c.Country))
    .SelectMany(c => Enumerable.Range(1, c.Levels).Select(n => (c.Country, n))).ToArray();
var watch = Stopwatch.StartNew();
// Each parallel iteration writes only its own slot, so no lock is needed and the report keeps the
// order of levels.
var sizes = new long[levels.Length];
try
{
    Parallel.For(0, levels.Length, i => sizes[i] = shelf.Build(levels[i].Country, levels[i].n));
}
catch (AggregateException e)
{
    Console.Error.WriteLine(e.InnerExceptions[0].Message);
    return 1;
}
watch.Stop();
for (int i = 0; i < levels.Length; i++)
    Console.WriteLine($"{BundleAddress.RelativePath(levels[i].Country, levels[i].n),-22} {sizes[i] / 1024.0,8:F1} KiB");
Console.WriteLine($"{levels.Length} bundles, {sizes.Sum() / 1024.0 / 1024.0:F2} MiB (smallest {sizes.Min() / 1024.0:F0} KiB, largest {sizes.Max() / 1024.0:F0} KiB) in {watch.Elapsed.TotalSeconds:F1} s into {shelf.Folder}");
return 0;
