/*
 * Turns name and value pairs into numbers that the experiments look up by name. TryParse is the
 * only way to get an instance, as the constructor is private. Defaults are not stored: each reader
 * passes its own fallback, used when the option was not given.
 */
using System.Globalization;

namespace Stress;

/// <summary>The sizes of the experiments, as --name value pairs after the subcommand; each has a small default.</summary>
public sealed class StressOptions
{
    readonly Dictionary<string, double> values = new(StringComparer.Ordinal);

    StressOptions() { }

    /// <summary>
    /// Both the list TryParse accepts and the help text; an option missing here is rejected. The
    /// defaults quoted are only text, so keep them in step with the callers' fallbacks.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Known = new Dictionary<string, string>
    {
        ["--rounds"] = "kill: child processes killed (default 20)",
        ["--truncations"] = "mutate: random truncations per content file (default 3)",
        ["--seconds-per-scene"] = "soak: seconds of play per visit to a scene (default 3)",
        ["--minutes"] = "soak: keep visiting the scenes in turn for this long (default: one visit each)",
        ["--sample-seconds"] = "soak: how often memory is printed (default 60)",
        ["--callbacks"] = "ads: rewarded videos completed through the networks (default 1000)",
        ["--seed"] = "random seed of every experiment (default 1)",
    };

    /// <summary>
    /// The cast drops the fraction, so 2.9 reads as 2; an explicit 0 is kept.
    /// </summary>
    public int Int(string name, int fallback) => values.TryGetValue(name, out var v) ? (int)v : fallback;
    public double Number(string name, double fallback) => values.TryGetValue(name, out var v) ? v : fallback;

    public static bool TryParse(IReadOnlyList<string> args, out StressOptions options, out string error)
    {
        options = new StressOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            if (!Known.ContainsKey(args[i]))
            {
                error = $"Unknown option '{args[i]}'";
                return false;
            }
            if (i + 1 >= args.Count || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < 0)
            {
                error = $"{args[i]} needs a number of at least 0";
                return false;
            }
            // A repeated option overwrites the earlier one: "--seed 1 --seed 5" leaves 5.
            options.values[args[i]] = value;
            // Steps over the value, so the loop lands on the next name.
            i++;
        }
        return true;
    }
}
