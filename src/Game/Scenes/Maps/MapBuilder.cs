using System.Numerics;
using Engine;
using Game.Effects;
using Kits.Shooter;

namespace Game.Scenes.Maps;

/// <summary>
/// Places a map's scenery under its root: static renderers that share materials by colour, box colliders
/// that never scale (so decals parented to them keep their shape), the navigation ground and obstacles
/// collected as the map is built, and named anchor points. Positions are local to the root; the root
/// may be moved but not turned, because the navigation grid is laid out along the world axes.
/// </summary>
internal sealed class MapBuilder
{
    public const float TowerHeight = 5f;
    public const float TowerWidth = 3.2f;

    readonly Dictionary<Color, Material> paints = new();
    readonly Dictionary<Vector3, Mesh> cubes = new();

    public MapBuilder(World world, SceneObject root, float navCellSize)
    {
        World = world;
        Root = root;
        Navigation = new NavMeshBakeInput { CellSize = navCellSize };
    }

    public World World { get; }
    public SceneObject Root { get; }
    public NavMeshBakeInput Navigation { get; }

    public SceneObject Group(string name) => World.CreateObject(name, Root);

    /// <summary>One material per colour, so props of a colour merge into one batch.</summary>
    public Material Paint(Color color)
    {
        if (!paints.TryGetValue(color, out var material)) paints[color] = material = new Material(color);
        return material;
    }

    public Mesh Cube(Vector3 size)
    {
        if (!cubes.TryGetValue(size, out var mesh)) cubes[size] = mesh = MeshFactory.Cube(size);
        return mesh;
    }

    /// <summary>A box of scenery standing on its centre; solid ones block bullets, players and agents.</summary>
    public SceneObject Box(SceneObject group, string name, Vector3 center, Vector3 size, Color color, float yaw = 0f, bool solid = true)
    {
        var so = Place(group, name, center, yaw);
        Draw(so, Cube(size), Paint(color));
        if (solid) Solid(so, size, Vector3.Zero);
        return so;
    }

    /// <summary>A prop mesh standing at a point, turned about the vertical.</summary>
    public SceneObject Prop(SceneObject group, string name, Mesh mesh, Vector3 position, float yaw, Material material)
    {
        var so = Place(group, name, position, yaw);
        Draw(so, mesh, material);
        return so;
    }

    public SceneObject Place(SceneObject group, string name, Vector3 position, float yaw)
    {
        var so = World.CreateObject(name, group);
        so.Transform.LocalPosition = position;
        if (yaw != 0f) so.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        return so;
    }

    public static void Draw(SceneObject so, Mesh mesh, Material material)
    {
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Static = true;
    }

    /// <summary>Gives an object a box collider (centre in its own space) and makes agents walk around it.</summary>
    public void Solid(SceneObject so, Vector3 size, Vector3 center)
    {
        var box = so.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        Navigation.AddObstacle(WorldBox(so.Transform, center, size / 2));
    }

    /// <summary>A watch tower standing at a point, its platform walkable; returns the platform's centre.</summary>
    public Vector3 WatchTower(SceneObject group, Vector3 at, Color wood, Color roof)
    {
        var tower = Mark(Prop(group, "WatchTower", PropMeshes.WatchTower(TowerHeight, TowerWidth, wood, roof), at, 0f, Paint(Color.White)), ImpactSurface.Wood);
        var h = TowerWidth / 2 - 0.15f;
        foreach (var lx in new[] { -h, h })
            foreach (var lz in new[] { -h, h })
                Solid(tower, new Vector3(0.25f, TowerHeight, 0.25f), new Vector3(lx, TowerHeight / 2, lz));
        Solid(tower, new Vector3(TowerWidth, 0.2f, TowerWidth), new Vector3(0f, TowerHeight - 0.1f, 0f));
        foreach (var s in new[] { -1f, 1f })
        {
            Solid(tower, new Vector3(TowerWidth, 0.9f, 0.1f), new Vector3(0f, TowerHeight + 0.55f, s * (TowerWidth / 2 - 0.05f)));
            Solid(tower, new Vector3(0.1f, 0.9f, TowerWidth), new Vector3(s * (TowerWidth / 2 - 0.05f), TowerHeight + 0.55f, 0f));
        }
        Walkable(at.X - TowerWidth / 2, at.Z - TowerWidth / 2, at.X + TowerWidth / 2, at.Z + TowerWidth / 2, at.Y + TowerHeight);
        return at + new Vector3(0f, TowerHeight, 0f);
    }

    /// <summary>
    /// An invisible wall that keeps the player in the playable area. It sits on the layer that rays pass
    /// by default, so shots and sight lines fly through it.
    /// </summary>
    public void Barrier(SceneObject group, Vector3 center, Vector3 size)
    {
        var barrier = Place(group, "Barrier", center, 0f);
        barrier.Layer = Layers.IgnoreRaycast;
        barrier.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Tells impact effects what an object and everything under it is made of.</summary>
    public static SceneObject Mark(SceneObject so, ImpactSurface surface)
    {
        so.AddComponent<Surface>().Index = (int)surface;
        return so;
    }

    /// <summary>A named empty point; its forward (-Z) is where whoever stands there faces.</summary>
    public Transform Anchor(SceneObject group, string name, Vector3 position, float yaw = 0f) =>
        Place(group, name, position, yaw).Transform;

    /// <summary>A walkable rectangle of ground at a height, in the root's space.</summary>
    public void Walkable(float minX, float minZ, float maxX, float maxZ, float height)
    {
        var origin = Root.Transform.Position;
        Navigation.AddGround(minX + origin.X, minZ + origin.Z, maxX + origin.X, maxZ + origin.Z, height + origin.Y);
    }

    /// <summary>The world box around an oriented box.</summary>
    static Bounds WorldBox(Transform t, Vector3 localCenter, Vector3 extents)
    {
        var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
        var world = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new Bounds(t.TransformPoint(localCenter), world);
    }
}
