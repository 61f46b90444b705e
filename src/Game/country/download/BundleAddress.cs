using System.Globalization;

namespace HiddenObjects;

/// <summary>
/// Where the bundle of a country's level lives: the base address, the country as written, "/", the country
/// lower-cased and the level number ("Germany/germany3"). The builder lays its output folder out the same way.
/// </summary>
public static class BundleAddress
{
    /// <summary>The part below the base address, "Germany/germany3".</summary>
    public static string RelativePath(string country, int level) =>
        country + "/" + country.ToLowerInvariant() + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The full address; the country is appended to the base with no separator added.</summary>
    public static string Of(string baseUrl, string country, int level) => baseUrl + RelativePath(country, level);

    /// <summary>
    /// The country and level of a relative path, when it names a level of a country in
    /// <see cref="CountryLevels"/>; anything else (other names, other cases, extra segments) is refused.
    /// </summary>
    public static bool TryParse(string relativePath, out string country, out int level)
    {
        country = "";
        level = 0;
        int slash = relativePath.IndexOf('/');
        if (slash <= 0) return false;
        var c = relativePath[..slash];
        int count = CountryLevels.Of(c);
        if (count == 0) return false;
        var rest = relativePath[(slash + 1)..];
        var prefix = c.ToLowerInvariant();
        if (!rest.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var digits = rest[prefix.Length..];
        if (digits.Length is 0 or > 2 || !digits.All(char.IsAsciiDigit) || digits[0] == '0') return false;
        int n = int.Parse(digits, CultureInfo.InvariantCulture);
        if (n < 1 || n > count) return false;
        country = c;
        level = n;
        return true;
    }
}
