/*
 * Builds the scenery of a walled compound under one root object and publishes the named points
 * that levels refer to. Build lays the ground, has the private methods add walls, houses, tower
 * and cover under the root, and then registers the points in ScenePoints. Blocks are placed by the
 * centre of their base, so a height of zero means standing on the ground. The points are plain
 * coordinates that repeat positions and heights used in the building calls, so the two have to be
 * changed together.
 */
using System.Numerics;
using Engine;
using Game.Scenes.Art;

namespace Game.Scenes.MainScene;

/// <summary>
/// The rifle maps: a walled compound with buildings, a watchtower and cover. The depot variant adds
/// shipping containers and the box the player must find.
/// </summary>
public static class CompoundMap
{
    /// <summary>
    /// Distance from the centre to each wall line. Walls, ground and the Escape point follow it;
    /// houses, crates, spawns and the Start point have fixed coordinates and do not.
    /// </summary>
    public const float HalfSize = 32f;

    /// <summary>
    /// The name is both the key in Sceneries and the prefix of the point names, so maps sharing one
    /// ScenePoints need different names. The depot flag changes only the ground material and the
    /// containers; the points are the same either way.
    /// </summary>
    public static SceneObject Build(World world, Palette p, ScenePoints points, string name, bool depot)
    {
        var root = world.CreateObject(name);
        points.Sceneries.Add(name, root);
        // 32 * 2 + 40 gives a side of 104, so the ground runs 20 past each wall line and still
        // carries the Escape point outside.
        var ground = Shapes.Part(root, "Ground", MeshFactory.Plane(HalfSize * 2 + 40, HalfSize * 2 + 40, 8), depot ? p.Dirt : p.Sand, Vector3.Zero, isStatic: true);
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.Size = new Vector3(HalfSize * 2 + 40, 1, HalfSize * 2 + 40);
        // Half the box's thickness down, which puts its top face at height 0, level with the
        // visible plane.
        groundBox.Center = new Vector3(0, -0.5f, 0);

        Walls(root, p);
        Building(root, p, "HouseWest", new Vector3(-16, 0, -12), new Vector3(10, 5, 8), p.Plaster);
        Building(root, p, "HouseEast", new Vector3(16, 0, -14), new Vector3(8, 7, 8), p.Brick);
        Building(root, p, "Barracks", new Vector3(-15, 0, 12), new Vector3(12, 4, 6), p.Plaster);
        Watchtower(root, p, new Vector3(20, 0, 14));
        Cover(root, p);
        if (depot) Containers(root, p);

        var prefix = name + ".";
        points.Add(Shapes.Point(root, prefix + "Start", new Vector3(0, 0, 27)));
        Vector3[] spawns =
        [
            new(-6, 0, -4), new(7, 0, -6), new(-22, 0, -24), new(4, 0, -24), new(-24, 0, 2),
            new(24, 0, -2), new(-8, 0, -20), new(10, 0, -22), new(-4, 0, 6), new(22, 0, -26),
        ];
        // Names count from 1 in array order, Spawn1 to Spawn10. Append new spawns at the end:
        // inserting one renames those after it, and level tables look points up by name.
        for (var i = 0; i < spawns.Length; i++)
            points.Add(Shapes.Point(root, prefix + "Spawn" + (i + 1), spawns[i], yaw: 180f));
        // Roof points are the wall height plus the 0.3 slab: 5 + 0.3 and 7 + 0.3. The tower's is
        // its 6 high legs plus the 0.2 floor.
        points.Add(Shapes.Point(root, prefix + "Roof1", new Vector3(-16, 5.3f, -12), yaw: 180f));
        points.Add(Shapes.Point(root, prefix + "Roof2", new Vector3(16, 7.3f, -14), yaw: 180f));
        points.Add(Shapes.Point(root, prefix + "Roof3", new Vector3(20, 6.2f, 14), yaw: 180f));
        points.Add(Shapes.Point(root, prefix + "GirlStart", new Vector3(-8, 0, -26)));
        points.Add(Shapes.Point(root, prefix + "Police", new Vector3(9, 0, 25)));
        // Two units beyond the wall at -32, in line with the gate opening, so it is reached by
        // walking out through the gate.
        points.Add(Shapes.Point(root, prefix + "Escape", new Vector3(0, 0, -HalfSize - 2)));
        return root;
    }

    static void Walls(SceneObject root, Palette p)
    {
        const float h = 3f;
        const float t = 0.8f;
        const float gate = 8f;
        var side = (HalfSize * 2 - gate) / 2;
        // With a gate of 8, each piece is (64 - 8) / 2 = 28 long and centred at 4 + 14 = 18, so it
        // spans 4 to 32 and meets the side wall.
        var offset = gate / 2 + side / 2;
        // North and south walls each keep a gate in the middle.
        foreach (var z in new[] { -HalfSize, HalfSize })
        {
            Shapes.Block(root, "Wall", p.Concrete, new Vector3(-offset, 0, z), new Vector3(side, h, t));
            Shapes.Block(root, "Wall", p.Concrete, new Vector3(offset, 0, z), new Vector3(side, h, t));
        }
        Shapes.Block(root, "Wall", p.Concrete, new Vector3(-HalfSize, 0, 0), new Vector3(t, h, HalfSize * 2));
        Shapes.Block(root, "Wall", p.Concrete, new Vector3(HalfSize, 0, 0), new Vector3(t, h, HalfSize * 2));
    }

    static void Building(SceneObject root, Palette p, string name, Vector3 at, Vector3 size, Material walls)
    {
        var house = Shapes.Block(root, name, walls, at, size);
        Shapes.Block(root, name + "Roof", p.Roof, at + new Vector3(0, size.Y, 0), new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f));
        // Stands on top of the slab, along the +Z edge only; the other three edges stay open.
        Shapes.Block(root, name + "Parapet", p.Concrete, at + new Vector3(0, size.Y + 0.3f, size.Z / 2), new Vector3(size.X, 0.6f, 0.25f));
        // Dark windows and a door on the long faces, so the walls read as houses.
        var floors = (int)(size.Y / 3f);
        // Height 7 gives two floors with windows centred 1.8 and 4.8 above the ground; heights
        // under 3 still get one row. Offsets start at -size.Y / 2 because the house's own origin
        // is its middle.
        for (var f = 0; f < Math.Max(floors, 1); f++)
            for (var w = -1; w <= 1; w += 2)
                foreach (var face in new[] { -1f, 1f })
                    Shapes.Part(house, "Window", MeshFactory.Cube(new Vector3(1.2f, 1f, 0.1f)), p.Window,
                        new Vector3(w * size.X / 4, -size.Y / 2 + 1.8f + f * 3f, face * (size.Z / 2 + 0.03f)), isStatic: true);
        // Only the +Z face has a door. It fits between the windows at a quarter of the width while
        // the house is wider than 4.8.
        Shapes.Part(house, "Door", MeshFactory.Cube(new Vector3(1.2f, 2.1f, 0.1f)), p.Wood, new Vector3(0, -size.Y / 2 + 1.05f, size.Z / 2 + 0.04f), isStatic: true);
    }

    static void Watchtower(SceneObject root, Palette p, Vector3 at)
    {
        foreach (var (x, z) in new[] { (-1.4f, -1.4f), (1.4f, -1.4f), (-1.4f, 1.4f), (1.4f, 1.4f) })
            Shapes.Block(root, "TowerLeg", p.Wood, at + new Vector3(x, 0, z), new Vector3(0.3f, 6f, 0.3f));
        Shapes.Block(root, "TowerFloor", p.Wood, at + new Vector3(0, 6f, 0), new Vector3(3.6f, 0.2f, 3.6f));
        Shapes.Block(root, "TowerRail", p.Wood, at + new Vector3(0, 6.2f, 1.7f), new Vector3(3.6f, 1f, 0.15f));
        Shapes.Block(root, "TowerRoof", p.Roof, at + new Vector3(0, 8.2f, 0), new Vector3(4f, 0.2f, 4f));
    }

    static void Cover(SceneObject root, Palette p)
    {
        (Vector3 At, float Size)[] crates =
        [
            (new(-4, 0, 16), 1.2f), (new(-5.3f, 0, 16.2f), 1.2f), (new(6, 0, 12), 1.4f), (new(3, 0, -2), 1.2f),
            (new(-10, 0, -2), 1.5f), (new(12, 0, 4), 1.2f), (new(-20, 0, -24), 1.4f), (new(26, 0, -18), 1.2f),
        ];
        // Deriving the angle from X gives crates varied but repeatable turns: X = -4 turns by -28
        // degrees.
        foreach (var (at, size) in crates) Shapes.Block(root, "Crate", p.Crate, at, new Vector3(size), yaw: at.X * 7f);
        Shapes.Block(root, "Sandbags", p.Sandbag, new Vector3(-9, 0, 20), new Vector3(5, 1.1f, 1));
        Shapes.Block(root, "Sandbags", p.Sandbag, new Vector3(8, 0, 2), new Vector3(1, 1.1f, 5));
        Shapes.Block(root, "Sandbags", p.Sandbag, new Vector3(-12, 0, -30), new Vector3(6, 1.1f, 1));
        // MainSceneBuilder.Play puts its smoke between the first two barrels and on the third, by
        // fixed coordinates, so moving these leaves the smoke behind.
        foreach (var at in new Vector3[] { new(10, 0, 4), new(10.8f, 0, 4.6f), new(-20, 0, -2), new(24, 0, 24), new(-26, 0, 26) })
            Shapes.Pillar(root, "Barrel", p.Barrel, at, 0.35f, 1f);
        Shapes.Pillar(root, "WaterTank", p.Metal, new Vector3(-26, 0, -14), 1.6f, 3.2f);
    }

    static void Containers(SceneObject root, Palette p)
    {
        // The height is repeated as the fourth container's Y of 2.6, which rests it on the middle
        // one of the row.
        var size = new Vector3(2.4f, 2.6f, 6f);
        (Vector3 At, Material M)[] rows =
        [
            (new(-4, 0, -14), p.ContainerRed), (new(-1, 0, -14), p.ContainerBlue), (new(2, 0, -14), p.ContainerRed),
            (new(-1, 2.6f, -14), p.ContainerBlue), (new(24, 0, 6), p.ContainerBlue), (new(-24, 0, 20), p.ContainerRed),
        ];
        foreach (var (at, m) in rows) Shapes.Block(root, "Container", m, at, size);
    }
}
