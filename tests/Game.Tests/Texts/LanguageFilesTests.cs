/*
 * Compares the shipped language tables with the English one, and follows how a language is picked
 * and changed at run time. The table checks work on Languages.All and Languages.Read directly and
 * need no engine. The run-time checks build an engine on an in-memory preference store, call
 * ReadingOptions.Start, and read the outcome from engine.Texts and engine.Prefs. A stored choice
 * has to be in the preferences before Start is called, because Start decides the language.
 */
using System.Text;
using System.Text.RegularExpressions;
using HiddenObjects;
using HiddenObjects.Art;
using Platform;
using Platform.Storage;

namespace Game.Tests.Texts;

/// <summary>The language files the game ships, and how the language and the text size are chosen.</summary>
public sealed class LanguageFilesTests
{
    [Fact]
    public void Every_language_has_every_English_text_with_the_same_places_and_its_own_name()
    {
        var english = Languages.Source;
        // The order counts as well as the set: the panel test below steps from "de" to "fr" with
        // NextLanguage.
        Assert.Equal(["en", "de", "fr", "it"], Languages.All.Select(l => l.Code));
        foreach (var language in Languages.All.Where(l => !l.IsSource))
        {
            Assert.NotEqual(language.Code, language.Name);
            Assert.Equal(english.Entries.Keys.Order(), language.Entries.Keys.Order());
            // A key is the English text itself, so comparing the places of key and value compares
            // the English with its translation.
            foreach (var (key, value) in language.Entries)
                Assert.True(Places(key).SequenceEqual(Places(value)), language.Code + ": \"" + value + "\" does not keep the places of \"" + key + "\"");
        }
        Assert.All(english.Entries, e => Assert.Equal(e.Key, e.Value));
    }

    [Fact]
    public void Every_place_name_of_the_content_table_is_in_the_language_files()
    {
        // The same-keys check above carries each English entry into every language.
        var table = ContentTable.Load();
        var names = table.Levels.Where(l => l.Name != null).Select(l => l.Name!).ToList();
        Assert.NotEmpty(names);
        var missing = names.Where(n => !Languages.Source.Entries.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, "place names the language files do not have (add them to en.json and translate them in every file):\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Sorting lets a translation reorder its places while repeats still count: "{0} of {1}" and
    /// "{1} von {0}" both give {0}, {1}, but a text using {0} twice does not match one using it
    /// once. Just one digit is matched, so "{10}" would go unnoticed.
    /// </summary>
    private static IEnumerable<string> Places(string text) => Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Order();

    [Fact]
    public void A_file_that_is_not_an_object_of_texts_is_left_out_with_a_warning_and_bad_entries_show_English()
    {
        using var log = Log.Capture();
        Assert.Null(Languages.Read("xx", new MemoryStream(Encoding.UTF8.GetBytes("{ not json"))));
        var l = Languages.Read("yy", new MemoryStream(Encoding.UTF8.GetBytes("""{"@name": "Y", "@decimal": ",", "Play": 3, "Map": "Karte"}""")))!;
        Assert.Equal(("Y", ",", 1), (l.Name, l.Culture.NumberFormat.NumberDecimalSeparator, l.Entries.Count));
        // The log was opened before both reads, so this is their total.
        Assert.Equal(2, log.Lines.Count(x => x.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData("", "fr", null, "fr")]     // the system's language at first start
    [InlineData("", "es", null, "en")]     // a language the game does not have: English
    [InlineData("de", "fr", null, "de")]   // the setting before the system
    [InlineData("de", "fr", "it", "it")]   // the player's choice before both
    [InlineData("zz", "it", null, "it")]   // a setting naming no language: the system's
    [InlineData("", "fr", "qq", "fr")]     // a stored choice naming no language: the default
    public void The_language_is_the_players_choice_else_the_setting_else_the_systems(string setting, string system, string? stored, string shown)
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Prefs = PreferenceStore.InMemory() });
        if (stored != null) engine.Prefs.SetString(ReadingOptions.LanguageKey, stored);
        ReadingOptions.Start(engine, new UiSettings { Language = setting }, system);
        Assert.Equal(shown, engine.Texts.Language);
    }

    [Fact]
    public void Choosing_in_the_panel_shows_the_next_language_at_once_and_remembers_it_and_the_size()
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Prefs = PreferenceStore.InMemory() });
        // The settings name no language here and nothing is stored, so the system's "de" decides.
        var reading = ReadingOptions.Start(engine, new UiSettings(), "de");
        Assert.Equal("Spielen", engine.Texts.Display("Play"));
        reading.NextLanguage();
        Assert.Equal(("fr", "fr", "Jouer"), (engine.Texts.Language, engine.Prefs.GetString(ReadingOptions.LanguageKey), engine.Texts.Display("Play")));
        reading.SetLarge(true);
        Assert.Equal((ReadingOptions.LargeScale, 1), (engine.Texts.Scale, engine.Prefs.GetInt(ReadingOptions.TextSizeKey)));
        reading.Choose("en");
        Assert.Equal("Play", engine.Texts.Display("Play"));
    }
}
