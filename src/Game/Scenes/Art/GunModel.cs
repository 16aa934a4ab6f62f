using System.Numerics;
using Engine;
using Game.Shop;

namespace Game.Scenes.Art;

/// <summary>
/// A gun built from boxes and tubes in one vertex-coloured mesh, about real size in metres, barrel along -Z
/// and the grip at the origin. Its kind sets the silhouette a player reads first (slide or revolver, folding
/// stock and stick magazine of a compact gun, curved magazine and handguard of a rifle, pump or box of a
/// shotgun, ammunition box and bipod of a machine gun, scope and bolt of a sniper rifle); its range stretches
/// the barrel. The muzzle is the tip of the barrel, where the flash and the rounds start.
/// </summary>
public static class GunModel
{
    static readonly Color Gunmetal = new(0.13f, 0.13f, 0.14f);
    static readonly Mesh UnitCube = MeshFactory.Cube(1f);
    static readonly Mesh UnitTube = MeshFactory.Cylinder(0.5f, 1f, 12);

    /// <summary>A scene object showing the gun, ready to be placed (its name is up to the caller).</summary>
    public static SceneObject Create(World world, GunData gun, string name, SceneObject? parent = null) =>
        Create(world, gun, name, parent, out _);

    /// <summary>The same, with the muzzle in the model's own space.</summary>
    public static SceneObject Create(World world, GunData gun, string name, SceneObject? parent, out Vector3 muzzle)
    {
        var (mesh, tip) = Build(gun);
        muzzle = tip;
        return Create(world, mesh, name, parent);
    }

    /// <summary>A scene object drawing a gun mesh; under a template it is part of the template.</summary>
    public static SceneObject Create(World world, Mesh mesh, string name, SceneObject? parent)
    {
        var model = parent is { IsTemplate: true } ? world.CreateTemplate(name, parent) : world.CreateObject(name, parent);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.White);
        return model;
    }

    /// <summary>
    /// The gun scaled to a given length, standing on the object's origin with its middle above it, so it
    /// rests on a stand and turns about its centre; the model itself is a child of the returned object.
    /// </summary>
    public static SceneObject CreateForDisplay(World world, GunData gun, string name, float length, SceneObject? parent = null)
    {
        var holder = world.CreateObject(name, parent);
        var model = Create(world, gun, "Model", holder);
        var (centre, extents) = model.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var scale = length / MathF.Max(2f * extents.Z, 0.01f);
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = -new Vector3(centre.X, centre.Y - extents.Y, centre.Z) * scale;
        return holder;
    }

    public static Mesh BuildMesh(GunData gun) => Build(gun).Mesh;

    public static (Mesh Mesh, Vector3 Muzzle) Build(GunData gun) => Build(gun.Kind, gun.Range, gun.Automatic, gun.Finish, "gun " + gun.Name);

    /// <summary>The shape of a gun of a kind; range 0..1 as in the shop's bars.</summary>
    public static (Mesh Mesh, Vector3 Muzzle) Build(GunKind kind, float range, bool automatic, Color finish, string name)
    {
        var b = new MeshBuilder(name);
        var metal = Color.Lerp(Gunmetal, finish, 0.3f);
        var dark = metal * new Color(0.6f, 0.6f, 0.6f);
        var reach = 0.8f + 0.4f * range;
        var muzzle = kind switch
        {
            GunKind.Pistol when range >= 0.5f => Revolver(b, metal, dark, finish),
            GunKind.Pistol => Pistol(b, metal, dark, finish, reach),
            GunKind.Shotgun => Shotgun(b, metal, dark, finish, reach, automatic),
            GunKind.LightMachineGun => MachineGun(b, metal, dark, finish, reach),
            GunKind.Sniper => SniperRifle(b, metal, dark, finish, reach, automatic, heavy: range >= 0.95f),
            _ when range < 0.5f => Compact(b, metal, dark, finish),
            _ => Rifle(b, metal, dark, finish, reach),
        };
        return (b.Build(), muzzle);
    }

    static Vector3 Pistol(MeshBuilder b, Color metal, Color dark, Color grip, float reach)
    {
        var length = 0.2f * reach + 0.02f;
        Box(b, new(0, 0.035f, 0.04f - length / 2f), new(0.03f, 0.034f, length), metal);
        Box(b, new(0, 0.008f, 0.03f - length * 0.4f), new(0.028f, 0.022f, length * 0.8f), dark);
        Box(b, new(0, -0.045f, 0.01f), new(0.03f, 0.11f, 0.045f), grip, tiltX: -12f);
        Box(b, new(0, -0.014f, -0.03f), new(0.008f, 0.02f, 0.04f), dark);
        Box(b, new(0, 0.056f, 0.03f), new(0.02f, 0.008f, 0.006f), dark);
        Box(b, new(0, 0.056f, 0.04f - length + 0.01f), new(0.006f, 0.008f, 0.006f), dark);
        return new(0, 0.035f, 0.04f - length);
    }

    static Vector3 Revolver(MeshBuilder b, Color metal, Color dark, Color grip)
    {
        Tube(b, new(0, 0.028f, -0.03f), 0.024f, 0.045f, metal);
        Tube(b, new(0, 0.04f, -0.13f), 0.011f, 0.16f, metal);
        Box(b, new(0, 0.026f, -0.12f), new(0.014f, 0.014f, 0.15f), dark);
        Box(b, new(0, 0.03f, 0.015f), new(0.024f, 0.05f, 0.05f), metal);
        Box(b, new(0, -0.045f, 0.03f), new(0.03f, 0.1f, 0.042f), grip, tiltX: -20f);
        Box(b, new(0, -0.01f, -0.025f), new(0.008f, 0.02f, 0.03f), dark);
        Box(b, new(0, 0.055f, -0.2f), new(0.005f, 0.012f, 0.012f), dark);
        return new(0, 0.04f, -0.21f);
    }

    // A submachine gun: short barrel, stick magazine ahead of the grip, folded wire stock.
    static Vector3 Compact(MeshBuilder b, Color metal, Color dark, Color furniture)
    {
        Box(b, new(0, 0.0f, -0.08f), new(0.045f, 0.07f, 0.3f), metal);
        Tube(b, new(0, 0.01f, -0.28f), 0.012f, 0.12f, dark);
        Tube(b, new(0, 0.01f, -0.33f), 0.018f, 0.04f, dark);
        Box(b, new(0, -0.13f, -0.09f), new(0.026f, 0.2f, 0.038f), dark);
        Box(b, new(0, -0.07f, 0.03f), new(0.032f, 0.1f, 0.045f), furniture, tiltX: -12f);
        Box(b, new(0.02f, 0.0f, 0.16f), new(0.008f, 0.012f, 0.22f), dark);
        Box(b, new(-0.02f, 0.0f, 0.16f), new(0.008f, 0.012f, 0.22f), dark);
        Box(b, new(0, -0.02f, 0.27f), new(0.05f, 0.07f, 0.012f), dark);
        Box(b, new(0, 0.05f, -0.02f), new(0.012f, 0.03f, 0.03f), dark);
        return new(0, 0.01f, -0.35f);
    }

    static Vector3 Rifle(MeshBuilder b, Color metal, Color dark, Color furniture, float reach)
    {
        var barrel = 0.44f * reach;
        Box(b, new(0, 0.0f, -0.1f), new(0.05f, 0.08f, 0.42f), metal);
        Tube(b, new(0, 0.01f, -0.31f - barrel / 2f), 0.011f, barrel, dark);
        Box(b, new(0, 0.0f, -0.4f), new(0.058f, 0.065f, 0.22f), furniture);
        // The curved magazine, in two steps that sweep forward.
        Box(b, new(0, -0.09f, -0.13f), new(0.032f, 0.1f, 0.07f), dark, tiltX: 10f);
        Box(b, new(0, -0.17f, -0.17f), new(0.032f, 0.08f, 0.065f), dark, tiltX: 28f);
        Box(b, new(0, -0.08f, 0.05f), new(0.032f, 0.1f, 0.045f), furniture, tiltX: -15f);
        Box(b, new(0, -0.02f, 0.26f), new(0.045f, 0.1f, 0.26f), furniture, tiltX: 4f);
        Box(b, new(0, 0.055f, -0.04f), new(0.012f, 0.035f, 0.03f), dark);
        Box(b, new(0, 0.045f, -0.3f - barrel * 0.8f), new(0.008f, 0.05f, 0.012f), dark);
        return new(0, 0.01f, -0.31f - barrel);
    }

    static Vector3 Shotgun(MeshBuilder b, Color metal, Color dark, Color furniture, float reach, bool automatic)
    {
        var barrel = 0.6f * reach;
        Box(b, new(0, 0.0f, -0.08f), new(0.05f, 0.075f, 0.28f), metal);
        Tube(b, new(0, 0.018f, -0.22f - barrel / 2f), 0.016f, barrel, dark);
        Box(b, new(0, -0.07f, 0.04f), new(0.032f, 0.1f, 0.045f), furniture, tiltX: -18f);
        Box(b, new(0, -0.02f, 0.26f), new(0.046f, 0.09f, 0.32f), furniture, tiltX: 6f);
        if (automatic)
        {
            // A drum-fed combat shotgun: box magazine and a ventilated shield over the barrel.
            Box(b, new(0, -0.1f, -0.12f), new(0.05f, 0.12f, 0.09f), dark);
            Box(b, new(0, 0.035f, -0.22f - barrel * 0.4f), new(0.04f, 0.012f, barrel * 0.8f), metal);
        }
        else
        {
            Tube(b, new(0, -0.016f, -0.2f - barrel * 0.42f), 0.014f, barrel * 0.84f, metal);
            Box(b, new(0, -0.02f, -0.36f), new(0.052f, 0.05f, 0.17f), furniture);
        }
        Box(b, new(0, 0.04f, -0.2f - barrel), new(0.006f, 0.01f, 0.006f), dark);
        return new(0, 0.018f, -0.22f - barrel);
    }

    static Vector3 MachineGun(MeshBuilder b, Color metal, Color dark, Color furniture, float reach)
    {
        var barrel = 0.6f * reach;
        Box(b, new(0, 0.0f, -0.08f), new(0.07f, 0.1f, 0.5f), metal);
        Tube(b, new(0, 0.01f, -0.33f - barrel / 2f), 0.014f, barrel, dark);
        Tube(b, new(0, 0.01f, -0.35f - barrel * 0.25f), 0.03f, barrel * 0.5f, metal);
        Tube(b, new(0, 0.01f, -0.33f - barrel), 0.02f, 0.05f, dark);
        // The ammunition box hangs under the left of the receiver.
        Box(b, new(-0.02f, -0.12f, -0.1f), new(0.11f, 0.13f, 0.13f), furniture);
        Box(b, new(0, 0.09f, -0.12f), new(0.02f, 0.04f, 0.16f), dark);
        Box(b, new(0, -0.085f, 0.08f), new(0.032f, 0.1f, 0.045f), dark, tiltX: -15f);
        Box(b, new(0, -0.01f, 0.32f), new(0.05f, 0.11f, 0.28f), dark);
        Bipod(b, new(0, -0.02f, -0.33f - barrel * 0.8f), dark);
        return new(0, 0.01f, -0.35f - barrel);
    }

    static Vector3 SniperRifle(MeshBuilder b, Color metal, Color dark, Color furniture, float reach, bool automatic, bool heavy)
    {
        var barrel = 0.8f * reach;
        var bore = heavy ? 0.017f : 0.012f;
        Box(b, new(0, 0.0f, -0.05f), new(0.05f, 0.07f, 0.4f), metal);
        Tube(b, new(0, 0.01f, -0.25f - barrel / 2f), bore, barrel, dark);
        if (heavy) Box(b, new(0, 0.01f, -0.26f - barrel), new(0.05f, 0.035f, 0.07f), dark);
        // The scope: a tube between two bells, on two rings.
        Tube(b, new(0, 0.095f, -0.06f), 0.02f, 0.3f, dark);
        Tube(b, new(0, 0.095f, -0.24f), 0.032f, 0.08f, dark);
        Tube(b, new(0, 0.095f, 0.1f), 0.026f, 0.05f, dark);
        Box(b, new(0, 0.055f, -0.14f), new(0.018f, 0.04f, 0.02f), dark);
        Box(b, new(0, 0.055f, 0.03f), new(0.018f, 0.04f, 0.02f), dark);
        if (automatic) Box(b, new(0, -0.1f, -0.1f), new(0.035f, 0.13f, 0.07f), dark, tiltX: 8f);
        else Box(b, new(0.045f, 0.02f, 0.09f), new(0.05f, 0.014f, 0.014f), dark);
        Box(b, new(0, -0.07f, 0.07f), new(0.032f, 0.1f, 0.045f), furniture, tiltX: -15f);
        Box(b, new(0, -0.02f, 0.32f), new(0.046f, 0.11f, 0.34f), furniture);
        Box(b, new(0, 0.045f, 0.3f), new(0.04f, 0.03f, 0.16f), furniture);
        Box(b, new(0, -0.012f, -0.32f), new(0.056f, 0.05f, 0.28f), furniture);
        Bipod(b, new(0, -0.02f, -0.44f), dark);
        return new(0, 0.01f, -0.25f - barrel - (heavy ? 0.035f : 0f));
    }

    static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color colour, float tiltX = 0f) =>
        b.Append(UnitCube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(tiltX * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre), colour);

    // A tube lying along Z.
    static void Tube(MeshBuilder b, Vector3 centre, float radius, float length, Color colour) =>
        b.Append(UnitTube, Matrix4x4.CreateScale(radius * 2f, length, radius * 2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre), colour);

    static void Bipod(MeshBuilder b, Vector3 mount, Color colour)
    {
        Box(b, mount + new Vector3(0.03f, -0.08f, 0f), new(0.01f, 0.16f, 0.01f), colour, tiltX: 10f);
        Box(b, mount + new Vector3(-0.03f, -0.08f, 0f), new(0.01f, 0.16f, 0.01f), colour, tiltX: 10f);
    }
}
