using HiddenObjects.App;

namespace EndToEnd.Tests;

public class LaunchTests
{
    [Fact]
    public void A_headless_run_of_a_few_frames_exits_cleanly_and_leaves_its_files()
    {
        using var dir = new TempFolder();
        int code = GameApp.Run(new[] { "--headless", "--frames", "10", "--data-dir", dir.Path });
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(dir.Path, "game.log")));
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "x")]
    [InlineData("--scene")]
    [InlineData("stray")]
    public void Nonsense_arguments_give_a_message_and_exit_code_2(params string[] args)
    {
        Assert.Equal(2, GameApp.Run(args));
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        using var dir = new TempFolder();
        Assert.Equal(2, GameApp.Run(new[] { "--headless", "--frames", "1", "--data-dir", dir.Path, "--scene", "NoSuchScene" }));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_with_code_3()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "a-file");
        File.WriteAllText(file, "not a folder");
        Assert.Equal(3, GameApp.Run(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub") }));
    }

    [Fact]
    public void Settings_come_from_the_command_line_over_the_file()
    {
        var (options, error) = LaunchOptions.Parse(new[] { "--headless", "--Services:StorePageUrl", "https://x.example/", "--seed=5" });
        Assert.Null(error);
        Assert.True(options!.Headless);
        Assert.Equal(5, options.Seed);
        Assert.Equal("https://x.example/", options.Settings["Services:StorePageUrl"]);
    }
}
