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
}
