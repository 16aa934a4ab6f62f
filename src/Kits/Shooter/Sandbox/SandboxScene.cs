/*
 * Builds the yard entirely in code: Build sets the light and fog, then calls a helper for each
 * piece of the scene, passing along one shared SandboxArt. The canvas is made before the player,
 * who needs its HUD and crosshair, and the dummies come last because they share one dead-body
 * template. Guns likewise share one round template, which carries the bullet hole and shell with
 * it. Y is up, the ground lies at height 0, and models and the player face along negative Z.
 */
using System.Numerics;
using Engine;
using Kits.Minimap;

namespace Kits.Shooter;

/// <summary>
/// A small walled yard to try the shooter out: crates and walls for cover, practice dummies that fall
/// over and stand up again, a rifle and a pistol, the crosshair, ammunition text and the minimap.
/// </summary>
public static class SandboxScene
{
    public const string PlayerName = "Player";
    /// <summary>
    /// The player's rotation is left alone, so the view starts toward negative Z, through the gap
    /// at z 9 to the first dummy at z 1. BuildDummy also uses this point to turn the dummies, so
    /// moving it turns them too.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, 22f);
    /// <summary>Where the practice dummies stand; the first is straight ahead of the start, past the gap in the wall.</summary>
    public static readonly Vector3[] DummySpots =
    {
        new(0f, 0f, 1f), new(-7f, 0f, 3f), new(7f, 0f, 0f), new(-12f, 0f, -15f), new(11f, 0f, -17f), new(3f, 0f, -24f),
    };

    public static void Build(World world)
    {
        var art = new SandboxArt();
        world.Render.Ambient = new Color(0.42f, 0.44f, 0.5f);
        world.Render.FogColor = new Color(0.62f, 0.7f, 0.8f);
        world.Render.FogDensity = 0.008f;

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(-52f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;

        BuildYard(world, art);
        // Must run before BuildPlayer, which hands the HUD and crosshair to the PlayerCharacter.
        // The minimap gets its target afterwards, once there is a player to follow.
        BuildCanvas(world, out var hud, out var crosshair, out var map);
        var player = BuildPlayer(world, art, hud, crosshair);
        map.Target = player;
        // SandboxDummy.OnDying looks this component up in the world; without it a fallen dummy is
        // never scheduled to return.
        var spawner = world.CreateObject("DummySpawner").AddComponent<DummySpawner>();
        // The same icon BuildDummy gives the markers, because the spawner writes it back over the
        // marker when a dummy revives.
        spawner.AliveIcon = art.MarkerIcon;
        var deadBody = DeadDummyTemplate(world, art);
        for (var i = 0; i < DummySpots.Length; i++) BuildDummy(world, art, deadBody, "Dummy" + (i + 1), DummySpots[i]);
    }

    static void BuildYard(World world, SandboxArt art)
    {
        var ground = world.CreateObject("Ground");
        SandboxArt.Draw(ground, MeshFactory.Plane(60f, 60f, 6f), art.Ground, isStatic: true);
        var groundBox = ground.AddComponent<BoxCollider>();
        // The box is 1 thick and centred half a unit down, so its top is level with the drawn
        // plane at height 0.
        groundBox.Size = new Vector3(60f, 1f, 60f);
        groundBox.Center = new Vector3(0f, -0.5f, 0f);

        // The yard's fence, then the inner walls with a gap straight ahead of the start.
        Block(world, art.Concrete, "WallNorth", new Vector3(0f, 1.5f, -30.5f), new Vector3(62f, 3f, 1f));
        // Walls 1 thick at 30.5 have their inner faces at 30, the edge of the 60 by 60 ground. The
        // north and south ones are 62 long so that they also close the corners.
        Block(world, art.Concrete, "WallSouth", new Vector3(0f, 1.5f, 30.5f), new Vector3(62f, 3f, 1f));
        Block(world, art.Concrete, "WallWest", new Vector3(-30.5f, 1.5f, 0f), new Vector3(1f, 3f, 60f));
        Block(world, art.Concrete, "WallEast", new Vector3(30.5f, 1.5f, 0f), new Vector3(1f, 3f, 60f));
        // Each cover wall is 10 wide and centred 9 from the middle, so they span 4 to 14 on either
        // side and leave a gap 8 wide.
        Block(world, art.Concrete, "CoverLeft", new Vector3(-9f, 1.2f, 9f), new Vector3(10f, 2.4f, 0.6f));
        Block(world, art.Concrete, "CoverRight", new Vector3(9f, 1.2f, 9f), new Vector3(10f, 2.4f, 0.6f));
        Block(world, art.Concrete, "BackWall", new Vector3(-14f, 1.5f, -8f), new Vector3(0.6f, 3f, 12f));
        Block(world, art.Concrete, "Pillar", new Vector3(16f, 2f, -6f), new Vector3(1.5f, 4f, 1.5f));

        Block(world, art.Crate, "Crate1", new Vector3(-4f, 0.5f, 14f), new Vector3(1f, 1f, 1f));
        Block(world, art.Crate, "Crate2", new Vector3(-5.1f, 0.5f, 14.3f), new Vector3(1f, 1f, 1f));
        // Rests on the two crates below, whose tops are at height 1; its own centre is therefore
        // at 1.5.
        Block(world, art.Crate, "Crate3", new Vector3(-4.5f, 1.5f, 14.1f), new Vector3(1f, 1f, 1f));
        Block(world, art.Crate, "Crate4", new Vector3(6f, 0.6f, 16f), new Vector3(1.2f, 1.2f, 1.2f));
        Block(world, art.Crate, "Crate5", new Vector3(12f, 0.75f, -9f), new Vector3(1.5f, 1.5f, 1.5f));
        Block(world, art.Crate, "Crate6", new Vector3(-6f, 0.5f, -12f), new Vector3(1f, 1f, 1f));
        Block(world, art.Metal, "Container", new Vector3(20f, 1.3f, 12f), new Vector3(2.6f, 2.6f, 6f));
        Block(world, art.AmmoBox, "AmmoCrate", new Vector3(-2.6f, 0.4f, 16.5f), new Vector3(0.9f, 0.8f, 0.6f)).AddComponent<AmmoCrate>();
    }

    /// <summary>
    /// Position is the centre of the block, so one standing on the ground needs a y of half its
    /// height: the container is 2.6 high and sits at 1.3. Size goes into both the mesh and the
    /// collider, which keeps them equal without scaling the transform.
    /// </summary>
    static SceneObject Block(World world, Material material, string name, Vector3 position, Vector3 size)
    {
        var so = world.CreateObject(name);
        so.Transform.Position = position;
        SandboxArt.Draw(so, MeshFactory.Cube(size), material, isStatic: true);
        so.AddComponent<BoxCollider>().Size = size;
        return so;
    }

    static void BuildCanvas(World world, out Hud hud, out Crosshair crosshair, out MiniMap map)
    {
        var canvas = world.CreateObject("HudCanvas");
        canvas.AddComponent<Canvas>();
        hud = canvas.AddComponent<Hud>();
        crosshair = world.CreateObject("Crosshair", canvas).AddComponent<Crosshair>();
        // Offsets grow to the right and downward, so the top right corner needs a negative x and a
        // positive y to move the map inward.
        map = MiniMap.Create(canvas, Anchor.TopRight, new Vector2(-20f, 20f), 200f);
        map.Range = 35f;
        var help = world.CreateObject("Help", canvas).AddComponent<Text>();
        help.Anchor = Anchor.TopLeft;
        help.Offset = new Vector2(20f, 16f);
        help.Size = new Vector2(900f, 24f);
        help.FontSize = 18f;
        help.Alignment = TextAlignment.Left;
        help.Color = new Color(1f, 1f, 1f, 0.8f);
        help.Value = "WASD move  Shift run  C crouch  Space jump  1/2 or wheel: weapon  R reload  F use (green crate: rounds)";
    }

    static SceneObject BuildPlayer(World world, SandboxArt art, Hud hud, Crosshair crosshair)
    {
        var player = world.CreateObject(PlayerName);
        player.Tag = "Player";
        player.Layer = ShooterLayers.Player;
        player.Transform.Position = PlayerStart;
        var capsule = player.AddComponent<CharacterController>();
        capsule.Radius = 0.35f;
        player.AddComponent<PlayerInput>();
        player.AddComponent<FirstPersonController>();
        player.AddComponent<Health>().MaxHealth = 100f;
        var pack = player.AddComponent<AmmoBackpack>();
        // Indexed by a gun's AmmoIndex: 120 rounds for the rifle at 0 and 48 for the pistol at 1,
        // four magazines each. AmmoCrate.Rounds follows the same order, so a new kind of
        // ammunition needs an entry in both.
        pack.Counts = new[] { 120, 48 };
        var character = player.AddComponent<PlayerCharacter>();
        character.Hud = hud;
        character.Crosshair = crosshair;

        var eye = PlayerCamera.Create(player, 65f);
        // Child of the camera's object, so the guns follow the view as it turns.
        var holder = world.CreateObject("Weapons", eye.SceneObject);
        holder.AddComponent<AudioSource>();
        var manager = holder.AddComponent<WeaponManager>();
        // One template serves both guns, so rifle and pistol rounds share the same damage and
        // speed.
        var round = RoundTemplate(world, art);
        // The order of adding sets the weapon's index, and so its number key: the rifle is 0 and
        // key 1, the pistol 1 and key 2.
        manager.Weapons.Add(Rifle(world, art, holder, round));
        manager.Weapons.Add(Pistol(world, art, holder, round));
        return player;
    }

    static SandboxGun Rifle(World world, SandboxArt art, SceneObject holder, SceneObject round)
    {
        const int layer = ShooterLayers.WeaponModel;
        var so = world.CreateObject("Rifle", holder);
        so.Transform.LocalPosition = new Vector3(0.17f, -0.16f, -0.42f);
        SandboxArt.Part(world, so, "Body", MeshFactory.Cube(new Vector3(0.05f, 0.075f, 0.4f)), art.GunDark, Vector3.Zero, layer);
        // Cylinders stand along Y, so a quarter turn about X lays the barrel along Z. It is 0.26
        // long and centred at -0.32, which puts its front end at -0.45, just behind the muzzle
        // point at -0.46.
        SandboxArt.Part(world, so, "Barrel", MeshFactory.Cylinder(0.012f, 0.26f, 10), art.GunDark, new Vector3(0f, 0.015f, -0.32f), layer, new Vector3(90f, 0f, 0f));
        SandboxArt.Part(world, so, "Magazine", MeshFactory.Cube(new Vector3(0.035f, 0.13f, 0.055f)), art.GunDark, new Vector3(0f, -0.09f, -0.07f), layer, new Vector3(-12f, 0f, 0f));
        SandboxArt.Part(world, so, "Stock", MeshFactory.Cube(new Vector3(0.045f, 0.09f, 0.16f)), art.GunGrip, new Vector3(0f, -0.025f, 0.27f), layer);
        SandboxArt.Part(world, so, "Sight", MeshFactory.Cube(new Vector3(0.015f, 0.03f, 0.05f)), art.GunDark, new Vector3(0f, 0.05f, -0.08f), layer);
        var gun = Gun(world, so, round, new Vector3(0f, 0.015f, -0.46f));
        gun.DisplayName = "Rifle";
        gun.RateOfFire = 600f;
        gun.FiringMode = FiringMode.Auto;
        gun.MagazineSize = gun.Magazine = 30;
        gun.AmmoIndex = 0;
        gun.ShotSounds = [SandboxSounds.Shot("rifle shot", 0.35f, 1f, 7)];
        // Made as long as ReloadTime below. The second click comes at 70 percent, about 0.91 s,
        // shortly before the rounds arrive; change both numbers together.
        gun.ReloadSound = SandboxSounds.Reload("rifle reload", 1.3f);
        gun.ReloadTime = 1.3f;
        return gun;
    }

    static SandboxGun Pistol(World world, SandboxArt art, SceneObject holder, SceneObject round)
    {
        const int layer = ShooterLayers.WeaponModel;
        var so = world.CreateObject("Pistol", holder);
        so.Transform.LocalPosition = new Vector3(0.15f, -0.14f, -0.4f);
        SandboxArt.Part(world, so, "Slide", MeshFactory.Cube(new Vector3(0.035f, 0.04f, 0.17f)), art.GunDark, Vector3.Zero, layer);
        SandboxArt.Part(world, so, "Frame", MeshFactory.Cube(new Vector3(0.03f, 0.02f, 0.15f)), art.Metal, new Vector3(0f, -0.027f, 0.005f), layer);
        SandboxArt.Part(world, so, "Grip", MeshFactory.Cube(new Vector3(0.032f, 0.1f, 0.05f)), art.GunGrip, new Vector3(0f, -0.07f, 0.055f), layer, new Vector3(15f, 0f, 0f));
        // The slide's front face is at -0.085, so the muzzle point sits slightly ahead of it.
        var gun = Gun(world, so, round, new Vector3(0f, 0.005f, -0.1f));
        gun.DisplayName = "Pistol";
        gun.RateOfFire = 300f;
        gun.FiringMode = FiringMode.Single;
        // Sets both, because Magazine has its own default of 30 and would otherwise start above
        // the pistol's capacity of 12.
        gun.MagazineSize = gun.Magazine = 12;
        gun.AmmoIndex = 1;
        gun.ShotSounds = [SandboxSounds.Shot("pistol shot", 0.25f, 1.6f, 11)];
        gun.ReloadSound = SandboxSounds.Reload("pistol reload", 1f);
        gun.ReloadTime = 1f;
        return gun;
    }

    /// <summary>
    /// Does the wiring both guns share. The caller still has to set the magazine, ammunition index,
    /// firing mode and sounds on the gun it gets back.
    /// </summary>
    static SandboxGun Gun(World world, SceneObject so, SceneObject round, Vector3 muzzlePosition)
    {
        so.AddComponent<AudioSource>();
        var muzzle = world.CreateObject("Muzzle", so);
        muzzle.Transform.LocalPosition = muzzlePosition;
        var outlet = world.CreateObject("ShellOutlet", so);
        outlet.Transform.LocalPosition = new Vector3(0.04f, 0.03f, -0.05f);
        // A negative yaw turns right, so the outlet faces out of the gun's right side, tipped up
        // by 20 degrees.
        outlet.Transform.LocalEulerAngles = new Vector3(20f, -90f, 0f);
        var gun = so.AddComponent<SandboxGun>();
        gun.Muzzle = muzzle.Transform;
        gun.ShellOutlet = outlet.Transform;
        gun.Round = round;
        gun.HitMask = ShooterLayers.PlayerHitMask;
        return gun;
    }

    static SceneObject RoundTemplate(World world, SandboxArt art)
    {
        // The bullet hole and the shell hang on this round's Projectile, so a gun needs only a
        // reference to the round.
        var round = world.CreateTemplate("Round");
        SandboxArt.Draw(round, MeshFactory.Cube(new Vector3(0.025f, 0.025f, 0.9f)), art.Tracer);
        var projectile = round.AddComponent<Projectile>();
        projectile.Damage = 20f;
        projectile.Speed = 220f;

        var hole = world.CreateTemplate("BulletHole");
        SandboxArt.Draw(hole, MeshFactory.Cube(new Vector3(0.07f, 0.07f, 0.005f)), art.Hole);
        projectile.ImpactTemplate = hole;

        var shell = world.CreateTemplate("Shell");
        // Keeps ray casts that honour this layer from stopping at spent shells.
        shell.Layer = Layers.IgnoreRaycast;
        SandboxArt.Draw(shell, MeshFactory.Cube(new Vector3(0.012f, 0.012f, 0.035f)), art.Brass);
        shell.AddComponent<BoxCollider>().Size = new Vector3(0.012f, 0.012f, 0.035f);
        shell.AddComponent<Rigidbody>().Mass = 0.02f;
        shell.AddComponent<Shell>().Lifetime = 2.5f;
        projectile.ShellTemplate = shell;
        return round;
    }

    static SceneObject DeadDummyTemplate(World world, SandboxArt art)
    {
        var body = world.CreateTemplate("DeadDummy");
        // FallOver turns the object it sits on, so it goes on a child pivot at foot height: the
        // model tips about its feet, while the root keeps its own position and facing.
        var pivot = world.CreateTemplate("Pivot", body);
        pivot.AddComponent<FallOver>();
        DummyModel(world, art, pivot);
        return body;
    }

    static void BuildDummy(World world, SandboxArt art, SceneObject deadBody, string name, Vector3 position)
    {
        var so = world.CreateObject(name);
        so.Tag = "enemy";
        so.Transform.Position = position;
        // Dropping the height difference keeps the dummy upright. Its negative Z side, which
        // carries the target disc, ends up facing the start; a spot exactly at PlayerStart would
        // leave no direction to look in.
        so.Transform.Rotation = Rotations.LookRotation((PlayerStart - position) with { Y = 0f });
        DummyModel(world, art, so);
        var capsule = so.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.85f;
        // Half the height, so the capsule stands on the ground and reaches 1.85, the top of the
        // head (1.68 plus a radius of 0.17).
        capsule.Center = new Vector3(0f, 0.925f, 0f);
        // Three rounds at the template's damage of 20 bring this to zero, as long as nothing
        // scales the damage.
        so.AddComponent<Health>().MaxHealth = 60f;
        var dummy = so.AddComponent<SandboxDummy>();
        dummy.DeadBody = deadBody;
        var marker = so.AddComponent<MapMarker>();
        marker.Icon = art.MarkerIcon;
        marker.DeathIcon = art.DeathIcon;
    }

    /// <summary>
    /// Used for the standing dummy and for the dead body, so the two match at the moment one
    /// replaces the other. The parts are measured up from the feet at y 0, which the fall relies
    /// on.
    /// </summary>
    static void DummyModel(World world, SandboxArt art, SceneObject parent)
    {
        SandboxArt.Part(world, parent, "Post", MeshFactory.Cylinder(0.05f, 0.5f, 8), art.Metal, new Vector3(0f, 0.25f, 0f));
        SandboxArt.Part(world, parent, "Torso", MeshFactory.Capsule(0.3f, 1.1f, 12, 6), art.DummyBody, new Vector3(0f, 1.0f, 0f));
        SandboxArt.Part(world, parent, "Head", MeshFactory.Sphere(0.17f, 12, 8), art.DummyHead, new Vector3(0f, 1.68f, 0f));
        SandboxArt.Part(world, parent, "Target", MeshFactory.Cylinder(0.2f, 0.02f, 16), art.Target, new Vector3(0f, 1.1f, -0.3f), euler: new Vector3(90f, 0f, 0f));
        // Its front face is at -0.3175 and the white disc's at -0.31; the small step keeps the two
        // surfaces from flickering through each other.
        SandboxArt.Part(world, parent, "Bullseye", MeshFactory.Cylinder(0.08f, 0.025f, 12), art.Bullseye, new Vector3(0f, 1.1f, -0.305f), euler: new Vector3(90f, 0f, 0f));
    }
}
