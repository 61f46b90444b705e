using System.Globalization;
using Platform;

namespace HiddenObjects;

/// <summary>
/// The language the texts are shown in and their size, remembered in the preference store. Until the player
/// chooses in the settings panel, the language is the game's setting (Ui:Language) or else the system's, and the
/// size is the setting's (Ui:TextSize). A stored value that makes no sense is logged and the default is used.
/// One belongs to an engine: <see cref="Start"/> makes it, and the scene builders hand it to the settings panel.
/// </summary>
public sealed class ReadingOptions
{
    /// <summary>Text: the code of the language chosen in the settings panel ("fr"); absent until the player chooses.</summary>
    public const string LanguageKey = "optLanguage";

    /// <summary>Int, 1 for large text, 0 for normal; absent until the player chooses.</summary>
    public const string TextSizeKey = "optTextSize";

    /// <summary>Factor on every font size with large text.</summary>
    public const float LargeScale = 1.25f;

    private readonly Engine engine;
    private readonly string defaultLanguage;
    private readonly bool largeByDefault;

    /// <summary>The reading options of <paramref name="engine"/>, with the defaults of <paramref name="settings"/>
    /// and the system's language; <see cref="Start"/> also shows the texts as they are chosen.</summary>
    public ReadingOptions(Engine engine, UiSettings settings, string systemLanguage)
    {
        this.engine = engine;
        defaultLanguage = DefaultLanguage(settings.Language, systemLanguage);
        largeByDefault = settings.TextSize.Trim().ToLowerInvariant() switch
        {
            "large" => true,
            "normal" or "" => false,
            _ => Warn("Setting Ui:TextSize = \"" + settings.TextSize + "\" is neither normal nor large; normal is used"),
        };
    }

    /// <summary>Makes the reading options of <paramref name="engine"/>, shows the texts as the player left them,
    /// and shows them again once a preference store that was held at start has been read.</summary>
    public static ReadingOptions Start(Engine engine, UiSettings settings, string systemLanguage)
    {
        var options = new ReadingOptions(engine, settings, systemLanguage);
        options.Apply();
        if (!engine.Prefs.IsLoaded) engine.Prefs.WhenLoaded(() => engine.Dispatcher.Post(options.Apply));
        return options;
    }

    /// <summary>The language shown now.</summary>
    public Language Current
    {
        get
        {
            var prefs = engine.Prefs;
            if (!prefs.HasKey(LanguageKey)) return Languages.Find(defaultLanguage) ?? Languages.Source;
            var code = prefs.GetString(LanguageKey);
            if (Languages.Find(code) is { } chosen) return chosen;
            Log.Warning("Option " + LanguageKey + " = \"" + code + "\" names no language of the game; " + defaultLanguage + " is used");
            return Languages.Find(defaultLanguage) ?? Languages.Source;
        }
    }

    /// <summary>Whether texts are drawn large.</summary>
    public bool Large
    {
        get
        {
            var prefs = engine.Prefs;
            if (!prefs.HasKey(TextSizeKey)) return largeByDefault;
            int v = prefs.GetInt(TextSizeKey);
            if (v is 0 or 1) return v == 1;
            Log.Warning("Option " + TextSizeKey + " = " + v.ToString(CultureInfo.InvariantCulture) + " is neither 0 nor 1; the game's setting is used");
            return largeByDefault;
        }
    }

    /// <summary>Shows the texts in the next language of the list and remembers the choice.</summary>
    public void NextLanguage()
    {
        var all = Languages.All;
        int at = -1;
        var code = Current.Code;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Code == code) at = i;
        Choose(all[(at + 1) % all.Count].Code);
    }

    /// <summary>Shows the texts in the language of <paramref name="code"/> and remembers the choice.</summary>
    public void Choose(string code)
    {
        engine.Prefs.SetString(LanguageKey, code);
        Apply();
    }

    /// <summary>Switches between normal and large text and remembers the choice.</summary>
    public void SetLarge(bool large)
    {
        engine.Prefs.SetInt(TextSizeKey, large ? 1 : 0);
        Apply();
    }

    /// <summary>Puts the chosen language and size into the engine's text catalogue.</summary>
    public void Apply()
    {
        var language = Current;
        if (engine.Texts.Language != language.Code || engine.Texts.Version == 0)
        {
            engine.Texts.Use(language.Code, language.Culture, language.IsSource ? null : language.Entries);
            Log.Info("Texts shown in " + language.Code);
        }
        engine.Texts.SetScale(Large ? LargeScale : 1f);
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
