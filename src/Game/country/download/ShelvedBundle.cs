namespace HiddenObjects;

/// <summary>
/// A bundle as the shelf has it: a file in its folder (with its checksum file beside it), or, while the disk will
/// not take it, its bytes in memory with their SHA-256 in hex (<see cref="Hash"/>).
/// </summary>
public sealed record ShelvedBundle(string Name, string? File, byte[]? Bytes, string? Hash)
{
    /// <summary>The checksum file's text, as sha256sum writes it.</summary>
    public string ChecksumText => Hash + "  " + Name + "\n";
}
