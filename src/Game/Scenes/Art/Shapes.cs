using System.Numerics;
using Engine;

namespace Game.Scenes.Art;

/// <summary>Low-poly building blocks: drawn parts, and solid scenery with a matching collider.</summary>
public static class Shapes
{
    /// <summary>A drawn part under a parent, posed locally.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3? localEuler = null, bool isStatic = false)
    {
        var so = parent.World.CreateObject(name, parent);
        so.Transform.LocalPosition = localPosition;
        if (localEuler is { } e) so.Transform.LocalEulerAngles = e;
        Draw(so, mesh, material, isStatic);
        return so;
    }

    /// <summary>The same, as part of a template.</summary>
    public static SceneObject TemplatePart(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3? localEuler = null)
    {
        var so = parent.World.CreateTemplate(name, parent);
        so.Transform.LocalPosition = localPosition;
        if (localEuler is { } e) so.Transform.LocalEulerAngles = e;
        Draw(so, mesh, material, false);
        return so;
    }

    public static MeshRenderer Draw(SceneObject so, Mesh mesh, Material material, bool isStatic = false)
    {
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }

    /// <summary>A solid box of scenery standing on its base at a point of the parent.</summary>
    public static SceneObject Block(SceneObject parent, string name, Material material, Vector3 basePosition, Vector3 size, float yaw = 0f)
    {
        var so = parent.World.CreateObject(name, parent);
        so.Transform.LocalPosition = basePosition + new Vector3(0, size.Y / 2, 0);
        so.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Draw(so, MeshFactory.Cube(size), material, isStatic: true);
        so.AddComponent<BoxCollider>().Size = size;
        return so;
    }

    /// <summary>An upright solid cylinder (barrels, trunks, tanks) standing on its base.</summary>
    public static SceneObject Pillar(SceneObject parent, string name, Material material, Vector3 basePosition, float radius, float height)
    {
        var so = parent.World.CreateObject(name, parent);
        so.Transform.LocalPosition = basePosition + new Vector3(0, height / 2, 0);
        Draw(so, MeshFactory.Cylinder(radius, height, 10), material, isStatic: true);
        so.AddComponent<BoxCollider>().Size = new Vector3(radius * 2, height, radius * 2);
        return so;
    }

    /// <summary>A named empty point of the scenery (spawn points, the player's start).</summary>
    public static SceneObject Point(SceneObject parent, string name, Vector3 position, float yaw = 0f)
    {
        var so = parent.World.CreateObject(name, parent);
        so.Transform.LocalPosition = position;
        so.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return so;
    }
}
