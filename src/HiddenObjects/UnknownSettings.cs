using System.Collections;
using System.Reflection;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Microsoft.Extensions.Configuration.Json;

namespace HiddenObjects.App;

/// <summary>
/// Finds the settings that the game does not have, a misspelt key being the usual reason: without a word it
/// would simply not apply. Each gives one line, in the form it was given (on the command line, in the
/// environment, in appsettings.json), with the nearest key the game knows when one is close.
/// </summary>
internal static class UnknownSettings
{
    /// <summary>Adds one line for each key of <paramref name="config"/>'s sources that no property of <paramref name="roots"/> takes.</summary>
    /// <param name="environmentPrefix">The environment variables' prefix, shown in front of their keys.</param>
    public static void Report(IConfigurationRoot config, IEnumerable<Type> roots, string environmentPrefix, List<string> problems)
    {
        var known = new List<string>();
        var open = new List<string>(); // lists and dictionaries: any key below them is theirs
        foreach (var root in roots) Collect(root, "", known, open, 0);
        var knownSet = new HashSet<string>(known, StringComparer.OrdinalIgnoreCase);

        var reported = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var provider in config.Providers)
        {
            foreach (var key in Keys(provider, null))
            {
                var name = WithoutIndexes(key);
                if (knownSet.Contains(name) || open.Any(o => name.StartsWith(o + ":", StringComparison.OrdinalIgnoreCase))) continue;
                if (!reported.Add(Source(provider) + "\n" + name)) continue;
                var nearest = Nearest(name, known);
                problems.Add("The setting " + Shown(provider, name, environmentPrefix) + Where(provider) + " is unknown and ignored" +
                             (nearest != null ? "; did you mean " + Shown(provider, nearest, environmentPrefix) + "?" : "."));
            }
        }
    }

    private static void Collect(Type type, string prefix, List<string> known, List<string> open, int depth)
    {
        if (depth > 8) return;
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanRead || property.GetIndexParameters().Length > 0) continue;
            var propertyType = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            var name = prefix + property.Name;
            if (SettingsBinder.IsScalar(propertyType))
            {
                if (property.CanWrite) known.Add(name);
            }
            else if (typeof(IEnumerable).IsAssignableFrom(propertyType)) open.Add(name);
            else Collect(propertyType, name + ":", known, open, depth + 1);
        }
    }

    /// <summary>Every key of a source that holds a value, as "Section:Key".</summary>
    private static IEnumerable<string> Keys(IConfigurationProvider provider, string? parent)
    {
        foreach (var child in provider.GetChildKeys([], parent).Distinct(StringComparer.OrdinalIgnoreCase))
        {
            var path = parent == null ? child : parent + ConfigurationPath.KeyDelimiter + child;
            if (provider.TryGet(path, out var value) && value != null) yield return path;
            foreach (var below in Keys(provider, path)) yield return below;
        }
    }

    /// <summary>"Ads:Units:0" is one key of a list: reported once, as "Ads:Units".</summary>
    private static string WithoutIndexes(string key)
    {
        var parts = key.Split(':');
        int n = parts.Length;
        while (n > 1 && parts[n - 1].All(char.IsAsciiDigit)) n--;
        return string.Join(':', parts, 0, n);
    }

    private static string Source(IConfigurationProvider provider) => provider.GetType().Name;

    private static string Shown(IConfigurationProvider provider, string key, string environmentPrefix) => provider switch
    {
        EnvironmentVariablesConfigurationProvider => LaunchOptions.Shown(environmentPrefix + key.Replace(":", "__")),
        JsonConfigurationProvider => LaunchOptions.Shown(key),
        _ => LaunchOptions.Shown("--" + key),
    };

    private static string Where(IConfigurationProvider provider) => provider switch
    {
        EnvironmentVariablesConfigurationProvider => " in the environment",
        JsonConfigurationProvider json => " in " + Path.GetFileName(json.Source.Path ?? "the settings file"),
        _ => " on the command line",
    };

    /// <summary>The known key fewest letters away, when it is close enough to be what was meant.</summary>
    internal static string? Nearest(string key, IEnumerable<string> known)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var candidate in known)
        {
            int d = Distance(key.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (d < bestDistance) (best, bestDistance) = (candidate, d);
        }
        return best != null && bestDistance <= Math.Max(2, key.Length / 3) ? best : null;
    }

    /// <summary>Edits (insert, delete, replace, swap two neighbours) that turn one text into the other.</summary>
    private static int Distance(string a, string b)
    {
        if (a.Length > 200 || b.Length > 200) return int.MaxValue; // no one misspells that much
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
        for (int j = 1; j <= b.Length; j++)
        {
            int cost = a[i - 1] == b[j - 1] ? 0 : 1;
            d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
            if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
        }
        return d[a.Length, b.Length];
    }
}
