/*
 * Builds the sniper practice range in one pass through Build. The light and the valley come first,
 * then the navigation bake, the player's rig with its hub and overlay, and last the figures and
 * the X-ray key. The Targets table ties the parts together: Build places the figures from it, and
 * NearTarget keeps rocks and trees away from the same spots. The tower stands at the origin and
 * the range runs along negative Z, so a distance in the table becomes a negative z.
 */
using System.Numerics;
using Engine;
using Game.Level;
using Game.Menus;
using Game.Platform;
using Game.Scenes.Templates;
using Game.Weapons;
using Kits.Sniper;

namespace Game.Scenes.SniperRange;

/// <summary>
/// A practice valley for the sniper rig: a tower to shoot from and figures standing from 80 to 250
/// metres out, one of them wandering, with rocks and trees to miss into. X shows the figures in X-ray.
/// </summary>
public static class SniperRangeScene
{
    public const string SceneName = "sniper-range";
    /// <summary>
    /// Sets the tower block's height, the rails' base and the player's starting y together, so
    /// changing it keeps the player on top of the tower.
    /// </summary>
    public const float TowerHeight = 6f;
    /// <summary>Distance ahead and offset to the side of each figure.</summary>
    public static readonly (float Distance, float Side)[] Targets = [(80f, -6f), (120f, 10f), (150f, 0f), (200f, -18f), (250f, 14f)];

    public static void Build(World world)
    {
        var look = new RangeLook();
        world.Render.Ambient = new Color(0.45f, 0.46f, 0.5f);
        world.Render.FogColor = new Color(0.7f, 0.76f, 0.84f);
        world.Render.FogDensity = 0.0016f;
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(-48f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.1f;

        var ground = BuildValley(world, look);
        // The valley must be complete before this bake. The rig and the figures are made
        // afterwards, so they cannot become part of it.
        world.Navigation.BakeScene(world, 0.4f, ground);

        var rig = SniperPlayerRig.Build(world, shotSound: CombatSounds.SniperShot(), rifleModel: SniperRifleModels.Create);
        // The range plays with the player's keys and view settings, as the levels do.
        rig.SceneObject.AddComponent<PlayerSettings>();
        // This one transform gives the rig its first position and is also the level's
        // playerPosition, so the two agree.
        var start = world.CreateObject("Vantage");
        start.Transform.Position = new Vector3(0f, TowerHeight, 0f);
        rig.Transform.Position = start.Transform.Position;
        BuildHub(world, rig, start.Transform);

        var soldier = look.Figure;
        var fall = CombatSounds.DeathCry(high: false);
        // One dead body and one cry serve both templates; the two differ only in name and in
        // whether they wander.
        var deadBody = EnemyTemplates.DeadBody(world, "DeadFigure", soldier, fall);
        var standing = SniperEnemyTemplates.Figure(world, "Target", soldier, deadBody, fall, wanders: false);
        var strolling = SniperEnemyTemplates.Figure(world, "StrollingTarget", soldier, deadBody, fall, wanders: true);
        for (var i = 0; i < Targets.Length; i++)
        {
            // Target 0 is (80, -6), which puts the figure at (-6, 0, -80) looking along (6, 0,
            // 80), back towards the tower. The direction's y stays 0 so the figure stands upright
            // instead of tilting up at the player. The stroller is chosen by index 2, so
            // reordering the table changes which distance it gets.
            var (distance, side) = Targets[i];
            var at = new Vector3(side, 0f, -distance);
            // The middle figure strolls about the valley.
            var target = world.Instantiate(i == 2 ? strolling : standing, at, Rotations.LookRotation(new Vector3(-at.X, 0f, -at.Z)));
            target.Name = "Target" + (i + 1);
        }
        world.CreateObject("XRay").AddComponent<RangeXRayKey>();
    }

    /// <summary>
    /// Returns the ground object because the navigation bake needs it.
    /// </summary>
    static SceneObject BuildValley(World world, RangeLook look)
    {
        var ground = world.CreateObject("Ground");
        Draw(ground, MeshFactory.Plane(900f, 900f, 60f), look.Grass, isStatic: true);
        // The box is 1 thick and its centre lies 0.5 below the origin, so its top face is at y =
        // 0, level with the drawn plane and the figures' feet.
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(900f, 1f, 900f);
        floor.Center = new Vector3(0f, -0.5f, 0f);

        Block(world, look.Concrete, "Tower", new Vector3(0f, TowerHeight / 2f, 0f), new Vector3(5f, TowerHeight, 5f));
        // A rail is 0.6 high and centred 0.3 above the tower's top, so it spans y 6 to 6.6. Its
        // outer face at 2.475 stays just inside the tower's edge at 2.5. The side facing away from
        // the targets has no rail.
        Block(world, look.Wood, "RailFront", new Vector3(0f, TowerHeight + 0.3f, -2.4f), new Vector3(5f, 0.6f, 0.15f));
        Block(world, look.Wood, "RailLeft", new Vector3(-2.4f, TowerHeight + 0.3f, 0f), new Vector3(0.15f, 0.6f, 5f));
        Block(world, look.Wood, "RailRight", new Vector3(2.4f, TowerHeight + 0.3f, 0f), new Vector3(0.15f, 0.6f, 5f));

        // Ridges close the valley on three sides; rocks and trees stand between the figures.
        Block(world, look.Rock, "RidgeFar", new Vector3(0f, 20f, -380f), new Vector3(700f, 40f, 30f));
        Block(world, look.Rock, "RidgeLeft", new Vector3(-170f, 12f, -180f), new Vector3(30f, 24f, 400f));
        Block(world, look.Rock, "RidgeRight", new Vector3(170f, 12f, -180f), new Vector3(30f, 24f, 400f));
        // The fixed seed gives the same layout on every build. Rocks and trees draw from one
        // sequence, so adding, removing or reordering a draw moves everything placed after it.
        var random = new Random(7);
        for (var i = 0; i < 18; i++)
        {
            var at = new Vector3(random.Next(-140, 140), 0f, -random.Next(40, 330));
            // A rejected spot is skipped, not tried again, so there can be fewer than 18 rocks and
            // gaps in their numbers. It also draws no size.
            if (NearTarget(at)) continue;
            var size = 1.5f + (float)random.NextDouble() * 4f;
            // Half the height is added to y so the rock rests on the floor: a size of 5 gives a
            // block 4 high centred at y = 2.
            Block(world, look.Rock, "Rock" + i, at + new Vector3(0f, size * 0.4f, 0f), new Vector3(size, size * 0.8f, size * 1.2f));
        }
        for (var i = 0; i < 24; i++)
        {
            var at = new Vector3(random.Next(-150, 150), 0f, -random.Next(30, 340));
            if (NearTarget(at)) continue;
            Tree(world, look, "Tree" + i, at, 5f + (float)random.NextDouble() * 5f);
        }
        return ground;
    }

    /// <summary>
    /// Rejects a spot less than 12 from a figure's starting place, or less than 4 either side of
    /// the centre line, which keeps a lane open straight ahead of the tower. For the figure at (-6,
    /// 0, -80), a spot at (4, 0, -75) is 11.2 away and rejected, while (5, 0, -75) is 12.1 away and
    /// kept. The distance is to the spot's centre, so a wide rock can reach closer.
    /// </summary>
    static bool NearTarget(Vector3 at)
    {
        foreach (var (distance, side) in Targets)
            if (Vector3.Distance(at, new Vector3(side, 0f, -distance)) < 12f || MathF.Abs(at.X) < 4f) return true;
        return false;
    }

    /// <summary>The level hub with a sniper level that never ends on its own, its scope overlay, texts and score.</summary>
    static void BuildHub(World world, SniperPlayerRig rig, Transform start)
    {
        var canvas = world.CreateObject("HudCanvas");
        canvas.AddComponent<Canvas>();
        // The rig must already hold at least one gun: the overlay takes its picture and its number
        // of zoom steps from the first.
        var held = rig.Guns!.Guns[0];
        var overlay = ScopeOverlay.Create(canvas, held.ScopePicture, held.ZoomFieldsOfView.Length);
        var dot = world.CreateObject("AimDot", canvas).AddComponent<Image>();
        dot.Size = new Vector2(4f, 4f);
        dot.Color = new Color(1f, 1f, 1f, 0.8f);

        var score = world.CreateObject("Score", canvas).AddComponent<ScoreDisplay>();
        score.Label = Label(world, canvas, "ScoreText", Anchor.TopLeft, new Vector2(20f, 16f), TextAlignment.Left);
        score.Label.Value = "Score 0";
        var help = Label(world, canvas, "Help", Anchor.Bottom, new Vector2(0f, -12f), TextAlignment.Center);
        help.Size = new Vector2(1200f, 24f);
        help.FontSize = 18f;
        // X is written out because RangeXRayKey tests that key directly; change the two together.
        KeyHintText.On(help, "Mouse look  {Aim} scope  Wheel zoom  {Fire} fire  {HoldBreath} hold breath  {Reload} reload  {MoveForward}{MoveLeft}{MoveBack}{MoveRight} step  X x-ray");

        var hub = world.CreateObject("GamePlay");
        hub.AddComponent<AudioSource>().Bus = AudioBus.Music;
        var play = hub.AddComponent<GamePlay>();
        play.SniperPlayer = rig.SceneObject;
        play.zoom_pnl = overlay.SceneObject;
        play.scope_img = overlay.ScopeImage;
        play.zoom_sldr = overlay.ZoomSlider;
        play.soundClick = world.CreateObject("ClickSound").AddComponent<AudioSource>();
        play.clickSound = SoundSynth.Tone("scope click", 1800f, 0.04f, Waveform.Square, 0.25f);
        play.currentAmmo_txt = Label(world, canvas, "Loaded", Anchor.BottomRight, new Vector2(-90f, -40f), TextAlignment.Right);
        play.allAmmo_txt = Label(world, canvas, "Reserve", Anchor.BottomRight, new Vector2(-20f, -40f), TextAlignment.Right);
        // The only level is set up not to finish: the kill goal is int.MaxValue against five
        // figures, and the timer is 99 * 60 = 5940.
        play._Level =
        [
            new Game.Level.Level
            {
                levelFirearm = LevelFirearm.SniperShooting,
                playerPosition = start,
                myTimer = 99 * 60f,
                noOfEnemyToKill = int.MaxValue,
            },
        ];
    }

    /// <summary>
    /// Gives the text a common size and font; the help line replaces both afterwards because it is
    /// much longer.
    /// </summary>
    static Text Label(World world, SceneObject canvas, string name, Anchor anchor, Vector2 offset, TextAlignment alignment)
    {
        var text = world.CreateObject(name, canvas).AddComponent<Text>();
        text.Anchor = anchor;
        text.Offset = offset;
        text.Size = new Vector2(260f, 28f);
        text.FontSize = 24f;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// The position is relative to the parent, and the part is drawn as not static, which is why
    /// Tree sets Static itself.
    /// </summary>
    static SceneObject Part(World world, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var so = world.CreateObject(name, parent);
        so.Transform.LocalPosition = position;
        Draw(so, mesh, material);
        return so;
    }

    /// <summary>
    /// Sizes follow from the height. At 10 the trunk is 5 tall and centred at 2.5, and the crown
    /// has radius 3 around 6.5, so it starts at 3.5 and hides the trunk's top.
    /// </summary>
    static void Tree(World world, RangeLook look, string name, Vector3 at, float height)
    {
        var tree = world.CreateObject(name);
        tree.Transform.Position = at;
        Part(world, tree, "Trunk", MeshFactory.Cylinder(0.25f, height * 0.5f, 8), look.Bark, new Vector3(0f, height * 0.25f, 0f)).GetComponent<MeshRenderer>()!.Static = true;
        Part(world, tree, "Crown", MeshFactory.Sphere(height * 0.3f, 10, 8), look.Leaves, new Vector3(0f, height * 0.65f, 0f)).GetComponent<MeshRenderer>()!.Static = true;
        // The colliders sit on the root and repeat the offsets of the drawn parts. Change both
        // together, or shots will stop where nothing is seen.
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.Radius = 0.3f;
        trunk.Height = height * 0.5f;
        trunk.Center = new Vector3(0f, height * 0.25f, 0f);
        var crown = tree.AddComponent<SphereCollider>();
        crown.Radius = height * 0.3f;
        crown.Center = new Vector3(0f, height * 0.65f, 0f);
    }

    /// <summary>
    /// The position is the block's centre, so a block standing on the floor needs y at half its
    /// height. One size feeds both mesh and collider, which keeps them matched.
    /// </summary>
    static void Block(World world, Material material, string name, Vector3 position, Vector3 size)
    {
        var so = world.CreateObject(name);
        so.Transform.Position = position;
        Draw(so, MeshFactory.Cube(size), material, isStatic: true);
        so.AddComponent<BoxCollider>().Size = size;
    }

    static void Draw(SceneObject so, Mesh mesh, Material material, bool isStatic = false)
    {
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
    }
}
