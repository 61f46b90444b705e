/*
 * Checks how SettingsReader reports keys it does not know, whether they come from the dictionary
 * of command-line values, the settings file or the environment. Each test builds a reader, then
 * looks at its Problems list and, where keys were misspelt, at the settings that came out. The
 * environment is shared by the whole process, so the test that sets a variable must remove it
 * again before it ends.
 */
using HiddenObjects.App;

namespace EndToEnd.Tests;

/// <summary>A setting the game does not have, a misspelt key most of the time, is named in one line with the nearest key it has.</summary>
[Collection(ProcessEnvironment.Name)]
public class UnknownSettingsTests
{
    [Theory]
    [InlineData("Servces:ForceOffline", "\"--Servces:ForceOffline\" on the command line", "\"--Services:ForceOffline\"")]
    [InlineData("Services:ForceOfline", "\"--Services:ForceOfline\" on the command line", "\"--Services:ForceOffline\"")]
    [InlineData("Window:Widht", "\"--Window:Widht\" on the command line", "\"--Window:Width\"")]
    [InlineData("Ads:Network:FilRate", "\"--Ads:Network:FilRate\" on the command line", "\"--Ads:Network:FillRate\"")]
    [InlineData("Zebra:Stripes", "\"--Zebra:Stripes\" on the command line", null)]
    public void A_misspelt_key_on_the_command_line_is_named_with_the_nearest_known_one(string key, string named, string? nearest)
    {
        // The file does not exist, so it adds no keys. The second key is a known one in lower
        // case; Assert.Single below therefore also proves that a difference in case is not
        // reported.
        var read = new SettingsReader("/nonexistent/appsettings.json", new Dictionary<string, string?> { [key] = "true", ["services:storepageurl"] = "https://s.example/" });
        var line = Assert.Single(read.Problems);
        Assert.Contains(named, line);
        // A null means that no known key is near enough: "Zebra:Stripes" is still named, but
        // without a suggestion.
        if (nearest != null) Assert.Contains("did you mean " + nearest + "?", line);
        else Assert.DoesNotContain("did you mean", line);
        Assert.False(read.Game.Services.ForceOffline); // nothing was applied from the misspelt key
        Assert.Equal("https://s.example/", read.Game.Services.StorePageUrl); // keys in any case are the same key
    }

    [Fact]
    public void Misspelt_keys_in_the_settings_file_and_the_environment_are_named_as_they_were_given_once_each()
    {
        using var dir = new TempFolder();
        var json = Path.Combine(dir.Path, "appsettings.json");
        File.WriteAllText(json, """{ "Window": { "FullScreem": true, "Height": 600 }, "Servces": { "Units": [ "a", "b" ] } }""");
        Environment.SetEnvironmentVariable("HIDDENOBJECTS_Play__Relaxd", "true");
        try
        {
            var read = new SettingsReader(json, new Dictionary<string, string?>());
            // Two from the file and one from the environment. Units has two elements and would
            // make the count 4 if each were reported.
            Assert.Equal(3, read.Problems.Count);
            Assert.Contains(read.Problems, p => p.Contains("\"Window:FullScreem\" in appsettings.json") && p.Contains("did you mean \"Window:Fullscreen\"?"));
            Assert.Contains(read.Problems, p => p.Contains("\"Servces:Units\" in appsettings.json")); // a list is one key
            Assert.Contains(read.Problems, p => p.Contains("\"HIDDENOBJECTS_Play__Relaxd\" in the environment") && p.Contains("did you mean \"HIDDENOBJECTS_Play__Relaxed\"?"));
            Assert.Equal(600, read.App.Window.Height);
            Assert.False(read.App.Window.Fullscreen);
        }
        finally
        {
            // Setting null removes the variable. Left behind, it would turn up as a problem in the
            // next reader built in this process.
            Environment.SetEnvironmentVariable("HIDDENOBJECTS_Play__Relaxd", null);
        }
    }

    [Fact]
    public void The_shipped_settings_file_has_no_unknown_key()
    {
        var read = new SettingsReader(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), new Dictionary<string, string?>());
        Assert.Empty(read.Problems);
    }
}
