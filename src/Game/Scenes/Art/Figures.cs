/*
 * Assembles a blocky person from six meshes hung under a root object. Body fixes the sizes and
 * places, and Add decides whether each part is made as a template part or an ordinary one.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes.Art;

/// <summary>Low-poly people, standing on their feet at their origin and facing -Z.</summary>
public static class Figures
{
    /// <summary>A figure's parts: legs, torso, arms and head in the given materials.</summary>
    public static void Body(SceneObject root, Material legs, Material torso, Material skin, bool template)
    {
        // Heights stack from the ground: legs reach 0.855, the torso spans 0.85 to 1.45 and the
        // head 1.46 to 1.74. Resizing one part means moving those above it.
        Add(root, "LegLeft", MeshFactory.Cube(new Vector3(0.18f, 0.85f, 0.2f)), legs, new Vector3(-0.12f, 0.43f, 0), template);
        Add(root, "LegRight", MeshFactory.Cube(new Vector3(0.18f, 0.85f, 0.2f)), legs, new Vector3(0.12f, 0.43f, 0), template);
        Add(root, "Torso", MeshFactory.Cube(new Vector3(0.5f, 0.6f, 0.28f)), torso, new Vector3(0, 1.15f, 0), template);
        Add(root, "ArmLeft", MeshFactory.Cube(new Vector3(0.13f, 0.58f, 0.14f)), torso, new Vector3(-0.33f, 1.13f, 0), template);
        Add(root, "ArmRight", MeshFactory.Cube(new Vector3(0.13f, 0.58f, 0.14f)), torso, new Vector3(0.33f, 1.13f, 0), template);
        Add(root, "Head", MeshFactory.Sphere(0.14f, 10, 8), skin, new Vector3(0, 1.6f, 0), template);
    }

    /// <summary>
    /// The template flag should match the parent, as it is not checked here.
    /// </summary>
    public static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, bool template, Vector3? euler = null) =>
        template ? Shapes.TemplatePart(parent, name, mesh, material, position, euler) : Shapes.Part(parent, name, mesh, material, position, euler);
}
