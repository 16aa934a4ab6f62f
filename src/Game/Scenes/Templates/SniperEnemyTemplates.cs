using System.Numerics;
using Engine;
using Game.Enemies;
using Kits.Minimap;
using Enemy = Game.Enemies.Enemy;

namespace Game.Scenes.Templates;

/// <summary>
/// The soldiers of the sniper valley: the low-poly soldier with plates for head, heart, lungs and body
/// that the sniper's bullets strike, organs hidden inside for the X-ray, and the sniper-mode enemy that
/// wanders and is alerted by shots. "SniperSoldier" wanders the valley; "SniperGuard" holds its post
/// until it is sent to the escape point.
/// </summary>
public static class SniperEnemyTemplates
{
    public const string SniperSoldier = "SniperSoldier";
    public const string SniperGuard = "SniperGuard";

    public static void AddTo(IDictionary<string, SceneObject> templates, World world, AudioClip deathSound)
    {
        var look = new BodyMeshes(Outfit.WoodlandSoldier);
        var deadBody = EnemyTemplates.DeadBody(world, "SniperSoldierBody", look, deathSound);
        templates[SniperSoldier] = Figure(world, SniperSoldier, look, deadBody, deathSound, wanders: true);
        templates[SniperGuard] = Figure(world, SniperGuard, look, deadBody, deathSound, wanders: false);
    }

    /// <summary>A sniper-mode soldier template; every hit suffix leaves the same dead body.</summary>
    public static SceneObject Figure(World world, string name, BodyMeshes look, SceneObject deadBody, AudioClip deathSound, bool wanders)
    {
        var xRay = new Material(new Color(0.3f, 0.7f, 1f, 0.35f)) { Transparent = true, Unlit = true };
        var heart = new Material(new Color(0.85f, 0.1f, 0.12f)) { Emission = new Color(0.4f, 0f, 0f) };
        var lung = new Material(new Color(0.95f, 0.55f, 0.6f)) { Emission = new Color(0.3f, 0.1f, 0.1f) };
        var thud = SoundSynth.Noise("hit thud", 0.25f, 0.7f, 0.06f, 0.8f, seed: 12);
        var alert = CombatSounds.Alert();
        var wound = world.CreateTemplate(name + "Wound");
        Draw(wound, MeshFactory.Sphere(0.035f, 6, 4), heart);

        var so = world.CreateTemplate(name);
        so.Tag = "enemy";
        // Bullets pass the soldier's capsule and meet its organ plates.
        so.Layer = Layers.IgnoreRaycast;
        HumanoidBody.Build(world, so, look);
        var rifle = EnemyTemplates.RifleModel(world, so);
        var hips = so.FindChild("Hips")!;
        var chest = so.FindChild("Hips/Chest")!;
        var head = so.FindChild("Hips/Chest/Head")!;

        var capsule = so.AddComponent<CharacterController>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Radius = 0.35f;
        var agent = so.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.3f;
        // The shout the soldier gives when a shot alerts it.
        // Shouts carry across the valley, faint from where the sniper lies.
        EnemyTemplates.Positional(so, 15f, 400f).Clip = alert;
        so.AddComponent<Animator>().Controller = HumanoidAnimation.SniperSoldier(alertRuns: wanders);
        var health = so.AddComponent<DamageManager>();
        health.deadbody = [deadBody, deadBody, deadBody];
        so.AddComponent<MapMarker>();
        // The level counts the kill through the controller; it never fires across the valley.
        var controller = so.AddComponent<EnemyController>();
        controller.deathSound = deathSound;
        controller.gun = rifle;

        // The organ plates stand a little proud of the body's, heart before lungs, so a ray meets them first.
        Receiver<Hit_Head>(world, so, head, wound, thud, "HeadHit", new Vector3(0, 0.13f, 0), new Vector3(0.26f, 0.28f, 0.27f));
        Receiver<Hit_Heart>(world, so, chest, wound, thud, "HeartHit", new Vector3(-0.06f, 0.34f, 0), new Vector3(0.14f, 0.14f, 0.34f));
        Receiver<Hit_Lung>(world, so, chest, wound, thud, "LungHit", new Vector3(0, 0.3f, 0), new Vector3(0.36f, 0.22f, 0.3f));
        Receiver<Hit_Body>(world, so, chest, wound, thud, "BodyHit", new Vector3(0, 0.28f, 0), new Vector3(0.46f, 0.58f, 0.26f));
        Receiver<Hit_Body>(world, so, hips, wound, thud, "LegsHit", new Vector3(0, -0.45f, 0), new Vector3(0.38f, 1f, 0.24f));

        var enemy = so.AddComponent<Enemy>();
        enemy.isWalkAtStart = wanders;
        enemy.m_rend = chest.FindChild("ChestMesh")!.GetComponent<MeshRenderer>();
        enemy.XRay_Material = xRay;
        enemy.deathSound = deathSound;
        enemy.headObj = Organ(world, head, "HeadOrgan", MeshFactory.Sphere(0.07f, 8, 6), heart, new Vector3(0, 0.13f, 0));
        // The heart sits on the left, in front of the lungs, so the X-ray shows both.
        enemy.heartObj = Organ(world, chest, "HeartOrgan", MeshFactory.Sphere(0.05f, 8, 6), heart, new Vector3(-0.06f, 0.34f, -0.06f));
        enemy.lungObj = Organ(world, chest, "LungOrgan", MeshFactory.Cube(new Vector3(0.3f, 0.2f, 0.1f)), lung, new Vector3(0, 0.3f, 0));
        enemy.isHeadAct = true;
        enemy.isHeartAct = true;
        enemy.isLungAct = true;
        return so;
    }

    static void Receiver<T>(World world, SceneObject figure, SceneObject part, SceneObject wound, AudioClip thud,
        string name, Vector3 position, Vector3 size) where T : OrganHitReceiver, new()
    {
        var so = HumanoidBody.Child(world, part, name);
        so.Transform.LocalPosition = position;
        so.AddComponent<BoxCollider>().Size = size;
        var receiver = so.AddComponent<T>();
        // A spawned soldier hangs under its spawn point: the top of its hierarchy is the map, not the soldier.
        receiver.RootObject = figure;
        receiver.HitSounds = [thud];
        receiver.DecayEffect = wound;
    }

    static SceneObject Organ(World world, SceneObject part, string name, Mesh mesh, Material material, Vector3 position)
    {
        var so = HumanoidBody.Child(world, part, name);
        so.Transform.LocalPosition = position;
        Draw(so, mesh, material);
        return so;
    }

    static void Draw(SceneObject so, Mesh mesh, Material material)
    {
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
