using System.Globalization;
using Platform;

namespace HiddenObjects;

/// <summary>
/// The language the texts are shown in and their size, remembered in the preference store. Until the player
/// chooses in the settings panel, the language is the game's setting (Ui:Language) or else the system's, and the
/// size is the setting's (Ui:TextSize). A stored value that makes no sense is logged and the default is used.
/// </summary>
public static class ReadingOptions
{
    /// <summary>Text: the code of the language chosen in the settings panel ("fr"); absent until the player chooses.</summary>
    public const string LanguageKey = "optLanguage";

    /// <summary>Int, 1 for large text, 0 for normal; absent until the player chooses.</summary>
    public const string TextSizeKey = "optTextSize";

    /// <summary>Factor on every font size with large text.</summary>
    public const float LargeScale = 1.25f;

    private static string defaultLanguage = Languages.SourceCode;

    /// <summary>The code of the language the texts are shown in, for the work that draws pictures with words on
    /// worker threads (the country map's names), which has no engine to ask.</summary>
    public static string ShownLanguage { get; private set; } = Languages.SourceCode;
    private static bool largeByDefault;

    /// <summary>Sets the defaults from the settings and the system's language, shows the texts as the player left
    /// them, and shows them again once a preference store that was held at start has been read.</summary>
    public static void Start(Engine engine, UiSettings settings, string systemLanguage)
    {
        defaultLanguage = DefaultLanguage(settings.Language, systemLanguage);
        largeByDefault = settings.TextSize.Trim().ToLowerInvariant() switch
        {
            "large" => true,
            "normal" or "" => false,
            _ => Warn("Setting Ui:TextSize = \"" + settings.TextSize + "\" is neither normal nor large; normal is used"),
        };
        Apply(engine);
        if (!engine.Prefs.IsLoaded) engine.Prefs.WhenLoaded(() => engine.Dispatcher.Post(() => Apply(engine)));
    }

    /// <summary>The language shown now.</summary>
    public static Language Current
    {
        get
        {
            var prefs = Engine.Current.Prefs;
            if (!prefs.HasKey(LanguageKey)) return Languages.Find(defaultLanguage) ?? Languages.Source;
            var code = prefs.GetString(LanguageKey);
            if (Languages.Find(code) is { } chosen) return chosen;
            Log.Warning("Option " + LanguageKey + " = \"" + code + "\" names no language of the game; " + defaultLanguage + " is used");
            return Languages.Find(defaultLanguage) ?? Languages.Source;
        }
    }

    /// <summary>Whether texts are drawn large.</summary>
    public static bool Large
    {
        get
        {
            var prefs = Engine.Current.Prefs;
            if (!prefs.HasKey(TextSizeKey)) return largeByDefault;
            int v = prefs.GetInt(TextSizeKey);
            if (v is 0 or 1) return v == 1;
            Log.Warning("Option " + TextSizeKey + " = " + v.ToString(CultureInfo.InvariantCulture) + " is neither 0 nor 1; the game's setting is used");
            return largeByDefault;
        }
    }

    /// <summary>Shows the texts in the next language of the list and remembers the choice.</summary>
    public static void NextLanguage()
    {
        var all = Languages.All;
        int at = -1;
        var code = Current.Code;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Code == code) at = i;
        Choose(all[(at + 1) % all.Count].Code);
    }

    /// <summary>Shows the texts in the language of <paramref name="code"/> and remembers the choice.</summary>
    public static void Choose(string code)
    {
        var engine = Engine.Current;
        engine.Prefs.SetString(LanguageKey, code);
        Apply(engine);
    }

    /// <summary>Switches between normal and large text and remembers the choice.</summary>
    public static void SetLarge(bool large)
    {
        var engine = Engine.Current;
        engine.Prefs.SetInt(TextSizeKey, large ? 1 : 0);
        Apply(engine);
    }

    /// <summary>Puts the chosen language and size into the engine's text catalogue.</summary>
    public static void Apply(Engine engine)
    {
        engine.MakeCurrent();
        var language = Current;
        if (engine.Texts.Language != language.Code || engine.Texts.Version == 0)
        {
            engine.Texts.Use(language.Code, language.Culture, language.IsSource ? null : language.Entries);
            Log.Info("Texts shown in " + language.Code);
        }
        engine.Texts.SetScale(Large ? LargeScale : 1f);
        ShownLanguage = language.Code;
    }

    /// <summary>The language when the player has not chosen: the setting's when it names one, else the system's
    /// when the game has it, else English.</summary>
    public static string DefaultLanguage(string setting, string system)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (Languages.Find(setting) is { } set) return set.Code;
            Log.Warning("Setting Ui:Language = \"" + setting + "\" names no language of the game; the system's language is used");
        }
        return Languages.Find(system)?.Code ?? Languages.SourceCode;
    }

    private static bool Warn(string line)
    {
        Log.Warning(line);
        return false;
    }
}
