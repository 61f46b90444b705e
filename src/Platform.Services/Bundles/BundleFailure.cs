namespace Platform.Services.Bundles;

/// <summary>What kind of trouble ended a bundle request, for a screen to tell the player; the error text says more.</summary>
public enum BundleFailure
{
    /// <summary>No trouble: the bundle came, or the request is still under way.</summary>
    None,

    /// <summary>The server's host cannot be resolved or reached: the network or the address is wrong.</summary>
    Unreachable,

    /// <summary>The server was reached but does not answer, or answers too slowly.</summary>
    NoAnswer,

    /// <summary>The server answered with an error status or a redirect we do not follow.</summary>
    Refused,

    /// <summary>The answer broke off or was not what was asked for; the next attempt goes on from there.</summary>
    Broken,

    /// <summary>The bundle is larger than a bundle may be; the address is left alone for a while.</summary>
    TooLarge,

    /// <summary>The disk is full (or will not take the file); nothing is fetched until there is room again.</summary>
    DiskFull,

    /// <summary>The bundle arrived but failed its checks and was set aside.</summary>
    Rejected,
}
