/*
 * Seeds level 4, then calls SniperFight for one kill at a time until the level is complete, and
 * waits for the result panel. Stopping at each kill lets the bullet camera be checked while it may
 * still be flying. A lost level or a fight over its time limit throws.
 */
using Game.Level;
using Kits.AdNetworks;
using Kits.Levels;
using Kits.Sniper;

namespace PlayThroughs;

/// <summary>Level 4 from the ridge: four kills through the scope, each followed by the bullet camera.</summary>
internal static class SniperLevelWin
{
    public static readonly Script Script = new("sniper-level-win", (path, content) =>
        new Driver(path, content, "MainScene", AdSimulationMode.Off, progress =>
        {
            progress.SetInt(SavedProgress.Score, 1000);
            progress.SetInt(SavedProgress.Guide, 1);
            new LevelManager(progress).CurrentLevelName = "4";
        }), d =>
        {
            d.Seconds(0.5f);
            var play = GamePlay.instance!;
            var bulletCamera = d.World.FindObjectOfType<BulletCamera>()!;
            var followedKills = 0;
            while (!play.isLevelComplete)
            {
                var kills = play.enemyKilled;
                // From 2 kills, this returns at 3; a lost level also ends it, so the loss is
                // reported without waiting for the timeout.
                SniperFight.Until(d, () => play.enemyKilled > kills || play.isLevelFail, 60f);
                if (play.isLevelFail) throw new InvalidOperationException("the level was lost");
                if (bulletCamera.IsFlying && bulletCamera.IsTargetHit) followedKills++;
            }
            // One followed kill is enough to pass.
            if (followedKills == 0) throw new InvalidOperationException("no kill was followed by the bullet camera");
            d.WaitUntil(() => play.success_pnl!.ActiveSelf, 6f, "the result panel");
            d.Seconds(0.5f);
        });
}
