/*
 * Turns the command-line arguments into typed options, or into one message saying what is wrong.
 * TryParse walks the arguments once and splits the --name=value form, while TakeValue fetches the
 * value of an option that needs one and moves the index past it. Rules that involve several
 * options are checked after the loop, so the order of the arguments does not matter to them. The
 * first problem ends the parse, and the options object may then be only partly filled, so use it
 * only when TryParse returns true.
 */
using System.Globalization;
using Game.Ads;
using Kits.AdNetworks;

namespace App;

/// <summary>The command line of the game, checked with a clear message for anything it does not understand.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// A raw string literal strips the indent of its closing quotes from each line, so no line of
    /// text may be indented less than they are. The options are typed here by hand as well as in
    /// the switch of TryParse, so a new one has to go into both.
    /// </summary>
    public const string Usage = """
        Usage: Shooter [options]

          --frames N         quit after N frames and print the average frame rate
          --frame-stats      with --frames, or --replay FILE --headless: also print the median,
                             99th percentile and longest frame time and the garbage collections
                             of the run (headless: the frame rate and steady-frame bytes too)
          --screenshot PATH  save the last frame as a PNG image
          --seed N           seed the game's random numbers (repeatable runs)
          --fullscreen       start in fullscreen (F11 toggles it while playing)
          --data-dir DIR     where saved progress (progress.json) and the log (game.log) go
          --scene NAME       the scene to start in (any letter case)
          --ads MODE         simulated ads: fill, nofill, flaky or off (default: the ad settings file)
          --version          show the game's version
          --record FILE      record the run to a replay file
          --replay FILE      play a replay back and check it reproduces the recorded run
          --headless         with --replay: no window, as fast as the machine runs
                             (without it, --frames N and --screenshot PATH stop a replay at
                             frame N and save that frame)
          --help             show this text
        """;

    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Null means the option was not given, which the checks at the end of TryParse rely on; a
    /// plain int could not tell a missing --seed from --seed 0.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool FrameStats { get; private set; }
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>Null: the ad settings file decides.</summary>
    public AdSimulationMode? Ads { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }
    public bool Headless { get; private set; }

    /// <summary>Reads the arguments (also in the --name=value form); on failure, error says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Only the first equals sign splits, so --record=a=b gives the name --record and the
            // value a=b.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--record":
                    // TakeValue leaves i on the value it took, so the loop's own step goes on to
                    // the next option. An option given twice keeps its last value.
                    if (!TakeValue(args, ref i, arg, inlineValue, out var record, out error)) return false;
                    options.RecordPath = record;
                    break;
                case "--replay":
                    if (!TakeValue(args, ref i, arg, inlineValue, out var replay, out error)) return false;
                    options.ReplayPath = replay;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--frame-stats":
                    options.FrameStats = true;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, inlineValue, out var frames, out error)) return false;
                    // NumberStyles.None allows digits only, so +5 and -5 are refused, as is a
                    // number too big for an int; 0 parses and is then stopped by n < 1.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        return Fail($"--frames needs a whole number of at least 1, not '{frames}'", out error);
                    options.Frames = n;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, inlineValue, out var seed, out error)) return false;
                    // A leading sign is allowed, and --seed -5 gets this far because TakeValue
                    // turns down only a next argument that starts with two dashes.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                        return Fail($"--seed needs a whole number, not '{seed}'", out error);
                    options.Seed = s;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, inlineValue, out var shot, out error)) return false;
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot saves PNG images: give a path ending in .png, not '{shot}'", out error);
                    options.ScreenshotPath = shot;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, inlineValue, out var dir, out error)) return false;
                    options.DataDir = dir;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, arg, inlineValue, out var scene, out error)) return false;
                    options.Scene = scene;
                    break;
                case "--ads":
                    if (!TakeValue(args, ref i, arg, inlineValue, out var mode, out error)) return false;
                    if (!AdsSetup.TryParseMode(mode, out var ads))
                        return Fail($"--ads takes {AdsSetup.ModeNames}, not '{mode}'", out error);
                    options.Ads = ads;
                    break;
                default:
                    // Quotes args[i] and not arg, which may have lost its =value part by now, so
                    // the message shows what was typed. A stray word that no option took as its
                    // value ends here too.
                    return Fail($"Unknown option '{args[i]}'", out error);
            }
        }
        // --frame-stats --headless without --replay passes this check and is refused by the
        // --headless one below.
        if (options.FrameStats && options.Frames is null && !options.Headless)
            return Fail("--frame-stats reports on a run of --frames N, or on a replay played --headless: give one", out error);
        if (options.RecordPath is not null && options.ReplayPath is not null)
            return Fail("--record and --replay cannot be used together", out error);
        if (options.Headless && options.ReplayPath is null)
            return Fail("--headless only plays a replay: give --replay FILE", out error);
        if (options.Headless && (options.Frames is not null || options.ScreenshotPath is not null))
            return Fail("--headless draws nothing and plays to the end: --frames and --screenshot need the window", out error);
        // A replay brings its own start, seed and ads; being told otherwise would only make it fail.
        if (options.ReplayPath is not null && (options.Scene is not null || options.Ads is not null || options.Seed is not null))
            return Fail("--replay starts where the recording started: it takes no --scene, --seed or --ads", out error);
        return true;
    }

    /// <summary>
    /// An inline value wins and leaves the next argument alone. Otherwise the next argument is
    /// taken unless it starts with two dashes, so --record --headless reports a missing value
    /// instead of recording to a file named --headless. A blank value fails, as in --scene=, but a
    /// good one is returned untrimmed.
    /// </summary>
    static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, out string error)
    {
        error = "";
        if (inlineValue is not null) value = inlineValue;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else value = "";
        if (value.Trim().Length > 0) return true;
        error = $"{name} needs a value";
        return false;
    }

    /// <summary>
    /// Returns false in every case, so a caller can set the message and leave in a single return
    /// statement.
    /// </summary>
    static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
