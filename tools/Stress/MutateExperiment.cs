using System.Diagnostics;
using Engine;
using Game.Platform;

namespace Stress;

/// <summary>
/// Runs the game's own content check (the one the app runs before its window opens) on each mutation of
/// the content and sorts the results: a clear error that names the file, accepted, or a crash. A crash,
/// or an error that does not say which file is wrong, is a loss. The accepted mutations are listed for
/// a reviewer to judge: some are harmless, some are rules still missing from the check.
/// </summary>
public static class MutateExperiment
{
    public static Outcome Run(StressOptions options)
    {
        var source = ContentFolder.Locate();
        var mutations = MutationTable.For(source, options.Int("--truncations", 3), new Random(options.Int("--seed", 1)));
        var work = Directory.CreateTempSubdirectory("stress-mutate-").FullName;
        var accepted = new List<string>();
        var (clear, lost) = (0, 0);
        var clock = Stopwatch.StartNew();
        try
        {
            foreach (var mutation in mutations)
            {
                Restore(source, work, mutation.File);
                mutation.Apply(Path.Combine(work, mutation.File));
                var error = Check(work, mutation.Files);
                if (error is null) accepted.Add(mutation.ToString());
                else if (error is ContentException && error.Message.Contains(mutation.File, StringComparison.Ordinal)) clear++;
                else
                {
                    lost++;
                    Console.WriteLine($"mutate: LOST {mutation}: {(error is ContentException ? "the error does not name the file" : "crash")}: {error}");
                }
                Restore(source, work, mutation.File);
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        Console.WriteLine($"mutate: {mutations.Count} mutations in {clock.Elapsed.TotalSeconds:F0} s: {clear} clear errors, {accepted.Count} accepted, {lost} crashes or unclear errors");
        Console.WriteLine("mutate: accepted:");
        foreach (var line in accepted) Console.WriteLine("  " + line);
        return new Outcome("mutate", mutations.Count, mutations.Count - lost, lost);
    }

    static Exception? Check(string contentDir, GameFiles? files)
    {
        using var _ = files is null ? null : GameFiles.Use(files);
        try
        {
            App.SceneCatalog.ValidateContent(contentDir);
            return null;
        }
#pragma warning disable CA1031 // sorting every failure is the point
        catch (Exception e)
        {
            return e;
        }
#pragma warning restore CA1031
    }

    /// <summary>Puts one file of the work folder back as shipped; every other file is never touched.</summary>
    static void Restore(string source, string work, string file)
    {
        var target = Path.Combine(work, file);
        if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
        foreach (var original in Directory.GetFiles(source))
        {
            var copy = Path.Combine(work, Path.GetFileName(original));
            if (copy == target || !File.Exists(copy)) File.Copy(original, copy, overwrite: true);
        }
    }
}
