/*
 * Adds a counted magazine and a timed reload to Weapon. StartShooting refuses to fire during a
 * reload and turns a shot with an empty magazine into one; SecondStageShooting takes the round,
 * and FinalStageShooting spawns the projectile and shell. StartReloading only starts the timer,
 * and Tick moves the rounds when it runs out.
 */
using Engine;

namespace Kits.Shooter;

/// <summary>A plain magazine gun for trying the framework out: rounds from the backpack, a timed reload.</summary>
public sealed class SandboxGun : Weapon
{
    /// <summary>The projectile template one shot spawns.</summary>
    public SceneObject? Round;
    public Transform? ShellOutlet;
    public float ShellForce = 1.5f;
    public int MagazineSize = 30;
    public int Magazine = 30;
    public int AmmoIndex;
    public float ReloadTime = 1.3f;
    public AudioClip? ReloadSound;

    bool reloading;
    float reloadLeft;

    public override bool checkAmmo => Magazine > 0;
    public override bool isEmpty => Magazine <= 0;
    public override bool isReloading { get => reloading; set => reloading = value; }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Drops a reload that was cut short. No rounds have moved by then, so nothing is lost and
        // the next reload starts afresh.
        reloading = false;
    }

    public override void StartShooting()
    {
        if (reloading) return;
        if (Magazine <= 0)
        {
            StartReloading();
            return;
        }
        base.StartShooting();
    }

    protected override void SecondStageShooting()
    {
        Magazine--;
        base.SecondStageShooting();
    }

    protected override void FinalStageShooting()
    {
        if (Round is not null)
        {
            Projectile.SpawnFromWeapon(this, Round);
            Shell.SpawnFromWeapon(this, Round, ShellOutlet, ShellForce);
        }
        if (Magazine <= 0) StartReloading();
    }

    public override void StartReloading()
    {
        // Refusing while already reloading keeps repeated calls from restarting the timer.
        if (reloading || Magazine >= MagazineSize || Backpack is not { } pack || pack.IsEmpty(AmmoIndex)) return;
        reloading = true;
        reloadLeft = ReloadTime;
        SingleShotReady = true;
        if (ReloadSound is not null && Audio is not null)
        {
            // Slows the sound along with the game, as the reload timer does.
            Audio.Pitch = Time.TimeScale;
            Audio.PlayOneShot(ReloadSound);
        }
    }

    public override bool TryGetAmmo(out int magazine, out int reserve)
    {
        magazine = Magazine;
        reserve = Backpack?.GetAmmo(AmmoIndex) ?? 0;
        return true;
    }

    protected override void Tick()
    {
        base.Tick();
        if (!reloading) return;
        reloadLeft -= Time.DeltaTime;
        if (reloadLeft > 0f) return;
        reloading = false;
        if (Backpack is not { } pack) return;
        // With 12 of 30 loaded and 120 in reserve this takes 18 and leaves 102; with only 5 in
        // reserve it takes 5.
        var taken = Math.Min(MagazineSize - Magazine, pack.GetAmmo(AmmoIndex));
        Magazine += taken;
        pack.SetAmmo(AmmoIndex, pack.GetAmmo(AmmoIndex) - taken);
        Manager?.UpdateHud(false);
    }
}
