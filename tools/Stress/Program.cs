/*
 * Runs the experiments chosen by the first argument one after another, all with the same parsed
 * options, and turns their outcomes into the exit code. A command line that is rejected returns 2
 * before any experiment starts. Otherwise the code is 1 if an outcome failed and 0 if none did.
 */
using Stress;

const string Usage = """
    Usage: dotnet run --project tools/Stress -- EXPERIMENT [options]

      kill     kills a process that is saving progress and settings, then checks what it left
      mutate   damages each content file in many ways and runs the game's content check on it
      soak     plays every scene with random input, watching for errors and memory growth
      ads      completes rewarded videos from the networks' worker threads while frames run
      all      every experiment at its default size

    Each prints "tried / survived / lost" and exits with 1 on any loss or crash.
    """;

// Comes before option parsing, because TryParse would reject a second argument that is not a known
// option name.
if (args.Length >= 2 && args[0] == KillExperiment.ChildCommand) return KillExperiment.RunChild(args[1]);
if (args.Length == 0) return Fail(Usage);
if (!StressOptions.TryParse(args[1..], out var options, out var error)) return Fail(error);


Func<StressOptions, Outcome>[] experiments = args[0] switch
{
    "kill" => [KillExperiment.Run],
    "mutate" => [MutateExperiment.Run],
    "soak" => [SoakExperiment.Run],
    "ads" => [AdsExperiment.Run],
    "all" => [KillExperiment.Run, MutateExperiment.Run, SoakExperiment.Run, AdsExperiment.Run],
    _ => [],
};
// Options were parsed first, so a bad option is reported ahead of an unknown experiment.
if (experiments.Length == 0) return Fail($"Unknown experiment '{args[0]}'.\n{Usage}");

var outcomes = new List<Outcome>();
foreach (var run in experiments)
{
    var outcome = run(options);
    Console.WriteLine(outcome);
    outcomes.Add(outcome);
}
// Repeats the outcomes together, since each experiment's own output separates them above.
if (outcomes.Count > 1)
    foreach (var outcome in outcomes) Console.WriteLine("  " + outcome);
return outcomes.Exists(o => o.Failed) ? 1 : 0;

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    Console.Error.WriteLine("Options:");
    foreach (var (name, help) in StressOptions.Known) Console.Error.WriteLine($"  {name,-20} {help}");
    return 2;
}
