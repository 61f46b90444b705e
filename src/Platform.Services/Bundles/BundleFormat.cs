namespace Platform.Services.Bundles;

/// <summary>
/// The content bundle's layout: a zip archive whose "manifest.json" names the format version and, for each
/// level scene inside, its name ("Germany3"), the entry holding its level description and the entries holding
/// its pictures. A bundle is data only: its entries are read into memory, never written out or run.
/// </summary>
public static class BundleFormat
{
    /// <summary>The one format version this game reads.</summary>
    public const int Version = 1;

    /// <summary>The manifest's entry name.</summary>
    public const string ManifestEntry = "manifest.json";

    /// <summary>The content type a server should announce (any type is accepted).</summary>
    public const string MediaType = "application/zip";

    /// <summary>What a server may offer beside a bundle: its SHA-256 as hex text, at the bundle's address plus this.</summary>
    public const string ChecksumSuffix = ".sha256";
}
