using System.Numerics;
using Engine;

namespace Game.Scenes.Art;

/// <summary>Low-poly people, standing on their feet at their origin and facing -Z.</summary>
public static class Figures
{
    /// <summary>A figure's parts: legs, torso, arms and head in the given materials.</summary>
    public static void Body(SceneObject root, Material legs, Material torso, Material skin, bool template)
    {
        Add(root, "LegLeft", MeshFactory.Cube(new Vector3(0.18f, 0.85f, 0.2f)), legs, new Vector3(-0.12f, 0.43f, 0), template);
        Add(root, "LegRight", MeshFactory.Cube(new Vector3(0.18f, 0.85f, 0.2f)), legs, new Vector3(0.12f, 0.43f, 0), template);
        Add(root, "Torso", MeshFactory.Cube(new Vector3(0.5f, 0.6f, 0.28f)), torso, new Vector3(0, 1.15f, 0), template);
        Add(root, "ArmLeft", MeshFactory.Cube(new Vector3(0.13f, 0.58f, 0.14f)), torso, new Vector3(-0.33f, 1.13f, 0), template);
        Add(root, "ArmRight", MeshFactory.Cube(new Vector3(0.13f, 0.58f, 0.14f)), torso, new Vector3(0.33f, 1.13f, 0), template);
        Add(root, "Head", MeshFactory.Sphere(0.14f, 10, 8), skin, new Vector3(0, 1.6f, 0), template);
    }

    public static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, bool template, Vector3? euler = null) =>
        template ? Shapes.TemplatePart(parent, name, mesh, material, position, euler) : Shapes.Part(parent, name, mesh, material, position, euler);

    /// <summary>A helmeted soldier with a rifle and a pistol model (the enemy shows one of them).</summary>
    public static void Soldier(SceneObject root, Palette p, out SceneObject rifle, out SceneObject pistol)
    {
        Body(root, p.Uniform, p.Uniform, p.Skin, template: true);
        Add(root, "Helmet", MeshFactory.Sphere(0.17f, 10, 6), p.Helmet, new Vector3(0, 1.66f, 0), template: true);
        Add(root, "Vest", MeshFactory.Cube(new Vector3(0.52f, 0.4f, 0.32f)), p.Helmet, new Vector3(0, 1.2f, 0), template: true);
        rifle = Add(root, "Rifle", MeshFactory.Cube(new Vector3(0.07f, 0.1f, 0.8f)), p.GunMetal, new Vector3(0.2f, 1.15f, -0.3f), template: true);
        pistol = Add(root, "Pistol", MeshFactory.Cube(new Vector3(0.05f, 0.12f, 0.22f)), p.GunMetal, new Vector3(0.33f, 0.95f, -0.15f), template: true);
    }

    /// <summary>The hostage: a girl in a bright dress.</summary>
    public static void Girl(SceneObject root, Palette p)
    {
        Add(root, "LegLeft", MeshFactory.Cube(new Vector3(0.14f, 0.7f, 0.16f)), p.Skin, new Vector3(-0.09f, 0.35f, 0), template: true);
        Add(root, "LegRight", MeshFactory.Cube(new Vector3(0.14f, 0.7f, 0.16f)), p.Skin, new Vector3(0.09f, 0.35f, 0), template: true);
        Add(root, "Dress", MeshFactory.Cylinder(0.26f, 0.75f, 10), p.Dress, new Vector3(0, 0.95f, 0), template: true);
        Add(root, "Head", MeshFactory.Sphere(0.13f, 10, 8), p.Skin, new Vector3(0, 1.48f, 0), template: true);
        Add(root, "Hair", MeshFactory.Sphere(0.145f, 10, 6), p.Hair, new Vector3(0, 1.52f, 0.03f), template: true);
    }
}
