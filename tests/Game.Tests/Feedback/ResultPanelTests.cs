/*
 * Drives shipped levels to their end and compares the texts on the result panels. For failures,
 * Causes pairs a way to lose with a level and the expected reason, Cause sets that situation up,
 * and the level is stepped until its panel shows. Two further tests cover a second cause arriving
 * after the first, and the figures on the success panel.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Tests.Ads;
using Kits.Shooter;

namespace Game.Tests.Feedback;

/// <summary>The result panels say why a level was lost and what the player did, on every road that ends a level.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class ResultPanelTests
{
    /// <summary>
    /// Each row holds the key for the switch in Cause, the level number and the expected reason.
    /// The same key can give different texts: "clock" depends on the level it is used in.
    /// </summary>
    public static TheoryData<string, int, string> Causes => new()
    {
        { "clock", 1, "Time ran out before the area was cleared." },
        { "clock", 3, "Time ran out before you found the box." },
        { "clock", 5, "Time ran out before the hostage was safe." },
        { "player", 1, "You were killed." },
        { "contact", 4, "An enemy reached your position." },
        { "girl", 5, "The hostage was killed." },
        { "police", 5, "The police officer was killed." },
        { "escape", 5, "An enemy escaped." },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_failure_panel_names_the_cause_under_its_title(string cause, int levelNo, string reason)
    {
        var level = new ShippedLevel(levelNo);
        var play = level.Play;
        Cause(level, cause);
        Assert.True(level.StepUntil(() => play.fail_pnl!.ActiveSelf, 600), "no failure panel");

        Assert.Equal("Mission Failed", play.fail_pnl!.FindChild("Title")!.GetComponent<Text>()!.Value);
        Assert.Equal(reason, play.failReason_txt!.Value);
        Assert.Contains("Score earned:  0", play.failStats_txt!.Value);
    }

    /// <summary>
    /// Only creates the condition; the level itself must notice it during the following steps. An
    /// unknown key does nothing, so its row would fail with "no failure panel".
    /// </summary>
    static void Cause(ShippedLevel level, string cause)
    {
        var play = level.Play;
        var world = level.World;
        switch (cause)
        {
            case "clock":
                play.CurrentLevel.myTimer = 0f;
                break;
            case "player":
                play.ARPlayer!.GetComponent<Health>()!.TakeDamage(new DamageInfo(1000f, null, null));
                break;
            case "contact":
                // The nearest soldier walks into the sniper's trigger and stays there.
                var soldier = level.Enemies(play.SniperPlayer!.Transform.Position)[0];
                soldier.Enabled = false;
                soldier.GetComponent<NavMeshAgent>()!.Enabled = false;
                soldier.Transform.Position = play.SniperPlayer.Transform.Position + new Vector3(0.5f, 0f, 0f);
                break;
            case "girl":
                play.dumyGirl!.GetComponent<DamageManager>()!.ApplyDamage(1000, Vector3.Zero, 5f, 0, "Body Shoot");
                break;
            case "police":
                var friends = new List<DamageManager>();
                world.FindObjectsOfType(friends);
                // Single throws unless exactly one damage manager carries the Police tag, so the
                // blow cannot land on another character.
                friends.Single(f => f.CompareTag("Police")).ApplyDamage(1000, Vector3.Zero, 5f, 0, "Body Shoot");
                break;
            case "escape":
                var runaway = level.Enemies(Vector3.Zero)[0];
                // The agent is switched off so that it does not steer the runaway away from the
                // escape point before the level notices it.
                runaway.GetComponent<NavMeshAgent>()!.Enabled = false;
                runaway.Transform.Position = play.CurrentLevel.enemyEscapePoint!.Position;
                break;
        }
    }

    [Fact]
    public void The_first_cause_stays_when_a_second_one_follows()
    {
        var level = new ShippedLevel(5);
        var play = level.Play;
        // Both blows land before the next step, so the order of these two calls alone decides
        // which reason must stay.
        play.dumyGirl!.GetComponent<DamageManager>()!.ApplyDamage(1000, Vector3.Zero, 5f, 0, "Body Shoot");
        play.ARPlayer!.GetComponent<Health>()!.TakeDamage(new DamageInfo(1000f, null, null));
        level.Run(1.6f);

        Assert.Equal("The hostage was killed.", play.failReason_txt!.Value);
    }

    [Fact]
    public void The_success_panel_keeps_its_texts_and_adds_time_kills_head_hits_shots_accuracy_and_score()
    {
        var level = new ShippedLevel(1);
        var play = level.Play;
        // The panel must show 00:12 although another 1.6 seconds run after the success starts, so
        // that wait must not count as time taken.
        level.Run(12.4f);
        play.headShot = 2;
        play.enemyKilled = 3;
        for (var shot = 0; shot < 8; shot++) play.Stats.ShotFired();
        // The two landings with the same number count as one. That leaves 2 landed out of 8 fired,
        // the 25 % expected below.
        play.Stats.ShotLanded(1);
        play.Stats.ShotLanded(1);
        play.Stats.ShotLanded(5);
        play.StartSequence(play.SuccessLevel());
        level.Run(1.6f);

        Assert.True(play.success_pnl!.ActiveSelf);
        Assert.Equal("Head Shoots:     2", play.NoOfHeadKill_txt!.Value);
        // The reward is 70 for each of the two head hits set above.
        Assert.Equal("Kill Reward:      70X2=140", play.reward_txt!.Value);
        Assert.Equal(
            "Time taken:  00:12\nKills:  3     Head hits:  2\nShots fired:  8     Accuracy:  25 %\nScore earned:  740",
            play.successStats_txt!.Value);
    }
}
