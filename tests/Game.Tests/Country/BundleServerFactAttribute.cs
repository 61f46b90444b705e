namespace Game.Tests.Country;

/// <summary>A test that needs the static bundle server CI runs (nginx serving a bundle builder's output): skipped,
/// with the reason, when none is announced in TEST_NGINX_BUNDLE_SERVER.</summary>
public sealed class BundleServerFactAttribute : FactAttribute
{
    public const string Variable = "TEST_NGINX_BUNDLE_SERVER";

    public BundleServerFactAttribute()
    {
        if (string.IsNullOrEmpty(Address))
            Skip = "no static bundle server is running: " + Variable + " is not set (.ci/run starts nginx and sets it)";
    }

    public static string? Address => Environment.GetEnvironmentVariable(Variable);
}
