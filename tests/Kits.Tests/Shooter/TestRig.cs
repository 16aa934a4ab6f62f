/*
 * Gives the weapon tests a small player whose guns count shots instead of firing anything. The
 * constructor resets the class-wide sway flags, builds a world and hangs the guns under the
 * manager, but does not step, so start-up work is left to the test's first Step. HoldFire sets the
 * mouse button, and later steps turn it into shots that CountingGun records with their frame
 * numbers.
 */
using Engine;
using Kits.Shooter;

namespace Kits.Tests.Shooter;

/// <summary>A gun that counts its shots instead of spawning anything.</summary>
public sealed class CountingGun : Weapon
{
    public int Shots;
    public List<long> ShotFrames = new();
    /// <summary>Rounds left; negative means unlimited.</summary>
    public int Rounds = -1;

    public override bool checkAmmo => Rounds != 0;

    protected override void FinalStageShooting()
    {
        Shots++;
        ShotFrames.Add(Time.FrameCount);
        // Counts down only from a positive number, so an empty gun stays at 0 and never slips into
        // the negative range that means unlimited.
        if (Rounds > 0) Rounds--;
    }
}

/// <summary>A player with input, backpack and a weapon manager holding counting guns, without physics.</summary>
public sealed class TestRig
{
    /// <summary>
    /// A power of two is exact in binary floating point, so adding up frames brings no rounding
    /// drift into shot timing.
    /// </summary>
    public const float Frame = 1f / 64f;

    public TestRig(int guns = 1, Action<WeaponManager>? beforeStart = null)
    {
        SwayState.Reset();
        World = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        Player = World.CreateObject("Player");
        Player.AddComponent<PlayerInput>();
        Player.AddComponent<AmmoBackpack>();
        Character = Player.AddComponent<PlayerCharacter>();
        var holder = World.CreateObject("Weapons", Player);
        Manager = holder.AddComponent<WeaponManager>();
        for (var i = 0; i < guns; i++)
        {
            var gunObject = World.CreateObject("Gun" + i, holder);
            var muzzle = World.CreateObject("Muzzle", gunObject);
            var gun = gunObject.AddComponent<CountingGun>();
            gun.Muzzle = muzzle.Transform;
            gun.RateOfFire = 480f;
            Manager.Weapons.Add(gun);
            Guns.Add(gun);
        }
        // Runs when the guns are already listed but before any step, so a test can ask for a
        // weapon ahead of start-up.
        beforeStart?.Invoke(Manager);
    }

    public World World { get; }
    public SceneObject Player { get; }
    public PlayerCharacter Character { get; }
    public WeaponManager Manager { get; }
    public List<CountingGun> Guns { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void HoldFire(bool held) => World.Input.SetMouseButton(MouseButton.Left, held);
}
