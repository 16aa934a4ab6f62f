using System.Numerics;
using Engine;

namespace Game.Scenes.Templates;

/// <summary>
/// A low-poly figure of boxes with named, posable parts, standing on its origin and facing -Z:
/// Hips, Hips/LegL, Hips/LegR, Hips/Chest, Hips/Chest/Head, Hips/Chest/ArmL, Hips/Chest/ArmR.
/// The animation poses these parts by name, and a dead body built alike takes their pose.
/// </summary>
public static class HumanoidBody
{
    public const float HipHeight = 0.95f;

    static readonly Mesh Torso = MeshFactory.Cube(new Vector3(0.42f, 0.55f, 0.24f));
    static readonly Mesh Pelvis = MeshFactory.Cube(new Vector3(0.36f, 0.2f, 0.22f));
    static readonly Mesh Skull = MeshFactory.Cube(new Vector3(0.22f, 0.25f, 0.23f));
    static readonly Mesh Limb = MeshFactory.Cube(new Vector3(0.12f, 0.58f, 0.12f));
    static readonly Mesh Leg = MeshFactory.Cube(new Vector3(0.15f, 0.9f, 0.16f));

    /// <summary>The colours of one figure: clothes, trousers, skin.</summary>
    public readonly record struct Look(Material Shirt, Material Trousers, Material Skin);

    public static void Build(World world, SceneObject root, Look look)
    {
        var hips = Part(world, root, "Hips", new Vector3(0, HipHeight, 0), Pelvis, look.Trousers, Vector3.Zero);
        Part(world, hips, "LegL", new Vector3(-0.1f, -0.05f, 0), Leg, look.Trousers, new Vector3(0, -0.45f, 0));
        Part(world, hips, "LegR", new Vector3(0.1f, -0.05f, 0), Leg, look.Trousers, new Vector3(0, -0.45f, 0));
        var chest = Part(world, hips, "Chest", new Vector3(0, 0.1f, 0), Torso, look.Shirt, new Vector3(0, 0.28f, 0));
        Part(world, chest, "Head", new Vector3(0, 0.58f, 0), Skull, look.Skin, new Vector3(0, 0.13f, 0));
        Part(world, chest, "ArmL", new Vector3(-0.28f, 0.5f, 0), Limb, look.Shirt, new Vector3(0, -0.27f, 0));
        Part(world, chest, "ArmR", new Vector3(0.28f, 0.5f, 0), Limb, look.Shirt, new Vector3(0, -0.27f, 0));
    }

    /// <summary>A part of a template is a template too; a part of a live object is live.</summary>
    internal static SceneObject Child(World world, SceneObject parent, string name) =>
        parent.IsTemplate ? world.CreateTemplate(name, parent) : world.CreateObject(name, parent);

    /// <summary>A pivot at the joint with its box hanging from it.</summary>
    static SceneObject Part(World world, SceneObject parent, string name, Vector3 joint, Mesh mesh, Material material, Vector3 meshOffset)
    {
        var pivot = Child(world, parent, name);
        pivot.Transform.LocalPosition = joint;
        var shape = Child(world, pivot, name + "Mesh");
        shape.Transform.LocalPosition = meshOffset;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return pivot;
    }
}
