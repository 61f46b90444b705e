using System.Text;

namespace Platform.Services.Server;

/// <summary>
/// Which redirects a request of ours follows: to an http or https address only, never from https down to http,
/// at most <see cref="MaxHops"/> of them. The refusal says why, so a log line names the real cause
/// ("HTTP/1.1 302 redirect refused: not an http or https address (file:///etc/passwd)").
/// </summary>
internal static class Redirects
{
    public const int MaxHops = 3;

    public static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    public static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    public static string TooMany => $"Too many redirects (more than {MaxHops})";

    /// <summary>The error text of a redirect that is not followed.</summary>
    public static string Refused(int status, string refusal) => "HTTP/1.1 " + status + " redirect refused: " + refusal;

    /// <summary>Where a redirect leads, when that is an address a request may go to; otherwise null and why.</summary>
    public static Uri? Target(Uri from, HttpResponseMessage response, out string refusal)
    {
        refusal = "";
        string? location = response.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault() : null;
        if (string.IsNullOrWhiteSpace(location))
        {
            refusal = "no Location";
            return null;
        }
        location = location.Trim();
        if (location.StartsWith("//", StringComparison.Ordinal) || !Uri.TryCreate(from, location, out var target))
        {
            refusal = "not an address of its own (" + Shown(location) + ")";
            return null;
        }
        if (!IsWeb(target))
        {
            refusal = "not an http or https address (" + Shown(location) + ")";
            return null;
        }
        if (from.Scheme == Uri.UriSchemeHttps && target.Scheme == Uri.UriSchemeHttp)
        {
            refusal = "from https down to http";
            return null;
        }
        return target;
    }

    private static string Shown(string location)
    {
        var text = location.Length <= 80 ? location : location[..80] + "...";
        var builder = new StringBuilder(text.Length);
        foreach (var c in text) builder.Append(char.IsControl(c) ? '?' : c);
        return builder.ToString();
    }
}
