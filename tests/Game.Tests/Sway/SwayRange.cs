/*
 * Builds a small world for the sway, zoom and spread tests and drives it frame by frame. The
 * constructor clears the static sway state, registers and loads a scene that fills the properties,
 * then steps until the first gun is up and at rest, so a test starts from a settled hip position.
 * Input helpers only set the mouse button; a step makes the game see it. Dispose clears the
 * statics again, so a range belongs in a using and two must not live at once.
 */
using System.Numerics;
using Engine;
using Game.Level;
using Game.Weapons;
using Kits.Shooter;

namespace Game.Tests.Sway;

/// <summary>
/// A flat yard with the player's rig (controller, cameras of 60 and 45 degrees, crosshair, weapon manager)
/// holding guns whose models sway; the level hub lends its click. Steps frames of 1/60 s.
/// </summary>
sealed class SwayRange : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 ModelPlace = new(0.2f, -0.15f, -0.4f);

    public SwayRange(Action<FirstPersonWeaponSway>? configure = null, int guns = 1, bool melee = false)
    {
        // Comes before the world is built, so flags left by an earlier test cannot reach the first
        // frames.
        SwayState.Reset();
        World = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        // The scene's objects come into being inside this callback, so the properties it sets are
        // null until LoadScene has run it.
        World.Scenes.Add("range", w =>
        {
            FlatArena.Add(w, 200f);

            var canvas = w.CreateObject("Hud");
            canvas.AddComponent<Canvas>();
            Crosshair = w.CreateObject("Crosshair", canvas).AddComponent<Crosshair>();

            var player = w.CreateObject("Player");
            player.Layer = ShooterLayers.Player;
            player.AddComponent<CharacterController>();
            player.AddComponent<PlayerInput>();
            Controller = player.AddComponent<FirstPersonController>();
            player.AddComponent<AmmoBackpack>();
            player.AddComponent<PlayerCharacter>().Crosshair = Crosshair;
            Player = player;
            Camera = PlayerCamera.Create(player, 60f);
            // Differs from the main camera's 60, so a test can tell the two zooms apart.
            Camera.WeaponCamera!.FieldOfView = 45f;

            var holder = w.CreateObject("Weapons", Camera.SceneObject);
            Manager = holder.AddComponent<WeaponManager>();
            for (var i = 0; i < guns; i++)
            {
                var gunObject = w.CreateObject("Gun" + i, holder);
                var muzzle = w.CreateObject("Muzzle", gunObject);
                var model = w.CreateObject("Model", gunObject);
                model.Transform.LocalPosition = ModelPlace;
                Weapon weapon;
                // A melee range leaves Guns empty, so its tests go through Sways and the cameras.
                if (melee) weapon = gunObject.AddComponent<Weapon>();
                else
                {
                    var gun = gunObject.AddComponent<Firearms>();
                    Guns.Add(gun);
                    weapon = gun;
                }
                weapon.Muzzle = muzzle.Transform;
                Manager.Weapons.Add(weapon);
                var sway = FirstPersonWeaponSway.AttachTo(gunObject, model);
                // Runs for each gun right after its sway is attached, before any frame is stepped.
                configure?.Invoke(sway);
                Sways.Add(sway);
            }

            var hub = w.CreateObject("Level");
            // Switched off before GamePlay is added, so the hub just lends its click sound and
            // runs no level.
            hub.SetActive(false);
            var level = hub.AddComponent<GamePlay>();
            Click = w.CreateObject("Click").AddComponent<AudioSource>();
            level.soundClick = Click;
            // Five seconds long, so an earlier click is still sounding when a short test counts
            // them.
            level.clickSound = SoundSynth.Tone("click", 800f, 5f);
            GamePlay.instance = level;
        });
        World.Scenes.LoadScene("range");
        Step();
        // Raising the gun moves it too. Waiting for its end, and half a second more, keeps that
        // motion out of what a test measures.
        StepUntil(() => !WeaponSway.isChanging, "the first gun is raised");
        Step(30);
    }

    public World World { get; }
    public SceneObject Player { get; private set; } = null!;
    public FirstPersonController Controller { get; private set; } = null!;
    public PlayerCamera Camera { get; private set; } = null!;
    public Crosshair Crosshair { get; private set; } = null!;
    public WeaponManager Manager { get; private set; } = null!;
    public AudioSource Click { get; private set; } = null!;
    public List<Firearms> Guns { get; } = new();
    public List<FirstPersonWeaponSway> Sways { get; } = new();

    public FirstPersonWeaponSway Sway => Sways[0];
    /// <summary>
    /// The parent of the swaying model, which is what the zoom moves.
    /// </summary>
    public Transform Pivot => Sway.Transform.Parent!;
    public Camera MainCamera => Camera.MainCamera!;
    public Camera WeaponCamera => Camera.WeaponCamera!;
    public int Clicks => Click.OneShotCount;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Steps until the condition holds; fails after ten seconds of frames.</summary>
    public int StepUntil(Func<bool> condition, string what)
    {
        // Returns how many frames it stepped, 0 if the condition already holds. The condition is
        // not tested again after the last step.
        for (var i = 0; i < 600; i++)
        {
            if (condition()) return i;
            Step();
        }
        Assert.Fail("Timed out waiting until " + what);
        // Not reached, since Assert.Fail throws; the compiler still wants a value.
        return -1;
    }

    public void HoldZoom(bool held) => World.Input.SetMouseButton(MouseButton.Right, held);

    /// <summary>Presses the zoom for one frame.</summary>
    public void TapZoom()
    {
        HoldZoom(true);
        Step();
        // The release is noticed at the next step, so a second tap needs a Step in between to
        // count as a new press.
        HoldZoom(false);
    }

    public void Dispose()
    {
        // Statics outlive the world, and the next test would otherwise find this range's hub.
        GamePlay.instance = null;
        SwayState.Reset();
    }
}
