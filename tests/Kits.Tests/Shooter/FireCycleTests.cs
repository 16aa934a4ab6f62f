/*
 * Checks how often a gun fires in each firing mode, counted in frames. Most tests use a TestRig:
 * they set the gun's mode or rounds, hold or release the trigger and step a number of frames, then
 * read Shots and ShotFrames from the gun. Sharing a test collection keeps these classes from
 * running in parallel.
 */
using Kits.Shooter;

namespace Kits.Tests.Shooter;

[Collection(SharedWeaponState.Name)]
public class FireCycleTests
{
    // 480 rounds a minute is 0.125 s a round: exactly 8 frames of 1/64 s.
    [Theory]
    [InlineData(FiringMode.Auto, 8)]
    [InlineData(FiringMode.Single, 1)]
    [InlineData(FiringMode.Double, 2)]
    [InlineData(FiringMode.Triple, 3)]
    public void Holding_the_trigger_for_a_second_fires_the_rounds_of_the_mode(FiringMode mode, int rounds)
    {
        var rig = new TestRig();
        rig.Guns[0].FiringMode = mode;
        rig.HoldFire(true);
        rig.Step(64);
        Assert.Equal(rounds, rig.Guns[0].Shots);
    }

    /// <summary>
    /// The same 64 frames hold less scaled time as the scale drops: at 0.5 they are half a second,
    /// which fits 4 rounds of 0.125 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(0.5f, 4)]
    [InlineData(0.25f, 2)]
    public void The_fire_rate_wait_counts_scaled_time(float timeScale, int rounds)
    {
        var rig = new TestRig();
        rig.World.Time.TimeScale = timeScale;
        rig.HoldFire(true);
        rig.Step(64);
        Assert.Equal(rounds, rig.Guns[0].Shots);
    }

    [Fact]
    public void Automatic_fire_keeps_the_rate_of_fire()
    {
        var rig = new TestRig();
        rig.HoldFire(true);
        rig.Step(40);
        var frames = rig.Guns[0].ShotFrames;
        // Forty frames at 8 per round make 5 shots, and the loop checks that no gap drifts.
        Assert.Equal(5, frames.Count);
        for (var i = 1; i < frames.Count; i++) Assert.Equal(8, frames[i] - frames[i - 1]);
    }

    [Fact]
    public void Burst_rounds_follow_at_the_rate_of_fire_and_a_new_pull_fires_a_new_burst()
    {
        var rig = new TestRig();
        var gun = rig.Guns[0];
        gun.FiringMode = FiringMode.Triple;
        rig.HoldFire(true);
        rig.Step(2);
        // Letting go after two frames shows that a started burst finishes by itself; its remaining
        // two rounds need about 16 of the 30 frames that follow.
        rig.HoldFire(false);
        rig.Step(30);
        Assert.Equal(3, gun.Shots);
        // The first gap may be one frame short, while the next must be the full 8.
        Assert.InRange(gun.ShotFrames[1] - gun.ShotFrames[0], 7, 8);
        Assert.Equal(8, gun.ShotFrames[2] - gun.ShotFrames[1]);

        rig.HoldFire(true);
        rig.Step(30);
        Assert.Equal(6, gun.Shots);
    }

    [Fact]
    public void A_single_shot_gun_fires_again_only_after_the_trigger_is_let_go()
    {
        var rig = new TestRig();
        var gun = rig.Guns[0];
        gun.FiringMode = FiringMode.Single;
        rig.HoldFire(true);
        rig.Step(20);
        Assert.Equal(1, gun.Shots);
        rig.HoldFire(false);
        // One frame with the trigger up is needed for the release to be noticed; without it the
        // second pull would look like the same hold.
        rig.Step();
        rig.HoldFire(true);
        rig.Step();
        Assert.Equal(2, gun.Shots);
    }

    [Fact]
    public void A_burst_stops_when_the_rounds_run_out_and_the_manager_takes_a_gun_with_ammunition()
    {
        var rig = new TestRig(guns: 2);
        var first = rig.Guns[0];
        first.FiringMode = FiringMode.Triple;
        first.Rounds = 2;
        rig.HoldFire(true);
        rig.Step(40);
        Assert.Equal(2, first.Shots);
        // With two rounds left the triple burst ends early, and the manager moves on from the
        // empty gun at index 0.
        Assert.Equal(1, rig.Manager.CurrentIndex);
    }

    [Fact]
    public void A_gun_held_by_a_non_player_fires_automatic_whatever_its_mode()
    {
        var world = new Engine.World(new Engine.WorldOptions { Seed = 1, Log = Engine.GameLog.ForTests(), RethrowComponentErrors = true });
        var enemy = world.CreateObject("Enemy");
        enemy.AddComponent<NpcCharacter>();
        var gunObject = world.CreateObject("Gun", enemy);
        var gun = gunObject.AddComponent<CountingGun>();
        gun.Muzzle = world.CreateObject("Muzzle", gunObject).Transform;
        gun.RateOfFire = 480f;
        gun.FiringMode = FiringMode.Single;
        for (var i = 0; i < 64; i++)
        {
            // Calling this every frame stands in for a held trigger. Single mode would give one
            // shot, but a gun under an NpcCharacter must reach the automatic 8.
            gun.StartShooting();
            world.Step(TestRig.Frame);
        }
        Assert.Equal(8, gun.Shots);
    }
}
