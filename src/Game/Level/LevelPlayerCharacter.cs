using Kits.Shooter;

namespace Game.Level;

/// <summary>The rifle player: dying fails the level, after the framework has put the player down.</summary>
public sealed class LevelPlayerCharacter : PlayerCharacter
{
    protected override void AfterDeath()
    {
        if (GamePlay.instance is { } play) play.StartSequence(play.FailedLevel(LevelFailure.PlayerKilled));
    }
}
