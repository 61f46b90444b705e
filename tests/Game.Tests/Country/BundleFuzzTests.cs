/*
 * Feeds damaged copies of one good Sweden1 bundle through BundleOpener and then through the level
 * check, and sorts the outcomes into four counts. Mutate makes each case, either by damaging raw
 * bytes or by rebuilding the archive under another scene name. A case that gets past both checks
 * goes to OpensWhole, which decodes its pictures. Problems are gathered as text and asserted after
 * the loop, so one run reports them all.
 */
using HiddenObjects;
using HiddenObjects.Art;
using Platform;
using Platform.Services.Bundles;
using Xunit.Abstractions;

namespace Game.Tests.Country;

/// <summary>
/// Mutated level bundles, a few hundred from one seed, through the checks a bundle passes before it is stored or
/// opened: each is refused with a reason, or it opens as the level its address names, every picture whole and of
/// its size. Nothing escapes as an exception.
/// </summary>
public sealed class BundleFuzzTests(ITestOutputHelper output)
{
    private const int Cases = 300;

    /// <summary>
    /// Sweden1 is not in this list, so a renamed bundle never matches the address it is checked
    /// against.
    /// </summary>
    private static readonly string[] SceneNames = ["Map", "Countries", "Loading", "WinEffect", "1", "20", "Italy1", "Sweden2", "Germany1"];

    [Fact]
    public void Mutated_bundles_are_refused_or_open_whole_and_never_crash()
    {
        using var log = Log.Capture();
        var good = DownloadRig.BundleOf("Sweden", 1);
        var check = LevelBundleCheck.For("Sweden", 1);
        // The fixed seed replays the same cases on each run. Adding, removing or reordering a draw
        // in Mutate changes the cases that follow.
        var random = new Random(18);
        int accepted = 0, byArchive = 0, byCrc = 0, byLevel = 0;
        var failures = new List<string>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int n = 0; n < Cases; n++)
        {
            var (what, bad) = Mutate(good, random);
            try
            {
                ContentBundle bundle;
                // Only BundleRejectedException counts as a refusal here; any other exception falls
                // to the outer catch and is recorded as a crash.
                try { bundle = BundleOpener.Open(new MemoryStream(bad), "case " + n); }
                catch (BundleRejectedException e)
                {
                    // The two archive counts are told apart by the message text alone, so
                    // rewording the CRC-32 message would leave byCrc at zero and fail the last
                    // assertion.
                    if (e.Message.Contains("CRC-32")) byCrc++;
                    else byArchive++;
                    continue;
                }
                // A null answer means the level can be opened; otherwise the answer is the reason
                // for refusing it.
                if (check(bundle) != null)
                {
                    byLevel++;
                    continue;
                }
                accepted++;
                // Being accepted is no failure in itself, since a mutation may leave the content
                // as it was; it fails only if something in the bundle then proves broken.
                if (OpensWhole(bundle) is { } broken) failures.Add($"case {n} ({what}): accepted, but {broken}");
            }
            catch (Exception e)
            {
                failures.Add($"case {n} ({what}): crashed with {e.GetType().Name}: {e.Message}");
            }
        }
        output.WriteLine($"{Cases} bundles in {watch.ElapsedMilliseconds} ms: {accepted} accepted, refused {byArchive} by the archive's checks, "
            + $"{byCrc} by a CRC-32, {byLevel} as no level to open; {failures.Count} failures");
        foreach (var f in failures.Take(40)) output.WriteLine(f);
        Assert.True(failures.Count == 0, failures.Count + " failures, the first: " + failures.FirstOrDefault());
        // Guards the test itself: if one kind of refusal stopped occurring, the run would pass
        // while proving less.
        Assert.True(byCrc > 0 && byLevel > 0 && byArchive > 0, "the mutations reach every check");
    }

    /// <summary>Null when the bundle opens as Sweden1 with every picture whole; else what fails.</summary>
    private static string? OpensWhole(ContentBundle bundle)
    {
        var scene = bundle.Scene("Sweden1");
        if (scene == null || bundle.Manifest.Scenes.Count != 1) return "it does not hold Sweden1 alone";
        var level = ContentTable.Parse(new MemoryStream(bundle.Read(scene.Path).ToArray())).Get("Sweden1");
        if (level == null) return "its description is not a whole level";
        foreach (var key in level.PictureKeys.Distinct())
        {
            // Only InvalidDataException becomes a reason here. Other exceptions, such as one from
            // a key the scene lacks, reach the caller and count as crashes.
            try
            {
                var picture = PictureCodec.Decode(key, bundle.Read(scene.Pictures[key]).Span);
                if (!PictureSizes.Fits(key, picture.Width, picture.Height, out var why)) return key + " is " + why;
            }
            catch (InvalidDataException e) { return key + " does not decode (" + e.Message + ")"; }
        }
        return null;
    }

    private static (string, byte[]) Mutate(byte[] good, Random random)
    {
        var bad = good.ToArray();
        // Drawn before the kind is chosen, even for a rename that ignores it. It lies between 0
        // and Length - 1, so a cut loses at least one byte and may leave none.
        int at = random.Next(bad.Length);
        // Draws 0 to 5, and both 4 and 5 fall to the default, so about a third of the cases are
        // renames.
        switch (random.Next(6))
        {
            case 0:
                bad[at] ^= (byte)(1 << random.Next(8));
                return ("a bit of byte " + at + " flipped", bad);
            case 1:
                // within the last few kilobytes: the manifest, the headers and the directory
                at = bad.Length - 1 - random.Next(Math.Min(bad.Length, 4096));
                // May draw the value already there, which leaves the bundle unchanged.
                bad[at] = (byte)random.Next(256);
                return ("byte " + at + " near the end set", bad);
            case 2:
                return ("cut at " + at, bad[..at]);
            case 3:
                // Drops 1 to 63 bytes, limited to what remains: with 10 bytes left after the
                // position, a draw of 40 becomes 10.
                int cut = Math.Min(random.Next(1, 64), bad.Length - at);
                return ($"{cut} bytes at {at} dropped", [.. bad[..at], .. bad[(at + cut)..]]);
            default:
                var name = SceneNames[random.Next(SceneNames.Length)];
                return ("its scene renamed " + name, Renamed(good, name));
        }
    }

    /// <summary>The bundle with its scene, and the scene's entry, under another name.</summary>
    private static byte[] Renamed(byte[] good, string name)
    {
        var bundle = BundleOpener.Open(new MemoryStream(good), "good");
        var scene = bundle.Manifest.Scenes[0];
        // Only the path and the scene's name change; the description's bytes still speak of the
        // old level. The writer builds a fresh archive, so the refusal has to come from the level
        // check.
        var writer = new BundleWriter().Add("scenes/" + name + ".json", bundle.Read(scene.Path).ToArray(), compress: true);
        foreach (var entry in scene.Pictures.Values.Distinct()) writer.Add(entry, bundle.Read(entry).ToArray(), compress: false);
        return writer.AddScene(new BundleScene(name, "scenes/" + name + ".json", scene.Pictures)).ToArray();
    }
}
