using System.Globalization;
using Engine;
using Game.Level;
using Game.Replay;

namespace App;

/// <summary>
/// Keeps the player's last few runs of each level in the data folder. The session is recorded in memory
/// from the start; when a level ends, the recording so far (ending in that level's outcome) is copied
/// out and written on a worker, so the frame pays for neither the file nor the pruning.
/// </summary>
internal sealed class LevelReplays : IRunFeed, IDisposable
{
    public const int KeptPerLevel = 3;

    readonly ReplayRecorder recorder;
    readonly string folder;
    readonly GameLog log;
    GamePlay? saved;
    GamePlay? started;
    long startFrame;

    public LevelReplays(string folder, ReplayHeader header, GameLog log)
    {
        this.folder = folder;
        this.log = log;
        recorder = ReplayRecorder.InMemory(header, RunReport.FillDigest);
    }

    public bool ProvidesInput => false;

    /// <summary>The latest attempt whose result panel showed, to be watched again; null before any.</summary>
    public LevelAttempt? LastAttempt { get; private set; }

    public bool BeforeStep(World world, ref float delta) => recorder.BeforeStep(world, ref delta);

    public void AfterStep(World world)
    {
        recorder.AfterStep(world);
        if (GamePlay.instance is not { } play || play.World != world) return;
        // The frame a level starts on is the first its controller is seen: a replay of the attempt starts there.
        if (play != started)
        {
            started = play;
            startFrame = recorder.Frames;
        }
        if (play != saved && (play.isLevelComplete || play.isLevelFail))
        {
            saved = play;
            SaveLater(recorder.Snapshot(RunReport.Outcome(world, recorder.Frames)), play.levelNo);
        }
        if (LastAttempt?.Play != play && (play.success_pnl is { ActiveSelf: true } || play.fail_pnl is { ActiveSelf: true }))
            LastAttempt = new LevelAttempt(play, startFrame, recorder.Position, RunReport.Outcome(world, recorder.Frames));
    }

    /// <summary>The session from its start to the attempt's result panel, as a replay that ends in the attempt's outcome.</summary>
    public ReplayFile Replay(LevelAttempt attempt) => ReplayFile.Read(recorder.Snapshot(attempt.Outcome, attempt.Position));

    // Its own method, so the closure is made only here and not on every frame's call above.
    void SaveLater(byte[] bytes, int level) => ThreadPool.QueueUserWorkItem(_ => Save(bytes, level));

    /// <summary>The file names of a level's kept runs sort oldest first.</summary>
    public static string Prefix(int level) => string.Create(CultureInfo.InvariantCulture, $"level-{level:D2}-");

    void Save(byte[] bytes, int level)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var name = Prefix(level) + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".replay";
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
            var kept = Directory.GetFiles(folder, Prefix(level) + "*.replay").Order(StringComparer.Ordinal).ToArray();
            foreach (var old in kept[..^Math.Min(KeptPerLevel, kept.Length)]) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep the replay of level {level} in {folder}: {e.Message}");
        }
    }

    public void Dispose() => recorder.Dispose();
}
