using Benchmarks;

if (args.Length > 0 && args[0] == "level")
{
    LevelBenchmarks.Run();
    return;
}

if (args.Length > 0 && args[0] == "savefile")
{
    SaveFileBenchmarks.Run();
    return;
}

if (args.Length > 0 && args[0] == "prefs")
{
    PreferenceStoreBenchmarks.Run();
    return;
}

if (args.Length > 0 && args[0] == "tweens")
{
    TweenBenchmarks.Run();
    return;
}

int rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 9;
Console.WriteLine($"art benchmarks, {Environment.ProcessorCount} cores, median of {rounds}");
ArtBenchmarks.Run(rounds);
