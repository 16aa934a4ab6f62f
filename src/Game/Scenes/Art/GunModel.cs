using System.Numerics;
using Engine;
using Game.Shop;

namespace Game.Scenes.Art;

/// <summary>
/// A gun built from boxes and tubes in one vertex-coloured mesh, shaped by its kind and sized by its bars
/// (longer range, longer barrel). Barrel along -Z, the grip at the origin, about real size in metres.
/// </summary>
public static class GunModel
{
    static readonly Color Gunmetal = new(0.13f, 0.13f, 0.14f);
    static readonly Mesh UnitCube = MeshFactory.Cube(1f);
    static readonly Mesh UnitTube = MeshFactory.Cylinder(0.5f, 1f, 12);

    /// <summary>A scene object showing the gun, ready to be placed (its name is up to the caller).</summary>
    public static SceneObject Create(World world, GunData gun, string name, SceneObject? parent = null)
    {
        var model = world.CreateObject(name, parent);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildMesh(gun);
        renderer.Material = new Material(Color.White);
        return model;
    }

    /// <summary>
    /// The gun scaled to a given length with its middle at the object's origin, so it turns about its
    /// centre on a stand; the model itself is a child of the returned object.
    /// </summary>
    public static SceneObject CreateForDisplay(World world, GunData gun, string name, float length, SceneObject? parent = null)
    {
        var holder = world.CreateObject(name, parent);
        var model = Create(world, gun, "Model", holder);
        var (centre, extents) = model.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var scale = length / MathF.Max(2f * extents.Z, 0.01f);
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = -centre * scale;
        return holder;
    }

    public static Mesh BuildMesh(GunData gun)
    {
        var b = new MeshBuilder("gun " + gun.Name);
        var furniture = gun.Finish;
        var metal = Color.Lerp(Gunmetal, gun.Finish, 0.3f);
        var dark = metal * new Color(0.6f, 0.6f, 0.6f);
        var reach = 0.8f + 0.4f * gun.Range;
        switch (gun.Kind)
        {
            case GunKind.Pistol:
                Box(b, new(0, 0.035f, -0.07f), new(0.032f, 0.034f, 0.19f * reach), metal);
                Box(b, new(0, 0.008f, -0.05f), new(0.028f, 0.022f, 0.15f), dark);
                Box(b, new(0, -0.045f, 0.0f), new(0.03f, 0.11f, 0.045f), furniture, tiltX: -12f);
                Box(b, new(0, -0.012f, -0.045f), new(0.008f, 0.02f, 0.035f), dark);
                Tube(b, new(0, 0.035f, -0.07f - 0.1f * reach), 0.008f, 0.02f, dark);
                Box(b, new(0, 0.056f, -0.15f * reach), new(0.006f, 0.008f, 0.006f), dark);
                break;
            case GunKind.Shotgun:
                Box(b, new(0, 0.0f, -0.1f), new(0.05f, 0.07f, 0.28f), metal);
                Tube(b, new(0, 0.015f, -0.24f - 0.3f * reach), 0.014f, 0.6f * reach, dark);
                Tube(b, new(0, -0.015f, -0.22f - 0.25f * reach), 0.013f, 0.5f * reach, metal);
                Box(b, new(0, -0.02f, -0.38f), new(0.05f, 0.045f, 0.16f), furniture);
                Box(b, new(0, -0.07f, 0.04f), new(0.032f, 0.1f, 0.045f), furniture, tiltX: -18f);
                Box(b, new(0, -0.02f, 0.24f), new(0.042f, 0.08f, 0.3f), furniture, tiltX: 6f);
                break;
            case GunKind.LightMachineGun:
                Box(b, new(0, 0.0f, -0.08f), new(0.07f, 0.1f, 0.5f), metal);
                Tube(b, new(0, 0.01f, -0.33f - 0.3f * reach), 0.016f, 0.6f * reach, dark);
                Box(b, new(0, 0.0f, -0.42f), new(0.065f, 0.07f, 0.22f), furniture);
                Box(b, new(0, -0.1f, -0.12f), new(0.09f, 0.12f, 0.12f), dark);
                Box(b, new(0, 0.075f, -0.1f), new(0.015f, 0.04f, 0.14f), dark);
                Box(b, new(0, -0.08f, 0.07f), new(0.032f, 0.1f, 0.045f), furniture, tiltX: -15f);
                Box(b, new(0, -0.01f, 0.3f), new(0.05f, 0.09f, 0.28f), furniture);
                Bipod(b, new(0, -0.02f, -0.55f * reach), dark);
                break;
            case GunKind.Sniper:
                Box(b, new(0, 0.0f, -0.05f), new(0.05f, 0.07f, 0.4f), metal);
                Tube(b, new(0, 0.01f, -0.25f - 0.4f * reach), 0.012f, 0.8f * reach, dark);
                Tube(b, new(0, 0.085f, -0.06f), 0.022f, 0.32f, dark);
                Tube(b, new(0, 0.085f, -0.24f), 0.03f, 0.06f, dark);
                Box(b, new(0, 0.05f, -0.06f), new(0.02f, 0.04f, 0.08f), dark);
                Box(b, new(0, -0.1f, -0.1f), new(0.035f, 0.09f, 0.06f), dark);
                Box(b, new(0, -0.07f, 0.07f), new(0.032f, 0.1f, 0.045f), furniture, tiltX: -15f);
                Box(b, new(0, -0.015f, 0.32f), new(0.045f, 0.1f, 0.34f), furniture);
                Box(b, new(0, -0.01f, -0.3f), new(0.055f, 0.05f, 0.26f), furniture);
                Bipod(b, new(0, -0.02f, -0.42f), dark);
                break;
            default:
                Box(b, new(0, 0.0f, -0.1f), new(0.05f, 0.08f, 0.42f), metal);
                Tube(b, new(0, 0.01f, -0.3f - 0.22f * reach), 0.011f, 0.44f * reach, dark);
                Box(b, new(0, 0.0f, -0.38f), new(0.055f, 0.065f, 0.22f), furniture);
                Box(b, new(0, -0.12f, -0.14f), new(0.03f, 0.15f, 0.07f), dark, tiltX: 14f);
                Box(b, new(0, -0.08f, 0.05f), new(0.032f, 0.1f, 0.045f), furniture, tiltX: -15f);
                Box(b, new(0, -0.01f, 0.26f), new(0.045f, 0.085f, 0.26f), furniture);
                Box(b, new(0, 0.055f, -0.05f), new(0.012f, 0.035f, 0.03f), dark);
                Box(b, new(0, 0.045f, -0.46f), new(0.008f, 0.04f, 0.01f), dark);
                break;
        }
        return b.Build();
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
