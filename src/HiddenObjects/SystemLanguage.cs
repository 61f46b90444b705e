using System.Globalization;
using System.Runtime.InteropServices;

namespace HiddenObjects.App;

/// <summary>
/// The two-letter code of the language the player's system speaks. On Linux and other Unix systems the locale
/// variables say it, in their order of precedence (LANGUAGE's list, then LC_ALL, LC_MESSAGES, LANG); on Windows
/// the user's interface language; elsewhere the current culture. The game runs with invariant globalization, so
/// the culture alone would say nothing there.
/// </summary>
internal static class SystemLanguage
{
    /// <summary>The code ("de"), or "" when the system does not say.</summary>
    public static string Detect(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
        {
            try { return FromWindowsLanguageId(GetUserDefaultUILanguage()); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        var fromLocale = FromLocaleVariables(environment);
        if (fromLocale.Length > 0) return fromLocale;
        var culture = CultureInfo.CurrentUICulture;
        return culture.Name.Length >= 2 ? culture.TwoLetterISOLanguageName : "";
    }

    /// <summary>The language of the POSIX locale variables: the first of LANGUAGE's list, then LC_ALL, LC_MESSAGES
    /// and LANG, the first one set deciding ("de_DE.UTF-8" is "de"). "C" and "POSIX" say no language.</summary>
    public static string FromLocaleVariables(Func<string, string?> environment)
    {
        string? Locale(string name) => environment(name) is { Length: > 0 } v ? v : null;
        var locale = Locale("LC_ALL") ?? Locale("LC_MESSAGES") ?? Locale("LANG");
        // GNU gettext reads LANGUAGE's list first, unless the locale is the plain "C" one
        if (Locale("LANGUAGE") is { } list && !IsPlain(locale))
            foreach (var entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries))
                if (LanguageOf(entry) is { Length: > 0 } code) return code;
        return locale == null || IsPlain(locale) ? "" : LanguageOf(locale);
    }

    private static bool IsPlain(string? locale) => locale is "C" or "POSIX" || (locale?.StartsWith("C.", StringComparison.Ordinal) ?? false);

    /// <summary>"fr_CA.UTF-8@euro" is "fr".</summary>
    private static string LanguageOf(string locale)
    {
        int end = locale.IndexOfAny(['_', '.', '@', '-']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? code : "";
    }

    /// <summary>The primary language of a Windows language identifier (its low ten bits).</summary>
    public static string FromWindowsLanguageId(ushort id) => (id & 0x3ff) switch
    {
        0x07 => "de",
        0x09 => "en",
        0x0c => "fr",
        0x10 => "it",
        0x0a => "es",
        _ => "",
    };

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();
}
