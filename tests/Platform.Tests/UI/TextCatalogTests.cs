/*
 * Checks how a TextCatalog turns English texts into another language's, by whole text, by pattern
 * with numbered places, by number format and line by line. Most tests get their catalog from
 * InFrench, which loads the French table with a culture made for it, then compare what Display
 * returns. The others cover texts with no translation, allocation, the size factor with its
 * version count, and a TextLabel that reads the catalog of its engine.
 */
using System.Globalization;
using Platform.UI;
using Xunit;

namespace Platform.Tests.UI;

/// <summary>The texts in another language: whole texts, patterns with places, numbers, lines, and what is missing.</summary>
public sealed class TextCatalogTests
{
    private static readonly Dictionary<string, string> French = new()
    {
        ["Play"] = "Jouer",
        ["Italy"] = "Italie",
        ["Level {0}"] = "Niveau {0}",
        ["Player Level {0}"] = "Niveau joueur {0}",
        ["Loading... {0}"] = "Chargement : {0}",
        ["Level {0}: {1} of {2} MB"] = "Niveau {0} : {1} sur {2} Mo",
        ["First line"] = "Première ligne",
        ["Second line"] = "Deuxième ligne",
        ["Visit {0}"] = "Visitez {0}",
    };

    /// <summary>
    /// Starts from a clone because the invariant culture is read-only. The separators are set by
    /// hand, so the expected texts do not depend on the culture data of the machine. Texts reported
    /// as missing go to the given list, or nowhere when it is null.
    /// </summary>
    private static TextCatalog InFrench(List<string>? missing = null)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = "\u00a0";
        var texts = new TextCatalog { Missing = missing == null ? null : missing.Add };
        texts.Use("fr", culture, French);
        return texts;
    }

    /// <summary>
    /// "Level 2: 1.5 of 12.25 MB" fits both "Level {0}" and the pattern with three places; the
    /// expected text comes from the latter, with 2, 1.5 and 12.25 in its places and the decimals
    /// rewritten. 1500 gains a group separator, while 250 is too short for one.
    /// </summary>
    [Theory]
    [InlineData("Play", "Jouer")]
    [InlineData("Level 7", "Niveau 7")]
    [InlineData("Player Level 12", "Niveau joueur 12")] // the longer pattern wins over "Level {0}"
    [InlineData("Loading... Italy", "Chargement : Italie")] // a place holding a text of the table
    [InlineData("Level 2: 1.5 of 12.25 MB", "Niveau 2 : 1,5 sur 12,25 Mo")] // decimals as French writes them
    [InlineData("1500", "1\u00a0500")]
    [InlineData("-25000", "-25\u00a0000")]
    [InlineData("250", "250")]
    [InlineData("01:23", "01:23")]
    [InlineData("late before soon", "late before soon")] // places whose words the table does not hold: English
    [InlineData("First line\nSecond line", "Première ligne\nDeuxième ligne")]
    [InlineData("Visit example.com/games", "Visitez example.com/games")] // an address reads as it is
    public void A_text_is_shown_in_the_language(string english, string shown) => Assert.Equal(shown, InFrench().Display(english));

    /// <summary>The English key has its places in order; the language puts them where its words want them.</summary>
    [Fact]
    public void Places_may_change_their_order()
    {
        var texts = new TextCatalog();
        texts.Use("fr", CultureInfo.InvariantCulture, new Dictionary<string, string> { ["{0} before {1}"] = "{1} après {0}" });
        // Place 0 holds 20 and place 1 holds 10, so the French pattern puts 10 first.
        Assert.Equal("10 après 20", texts.Display("20 before 10"));
    }

    [Fact]
    public void English_and_a_missing_text_come_back_as_written_and_a_missing_text_is_told_once()
    {
        var english = new TextCatalog();
        const string text = "Anything at all";
        // With no language in use the very same string object comes back, not an equal copy.
        Assert.Same(text, english.Display(text));

        var missing = new List<string>();
        var french = InFrench(missing);
        Assert.Equal("Not translated", french.Display("Not translated"));
        // The second request must not add to the list, and neither must "12:30", which counts as
        // needing no translation.
        french.Display("Not translated");
        french.Display("12:30");
        Assert.Equal(["Not translated"], missing);
    }

    [Fact]
    public void A_text_that_needs_no_change_allocates_nothing()
    {
        var texts = InFrench();
        const string clock = "02:58", count = "42";
        // The first call for this text runs before the measurement, so one-time work for it is not
        // counted. "Play" does get translated, yet it must cost nothing either.
        texts.Display(clock);
        Assert.Equal(0, TestSupport.SettledAllocation.Of(() =>
        {
            for (int i = 0; i < 1000; i++) { texts.Display(clock); texts.Display(count); texts.Display("Play"); }
        }));
    }

    [Fact]
    public void The_size_factor_is_kept_in_range_and_each_change_is_a_new_version()
    {
        var texts = new TextCatalog();
        int v = texts.Version;
        texts.SetScale(1.25f);
        Assert.Equal((1.25f, v + 1), (texts.Scale, texts.Version));
        // Setting the same factor again leaves the version alone, so the version tells whether
        // anything changed.
        texts.SetScale(1.25f);
        Assert.Equal(v + 1, texts.Version);
        // NaN falls back to 1, while 9 is held at the upper limit of 2.
        texts.SetScale(float.NaN);
        Assert.Equal(1f, texts.Scale);
        texts.SetScale(9f);
        Assert.Equal(2f, texts.Scale);
    }

    [Fact]
    public void A_label_lays_out_and_fits_the_text_shown_at_the_size_asked()
    {
        using var engine = new Engine();
        var o = new SceneObject("Label", engine, ui: true);
        o.Rect.SizeDelta = new System.Numerics.Vector2(200, 40);
        var label = o.AddComponent<TextLabel>(l => { l.Text = "Level 3"; l.FontSize = 20; });
        Assert.Equal(("Level 3", 20f), (label.DisplayText, label.EffectiveFontSize));
        // The label exists already and its text is not set again, so it must pick up the new
        // language and factor by itself: 20 * 1.25 = 25.
        engine.Texts.Use("fr", CultureInfo.InvariantCulture, French);
        engine.Texts.SetScale(1.25f);
        Assert.Equal(("Niveau 3", 25f), (label.DisplayText, label.EffectiveFontSize));
        // The table does hold "Italy", so seeing it unchanged proves that the switch works.
        label.Translate = false;
        label.Text = "Italy";
        Assert.Equal("Italy", label.DisplayText);
        // On one line, 200 units shared by 60 letters leave about 3.3 units for each.
        label.Text = new string('W', 60); // cannot shrink enough to fit
        Assert.False(label.Fits);
    }
}
