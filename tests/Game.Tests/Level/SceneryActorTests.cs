/*
 * Exercises the parts of a level that move or react around the fight: the helicopter, the gun box
 * with its butterflies, and the mute button. The flight tests use a bare world, where no level is
 * needed. The others use a level fixture, because the helicopter's sound follows the end of the
 * level and the mute button belongs to GamePlay.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Tests.Ads;

namespace Game.Tests.Level;

[Collection(AdStaticsCollection.Name)]
public sealed class SceneryActorTests
{
    /// <summary>
    /// Builds a helicopter at a fixed start with its rotor and sound in place before the first
    /// step. The two limits bound the height it picks to fly at.
    /// </summary>
    static HeliCopterMotion Helicopter(World world, float min, float max)
    {
        var heli = world.CreateObject("Helicopter");
        heli.Transform.Position = new Vector3(3, 8, -4);
        var rotor = world.CreateObject("Rotor", heli);
        heli.AddComponent<AudioSource>();
        var motion = heli.AddComponent<HeliCopterMotion>();
        motion.min = min;
        motion.max = max;
        motion.rotor = rotor;
        return motion;
    }

    [Fact]
    public void The_helicopter_heads_for_its_first_target_then_settles_between_min_and_max()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        // Equal limits leave one possible height, so the test can expect exactly 20 whatever the
        // random numbers are.
        var heli = Helicopter(world, 20, 20);
        // The start is √(9 + 64 + 16) ≈ 9.434 from the origin; one step of 0.1 s brings it 0.5
        // closer, to about 8.934.
        world.Step(0.1f);
        // Before the first retarget it flies at the authored target: the origin.
        Assert.Equal(Vector3.Distance(new Vector3(3, 8, -4), Vector3.Zero) - 0.5f, heli.Transform.Position.Length(), 3);
        // Another 30 s of flight lets it pick a target and reach it.
        for (var i = 0; i < 300; i++) world.Step(0.1f);

        Assert.Equal(20f, heli.Transform.Position.Y, 4);
        Assert.Equal(heli.target.X, heli.Transform.Position.X, 4);
    }

    [Fact]
    public void A_frame_time_of_zero_moves_nothing()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var heli = Helicopter(world, 10, 30);
        // At time scale 0 even a step of a full second passes no game time, so position, rotor and
        // retarget timer must all stay as they were.
        world.Time.TimeScale = 0f;
        var rotor = heli.rotor!.Transform.LocalRotation;
        for (var i = 0; i < 10; i++) world.Step(1f);

        Assert.Equal(new Vector3(3, 8, -4), heli.Transform.Position);
        Assert.Equal(rotor, heli.rotor.Transform.LocalRotation);
        Assert.Equal(0f, heli.timeToMoveOtherPos);
    }

    [Fact]
    public void The_helicopter_goes_quiet_when_the_level_ends_and_the_box_hides_its_butterflies()
    {
        var f = new LevelFixture(1, new TestLevel());
        var heli = Helicopter(f.World, 10, 12);
        var box = f.World.CreateObject("Box");
        var gunBox = box.AddComponent<GunBox>();
        gunBox.butterFly1 = f.World.CreateObject("Butterfly1", box);
        gunBox.butterFly2 = f.World.CreateObject("Butterfly2", box);
        f.World.Step(LevelFixture.Frame);
        Assert.False(gunBox.butterFly1.ActiveSelf || gunBox.butterFly2.ActiveSelf);
        // The sound must be on while the level runs, or finding it off after the failure would
        // prove nothing.
        Assert.True(heli.GetComponent<AudioSource>()!.Enabled);

        f.Play.StartSequence(f.Play.FailedLevel(LevelFailure.TimeRanOut));
        f.World.Step(LevelFixture.Frame);
        Assert.False(heli.GetComponent<AudioSource>()!.Enabled);
    }

    [Fact]
    public void The_mute_button_silences_everything_and_brings_it_back()
    {
        var f = new LevelFixture(1, new TestLevel());
        var muted = f.Play.volumeSprite[0];
        var on = f.Play.volumeSprite[1];
        // If both entries were the same sprite, the checks below could not tell muted from
        // audible.
        Assert.NotSame(muted, on);

        f.Play.Volume();
        Assert.Equal((0f, muted), (f.World.Audio.ListenerVolume, f.Play.volumeBtn!.Sprite));
        f.Play.Volume();
        Assert.Equal((1f, on), (f.World.Audio.ListenerVolume, f.Play.volumeBtn.Sprite));
    }
}
