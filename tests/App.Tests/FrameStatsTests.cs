/*
 * Tests the frame time figures twice: on a FrameStats filled by hand with known times, and on the
 * report the real game prints after a run with --frame-stats. The second goes through AppProcess
 * and reads the printed line back with a regular expression, so the wording of the report and this
 * pattern must change together.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine.Raylib;

namespace App.Tests;

public sealed partial class FrameStatsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "frame-stats-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Stopwatch.Frequency is ticks per second, hence the division by 1000. The cast drops any
    /// fraction of a tick, so results are compared to three decimals.
    /// </summary>
    static long Ticks(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void Figures_cover_only_the_latest_frames_that_fit()
    {
        var stats = new FrameStats(4);
        // With no frames yet the figures are zero rather than NaN or an exception.
        Assert.Equal((0, 0.0, 0.0), (stats.Count, stats.MedianMs, stats.LongestMs));

        // The first two drop out; 4, 2, 3 and 9 ms remain.
        foreach (var ms in new[] { 50.0, 1.0, 4.0, 2.0, 3.0, 9.0 }) stats.Add(Ticks(ms));

        Assert.Equal(4, stats.Count);
        // Sorted, the kept times are 2, 3, 4 and 9. The median is the lower middle one, 3, not the
        // average 3.5; a percentile is always one of these measured times.
        Assert.Equal(3.0, stats.MedianMs, 3);
        Assert.Equal(9.0, stats.P99Ms, 3);
        Assert.Equal(9.0, stats.LongestMs, 3);
        Assert.Equal(2.0, stats.PercentileMs(0.25), 3);
    }

    [Theory]
    // Long enough: every figure is a number, and a steady frame of the demo allocates nothing.
    [InlineData(150, true)]
    // Too short to leave steady frames: the report says so instead of printing NaN.
    [InlineData(20, false)]
    public void A_run_with_frame_stats_reports_its_frame_times_and_allocations(int frames, bool longEnough)
    {
        var (exitCode, output) = AppProcess.Run(TimeSpan.FromSeconds(120),
            "--scene", "Demo", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frame-stats", "--seed", "1", "--data-dir", folder);

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        Assert.DoesNotContain("NaN", output, StringComparison.Ordinal);
        if (!longEnough)
        {
            Assert.Contains("too short to count the bytes of steady frames", output, StringComparison.Ordinal);
            Assert.Contains("Frame times: the run was too short to leave steady frames", output, StringComparison.Ordinal);
            return;
        }
        Assert.Contains("0.0 bytes allocated per steady frame", output, StringComparison.Ordinal);
        var m = FrameTimesLine().Match(output);
        Assert.True(m.Success, output);
        // A run of 150 frames must report 89 steady ones, so a change to how many frames are left
        // out has to change the 61 as well.
        Assert.Equal(frames - 61, int.Parse(m.Groups["count"].Value, System.Globalization.CultureInfo.InvariantCulture));
        double Ms(string name) => double.Parse(m.Groups[name].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Real times vary by machine, so only their order and being above zero are checked.
        Assert.True(0 < Ms("median") && Ms("median") <= Ms("p99") && Ms("p99") <= Ms("longest"), m.Value);
    }

    /// <summary>
    /// The groups are read by name above. They accept digits and points only, so a NaN would not
    /// match.
    /// </summary>
    [GeneratedRegex(@"Frame times over (?<count>\d+) steady frames: median (?<median>[\d.]+) ms, p99 (?<p99>[\d.]+) ms, longest (?<longest>[\d.]+) ms; garbage collections: gen0 \d+, gen1 \d+, gen2 \d+")]
    private static partial Regex FrameTimesLine();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
