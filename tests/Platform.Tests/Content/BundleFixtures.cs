using System.IO.Compression;
using System.Text;
using Platform.Services.Bundles;

namespace Platform.Tests.Content;

/// <summary>Small bundles, good and hostile, made in memory.</summary>
internal static class BundleFixtures
{
    /// <summary>A valid one-level bundle; <paramref name="padding"/> bytes of noise make it larger.</summary>
    public static byte[] Good(string scene = "Sweden1", int padding = 0)
    {
        var noise = new byte[padding];
        new Random(7).NextBytes(noise);
        return new BundleWriter()
            .Add("scenes/" + scene + ".json", Encoding.UTF8.GetBytes("{\"scene\":\"" + scene + "\"}"), compress: true)
            .Add("pictures/bg.webp", noise, compress: false)
            .AddScene(new BundleScene(scene, "scenes/" + scene + ".json", new Dictionary<string, string> { ["bg/3"] = "pictures/bg.webp" }))
            .ToArray();
    }

    /// <summary>An archive of raw entries (name, bytes, unix mode) with the given manifest text.</summary>
    public static byte[] Raw(string? manifest, params (string Name, byte[] Bytes, int Mode)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            if (manifest != null) Put(zip, BundleFormat.ManifestEntry, Encoding.UTF8.GetBytes(manifest), 0);
            foreach (var (name, bytes, mode) in entries) Put(zip, name, bytes, mode);
        }
        return buffer.ToArray();
    }

    public const string OneScene = "{\"format\":1,\"scenes\":[{\"name\":\"Sweden1\",\"path\":\"scenes/Sweden1.json\",\"pictures\":{}}]}";

    public static (string, byte[], int) Scene => ("scenes/Sweden1.json", "{}"u8.ToArray(), 0);

    private static void Put(ZipArchive zip, string name, byte[] bytes, int mode)
    {
        var e = zip.CreateEntry(name, CompressionLevel.Optimal);
        if (mode != 0) e.ExternalAttributes = mode << 16;
        using var s = e.Open();
        s.Write(bytes);
    }
}
