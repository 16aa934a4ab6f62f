using System.Numerics;
using Engine;

namespace Game.Scenes.Templates;

/// <summary>
/// A low-poly figure with named, posable joints, standing on its origin and facing -Z: Hips, Hips/LegL
/// (and its knee, ShinL), Hips/LegR (ShinR), Hips/Chest, Hips/Chest/Head, Hips/Chest/ArmL (its elbow,
/// ForearmL), Hips/Chest/ArmR (ForearmR). The animation poses these joints by name, and a dead body built
/// alike takes their pose. Each joint draws its part as a child named after it with "Mesh" added.
/// </summary>
public static class HumanoidBody
{
    public const float HipHeight = 0.95f;
    /// <summary>Where the shoulder joints sit on the chest.</summary>
    public static readonly Vector3 Shoulder = new(0.27f, 0.46f, 0f);

    public static readonly string[] Joints =
    [
        "Hips/Chest", "Hips/Chest/Head", "Hips/Chest/ArmL", "Hips/Chest/ArmL/ForearmL", "Hips/Chest/ArmR",
        "Hips/Chest/ArmR/ForearmR", "Hips/LegL", "Hips/LegL/ShinL", "Hips/LegR", "Hips/LegR/ShinR",
    ];

    public static void Build(World world, SceneObject root, BodyMeshes body)
    {
        var hips = Part(world, root, "Hips", new Vector3(0, HipHeight, 0), body.Pelvis, body);
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0f ? "L" : "R";
            var leg = Part(world, hips, "Leg" + s, new Vector3(side * 0.1f, -0.06f, 0), body.Thigh, body);
            Part(world, leg, "Shin" + s, new Vector3(0, -0.44f, 0), body.Shin, body);
        }
        var chest = Part(world, hips, "Chest", new Vector3(0, 0.1f, 0), body.Torso, body);
        Part(world, chest, "Head", new Vector3(0, 0.58f, 0), body.Head, body);
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0f ? "L" : "R";
            var arm = Part(world, chest, "Arm" + s, Shoulder with { X = side * Shoulder.X }, body.UpperArm, body);
            Part(world, arm, "Forearm" + s, new Vector3(0, -0.29f, 0), body.Forearm, body);
        }
    }

    /// <summary>A part of a template is a template too; a part of a live object is live.</summary>
    internal static SceneObject Child(World world, SceneObject parent, string name) =>
        parent.IsTemplate ? world.CreateTemplate(name, parent) : world.CreateObject(name, parent);

    /// <summary>A pivot at the joint with its part drawn from it.</summary>
    static SceneObject Part(World world, SceneObject parent, string name, Vector3 joint, Mesh mesh, BodyMeshes body)
    {
        var pivot = Child(world, parent, name);
        pivot.Transform.LocalPosition = joint;
        var shape = Child(world, pivot, name + "Mesh");
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = body.Material;
        return pivot;
    }
}
