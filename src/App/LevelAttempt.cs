using Engine;
using Game.Level;

namespace App;

/// <summary>
/// One level attempt within the session's recording: the frame its level started on, and where the recording
/// stood, and how the run came out, when its result panel showed.
/// </summary>
internal sealed record LevelAttempt(GamePlay Play, long StartFrame, long Position, RunOutcome Outcome);
