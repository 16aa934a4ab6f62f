/*
 * Builds the sniper valley as one object tree under a named root and records what the level table
 * needs in ScenePoints. Build is the entry: it registers the root, lays ground, ridge and hills,
 * calls Village and Trees for the props, then adds the named points. Layout is constant, with no
 * random source, so each build gives the same positions. The ridge lies at positive Z and the
 * village at negative Z.
 */
using System.Numerics;
using Engine;
using Game.Scenes.Art;

namespace Game.Scenes.MainScene;

/// <summary>
/// The sniper map: an open valley with a village, trees and rocks, watched from a high ridge at its
/// southern end where the player stands.
/// </summary>
public static class ValleyMap
{
    /// <summary>
    /// Ridge, step, nest and player start all derive from this, so changing it moves them together.
    /// </summary>
    public const float RidgeHeight = 22f;

    public static SceneObject Build(World world, Palette p, ScenePoints points, string name)
    {
        var root = world.CreateObject(name);
        // Dictionary.Add throws on a name already present, so each scenery needs its own name.
        points.Sceneries.Add(name, root);
        var ground = Shapes.Part(root, "Ground", MeshFactory.Plane(260, 260, 20), p.Grass, Vector3.Zero, isStatic: true);
        // The box is 1 m thick and centred at -0.5, which puts its top at y = 0, level with the
        // drawn plane.
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.Size = new Vector3(260, 1, 260);
        groundBox.Center = new Vector3(0, -0.5f, 0);
        // Raised 2 cm so it doesn't flicker against the ground plane at y = 0.
        Shapes.Part(root, "Road", MeshFactory.Plane(6, 200, 10), p.Dirt, new Vector3(2, 0.02f, -20), isStatic: true);

        // The ridge: stepped rock with a flat top for the sniper's nest.
        Shapes.Block(root, "Ridge", p.Rock, new Vector3(0, 0, 62), new Vector3(60, RidgeHeight, 24));
        Shapes.Block(root, "RidgeStep", p.Rock, new Vector3(0, 0, 47), new Vector3(40, RidgeHeight * 0.55f, 8));
        // Sits 1.4 m in front of the start point (z 52.6 against 54), on the village side.
        Shapes.Block(root, "Nest", p.Sandbag, new Vector3(0, RidgeHeight, 52.6f), new Vector3(3, 0.45f, 0.6f));
        foreach (var x in new[] { -70f, 70f })
        {
            var hill = Shapes.Part(root, "Hill", MeshFactory.Sphere(1f, 14, 8), p.Grass, new Vector3(x, -6, -20), isStatic: true);
            hill.Transform.LocalScale = new Vector3(40, 30, 90);
        }
        var far = Shapes.Part(root, "FarHill", MeshFactory.Sphere(1f, 14, 8), p.Rock, new Vector3(0, -10, -125), isStatic: true);
        far.Transform.LocalScale = new Vector3(110, 45, 30);

        Village(root, p);
        Trees(world, root, p);

        var prefix = name + ".";
        points.Add(Shapes.Point(root, prefix + "Start", new Vector3(0, RidgeHeight, 54)));
        Vector3[] spawns =
        [
            new(-10, 0, -10), new(12, 0, -16), new(-4, 0, -34), new(18, 0, -40), new(-22, 0, -28), new(6, 0, -52),
            new(-14, 0, -58), new(26, 0, -24), new(-30, 0, -46), new(0, 0, -22), new(20, 0, -62), new(-8, 0, -70),
        ];
        // Names count from 1 while the index counts from 0: index 9 becomes Spawn10 with yaw 360,
        // facing the same way as Spawn1.
        for (var i = 0; i < spawns.Length; i++)
            points.Add(Shapes.Point(root, prefix + "Spawn" + (i + 1), spawns[i], yaw: i * 40f));
        points.Add(Shapes.Point(root, prefix + "GirlStart", new Vector3(-18, 0, -44)));
        points.Add(Shapes.Point(root, prefix + "Police", new Vector3(22, 0, 18)));
        points.Add(Shapes.Point(root, prefix + "Escape", new Vector3(0, 0, -105)));
        return root;
    }

    static void Village(SceneObject root, Palette p)
    {
        (Vector3 At, Vector3 Size, float Yaw)[] huts =
        [
            (new(-16, 0, -20), new(7, 3.5f, 6), 10f), (new(14, 0, -28), new(8, 4, 6), -15f), (new(-8, 0, -46), new(6, 3, 5), 30f),
            (new(12, 0, -54), new(9, 4.5f, 7), 5f), (new(-26, 0, -60), new(6, 3, 6), -20f), (new(28, 0, -44), new(5, 3, 5), 45f),
        ];
        foreach (var (at, size, yaw) in huts)
        {
            Shapes.Block(root, "Hut", p.Plaster, at, size, yaw);
            // Starts at the hut's full height and shares its yaw to stay aligned; the extra 0.8 m
            // gives a 0.4 m overhang per side.
            Shapes.Block(root, "HutRoof", p.Roof, at + new Vector3(0, size.Y, 0), new Vector3(size.X + 0.8f, 0.5f, size.Z + 0.8f), yaw);
        }
        Shapes.Pillar(root, "Well", p.Rock, new Vector3(2, 0, -38), 1.2f, 1f);
        foreach (var at in new Vector3[] { new(-4, 0, -14), new(8, 0, -34), new(-20, 0, -36), new(22, 0, -12) })
            Shapes.Block(root, "Rock", p.Rock, at, new Vector3(2.2f, 1.4f, 1.8f), at.X * 11f);
        Shapes.Block(root, "Fence", p.Wood, new Vector3(-2, 0, -62), new Vector3(18, 1, 0.2f));
    }

    static void Trees(World world, SceneObject root, Palette p)
    {
        // Both meshes are made once and shared by all 36 trees; only the crown's scale varies.
        var trunk = MeshFactory.Cylinder(0.25f, 3f, 8);
        var crown = MeshFactory.Sphere(1.6f, 10, 8);
        for (var i = 0; i < 36; i++)
        {
            // Two loose belts of trees along the valley sides, placed by a fixed pattern.
            var side = i % 2 == 0 ? -1f : 1f;
            // Runs from z = 30 down to -96; as sides alternate, trees in one belt are 7.2 m apart.
            var z = 30f - i * 3.6f;
            // The remainder is 0 to 10, keeping trees 34 to 44 m from the centre line, outside the
            // huts. For i = 1, 37 % 11 = 4 gives x = 38.
            var x = side * (34f + (i * 37 % 11));
            var tree = world.CreateObject("Tree", root);
            tree.Transform.LocalPosition = new Vector3(x, 0, z);
            Shapes.Part(tree, "Trunk", trunk, p.Bark, new Vector3(0, 1.5f, 0), isStatic: true);
            var top = Shapes.Part(tree, "Crown", crown, p.Foliage, new Vector3(0, 3.8f, 0), isStatic: true);
            top.Transform.LocalScale = new Vector3(1f, 1.2f + (i % 3) * 0.2f, 1f);
            // Covers just the 3 m trunk, matching its 0.25 m radius; no collider is added here for
            // the crown.
            var trunkBox = tree.AddComponent<BoxCollider>();
            trunkBox.Size = new Vector3(0.5f, 3f, 0.5f);
            trunkBox.Center = new Vector3(0, 1.5f, 0);
        }
    }
}
