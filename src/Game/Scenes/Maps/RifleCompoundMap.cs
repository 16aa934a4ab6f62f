/*
 * Lays out the rifle compound from one plan and hands back the anchors a level needs. Build
 * creates the map's groups, runs BuildAll and then bakes navigation. BuildAll puts down walls,
 * buildings and vehicles, which record the areas they take in reserved and their paving in
 * concrete, then the anchors, then random cover in what is left free. Both lists use the
 * unmirrored plan, while At and Yaw convert to map space at the moment of placing. The ground
 * picture, trees, grass and hills come last.
 */
using System.Numerics;
using Engine;
using Game.Effects;

namespace Game.Scenes.Maps;

/// <summary>
/// The walled compound of rifle levels: a 60 m yard behind a perimeter wall with a main gate to the
/// south (where the player comes in, facing north) and a back gate to the north (where enemies flee),
/// four low buildings with open doorways, two watch towers, containers, trucks and scattered cover.
/// Odd variants mirror the plan; each variant has its own colours and its own scatter of cover.
/// </summary>
public sealed class RifleCompoundMap
{
    /// <summary>
    /// Half the yard's side, measured to the inner faces of the walls, so the yard spans -30 to 30
    /// on X and Z.
    /// </summary>
    const float Half = 30f;
    const float WallHeight = 3f;
    const float WallThickness = 0.5f;
    const float GroundSide = 120f;
    const float TowerWidth = MapBuilder.TowerWidth;
    const float DoorWidth = 2.4f;
    const float DoorHeight = 2.4f;
    const float NavCellSize = 0.25f;
    const int ExplosiveBarrels = 4;
    /// <summary>
    /// Width, height and length; the long side lies along Z at yaw 0. Mesh, collider and walkable
    /// roof share these numbers.
    /// </summary>
    static readonly Vector3 ContainerSize = new(2.44f, 2.6f, 6.06f);
    /// <summary>
    /// Plan positions as X and Z, so a Vector2's Y is the map's Z. Plan reads the length, so this
    /// field must stay above it: static initialisers run from top to bottom.
    /// </summary>
    static readonly Vector2[] SpawnPlan =
    {
        new(-8, -22), new(4, -24), new(25, -10), new(-25, -6), new(-12, -4), new(12, -2), new(-14, 22), new(14, 22),
        new(-17, -17), new(16, -19), new(-20, 9), new(19, 10), new(0, -18), new(-26, -26), new(26, 4), new(0, 6),
    };

    /// <summary>Two watch towers and the top of a container.</summary>
    public static MapPlan Plan { get; } = new(SpawnPlan.Length, RoofPoints: 3);

    readonly MapBuilder map;
    readonly CompoundPalette palette;
    /// <summary>
    /// True for odd variants. It affects placing through At and Yaw, and the code that converts
    /// between plan and map space.
    /// </summary>
    readonly bool mirror;
    readonly int seed;
    /// <summary>Floor-plan rectangles (in the unmirrored plan) that scattered cover must keep out of.</summary>
    readonly List<LayoutRect> reserved = new();
    /// <summary>Concrete under buildings and along the drive, in the unmirrored plan.</summary>
    readonly List<LayoutRect> concrete = new();
    /// <summary>
    /// Filled by ScatterCover and passed on by BuildAll, so it is complete after the scatter.
    /// </summary>
    readonly List<Transform> barrelPoints = new();
    readonly SceneObject walls, buildings, cover, nature, points;
    readonly Mesh crate;

    RifleCompoundMap(World world, SceneObject parent, int variant)
    {
        map = new MapBuilder(world, parent, NavCellSize);
        palette = CompoundPalette.For(variant);
        // Comparing with zero instead of one also works for negative odd numbers, whose remainder
        // is -1.
        mirror = variant % 2 != 0;
        // Tied to the variant, so the same variant gives the same scatter each time.
        seed = 1000 + variant;
        // One mesh for the crates in buildings and in the yard. Colliders elsewhere use the same
        // 1.1 m and must change with it.
        crate = PropMeshes.Crate(1.1f, palette.Wood);
        // The groups carry a default impact surface; props of another material are marked again
        // where they are placed.
        walls = MapBuilder.Mark(map.Group("Walls"), ImpactSurface.Concrete);
        buildings = MapBuilder.Mark(map.Group("Buildings"), ImpactSurface.Concrete);
        cover = MapBuilder.Mark(map.Group("Cover"), ImpactSurface.Wood);
        nature = MapBuilder.Mark(map.Group("Surroundings"), ImpactSurface.Wood);
        points = map.Group("Points");
    }

    /// <summary>Builds the compound under parent, bakes its navigation and returns its anchors.</summary>
    public static MapAnchors Build(World world, SceneObject parent, int variant)
    {
        var compound = new RifleCompoundMap(world, parent, variant);
        var anchors = compound.BuildAll();
        // Must follow BuildAll, which registers the obstacles and the walkable areas.
        anchors.BakeNavigation(world);
        return anchors;
    }

    /// <summary>A point of the plan, mirrored for odd variants.</summary>
    Vector3 At(float x, float y, float z) => new(mirror ? -x : x, y, z);

    /// <summary>
    /// Mirroring X reverses the sense of a turn, so a front facing east (-90) becomes one facing
    /// west (90). North and south stay as they are.
    /// </summary>
    float Yaw(float yaw) => mirror ? -yaw : yaw;

    MapAnchors BuildAll()
    {
        Perimeter();
        Building("Barracks", -17f, -17f, 10f, 8f, 3.2f, 180f, palette.BuildingA);
        Building("Office", 16f, -19f, 12f, 7f, 3.6f, 180f, palette.BuildingB);
        Building("Store", -20f, 9f, 10f, 7f, 3.2f, -90f, palette.BuildingB);
        Building("Guardhouse", 19f, 10f, 8f, 8f, 3f, 90f, palette.BuildingA);
        // Towers and containers return points already in map space, so these go to the anchors as
        // they are. Passing them through At would mirror them twice.
        var towerNorth = Tower(25.5f, -25.5f);
        var towerSouth = Tower(-25.5f, 25.5f);
        var containerTop = Container(-6f, -8f, 0f, palette.ContainerA);
        // This container's roof can be walked on too, but it gets no roof anchor: Plan promises
        // three.
        Container(6f, -12f, 90f, palette.ContainerB);
        Truck(9f, 4f, 0f);
        Truck(-9f, 18f, 90f);
        // The drive is 7 m wide, like the main gate, and runs from the middle of the yard out past
        // the wall. The second patch paves the middle.
        concrete.Add(new LayoutRect(-3.5f, -4f, 3.5f, 45f));
        concrete.Add(new LayoutRect(-8f, -8f, 8f, 4f));

        var start = map.Anchor(points, "PlayerStart", At(0f, 0f, 25f));
        var spawns = Points("Spawn_", SpawnPlan);
        var roofs = new List<Transform>
        {
            map.Anchor(points, "Roof_1", towerNorth, Yaw(-135f)),
            map.Anchor(points, "Roof_2", towerSouth, Yaw(45f)),
            map.Anchor(points, "Roof_3", containerTop, Yaw(180f)),
        };
        var patrols = Points("Patrol_", new Vector2[]
        {
            new(-25, -11), new(-10, -12), new(0, -5), new(12, -5), new(25, -3), new(25, 18), new(10, 20), new(-10, 12), new(-25, 18),
        });
        // Lies beyond the back gate: x = 10 is the middle of the 8 to 12 gap, and the wall stands
        // at z = -30.
        var escape = EscapePoint(10f, -36f);
        var box = map.Anchor(points, "BoxPoint", At(20f, 0f, -21f));
        var girl = map.Anchor(points, "GirlStart", At(-15f, 0f, -16f), Yaw(180f));
        var police = map.Anchor(points, "PolicePoint", At(5f, 0f, 35f));
        var heli = map.Anchor(points, "HeliPoint", At(-8f, 16f, -6f));
        // Anchors must be reserved before the scatter, or a crate could land on a spawn point. A
        // radius of 2 keeps a 4 m square free.
        foreach (var p in new[] { start, box, girl, police }) Reserve(p, 2f);
        foreach (var p in spawns) Reserve(p, 2f);
        foreach (var p in patrols) Reserve(p, 1.5f);

        // Needs the reservations above to be complete. Ground in turn needs the concrete list,
        // which the buildings have filled by now.
        ScatterCover();
        Ground();
        Surroundings();
        SkyBand.Build(map, Vector3.Zero, 260f, MapLook.Afternoon);

        var origin = map.Root.Transform.Position;
        // The plan is measured from the map's root, so the root's position is added. The centre is
        // raised 2.5 m.
        var walk = new Bounds(origin + new Vector3(0f, 2.5f, 0f), new Vector3(Half, 2.5f, Half));
        return new MapAnchors(start, spawns, roofs, patrols, escape, box, girl, police, heli, walk, map.Navigation, barrelPoints);
    }

    List<Transform> Points(string prefix, Vector2[] plan)
    {
        var list = new List<Transform>(plan.Length);
        // Names count from 1 and the list keeps the plan's order, so Spawn_1 is the first entry.
        // The points turn to the south.
        for (var i = 0; i < plan.Length; i++)
            list.Add(map.Anchor(points, prefix + (i + 1), At(plan[i].X, 0f, plan[i].Y), Yaw(180f)));
        return list;
    }

    void Reserve(Transform point, float radius)
    {
        // The anchor was placed mirrored, so X is flipped back before it joins the plan-space
        // list. In an odd variant, plan x = 20 stands at -20 and is reserved at 20 again.
        var p = point.LocalPosition;
        // The radius is used as half the side of a square.
        reserved.Add(LayoutRect.Around(mirror ? -p.X : p.X, p.Z, radius, radius));
    }

    Transform EscapePoint(float x, float z)
    {
        var escape = map.Place(points, "EscapePoint", At(x, 0f, z), 0f);
        escape.Tag = "EscapePoint";
        var trigger = escape.AddComponent<BoxCollider>();
        // A trigger reports what enters it without blocking the way.
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4f, 3f, 3f);
        // Half the height, so the box stands on the ground instead of being half buried.
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        return escape.Transform;
    }

    void Perimeter()
    {
        // The walls' centre line, 30.25: half a thickness outside the yard, which leaves the inner
        // faces at exactly 30.
        var edge = Half + WallThickness / 2;
        // South side with the 7 m main gate. The next run is the north side with its 4 m back
        // gate, and the last two have no gap.
        WallRun(new Vector2(-edge, Half + WallThickness / 2), new Vector2(edge, Half + WallThickness / 2), (-3.5f, 3.5f));
        WallRun(new Vector2(-edge, -Half - WallThickness / 2), new Vector2(edge, -Half - WallThickness / 2), (8f, 12f));
        WallRun(new Vector2(-edge, -edge), new Vector2(-edge, edge), null);
        WallRun(new Vector2(edge, -edge), new Vector2(edge, edge), null);

        // Main gate: tall posts, a beam across, and two steel leaves swung open outwards.
        var post = new Vector3(0.9f, 3.8f, 0.9f);
        // A post 0.9 wide centred at 3.95 has its inner face at 3.5, flush with the gap's edge.
        map.Box(walls, "GatePost", At(-3.95f, 1.9f, edge), post, palette.Pillar);
        map.Box(walls, "GatePost", At(3.95f, 1.9f, edge), post, palette.Pillar);
        // The beam's underside is at 3.4 m, and its ends reach the middle of both posts.
        map.Box(walls, "GateBeam", At(0f, 3.6f, edge), new Vector3(7.9f, 0.4f, 0.5f), palette.Pillar);
        var steel = PropMeshes.Shade(palette.Vehicle, 0.8f);
        // The opening angle in radians, for finding the leaves' centres. The yaws of -75 and -105
        // below must match it.
        var swing = 75f * MathF.PI / 180f;
        // A box is placed by its centre, so the leaf is moved 1.7 m, half its length, from its
        // hinge at x = -3.5. At 75 degrees that is 0.44 m inwards and 1.64 m out from the wall.
        MapBuilder.Mark(map.Box(walls, "GateLeaf", At(-3.5f + 1.7f * MathF.Cos(swing), 1.4f, edge + 0.3f + 1.7f * MathF.Sin(swing)), new Vector3(3.4f, 2.6f, 0.12f), steel, Yaw(-75f)), ImpactSurface.Metal);
        MapBuilder.Mark(map.Box(walls, "GateLeaf", At(3.5f - 1.7f * MathF.Cos(swing), 1.4f, edge + 0.3f + 1.7f * MathF.Sin(swing)), new Vector3(3.4f, 2.6f, 0.12f), steel, Yaw(-105f)), ImpactSurface.Metal);
        // The back gate's posts also end flush with its gap: 7.6 + 0.4 = 8 and 12.4 - 0.4 = 12.
        map.Box(walls, "GatePost", At(7.6f, 1.75f, -edge), new Vector3(0.8f, 3.5f, 0.8f), palette.Pillar);
        map.Box(walls, "GatePost", At(12.4f, 1.75f, -edge), new Vector3(0.8f, 3.5f, 0.8f), palette.Pillar);
        // Keeps cover out of both gateways and the ground leading to them.
        reserved.Add(new LayoutRect(-4f, 14f, 4f, 40f));
        reserved.Add(new LayoutRect(6f, -40f, 14f, -24f));
    }

    /// <summary>A straight wall between two plan points, split into panels between pillars, with an optional gap.</summary>
    void WallRun(Vector2 from, Vector2 to, (float From, float To)? gap)
    {
        // The longer direction decides the axis; runs must lie along X or Z. From has to be the
        // lower end, because Panels draws nothing for a negative length.
        var alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Y - from.Y);
        float a = alongX ? from.X : from.Y, b = alongX ? to.X : to.Y, fixedAt = alongX ? from.Y : from.X;
        if (gap is { } g)
        {
            Panels(a, g.From, fixedAt, alongX);
            Panels(g.To, b, fixedAt, alongX);
        }
        else Panels(a, b, fixedAt, alongX);
        // Half the reserved depth, 1.1 m, leaves 0.85 m free on both sides of the wall. The strip
        // covers the gap as well.
        var thick = WallThickness + 0.6f;
        reserved.Add(alongX ? new LayoutRect(a, fixedAt - thick, b, fixedAt + thick) : new LayoutRect(fixedAt - thick, a, fixedAt + thick, b));
    }

    void Panels(float a, float b, float fixedAt, bool alongX)
    {
        var length = b - a;
        // Skips empty stretches, and keeps count from being zero in the division below.
        if (length <= 0.1f) return;
        // Rounds up so that no panel is longer than 10 m. The wall west of the main gate is 26.75
        // m long: 3 panels of 8.92 m and 4 pillars.
        var count = (int)MathF.Ceiling(length / 10f);
        var panel = length / count;
        var trim = PropMeshes.Shade(palette.Wall, 0.82f);
        for (var i = 0; i < count; i++)
        {
            var mid = a + panel * (i + 0.5f);
            var center = alongX ? At(mid, WallHeight / 2, fixedAt) : At(fixedAt, WallHeight / 2, mid);
            var size = alongX ? new Vector3(panel, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, panel);
            map.Box(walls, "Wall", center, size, palette.Wall);
            var capSize = alongX ? new Vector3(panel, 0.15f, WallThickness + 0.12f) : new Vector3(WallThickness + 0.12f, 0.15f, panel);
            // A coping slightly wider than the wall, drawn without a collider. Its underside dips
            // 5 mm into the wall's top, so no gap shows.
            map.Box(walls, "WallCap", center + new Vector3(0f, WallHeight / 2 + 0.07f, 0f), capSize, trim, solid: false);
        }
        // One more pillar than panels, so both ends are closed, including those beside a gate.
        for (var i = 0; i <= count; i++)
        {
            var at = a + panel * i;
            var center = alongX ? At(at, (WallHeight + 0.3f) / 2, fixedAt) : At(fixedAt, (WallHeight + 0.3f) / 2, at);
            map.Box(walls, "Pillar", center, new Vector3(0.8f, WallHeight + 0.3f, 0.8f), palette.Pillar);
        }
    }

    /// <summary>
    /// A flat-roofed building with an open doorway in the middle of its front; yaw turns the front
    /// (0 faces north, 180 south, 90 west, -90 east). Its floor is walkable inside.
    /// </summary>
    void Building(string name, float x, float z, float width, float depth, float height, float yaw, Color color)
    {
        // The parts below are placed in the building's own space with the front at -Z, so the root
        // alone is mirrored and turned. The inside is not mirrored.
        var root = map.Place(buildings, name, At(x, 0f, z), Yaw(yaw));
        const float t = 0.3f;
        float hw = width / 2, hd = depth / 2;
        // The wall left on either side of the doorway: 3.8 m for a building 10 m wide.
        var side = (width - DoorWidth) / 2;
        map.Box(root, "Wall", new Vector3(-hw + side / 2, height / 2, -hd + t / 2), new Vector3(side, height, t), color);
        map.Box(root, "Wall", new Vector3(hw - side / 2, height / 2, -hd + t / 2), new Vector3(side, height, t), color);
        // Fills the front from the top of the doorway to the roof, so the height must be more than
        // DoorHeight. At 3.2 m it is 0.8 m tall.
        map.Box(root, "Lintel", new Vector3(0f, (height + DoorHeight) / 2, -hd + t / 2), new Vector3(DoorWidth, height - DoorHeight, t), color);
        map.Box(root, "Wall", new Vector3(0f, height / 2, hd - t / 2), new Vector3(width, height, t), color);
        // The side walls are shorter by two thicknesses, so they fit between front and back
        // without overlapping at the corners.
        map.Box(root, "Wall", new Vector3(-hw + t / 2, height / 2, 0f), new Vector3(t, height, depth - 2 * t), color);
        map.Box(root, "Wall", new Vector3(hw - t / 2, height / 2, 0f), new Vector3(t, height, depth - 2 * t), color);
        // The slab sinks 5 mm into the walls and overhangs them by 20 cm.
        map.Box(root, "Roof", new Vector3(0f, height + 0.12f, 0f), new Vector3(width + 0.4f, 0.25f, depth + 0.4f), palette.Roof);

        // Dark windows and a base band, drawn only: they sit on the walls' faces.
        var glass = new Color(0.14f, 0.16f, 0.18f);
        var band = PropMeshes.Shade(color, 0.72f);
        // Windows every 3 m, left out where they would crowd the doorway. A front 10 m wide tries
        // -3, 0 and 3 and drops the middle one.
        for (var wx = -hw + 2f; wx <= hw - 1.5f; wx += 3f)
            if (MathF.Abs(wx) > DoorWidth / 2 + 0.8f)
                map.Box(root, "Window", new Vector3(wx, 1.7f, -hd - 0.01f), new Vector3(1.1f, 0.8f, 0.04f), glass, solid: false);
        map.Box(root, "Window", new Vector3(-hw - 0.01f, 1.7f, 0f), new Vector3(0.04f, 0.8f, 1.4f), glass, solid: false);
        map.Box(root, "Window", new Vector3(hw + 0.01f, 1.7f, 0f), new Vector3(0.04f, 0.8f, 1.4f), glass, solid: false);
        map.Box(root, "Base", new Vector3(0f, 0.25f, 0f), new Vector3(width + 0.04f, 0.5f, depth + 0.04f), band, solid: false);

        // A stack of crates in the back corner to hide behind inside.
        var stack = map.Prop(root, "Crate", crate, new Vector3(hw - 0.9f, 0f, hd - 0.9f), 10f, map.Paint(Color.White));
        MapBuilder.Mark(stack, ImpactSurface.Wood);
        map.Solid(stack, new Vector3(1.1f, 1.1f, 1.1f), new Vector3(0f, 0.55f, 0f));

        // A quarter turn swaps width and depth on the plan. The tolerance absorbs rounding; other
        // angles are treated as unturned.
        var turned = MathF.Abs(MathF.Abs(yaw) - 90f) < 1f;
        float fx = turned ? hd : hw, fz = turned ? hw : hd;
        // For the Store, 10 by 7 m and turned, the half-sizes become 3.5 and 5, so the reserved
        // rectangle reaches 4.7 and 6.2 from its centre. The paving stops 0.4 m short of that.
        reserved.Add(LayoutRect.Around(x, z, fx + 1.2f, fz + 1.2f));
        concrete.Add(LayoutRect.Around(x, z, fx + 0.8f, fz + 0.8f));
        // Keep the ground in front of the doorway clear.
        var front = new Vector2(-MathF.Sin(yaw * MathF.PI / 180f), -MathF.Cos(yaw * MathF.PI / 180f));
        // For the Barracks, yaw 180 makes front (0, 1), so the spot is at z = -17 + 4 + 2 = -11,
        // and a 5 m square round it stays free. The plan's yaw is used here, not the mirrored one.
        var door = new Vector2(x, z) + front * ((turned ? hw : hd) + 2f);
        reserved.Add(LayoutRect.Around(door.X, door.Y, 2.5f, 2.5f));
    }

    /// <summary>A watch tower whose platform is walkable; returns the platform's centre.</summary>
    Vector3 Tower(float x, float z)
    {
        // One metre of clearance round the tower, in plan space, while the tower itself is placed
        // through At.
        reserved.Add(LayoutRect.Around(x, z, TowerWidth / 2 + 1f, TowerWidth / 2 + 1f));
        return map.WatchTower(buildings, At(x, 0f, z), palette.Wood, palette.Roof);
    }

    /// <summary>A container whose roof is walkable; returns the roof's centre.</summary>
    Vector3 Container(float x, float z, float yaw, Color color)
    {
        // Kept in map space for the prop, the walkable roof and the returned point. The
        // reservation below uses the plan's x instead.
        var c = At(x, 0f, z);
        var container = map.Prop(buildings, "Container", PropMeshes.Container(ContainerSize, color), c, Yaw(yaw), map.Paint(Color.White));
        MapBuilder.Mark(container, ImpactSurface.Metal);
        map.Solid(container, ContainerSize, new Vector3(0f, ContainerSize.Y / 2, 0f));
        var turned = MathF.Abs(MathF.Abs(yaw) - 90f) < 1f;
        // Half-sizes along the map's axes: 1.22 by 3.03, swapped for a quarter turn. The walkable
        // rectangle cannot be turned, so use yaws in steps of 90.
        float hx = (turned ? ContainerSize.Z : ContainerSize.X) / 2, hz = (turned ? ContainerSize.X : ContainerSize.Z) / 2;
        // Adds a second walkable surface at roof height, 2.6 m above the ground.
        map.Walkable(c.X - hx, c.Z - hz, c.X + hx, c.Z + hz, ContainerSize.Y);
        reserved.Add(LayoutRect.Around(x, z, hx + 1f, hz + 1f));
        return c + new Vector3(0f, ContainerSize.Y, 0f);
    }

    void Truck(float x, float z, float yaw)
    {
        var truck = map.Prop(cover, "Truck", PropMeshes.Truck(palette.Vehicle, palette.Canvas), At(x, 0f, z), Yaw(yaw), map.Paint(Color.White));
        MapBuilder.Mark(truck, ImpactSurface.Metal);
        map.Solid(truck, new Vector3(2.4f, 2.9f, 6.4f), new Vector3(0f, 1.45f, 0f));
        var turned = MathF.Abs(MathF.Abs(yaw) - 90f) < 1f;
        // The truck's half-sizes, 1.2 and 3.2, plus a metre of room.
        reserved.Add(LayoutRect.Around(x, z, turned ? 4.2f : 2.2f, turned ? 2.2f : 4.2f));
    }

    /// <summary>Crates, barrels and sandbag walls dropped at random free spots of the yard, and the spots of the barrels that explode.</summary>
    void ScatterCover()
    {
        // One random source serves the whole scatter, so changing a count or a draw moves what
        // comes later. The longest props go first, while the yard is emptiest.
        var random = new Random(seed);
        var white = map.Paint(Color.White);
        var barrel = PropMeshes.Barrel(palette.Barrel);
        var sandbags = PropMeshes.Sandbags(3f, palette.Sand);
        Scatter(random, 8, 1.6f, 0.6f, (p, yaw) =>
        {
            var bags = map.Prop(cover, "Sandbags", sandbags, At(p.X, 0f, p.Y), Yaw(yaw), white);
            MapBuilder.Mark(bags, ImpactSurface.Dirt);
            map.Solid(bags, new Vector3(3f, 0.95f, 0.6f), new Vector3(0f, 0.47f, 0f));
        });
        Scatter(random, 12, 1f, 1f, (p, yaw) =>
        {
            var stack = map.Prop(cover, "Crate", crate, At(p.X, 0f, p.Y), Yaw(yaw), white);
            // About one stack in three is two crates high. The draw happens after the spot is
            // accepted and is part of the same random sequence.
            var high = random.Next(3) == 0;
            // The collider covers both crates when the stack is high, so the upper one is drawn
            // without its own.
            map.Solid(stack, new Vector3(1.1f, high ? 2.2f : 1.1f, 1.1f), new Vector3(0f, high ? 1.1f : 0.55f, 0f));
            if (high) map.Prop(stack, "Crate", crate, new Vector3(0f, 1.1f, 0f), 20f, white);
        });
        Scatter(random, 7, 0.9f, 0.9f, (p, _) =>
        {
            var group = MapBuilder.Mark(map.Place(cover, "Barrels", At(p.X, 0f, p.Y), 0f), ImpactSurface.Metal);
            map.Prop(group, "Barrel", barrel, new Vector3(-0.33f, 0f, 0f), 0f, white);
            map.Prop(group, "Barrel", barrel, new Vector3(0.33f, 0f, 0.05f), 30f, white);
            map.Prop(group, "Barrel", barrel, new Vector3(0f, 0f, 0.55f), 60f, white);
            // One box round three barrels, moved towards the third, which stands further along Z.
            map.Solid(group, new Vector3(1.3f, 0.9f, 1.2f), new Vector3(0f, 0.45f, 0.22f));
        });
        // Records places and puts nothing there; the list goes out with the anchors. It may hold
        // fewer than four if the yard is too full.
        Scatter(random, ExplosiveBarrels, 0.5f, 0.5f, (p, _) => barrelPoints.Add(map.Anchor(points, "ExplosiveBarrelPoint", At(p.X, 0f, p.Y))));
    }

    /// <summary>Tries random spots of the yard until count props of the given half-size fit clear of everything reserved.</summary>
    void Scatter(Random random, int count, float halfX, float halfZ, Action<Vector2, float> place)
    {
        var placed = 0;
        // Up to 40 tries for each wanted prop, so 12 crates get 480. In a crowded yard the loop
        // ends with fewer instead of running on.
        for (var attempt = 0; attempt < count * 40 && placed < count; attempt++)
        {
            // Stays 2 m inside the walls.
            var p = new Vector2(Range(random, -Half + 2f, Half - 2f), Range(random, -Half + 2f, Half - 2f));
            var turned = random.Next(2) == 0;
            // Props stand roughly square to the yard, up to 12 degrees off, so they look less
            // arranged.
            var yaw = (turned ? 90f : 0f) + Range(random, -12f, 12f);
            // The rectangle ignores the small turn, and the half metre of margin makes up for it.
            // A sandbag wall turned 12 degrees reaches about 0.6 m across, within the 1.1 m
            // tested.
            var rect = LayoutRect.Around(p.X, p.Y, turned ? halfZ : halfX, turned ? halfX : halfZ).Grown(0.5f);
            if (Blocked(rect)) continue;
            place(p, yaw);
            // Leave a walkable lane round every prop.
            reserved.Add(rect.Grown(0.9f));
            // With the margins on both sides, two props' half-size rectangles end up at least 0.5
            // + 0.9 + 0.5 = 1.9 m apart on one axis.
            placed++;
        }
    }

    bool Blocked(LayoutRect rect)
    {
        // A plain scan is enough for a list this short.
        foreach (var r in reserved)
            if (r.Overlaps(rect)) return true;
        return false;
    }

    static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    void Ground()
    {
        var mirrored = new List<LayoutRect>(concrete.Count);
        // The picture is painted in map space, so the patches are mirrored here. Negating X swaps
        // the ends: the Barracks' -22.8 to -11.2 becomes 11.2 to 22.8, and the minimum stays below
        // the maximum.
        foreach (var r in concrete) mirrored.Add(mirror ? new LayoutRect(-r.MaxX, r.MinZ, -r.MinX, r.MaxZ) : r);
        var texture = GroundTexture.Compound(palette, GroundSide, mirrored, Half + 2f, seed);
        var ground = map.Prop(map.Root, "Ground", MeshFactory.Plane(GroundSide, GroundSide), Vector3.Zero, 0f, new Material(Color.White) { Texture = texture });
        MapBuilder.Mark(ground, ImpactSurface.Dirt);
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(GroundSide, 1f, GroundSide);
        // The slab is 1 m thick and lowered by half, so its top is level with y = 0.
        collider.Center = new Vector3(0f, -0.5f, 0f);
        // Reaches 15 m beyond the walls, so the escape point at z = -36 and the police at z = 35
        // can be reached.
        map.Walkable(-45f, -45f, 45f, 45f, 0f);

        // Invisible walls at the ground's edge keep the player from walking off the world.
        var edge = GroundSide / 2 - 8f;
        // The barriers stand 52 m from the centre, just outside the area where trees are placed.
        map.Barrier(nature, new Vector3(0f, 4f, edge), new Vector3(2 * edge, 8f, 1f));
        map.Barrier(nature, new Vector3(0f, 4f, -edge), new Vector3(2 * edge, 8f, 1f));
        map.Barrier(nature, new Vector3(edge, 4f, 0f), new Vector3(1f, 8f, 2 * edge));
        map.Barrier(nature, new Vector3(-edge, 4f, 0f), new Vector3(1f, 8f, 2 * edge));
    }

    /// <summary>Trees and rocks outside the walls, a plain to the horizon and a ring of low hills.</summary>
    void Surroundings()
    {
        // A source of its own, so changes to the cover scatter do not move the trees.
        var random = new Random(seed + 17);
        var white = map.Paint(Color.White);
        var trees = new[] { PropMeshes.BroadleafTree(7f, palette.Foliage), PropMeshes.BroadleafTree(5.5f, PropMeshes.Shade(palette.Foliage, 1.1f)), PropMeshes.PineTree(9f, PropMeshes.Shade(palette.Foliage, 0.8f)) };
        var rock = PropMeshes.Rock(PropMeshes.Shade(palette.Hills, 0.85f), seed);
        var placed = 0;
        for (var attempt = 0; attempt < 400 && placed < 34; attempt++)
        {
            var p = new Vector2(Range(random, -50f, 50f), Range(random, -50f, 50f));
            // The larger of the two distances measures squares, not circles, to match the walls.
            var outside = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            if (outside < Half + 4f) continue;
            // No trees or rocks in front of the main gate; the next test does the same for the
            // back gate, whose middle is x = 10.
            if (p.Y > Half && MathF.Abs(p.X) < 9f) continue;
            if (p.Y < -Half && p.X > 4f && p.X < 16f) continue;
            var kind = random.Next(4);
            if (kind < 3)
            {
                var tree = map.Prop(nature, "Tree", trees[kind], At(p.X, 0f, p.Y), Range(random, 0f, 360f), white);
                // Covers the trunk and not the crown, so one can walk and shoot under the leaves.
                map.Solid(tree, new Vector3(0.5f, 4f, 0.5f), new Vector3(0f, 2f, 0f));
            }
            else
            {
                var size = Range(random, 1f, 2.2f);
                var stone = MapBuilder.Mark(map.Place(nature, "Rock", At(p.X, 0f, p.Y), Range(random, 0f, 360f)), ImpactSurface.Concrete);
                // The scale goes on a child, so the collider on the parent can be given in plain
                // metres.
                var scaled = map.Place(stone, "Shape", Vector3.Zero, 0f);
                scaled.Transform.LocalScale = new Vector3(size * 1.3f, size, size);
                MapBuilder.Draw(scaled, rock, white);
                map.Solid(stone, new Vector3(size * 1.1f, size * 0.7f, size * 0.9f), new Vector3(0f, size * 0.35f, 0f));
            }
            placed++;
        }

        // Grass in clumps among the trees and along the foot of the walls, inside and out, clear of the
        // gates; drawn only, and too low to hide anyone.
        var tufts = new List<Vector3>();
        // There is no limit on attempts, so the tests below must leave enough ground to accept. As
        // they stand, roughly half of the spots pass.
        while (tufts.Count < 380)
        {
            var p = new Vector2(Range(random, -48f, 48f), Range(random, -48f, 48f));
            var outside = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            // A strip inside the yard, 0.3 to 1.2 m from the wall's face.
            var atWallFoot = outside > Half - 1.2f && outside < Half - 0.3f;
            if (!atWallFoot && outside < Half + 1.5f) continue;
            if (MathF.Abs(p.Y) > Half - 1.5f && (p.Y > 0f ? MathF.Abs(p.X) < 9f : p.X > 3f && p.X < 17f)) continue;
            // Mirrored here because the tufts become one mesh placed at the map's centre.
            tufts.Add(At(p.X, 0f, p.Y));
        }
        map.Prop(nature, "Grass", PropMeshes.GrassTufts(tufts, palette.Grass, seed), Vector3.Zero, 0f, white);

        // The plain beyond the playable ground, and hills on it, drawn only.
        // The far plain takes the colour the ground picture has at its edge, so the seam does not show.
        var plain = new Material(palette.Grass) { Texture = GroundTexture.Grain(seed) };
        // Lowered 5 cm, so it does not flicker against the yard's ground where the two overlap.
        map.Prop(nature, "Plain", MeshFactory.Plane(700f, 700f, 60f), new Vector3(0f, -0.05f, 0f), 0f, plain);
        var hill = PropMeshes.Mound(palette.Hills, seed + 5);
        for (var i = 0; i < 14; i++)
        {
            // The hills are 25.7 degrees apart, with at most 8.6 degrees of shift, so they keep
            // their order and surround the map.
            var angle = MathF.Tau * i / 14 + Range(random, -0.15f, 0.15f);
            var distance = Range(random, 120f, 170f);
            var mound = map.Place(nature, "Hill", new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance), Range(random, 0f, 360f));
            // One mesh serves all 14 hills; uneven scales and random turns make them look
            // different.
            mound.Transform.LocalScale = new Vector3(Range(random, 80f, 120f), Range(random, 14f, 26f), Range(random, 50f, 70f));
            MapBuilder.Draw(mound, hill, white);
        }
    }
}
