using Benchmarks;

if (args.Length > 0 && args[0] == "level")
{
    LevelBenchmarks.Run();
    return 0;
}

if (args.Length > 2 && args[0] == "level-road")
{
    LevelBenchmarks.RunRoad(int.Parse(args[1]), args[2]);
    return 0;
}

if (args.Length > 0 && args[0] == "start")
{
    var exe = args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "HiddenObjects", "bin", "Release", "net10.0", "HiddenObjects");
    return StartBenchmarks.Run(Path.GetFullPath(exe));
}

string GameExecutable(int at) => Path.GetFullPath(args.Length > at ? args[at] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "HiddenObjects", "bin", "Release", "net10.0", "HiddenObjects"));

if (args.Length > 0 && args[0] == "window") return WindowBenchmarks.Run(GameExecutable(1));

if (args.Length > 0 && args[0] == "still") return WindowBenchmarks.RunStill(GameExecutable(1));

if (args.Length > 0 && args[0] == "savefile")
{
    SaveFileBenchmarks.Run();
    return 0;
}

if (args.Length > 0 && args[0] == "prefs")
{
    PreferenceStoreBenchmarks.Run();
    return 0;
}

if (args.Length > 0 && args[0] == "prefs-lock")
{
    PreferenceLockBenchmarks.Run(hold: args.Length < 2 || args[1] != "control");
    return 0;
}

if (args.Length > 0 && args[0] == "tweens")
{
    Console.WriteLine(TweenBenchmarks.Run());
    return 0;
}

if (args.Length > 1 && args[0] == "backgrounds")
{
    ArtBenchmarks.RunBackgrounds(args.Skip(1).Select(int.Parse).ToArray());
    return 0;
}

int rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 9;
Console.WriteLine($"art benchmarks, {Environment.ProcessorCount} cores, median of {rounds}");
ArtBenchmarks.Run(rounds);
return 0;
