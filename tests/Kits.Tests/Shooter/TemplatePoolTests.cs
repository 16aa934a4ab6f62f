/*
 * Checks that pooled copies are reused and come back as fresh as new ones. Rounds and shells go
 * through their SpawnFromWeapon methods, while the other tests call TemplatePool directly: Prewarm
 * makes sleeping copies, Take or TakeOrReuseOldest wakes one, and Release or ReleaseAfter puts it
 * to sleep again. Reuse is proved with Assert.Same, and freshness by giving the second use a
 * different place, damage, force or timer. Timers and flights advance only while the world steps,
 * so the tests pass time with StepSeconds.
 */
using System.Numerics;
using Engine;
using Kits.Shooter;
using Kits.Sniper;

namespace Kits.Tests.Shooter;

public class TemplatePoolTests
{
    static World NewWorld() => new(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });

    /// <summary>
    /// The muzzle is a child with its own transform, so a test can move the spawn point without
    /// moving the gun.
    /// </summary>
    static Weapon Gun(World world)
    {
        var gun = world.CreateObject("Gun");
        var muzzle = world.CreateObject("Muzzle", gun);
        var weapon = gun.AddComponent<Weapon>();
        weapon.Muzzle = muzzle.Transform;
        return weapon;
    }

    static void StepSeconds(World world, float seconds)
    {
        // Runs whole physics ticks until their sum reaches the given time, so a remainder rounds
        // up: 0.05 seconds takes three ticks of 0.02.
        for (var t = 0f; t < seconds; t += GameTime.FixedDeltaTime) world.Step(GameTime.FixedDeltaTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spent_round_flies_again_as_the_next_shot_as_fresh_as_a_new_copy(bool strikesAWall)
    {
        var world = NewWorld();
        RecordingTarget? wall = null;
        if (strikesAWall)
        {
            var so = world.CreateObject("Wall");
            so.Transform.Position = new Vector3(0f, 0f, -5f);
            so.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
            wall = so.AddComponent<RecordingTarget>();
        }
        var template = world.CreateTemplate("Round");
        var round = template.AddComponent<Projectile>();
        round.Speed = 50f;
        round.Damage = 10f;
        round.Lifetime = 0.5f;
        var gun = Gun(world);

        var first = Projectile.SpawnFromWeapon(gun, template, addDamage: 5f)!;
        // Long enough for either ending: at 50 m/s the wall at -5 is struck after about 0.1
        // seconds, and without a wall the lifetime runs out at 0.5.
        StepSeconds(world, 0.6f);
        Assert.False(first.SceneObject.ActiveSelf);
        if (wall is not null) Assert.Equal(15f, Assert.Single(wall.Blows).Value);

        // Beside the wall, so the second flight runs its whole lifetime.
        gun.Muzzle!.Position = new Vector3(3f, 0f, 0f);
        var second = Projectile.SpawnFromWeapon(gun, template, addDamage: 1f)!;
        Assert.Same(first, second);
        Assert.True(second.SceneObject.ActiveInHierarchy);
        // The template's 10 plus this shot's 1. A reused round that kept the first shot's bonus
        // would show 16.
        Assert.Equal(11f, second.Damage);
        Assert.Equal(new Vector3(3f, 0f, 0f), second.Transform.Position);

        // Just short of the 0.5 second lifetime, so the round is still flying only if its age
        // started again from zero. It covers about 23 m in that time, which is past the -20
        // checked below.
        StepSeconds(world, 0.46f);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.True(second.Transform.Position.Z < -20f, "the reused round moves again");
    }

    [Fact]
    public void A_shell_put_away_comes_back_at_rest_at_the_outlet()
    {
        var world = NewWorld();
        var gun = Gun(world);
        var outlet = world.CreateObject("Outlet", gun.SceneObject).Transform;
        var shell = world.CreateTemplate("Shell");
        // Without gravity, the velocity seen after one tick can come only from the ejecting force.
        shell.AddComponent<Rigidbody>().UseGravity = false;
        shell.AddComponent<Shell>().Lifetime = 0.2f;
        var round = world.CreateTemplate("Round");
        // The shell is reached through the round: SpawnFromWeapon is given the round's template
        // and finds the shell on its Projectile.
        round.AddComponent<Projectile>().ShellTemplate = shell;

        var first = Shell.SpawnFromWeapon(gun, round, outlet, force: 50f)!;
        world.Step(GameTime.FixedDeltaTime);
        Assert.NotEqual(Vector3.Zero, first.GetComponent<Rigidbody>()!.Velocity);
        StepSeconds(world, 0.3f);
        Assert.False(first.ActiveSelf);

        outlet.Position = new Vector3(0f, 5f, 0f);
        // With no force this time, any velocity found below would be left over from the first
        // ejection.
        var second = Shell.SpawnFromWeapon(gun, round, outlet, force: 0f)!;
        Assert.Same(first, second);
        var body = second.GetComponent<Rigidbody>()!;
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(new Vector3(0f, 5f, 0f), second.Transform.Position);
    }

    [Fact]
    public void A_body_made_ahead_sleeps_until_taken_and_falls_anew_each_time_it_is_laid_down()
    {
        var world = NewWorld();
        var template = world.CreateTemplate("Body");
        var arm = world.CreateTemplate("Arm", template);
        template.AddComponent<Ragdoll>().Limbs.Add(arm.Transform);
        var cry = template.AddComponent<AudioSource>();
        cry.Clip = new AudioClip("cry", new float[8000], 8000);
        // Ties the sound to waking: it must stay silent while the copy is made ahead and start at
        // each Take.
        cry.PlayOnAwake = true;

        TemplatePool.Prewarm(world, template, 1);
        // The count is how many copies should be ready, not how many to add, so asking again
        // leaves just one.
        TemplatePool.Prewarm(world, template, 1);
        world.Step(1f / 60);
        var bodies = new List<Ragdoll>();
        // The copy is asleep, so a search of active objects alone would miss it.
        world.FindObjectsOfType(bodies, includeInactive: true);
        var made = Assert.Single(bodies);
        Assert.False(made.SceneObject.ActiveSelf);
        Assert.False(made.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(template.ActiveSelf);

        // The second pass lays the same copy down 10 m away; it passes only if the pose, the fall
        // and the timer all start over.
        for (var round = 0; round < 2; round++)
        {
            var at = new Vector3(round * 10f, 0f, 0f);
            var body = TemplatePool.Take(world, template, at, Quaternion.Identity);
            Assert.Same(made.SceneObject, body);
            Assert.True(body.GetComponent<AudioSource>()!.IsPlaying);
            body.FindChild("Arm")!.Transform.LocalEulerAngles = new Vector3(85f, 0f, 0f);
            TemplatePool.ReleaseAfter(body, 2f);

            world.Step(1f / 60);
            Assert.False(made.IsLying);
            Assert.True(Vector3.Distance(at, body.Transform.Position) < 0.01f, "it falls from where it was laid down");
            StepSeconds(world, 1.5f);
            Assert.True(made.IsLying);
            Assert.True(body.ActiveSelf);
            // The first frame, the 1.5 seconds and these 0.6 add up to just over 2.1, past the 2
            // second release timer.
            StepSeconds(world, 0.6f);
            Assert.False(body.ActiveSelf);
        }
    }

    [Fact]
    public void A_copy_put_away_early_and_taken_again_is_not_put_away_by_its_old_timer()
    {
        var world = NewWorld();
        var template = world.CreateTemplate("Puff");
        TemplatePool.Prewarm(world, template, 1);
        var puff = TemplatePool.Take(world, template, Vector3.Zero, Quaternion.Identity);
        TemplatePool.ReleaseAfter(puff, 0.5f);
        TemplatePool.Release(puff);

        Assert.Same(puff, TemplatePool.Take(world, template, Vector3.UnitX, Quaternion.Identity));
        TemplatePool.ReleaseAfter(puff, 2f);
        // One second is past the first timer's 0.5 but short of the second's 2, so the copy stays
        // awake only if the first timer no longer counts.
        StepSeconds(world, 1f);
        Assert.True(puff.ActiveSelf);
        StepSeconds(world, 1.1f);
        Assert.False(puff.ActiveSelf);
    }

    [Fact]
    public void A_copy_hung_on_an_object_that_is_destroyed_goes_back_asleep_and_goes_only_with_the_level()
    {
        var world = NewWorld();
        var template = world.CreateTemplate("Mark");
        TemplatePool.Prewarm(world, template, 2);
        var target = world.CreateObject("Crate");
        var part = world.CreateObject("Lid", target);
        var mark = TemplatePool.TakeOrReuseOldest(world, template, Vector3.Zero, Quaternion.Identity);
        var other = TemplatePool.TakeOrReuseOldest(world, template, Vector3.Zero, Quaternion.Identity);
        // Hangs the copy two levels below the crate, so destroying the crate reaches it through
        // the lid.
        mark.SetParent(part);

        world.Destroy(target);
        world.Step(1f / 60);

        Assert.True(part.IsDestroyed);
        Assert.False(mark.IsDestroyed);
        Assert.False(mark.ActiveSelf);
        var root = LevelCache.Root(world).SceneObject;
        Assert.Same(root, mark.Parent);
        // Asleep but not yet back in the pool's hands: it must still be handed out before a new copy.
        TemplatePool.Release(mark);
        Assert.Same(mark, TemplatePool.TakeOrReuseOldest(world, template, Vector3.Zero, Quaternion.Identity));
        // Both copies are now in use, so the one taken longest ago is handed out again; that is
        // other, since mark was taken anew just above.
        Assert.Same(other, TemplatePool.TakeOrReuseOldest(world, template, Vector3.Zero, Quaternion.Identity));

        // Destroying the cache root ends both copies, though they were still handed out.
        world.Destroy(root);
        world.Step(1f / 60);
        Assert.True(mark.IsDestroyed);
        Assert.True(other.IsDestroyed);
    }
}
