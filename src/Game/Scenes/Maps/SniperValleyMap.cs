using System.Numerics;
using Engine;
using Game.Effects;

namespace Game.Scenes.Maps;

/// <summary>
/// The valley of sniper levels: the sniper stands on a cliff ledge 40 m up at the south end and looks
/// north down a flat valley floor some 300 m long between hills, with a dirt road, huts, trees, rocks,
/// vehicles and two watch towers. Enemies walk the floor; they flee to the north end of the road.
/// Each variant is another season with its own scatter of props.
/// </summary>
public sealed class SniperValleyMap
{
    const float NavCellSize = 0.5f;
    /// <summary>The side of a drawn piece of the valley's ground, in metres.</summary>
    const float TerrainTile = 80f;
    const float FloorNear = ValleyTerrain.CliffFoot - 1f;
    const float FloorFar = ValleyTerrain.ValleyEnd + 5f;
    const float FloorSide = ValleyTerrain.FloorHalfWidth - 1f;

    readonly MapBuilder map;
    readonly ValleyPalette palette;
    readonly ValleyTerrain terrain;
    readonly int seed;
    readonly List<LayoutRect> reserved = new();
    readonly SceneObject props, nature, points;

    SniperValleyMap(World world, SceneObject parent, int variant)
    {
        map = new MapBuilder(world, parent, NavCellSize);
        palette = ValleyPalette.For(variant);
        seed = 2000 + variant;
        terrain = new ValleyTerrain(seed);
        props = MapBuilder.Mark(map.Group("Props"), ImpactSurface.Wood);
        nature = MapBuilder.Mark(map.Group("Nature"), ImpactSurface.Wood);
        points = map.Group("Points");
    }

    /// <summary>Builds the valley under parent, bakes its navigation and returns its anchors.</summary>
    public static MapAnchors Build(World world, SceneObject parent, int variant)
    {
        var valley = new SniperValleyMap(world, parent, variant);
        var anchors = valley.BuildAll();
        anchors.BakeNavigation(world);
        return anchors;
    }

    /// <summary>How far each spawn point lies beside the road, from the near end of the valley on.</summary>
    static readonly float[] SpawnOffsets = [-14f, 10f, -6f, 18f, -22f, 4f, 14f, -10f, 24f, -17f, 8f, -26f, 12f, -3f];

    /// <summary>Spawn points along the road and the two watch towers.</summary>
    public static MapPlan Plan { get; } = new(SpawnOffsets.Length, RoofPoints: 2);

    /// <summary>The road's centre line across the floor.</summary>
    static float RoadX(float z) => 12f * MathF.Sin(z / 55f) - 4f;

    static Vector3 OnFloor(float x, float z) => new(x, 0f, z);

    MapAnchors BuildAll()
    {
        Ground();
        var start = Ledge();
        var towerA = ValleyTower(RoadX(-140f) - 15f, -140f);
        var towerB = ValleyTower(RoadX(-215f) + 17f, -215f);

        var spawns = new List<Transform>(SpawnOffsets.Length);
        for (var i = 0; i < SpawnOffsets.Length; i++)
        {
            var z = -80f - i * 13f;
            spawns.Add(Point("Spawn_" + (i + 1), RoadX(z) + SpawnOffsets[i], z, 180f, 3f));
        }
        var roofs = new List<Transform>
        {
            map.Anchor(points, "Roof_1", towerA, 180f),
            map.Anchor(points, "Roof_2", towerB, 180f),
        };
        var patrols = new List<Transform>();
        for (var i = 0; i < 8; i++)
        {
            var z = -70f - i * 30f;
            patrols.Add(Point("Patrol_" + (i + 1), RoadX(z) + (i % 2 == 0 ? 3.5f : -3.5f), z, 180f, 1.5f));
        }
        var escape = EscapePoint(RoadX(-305f), -305f);
        var girl = Point("GirlStart", RoadX(-110f) - 9f, -110f, 180f, 2f);
        var police = Point("PolicePoint", RoadX(-55f) + 6f, -55f, 180f, 2f);
        var box = Point("BoxPoint", RoadX(-165f) + 10f, -165f, 0f, 2f);
        var heli = map.Anchor(points, "HeliPoint", new Vector3(22f, 28f, -150f));
        reserved.Add(LayoutRect.Around(RoadX(-305f), -305f, 4f, 4f));

        Road();
        Huts();
        Vehicles();
        Trees();
        Rocks();
        Grass();
        // Centred on the ledge, so the fog the sniper sees on the ring is the same all round.
        SkyBand.Build(map, Vector3.Zero, 520f, MapLook.Morning);

        var origin = map.Root.Transform.Position;
        var walk = new Bounds(origin + new Vector3(0f, 2.5f, (FloorNear + FloorFar) / 2), new Vector3(FloorSide, 2.5f, (FloorNear - FloorFar) / 2));
        return new MapAnchors(start, spawns, roofs, patrols, escape, box, girl, police, heli, walk, map.Navigation, BarrelPoints: []);
    }

    Transform Point(string name, float x, float z, float yaw, float keepClear)
    {
        reserved.Add(LayoutRect.Around(x, z, keepClear, keepClear));
        return map.Anchor(points, name, OnFloor(x, z), yaw);
    }

    Transform EscapePoint(float x, float z)
    {
        var escape = map.Place(points, "EscapePoint", OnFloor(x, z), 0f);
        escape.Tag = "EscapePoint";
        var trigger = escape.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(8f, 3f, 4f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        return escape.Transform;
    }

    void Ground()
    {
        var ground = MapBuilder.Mark(map.Place(map.Root, "Terrain", Vector3.Zero, 0f), ImpactSurface.Dirt);
        ground.AddComponent<MeshCollider>().Mesh = terrain.BuildMesh(palette);
        // Its triangles are a few metres across: fog worked out at their corners looks the same, and the
        // software renderer fills the valley's many pixels far cheaper that way.
        var look = new Material(Color.White) { Texture = GroundTexture.Grain(seed), VertexLit = true };
        foreach (var tile in terrain.BuildTiles(palette, TerrainTile)) map.Prop(ground, "Tile", tile, Vector3.Zero, 0f, look);
        // Where people stand, flat boxes under the mesh: a ray straight down along a triangle edge can slip
        // between a mesh's triangles, never through a box.
        Slab("Floor", -ValleyTerrain.FloorHalfWidth, ValleyTerrain.ValleyEnd, ValleyTerrain.FloorHalfWidth, ValleyTerrain.CliffFoot, 0f);
        Slab("Ledge", -16f, ValleyTerrain.CliffTop, 16f, 20f, ValleyTerrain.LedgeHeight);
        map.Walkable(-FloorSide, FloorFar, FloorSide, FloorNear, 0f);
    }

    void Slab(string name, float minX, float minZ, float maxX, float maxZ, float top)
    {
        var slab = MapBuilder.Mark(map.Place(map.Root, name, new Vector3((minX + maxX) / 2, top, (minZ + maxZ) / 2), 0f), ImpactSurface.Dirt);
        var box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(maxX - minX, 2f, maxZ - minZ);
        box.Center = new Vector3(0f, -1f, 0f);
    }

    /// <summary>The sniper's post on the cliff top: a sandbagged edge and a low ruined wall behind; returns the start point.</summary>
    Transform Ledge()
    {
        var top = ValleyTerrain.LedgeHeight;
        map.Walkable(-14f, ValleyTerrain.CliffTop, 14f, 18f, top);
        // The sniper stays on the ledge: a fall down the cliff would leave the level unplayable.
        map.Barrier(props, new Vector3(0f, top + 1f, ValleyTerrain.CliffTop - 0.3f), new Vector3(32f, 2f, 0.4f));
        map.Barrier(props, new Vector3(-16f, top + 1f, 7.5f), new Vector3(0.4f, 2f, 25f));
        map.Barrier(props, new Vector3(16f, top + 1f, 7.5f), new Vector3(0.4f, 2f, 25f));
        map.Barrier(props, new Vector3(0f, top + 1f, 20f), new Vector3(32f, 2f, 0.4f));
        var sandbags = PropMeshes.Sandbags(3f, palette.Sand);
        var white = map.Paint(Color.White);
        // Bags on both sides of the nest; the front stays open so the view down the cliff is clear.
        foreach (var x in new[] { -2.6f, 2.6f })
        {
            var bags = map.Prop(props, "Sandbags", sandbags, new Vector3(x, top, ValleyTerrain.CliffTop + 2.8f), 90f, white);
            MapBuilder.Mark(bags, ImpactSurface.Dirt);
            map.Solid(bags, new Vector3(3f, 0.95f, 0.6f), new Vector3(0f, 0.47f, 0f));
        }
        var concrete = new Color(0.6f, 0.6f, 0.58f);
        MapBuilder.Mark(map.Box(props, "Wall", new Vector3(-6f, top + 1.1f, 6f), new Vector3(5f, 2.2f, 0.4f), concrete), ImpactSurface.Concrete);
        MapBuilder.Mark(map.Box(props, "Wall", new Vector3(-8.3f, top + 0.8f, 3f), new Vector3(0.4f, 1.6f, 6f), concrete), ImpactSurface.Concrete);
        MapBuilder.Mark(map.Box(props, "Wall", new Vector3(6.5f, top + 0.6f, 7f), new Vector3(3.5f, 1.2f, 0.4f), concrete), ImpactSurface.Concrete);
        var crate = PropMeshes.Crate(1f, palette.Wood);
        var box = map.Prop(props, "Crate", crate, new Vector3(-5.5f, top, 4.8f), 15f, white);
        map.Solid(box, new Vector3(1f, 1f, 1f), new Vector3(0f, 0.5f, 0f));
        return map.Anchor(points, "PlayerStart", new Vector3(0f, top, ValleyTerrain.CliffTop + 1.5f));
    }

    Vector3 ValleyTower(float x, float z)
    {
        reserved.Add(LayoutRect.Around(x, z, 3f, 3f));
        return map.WatchTower(props, OnFloor(x, z), palette.Wood, palette.HutRoof);
    }

    /// <summary>The dirt road: a strip just above the floor from the cliff's foot to the valley's end.</summary>
    void Road()
    {
        var b = new MeshBuilder("road");
        const float half = 3f;
        for (var z = ValleyTerrain.CliffFoot; z > FloorFar; z -= 5f)
        {
            var next = z - 5f;
            var a = new Vector3(RoadX(z) - half, 0.04f, z);
            var c = new Vector3(RoadX(z) + half, 0.04f, z);
            var d = new Vector3(RoadX(next) + half, 0.04f, next);
            var e = new Vector3(RoadX(next) - half, 0.04f, next);
            var tone = PropMeshes.Shade(palette.Road, 0.94f + 0.1f * Noise.Value(z * 0.1f, 0f, seed));
            b.Quad(a, c, d, e, Vector3.UnitY, 1f, tone);
        }
        map.Prop(map.Root, "Road", b.Build(), Vector3.Zero, 0f, new Material(Color.White) { Texture = GroundTexture.Grain(seed + 1) });
    }

    void Huts()
    {
        var random = new Random(seed);
        var white = map.Paint(Color.White);
        var placed = 0;
        for (var attempt = 0; attempt < 400 && placed < 11; attempt++)
        {
            var z = Range(random, -60f, -320f);
            var x = RoadX(z) + (random.Next(2) == 0 ? -1f : 1f) * Range(random, 8f, 26f);
            var size = new Vector3(Range(random, 3.6f, 5.2f), Range(random, 2.4f, 2.9f), Range(random, 3.6f, 5.2f));
            var rect = LayoutRect.Around(x, z, size.X / 2 + 1.5f, size.Z / 2 + 1.5f);
            if (!Fits(rect, x)) continue;
            // Doors face the road.
            var yaw = x < RoadX(z) ? -90f : 90f;
            var hut = map.Prop(props, "Hut", PropMeshes.Hut(size, palette.HutWall, palette.HutRoof), OnFloor(x, z), yaw, white);
            map.Solid(hut, size + new Vector3(0f, size.Y * 0.45f, 0f), new Vector3(0f, size.Y * 0.725f, 0f));
            reserved.Add(rect);
            placed++;
        }
    }

    void Vehicles()
    {
        var random = new Random(seed + 1);
        var white = map.Paint(Color.White);
        var truck = PropMeshes.Truck(palette.Vehicle, palette.Canvas);
        var jeep = PropMeshes.Jeep(PropMeshes.Shade(palette.Vehicle, 1.1f));
        var placed = 0;
        for (var attempt = 0; attempt < 200 && placed < 4; attempt++)
        {
            var z = Range(random, -70f, -290f);
            var x = RoadX(z) + (random.Next(2) == 0 ? -1f : 1f) * Range(random, 4.5f, 7f);
            var isTruck = placed % 2 == 0;
            var rect = LayoutRect.Around(x, z, 2.5f, isTruck ? 4.5f : 3.2f);
            if (!Fits(rect, x)) continue;
            var yaw = Range(random, -15f, 15f) + (random.Next(2) == 0 ? 0f : 180f);
            var car = map.Prop(props, isTruck ? "Truck" : "Jeep", isTruck ? truck : jeep, OnFloor(x, z), yaw, white);
            MapBuilder.Mark(car, ImpactSurface.Metal);
            if (isTruck) map.Solid(car, new Vector3(2.4f, 2.9f, 6.4f), new Vector3(0f, 1.45f, 0f));
            else map.Solid(car, new Vector3(1.9f, 1.8f, 4.2f), new Vector3(0f, 0.9f, 0f));
            reserved.Add(rect);
            placed++;
        }
    }

    /// <summary>Trees on the floor's edges and up the hill sides; none on the road.</summary>
    void Trees()
    {
        var random = new Random(seed + 2);
        var white = map.Paint(Color.White);
        var kinds = new[]
        {
            PropMeshes.BroadleafTree(7f, palette.Foliage), PropMeshes.BroadleafTree(5f, PropMeshes.Shade(palette.Foliage, 1.12f)),
            PropMeshes.PineTree(10f, palette.Pine), PropMeshes.PineTree(7f, PropMeshes.Shade(palette.Pine, 1.1f)),
        };
        var placed = 0;
        for (var attempt = 0; attempt < 600 && placed < 90; attempt++)
        {
            var z = Range(random, -30f, -360f);
            var onHill = random.Next(3) > 0;
            var side = random.Next(2) == 0 ? -1f : 1f;
            var x = onHill ? side * Range(random, 50f, 130f) : RoadX(z) + side * Range(random, 7f, 40f);
            if (!onHill && (MathF.Abs(x) > FloorSide - 1f || !Fits(LayoutRect.Around(x, z, 1.2f, 1.2f), x))) continue;
            var kind = onHill ? 2 + random.Next(2) : random.Next(kinds.Length);
            var tree = map.Prop(nature, "Tree", kinds[kind], new Vector3(x, terrain.HeightAt(x, z) - 0.2f, z), Range(random, 0f, 360f), white);
            map.Solid(tree, new Vector3(0.5f, 4f, 0.5f), new Vector3(0f, 2f, 0f));
            if (!onHill) reserved.Add(LayoutRect.Around(x, z, 1.2f, 1.2f));
            placed++;
        }
        // A few pines on the cliff top frame the sniper's view.
        foreach (var (x, z) in new[] { (-18f, 2f), (20f, 6f), (-24f, 14f), (16f, 18f) })
            map.Prop(nature, "Tree", kinds[2], new Vector3(x, terrain.HeightAt(x, z) - 0.2f, z), x * 7f, white);
    }

    /// <summary>Clumps of grass over the near floor and the foot of the slopes, off the road, drawn only.</summary>
    void Grass()
    {
        var random = new Random(seed + 9);
        var tufts = new List<Vector3>();
        while (tufts.Count < 420)
        {
            var z = Range(random, -25f, -200f);
            var x = Range(random, -60f, 60f);
            if (MathF.Abs(x - RoadX(z)) < 4f) continue;
            tufts.Add(new Vector3(x, terrain.HeightAt(x, z) - 0.03f, z));
        }
        map.Prop(nature, "Grass", PropMeshes.GrassTufts(tufts, palette.Meadow, seed), Vector3.Zero, 0f, map.Paint(Color.White));
    }

    void Rocks()
    {
        var random = new Random(seed + 3);
        var white = map.Paint(Color.White);
        var rock = PropMeshes.Rock(palette.Rock, seed);
        var placed = 0;
        for (var attempt = 0; attempt < 400 && placed < 36; attempt++)
        {
            var z = Range(random, -30f, -340f);
            var x = Range(random, -90f, 90f);
            var size = Range(random, 1f, 3.2f);
            var onFloor = MathF.Abs(x) < FloorSide;
            if (onFloor && (MathF.Abs(x - RoadX(z)) < 5f || !Fits(LayoutRect.Around(x, z, size, size), x))) continue;
            var stone = MapBuilder.Mark(map.Place(nature, "Rock", new Vector3(x, terrain.HeightAt(x, z) - 0.2f * size, z), Range(random, 0f, 360f)), ImpactSurface.Concrete);
            var shape = map.Place(stone, "Shape", Vector3.Zero, 0f);
            shape.Transform.LocalScale = new Vector3(size * 1.3f, size, size);
            MapBuilder.Draw(shape, rock, white);
            map.Solid(stone, new Vector3(size * 1.1f, size * 0.7f, size * 0.9f), new Vector3(0f, size * 0.35f, 0f));
            if (onFloor) reserved.Add(LayoutRect.Around(x, z, size + 1f, size + 1f));
            placed++;
        }
    }

    /// <summary>True when a floor rectangle is clear of the road, the points and other props.</summary>
    bool Fits(LayoutRect rect, float x)
    {
        if (MathF.Abs(x) > FloorSide - 3f) return false;
        var roadAt = RoadX((rect.MinZ + rect.MaxZ) / 2);
        if (rect.MinX < roadAt + 3.5f && rect.MaxX > roadAt - 3.5f) return false;
        foreach (var r in reserved)
            if (r.Overlaps(rect)) return false;
        return true;
    }

    static float Range(Random random, float a, float b) => a + (float)random.NextDouble() * (b - a);
}
