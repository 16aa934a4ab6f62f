/*
 * Plays the shipped hostage levels in a real scene and checks what hurting a friend, killing a
 * soldier and letting a runaway escape do to the level. Start opens a level in the test's own
 * world, and the helpers then place the player, aim and press buttons through the world's input,
 * or deal a blow straight to a soldier. Damage arrives on two roads, DamagePoint for rifle impacts
 * and DamageManager for organ hits, and a kill must count once whichever is used.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Tests.Ads;
using Game.Weapons;
using Kits.Levels;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Tests.Level;

/// <summary>The hostage levels of the shipped table, built by the real scene builder and played with the player's guns.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class HostageLevelThroughSceneTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees another's world. The fixed
    /// seed keeps the random course repeatable.
    /// </summary>
    readonly World world = new(new WorldOptions { Seed = 7, Log = GameLog.ForTests(), RethrowComponentErrors = true });

    GamePlay Start(int level) => ShippedLevel.Open(world, level);

    void Run(float seconds)
    {
        for (var i = 0; i < seconds / Frame; i++) world.Step(Frame);
    }

    /// <summary>The girl or the officer the level placed (one officer stands on every map; this is the shown one).</summary>
    DamageManager Friend(GamePlay play, string tag)
    {
        // The girl is taken from the level itself. The officer is looked up by tag, and Single
        // fails the test if the search finds none or more than one.
        if (tag == "Survival") return play.dumyGirl!.GetComponent<DamageManager>()!;
        var all = new List<DamageManager>();
        world.FindObjectsOfType(all);
        return Assert.Single(all, d => d.CompareTag(tag));
    }

    [Theory]
    [InlineData("Survival")]
    [InlineData("Police")]
    public void Rifle_rounds_in_the_girl_or_the_officer_hurt_them_and_their_death_fails_the_level_without_a_kill(string tag)
    {
        var play = Start(5);
        var friend = Friend(play, tag);
        var chest = friend.GetComponentInChildren<Hit_Body>()!;
        var rig = play.ARPlayer!;
        var aim = chest.Transform.TransformPoint(new Vector3(0, 0.1f, 0));
        // The player has to stand in place before aiming, since the direction to the chest depends
        // on where the eye is.
        StandInSight(rig, chest.SceneObject, aim);
        AimRifle(rig, aim);
        Press(MouseButton.Left);
        // Gives the round up to 20 frames to land and stops at the first loss of health, so the
        // next check sees a friend who is hurt but alive.
        for (var i = 0; i < 20 && friend.hp == 100; i++) world.Step(Frame);
        Assert.True(friend.hp is > 0 and < 100, $"hp {friend.hp}");

        // Pull after pull, as a player empties a gun of single shots.
        for (var i = 0; i < 100 && friend.hp > 0; i++) Press(MouseButton.Left);
        Assert.True(friend.hp <= 0, $"hp {friend.hp}");
        Assert.True(play.isLevelFail);
        // The failure is flagged at once, but its panel comes up after a delay.
        Run(1.6f);

        Assert.True(play.fail_pnl!.ActiveSelf);
        Assert.Equal(0, play.enemyKilled);
        Assert.False(play.isLevelComplete);
        Assert.DoesNotContain(world.Log.Lines, l => l.IsError);
    }

    [Fact]
    public void A_sniper_bullet_in_the_girls_chest_hurts_her_and_her_death_fails_the_level()
    {
        var play = Start(7);
        var girl = Friend(play, "Survival");
        var chest = girl.GetComponentInChildren<Hit_Body>()!;
        var rig = play.SniperPlayer!.GetComponent<SniperPlayerRig>()!;
        var rifle = rig.Guns!.Held!;
        // Without sway the rifle stays on the point it was aimed at.
        rifle.SwayAmount = 0f;
        Press(MouseButton.Right);
        Run(1f);

        var shots = 0;
        for (; shots < 5 && girl.hp > 0; shots++)
        {
            AimSniper(rig, rifle, chest.Transform.TransformPoint(new Vector3(0, 0.1f, 0)));
            // Health is read again before the shot, so each pass proves that its own bullet did
            // harm. The bullet has up to 600 frames, or 10 s, to arrive.
            var before = girl.hp;
            Press(MouseButton.Left);
            for (var i = 0; i < 600 && girl.hp == before; i++) world.Step(Frame);
            Assert.True(girl.hp < before, $"shot {shots + 1} left her at {girl.hp}");
            Run(3f);
        }

        Assert.True(girl.hp <= 0);
        Run(1.6f);
        Assert.True(play.isLevelFail);
        Assert.True(play.fail_pnl!.ActiveSelf);
        Assert.Equal(0, play.enemyKilled);
        Assert.DoesNotContain(world.Log.Lines, l => l.IsError);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void A_rifle_kill_sends_the_girl_to_the_police_and_the_runaways_keep_to_the_escape_point_until_they_fail_the_level(int level)
    {
        var play = Start(level);
        // The player outlasts every soldier here: only the runaways can end this level.
        play.ARPlayer!.GetComponent<Health>()!.MaxHealth = 1e9f;
        play.ARPlayer.GetComponent<Health>()!.IncrementHealth(1e9f);
        var girl = play.dumyGirl!;
        var escape = play.CurrentLevel.enemyEscapePoint!.Position;
        // In these levels the first two enemies run for the escape point. The third is the one to
        // kill, so both runaways live on.
        var runaways = new[] { play.enemyObj[0]!, play.enemyObj[1]! };
        var target = play.enemyObj[2]!;

        KillByRifleRoad(target);

        Assert.Equal(1, play.enemyKilled);
        // One kill is enough to send the girl off: her agent heads for the police position and her
        // animator is set to walking speed. The positions are compared on X alone, to three
        // decimals.
        Assert.Equal(play.CurrentLevel.policeCharPos!.Position.X, girl.GetComponent<NavMeshAgent>()!.Destination.X, 3);
        Assert.Equal(1f, girl.GetComponent<Animator>()!.GetFloat("speed"));
        // Ends at the failure or after 120 s of play. The runaways' destination is checked on each
        // frame, so even a brief detour to another target fails the test.
        for (var t = 0f; t < 120f && !play.isLevelFail; t += Frame)
        {
            world.Step(Frame);
            foreach (var runaway in runaways)
                Assert.Equal(escape.X, runaway.GetComponent<NavMeshAgent>()!.Destination.X, 3);
        }

        Assert.True(play.isLevelFail);
        // A runaway within 3 units of the escape point, with the player still alive, shows that
        // the escape ended the level and not the player's death.
        Assert.Contains(runaways, r => Vector3.Distance(r.Transform.Position, escape) < 3f);
        Assert.True(play.ARPlayer.GetComponent<Health>()!.IsAlive);
        Run(1.6f);
        Assert.True(play.fail_pnl!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_soldier_emptied_on_both_roads_by_one_blow_counts_one_kill(bool organRoadFirst)
    {
        var play = Start(5);
        var soldier = play.enemyObj[2]!;
        var organs = soldier.GetComponent<DamageManager>()!;
        // Each blow is enough to kill by itself, 500 here and 1000 on the rifle road. The soldier
        // is therefore already dead when the second one lands, and that one must not count again.
        void OrganRoad() => organs.ApplyDamage(500, Vector3.Zero, 10f, 0, "Body Shoot");

        if (organRoadFirst) OrganRoad();
        KillByRifleRoad(soldier);
        if (!organRoadFirst) OrganRoad();
        // Leaves time for a late second count to show itself before the total is checked.
        Run(0.5f);

        Assert.Equal(1, play.enemyKilled);
        Assert.Equal("1/" + play.CurrentLevel.noOfEnemyToKill, play.noOfEnemyToShoot_txt!.Value);
    }

    /// <summary>A lethal blow on the soldier's chest zone, as a rifle round's impact deals it.</summary>
    static void KillByRifleRoad(SceneObject soldier)
    {
        // The blow goes to the chest zone and not to the soldier's health, so it takes the zone's
        // own way of handing damage on.
        var zone = soldier.FindChild("Hips/Chest")!.GetComponent<DamagePoint>()!;
        zone.TakeDamage(new DamageInfo(1000f, null, null));
    }

    void Press(MouseButton button)
    {
        // One frame down and one frame up make a complete pull, so the next Press starts from a
        // released button.
        world.Input.SetMouseButton(button, true);
        world.Step(Frame);
        world.Input.SetMouseButton(button, false);
        world.Step(Frame);
    }

    /// <summary>Puts the rifle player a few steps from the point, on a side from which nothing stands in between.</summary>
    void StandInSight(SceneObject rig, SceneObject target, Vector3 point)
    {
        // The camera's height above the rig's feet, needed to test the view from a spot where the
        // rig does not stand yet.
        var eyeHeight = rig.GetComponentInChildren<PlayerCamera>()!.Transform.Position.Y - rig.Transform.Position.Y;
        for (var angle = 0f; angle < 360f; angle += 45f)
        {
            // Tries eight spots on a circle of radius 3 around the point; at 90 degrees the offset
            // is (3, 0, 0). The feet keep the rig's present height.
            var offset = Vector3.Transform(new Vector3(0f, 0f, 3f), Rotations.Euler(0f, angle, 0f));
            var feet = new Vector3(point.X + offset.X, rig.Transform.Position.Y, point.Z + offset.Z);
            var eye = feet + new Vector3(0f, eyeHeight, 0f);
            // The first thing the ray meets must be the target itself. A miss, a wall or another
            // zone of the same body rules the spot out.
            if (!world.Physics.Raycast(eye, Vector3.Normalize(point - eye), out var hit, 10f, ShooterLayers.PlayerHitMask) || hit.SceneObject != target) continue;
            rig.Transform.Position = feet;
            return;
        }
        Assert.Fail("no clear line to " + target.Name);
    }

    /// <summary>Turns the rifle player onto the point with the mouse, as a player would, and holds still.</summary>
    void AimRifle(SceneObject rig, Vector3 point)
    {
        ShippedLevel.AimRifle(world, rig, point);
        // The spread settles once the view stops turning.
        Run(1f);
    }

    static void AimSniper(SniperPlayerRig rig, SniperRifle rifle, Vector3 point) => ShippedLevel.AimSniper(rig, rifle, point);
}
