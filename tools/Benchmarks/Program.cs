/*
 * Builds a System.CommandLine tree and hands the arguments to it, so a benchmark runs only from
 * the action of the command that was parsed. Commands without arguments go through Add, those that
 * start the game through OnGame, and the rest are wired by hand. Every command has to be attached
 * to the root before the parse at the end, whose result becomes the exit code.
 */
using System.CommandLine;
using Benchmarks;

// The benchmarks' command line: one command a benchmark; without one, the art generator's.
var root = new RootCommand("Times the game against its budgets. Prints figures; asserts nothing.");

var rounds = new Argument<int>("rounds") { Description = "rounds of the art benchmarks (their median is printed)", DefaultValueFactory = _ => 9 };
// With 0 rounds the art benchmarks' Median would index an empty array, so the parser refuses it
// first.
rounds.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("rounds must be 1 or more"); });
root.Arguments.Add(rounds);
root.SetAction(parse =>
{
    int n = parse.GetValue(rounds);
    Console.WriteLine($"art benchmarks, {Environment.ProcessorCount} cores, median of {n}");
    ArtBenchmarks.Run(n);
    return 0;
});

Add("level", "a level's frames, loads and allocation, then the 20-level headless road from an empty and a cached folder", () => LevelBenchmarks.Run());
Add("savefile", "the save file's writer against the reference serializer", SaveFileBenchmarks.Run);
Add("prefs", "one frame's writes to the preference store", PreferenceStoreBenchmarks.Run);
Add("tweens", "100,000 running tweens of each ease, and the engine frame with them", () => Console.WriteLine(TweenBenchmarks.Run()));

var levels = new Argument<int>("levels") { Description = "how many levels to play" };
var folder = new Argument<string>("folder") { Description = "the data folder" };
// LevelBenchmarks.RoadProcess starts this command by name with levels, then folder, and takes the
// last line of output as the figures, so the name, the argument order and that last line must stay
// in step with it.
var road = new Command("level-road", "one headless road in this process (the level benchmark runs it as a process of its own)") { levels, folder };
road.SetAction(parse => { LevelBenchmarks.RunRoad(parse.GetValue(levels), parse.GetValue(folder)!); return 0; });
root.Subcommands.Add(road);

var control = new Argument<string?>("control") { Description = "\"control\": the same road with no other program holding the store", Arity = ArgumentArity.ZeroOrOne };
var prefsLock = new Command("prefs-lock", "the road while another program holds prefs.db for 20 s") { control };
// Only the exact word "control" turns the lock off; leaving it out gives null, which keeps the
// lock on.
prefsLock.SetAction(parse => { PreferenceLockBenchmarks.Run(hold: parse.GetValue(control) != "control"); return 0; });
root.Subcommands.Add(prefsLock);

// At least one index is required because RunBackgrounds draws indices[0] as its warm-up.
var indices = new Argument<int[]>("index") { Description = "background indices", Arity = ArgumentArity.OneOrMore };
var backgrounds = new Command("backgrounds", "the drawing time of the given backgrounds") { indices };
backgrounds.SetAction(parse => { ArtBenchmarks.RunBackgrounds(parse.GetValue(indices)!); return 0; });
root.Subcommands.Add(backgrounds);

// These run the built game in a window (a display is needed).
OnGame("start", "the first drawn frame of the built executable", exe => StartBenchmarks.Run(exe));
OnGame("window", "the one-level window road's memory and 60 s of frames in a window", exe => WindowBenchmarks.Run(exe));
OnGame("still", "the cores a still screen costs: the map, a paused level, the settings panel", exe => WindowBenchmarks.RunStill(exe));

return root.Parse(args).Invoke();

void Add(string name, string description, Action run)
{
    var command = new Command(name, description);
    command.SetAction(_ => { run(); return 0; });
    root.Subcommands.Add(command);
}

// Unlike Add, which reports 0 once its action returns, this passes the benchmark's own result on
// as the exit code.
void OnGame(string name, string description, Func<string, int> run)
{
    var executable = new Argument<string?>("executable") { Description = "the game to run (default: the Release build of src/HiddenObjects)", Arity = ArgumentArity.ZeroOrOne };
    var command = new Command(name, description) { executable };
    command.SetAction(parse => run(Path.GetFullPath(parse.GetValue(executable) ?? ReleaseBuild())));
    root.Subcommands.Add(command);
}

// Five steps up lead from tools/Benchmarks/bin/Release/net10.0 to the repository root; an output
// folder of another depth breaks the path.
static string ReleaseBuild() =>
    Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "HiddenObjects", "bin", "Release", "net10.0", "HiddenObjects");
