/*
 * Fills a world with a fixed display: camera, sun and floor first, then a row of posed figures,
 * two fallen bodies and the guns loaded from the content folder. The figures come from a table
 * that pairs a body with an animation controller and one optional parameter, so a new pose needs
 * only a new row. Desert and woodland meshes are built once and shared by the standing figures and
 * the dead bodies.
 */
using System.Numerics;
using Engine;
using Game.Scenes.Art;
using Game.Scenes.Templates;
using Game.Shop;
using Kits.Sniper;

namespace Game.Scenes.Lineup;

/// <summary>
/// A check of the cast and the armoury on their own: each outfit in one of its animations, two dead bodies
/// falling backwards and forwards, and every gun of the shop list side on, on a long table.
/// </summary>
public static class LineupScene
{
    public const string SceneName = "lineup";

    public static void Build(World world, string contentDir)
    {
        world.Render.Ambient = new Color(0.45f, 0.46f, 0.5f);
        world.Render.FogDensity = 0f;
        var cameraObject = world.CreateObject("Lineup Camera");
        cameraObject.Transform.Position = new Vector3(0f, 2.3f, 8.6f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.6f, 2f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = new Color(0.55f, 0.66f, 0.8f);
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(-45f, 35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var floor = world.CreateObject("Floor");
        Shapes.Draw(floor, MeshFactory.Plane(30f, 30f), new Material(new Color(0.5f, 0.48f, 0.42f)), isStatic: true);

        var desert = new BodyMeshes(Outfit.DesertSoldier);
        var woodland = new BodyMeshes(Outfit.WoodlandSoldier);
        (BodyMeshes Body, AnimatorController Controller, string Parameter, float Value, bool Rifle)[] cast =
        [
            (desert, HumanoidAnimation.Soldier(), "", 0f, true),
            (desert, HumanoidAnimation.Soldier(), "walkForward", 1f, true),
            (desert, HumanoidAnimation.Soldier(), "isFire", 1f, true),
            (woodland, HumanoidAnimation.SniperSoldier(alertRuns: false), "Move", 0.6f, true),
            (woodland, HumanoidAnimation.SniperSoldier(alertRuns: true), "speed", 1f, true),
            (new BodyMeshes(Outfit.Hostage), HumanoidAnimation.Civilian(), "", 0f, false),
            (new BodyMeshes(Outfit.Police), HumanoidAnimation.Civilian(), "", 0f, false),
        ];
        // Places the row centred on x = 0 at 1.2 apart: with seven entries the first stands at (0
        // - 3) * 1.2 = -3.6 and the last at 3.6.
        for (var i = 0; i < cast.Length; i++)
        {
            var (body, controller, parameter, value, rifle) = cast[i];
            var figure = world.CreateObject("Figure" + (i + 1));
            figure.Transform.Position = new Vector3((i - (cast.Length - 1) / 2f) * 1.2f, 0f, 0f);
            figure.Transform.Rotation = Rotations.Euler(0f, 150f, 0f);
            HumanoidBody.Build(world, figure, body);
            if (rifle) EnemyTemplates.RifleModel(world, figure);
            var animator = figure.AddComponent<Animator>();
            animator.Controller = controller;
            // An empty name sets nothing, which leaves the controller in its starting state.
            if (parameter != "") animator.SetFloat(parameter, value);
        }

        var cry = CombatSounds.DeathCry(high: false);
        Fallen(world, EnemyTemplates.DeadBody(world, "DesertBody", desert, cry), new Vector3(-4.6f, 0f, 0.6f), Vector3.UnitZ);
        Fallen(world, EnemyTemplates.DeadBody(world, "WoodlandBody", woodland, cry), new Vector3(3f, 0f, 1.5f), -Vector3.UnitZ);

        var guns = GunList.Load(contentDir);
        for (var i = 0; i < guns.Count; i++)
        {
            // The column is i % 5 and the row i / 5 in whole numbers. Gun 7 gets column 2 and row
            // 1, so it sits at x = 0, y = 0.6, z = 3.2.
            var gun = GunModel.Create(world, guns[i], guns[i].ObjectName);
            // Five to a row, each row a little higher and further back, so every silhouette stands clear.
            gun.Transform.Position = new Vector3((i % 5 - 2f) * 1.45f, 0.3f + (i / 5) * 0.3f, 3.8f - (i / 5) * 0.6f);
            gun.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        }
    }

    /// <summary>
    /// Places a copy of a dead-body template and sets the push on that copy, leaving the template's
    /// own value alone. The template must carry a Ragdoll, or the lookup gives null and the
    /// assignment throws.
    /// </summary>
    static void Fallen(World world, SceneObject template, Vector3 at, Vector3 push)
    {
        var body = world.Instantiate(template, at, Rotations.Euler(0f, 180f, 0f));
        body.GetComponent<Ragdoll>()!.Push = push;
    }
}
