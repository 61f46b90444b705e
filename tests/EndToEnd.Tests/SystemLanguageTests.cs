using HiddenObjects.App;

namespace EndToEnd.Tests;

/// <summary>The system's language as the locale variables and Windows tell it.</summary>
public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData(null, null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, "it_IT.UTF-8", null, "de_DE.UTF-8", "it")]     // LC_ALL before LANG
    [InlineData(null, null, "fr_CA.UTF-8", "de_DE.UTF-8", "fr")]     // LC_MESSAGES before LANG
    [InlineData("fr:en", null, null, "de_DE.UTF-8", "fr")]           // LANGUAGE's list first
    [InlineData("fr", "C", null, "de_DE.UTF-8", "")]                 // but not with the plain C locale
    [InlineData(null, null, null, "POSIX", "")]
    [InlineData(null, null, null, "sr_RS@latin", "sr")]
    [InlineData(null, null, null, null, "")]
    public void The_locale_variables_say_the_language(string? language, string? all, string? messages, string? lang, string code)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(code, SystemLanguage.FromLocaleVariables(n => env.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData(0x0407, "de")] // German (Germany)
    [InlineData(0x0807, "de")] // German (Switzerland)
    [InlineData(0x040C, "fr")]
    [InlineData(0x0410, "it")]
    [InlineData(0x0409, "en")]
    [InlineData(0x0411, "")]   // Japanese: none of the game's
    public void A_Windows_language_id_says_the_language(int id, string code) => Assert.Equal(code, SystemLanguage.FromWindowsLanguageId((ushort)id));
}
