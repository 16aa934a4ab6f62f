/*
 * Finds an option by its exact name and takes the argument after it. The first occurrence counts,
 * an absent option gives the fallback or null, and a present one without a usable value throws
 * ArgumentException.
 */
using System.Globalization;

namespace Bench;

/// <summary>Reads "--name value" options of a benchmark, with a default when absent.</summary>
internal static class BenchArgs
{
    public static int Int(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        if (i < 0) return fallback;
        // NumberStyles.None admits digits alone, so "+5", "-5" and "1,000" throw, and the last
        // test refuses "0".
        if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0) return v;
        throw new ArgumentException($"{name} needs a positive whole number");
    }

    public static string? Text(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        if (i < 0) return null;
        if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[i + 1];
        throw new ArgumentException($"{name} needs a value");
    }
}
