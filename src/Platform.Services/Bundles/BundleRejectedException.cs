namespace Platform.Services.Bundles;

/// <summary>A bundle failed one of its checks; the message says which, in one line.</summary>
public sealed class BundleRejectedException(string reason, Exception? inner = null) : Exception(reason, inner);
