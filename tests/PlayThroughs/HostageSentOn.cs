/*
 * Builds the script for one hostage level, which fights until the first kill and then fails the
 * recording unless the hostage has left her place.
 */
using System.Numerics;
using Game.Level;
using Kits.AdNetworks;
using Kits.Levels;

namespace PlayThroughs;

/// <summary>A hostage level, rifle or sniper: the first kill sends the hostage on her run to the police.</summary>
internal static class HostageSentOn
{
    public static Script For(string name, int level, bool sniper) => new(name, (path, content) =>
        new Driver(path, content, "MainScene", AdSimulationMode.Off, progress =>
        {
            progress.SetInt(SavedProgress.Score, 1000);
            progress.SetInt(SavedProgress.Guide, 1);
            new LevelManager(progress).CurrentLevelName = LevelManager.NameOf(level);
        }), d =>
        {
            d.Seconds(0.5f);
            var play = GamePlay.instance!;
            var girl = play.dumyGirl!;
            // Taken before the fight, so the distance below covers her whole run.
            var start = girl.Transform.Position;
            if (sniper) SniperFight.Until(d, () => play.enemyKilled >= 1, 60f);
            else RifleFight.Until(d, () => play.enemyKilled >= 1, 60f);
            // She has four seconds to get at least 2 units away; otherwise the exception makes
            // Program report this script as failed and go on with the next.
            d.Seconds(4f);
            if (Vector3.Distance(start, girl.Transform.Position) < 2f)
                throw new InvalidOperationException("the hostage stayed where she was after the kill");
        });
}
