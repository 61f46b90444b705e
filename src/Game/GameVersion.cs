using System.Reflection;

namespace HiddenObjects;

/// <summary>
/// The game's version as the build stamps it into the assemblies (the Version of Directory.Build.props), for the
/// command line, the settings panel and the packages.
/// </summary>
public static class GameVersion
{
    /// <summary>The version, such as "1.0.0"; "0.0.0" for a build that carries none.</summary>
    public static string Current { get; } = Of(typeof(GameVersion).Assembly);

    /// <summary>The informational version of <paramref name="assembly"/> without a build-metadata suffix ("+...").</summary>
    public static string Of(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString(3);
        if (string.IsNullOrWhiteSpace(text)) return "0.0.0";
        int plus = text.IndexOf('+');
        return plus > 0 ? text[..plus] : text;
    }
}
