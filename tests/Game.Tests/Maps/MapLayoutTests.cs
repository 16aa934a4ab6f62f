/*
 * Builds maps through MapFixture and questions the finished world's physics and navigation about
 * them. The same anchors serve as test points throughout: they must lie on the navigation mesh, be
 * joined by complete paths, stay clear of colliders and agree with MapPlan. Three theories run
 * over the kinds and variants in Maps, and a fourth adds the naming and plan checks; the rest use
 * variant 0 and probe with rays and spheres. Each test builds its own world, so none depends on
 * another having run.
 */
using System.Numerics;
using Engine;
using Game.Effects;
using Game.Scenes.Maps;
using Kits.Shooter;

namespace Game.Tests.Maps;

public class MapLayoutTests
{
    /// <summary>
    /// Two map kinds with variants 0 to 2 give six cases to each theory that names this property. A
    /// new kind or variant is covered there only once it has a row here.
    /// </summary>
    public static TheoryData<MapKind, int> Maps => new()
    {
        { MapKind.RifleCompound, 0 }, { MapKind.RifleCompound, 1 }, { MapKind.RifleCompound, 2 },
        { MapKind.SniperValley, 0 }, { MapKind.SniperValley, 1 }, { MapKind.SniperValley, 2 },
    };

    [Theory, MemberData(nameof(Maps))]
    public void Every_standing_point_is_on_the_navigation_mesh(MapKind kind, int variant)
    {
        var (world, anchors) = MapFixture.Build(kind, variant);
        Assert.True(anchors.SpawnPoints.Count >= 12);
        foreach (var point in MapFixture.StandingPoints(anchors))
        {
            // The search radius of 0.5 lets a point match mesh that is merely near it. The height
            // check below narrows that: a point floating 0.3 above the floor is found here but
            // fails the 0.05 limit.
            var onMesh = world.Navigation.SamplePosition(point.Position, out var hit, 0.5f);
            Assert.True(onMesh, $"{point.Name} at {point.Position} is off the navigation mesh");
            Assert.True(MathF.Abs(hit.Position.Y - point.Position.Y) < 0.05f, $"{point.Name} stands at another height than the mesh");
        }
    }

    [Theory, MemberData(nameof(Maps))]
    public void Enemies_reach_their_goals_and_the_girl_reaches_the_police(MapKind kind, int variant)
    {
        var (world, anchors) = MapFixture.Build(kind, variant);
        var corners = new List<Vector3>();
        // In RifleCompound the spawns must reach the player's start as well as the escape point.
        // In SniperValley the goal is the escape point itself, so both calls in the loop check the
        // same route.
        var goal = kind == MapKind.RifleCompound ? anchors.PlayerStart : anchors.EscapePoint;
        foreach (var spawn in anchors.SpawnPoints)
        {
            AssertPath(world, spawn, goal, corners);
            AssertPath(world, spawn, anchors.EscapePoint, corners);
        }
        foreach (var patrol in anchors.PatrolPoints) AssertPath(world, patrol, anchors.EscapePoint, corners);
        AssertPath(world, anchors.GirlStart, anchors.PolicePoint, corners);
        AssertPath(world, anchors.BoxPoint, anchors.EscapePoint, corners);
    }

    /// <summary>
    /// Demands both results, since a path can be found and still not be complete. The corners list
    /// is only a buffer shared between calls; no test reads it.
    /// </summary>
    static void AssertPath(World world, Transform from, Transform to, List<Vector3> corners)
    {
        var found = world.Navigation.CalculatePath(from.Position, to.Position, corners, out var complete);
        Assert.True(found && complete, $"no walk from {from.Name} at {from.Position} to {to.Name} at {to.Position}");
    }

    [Theory, MemberData(nameof(Maps))]
    public void No_standing_point_is_inside_scenery(MapKind kind, int variant)
    {
        var (world, anchors) = MapFixture.Build(kind, variant);
        var touching = new List<Collider>();
        foreach (var point in MapFixture.StandingPoints(anchors))
        {
            // A body-sized ball a metre up: clear of the floor, but inside any wall, crate or truck there.
            world.Physics.OverlapSphere(point.Position + new Vector3(0f, 1f, 0f), 0.35f, touching);
            // The message is built even when the assertion passes, so the inner condition keeps
            // touching[0] from being read on an empty list.
            Assert.True(touching.Count == 0, $"{point.Name} at {point.Position} is inside {(touching.Count > 0 ? touching[0].SceneObject.Name : "")}");
        }
    }

    [Theory, MemberData(nameof(Maps))]
    public void The_escape_point_is_a_tagged_trigger_and_the_points_are_named_in_order_as_the_plan_says(MapKind kind, int variant)
    {
        var (world, anchors) = MapFixture.Build(kind, variant);
        // The start's content check trusts the plan instead of building the map.
        Assert.Equal(MapPlan.For(kind), new MapPlan(anchors.SpawnPoints.Count, anchors.RoofPoints.Count));
        // Looking the object up by tag must give the very object the anchor belongs to, not a
        // second one carrying the same tag.
        Assert.Same(anchors.EscapePoint.SceneObject, world.FindWithTag("EscapePoint"));
        Assert.True(anchors.EscapePoint.SceneObject.GetComponent<BoxCollider>() is { IsTrigger: true });
        // Names count from one while the list counts from zero: SpawnPoints[0] must be "Spawn_1".
        for (var i = 0; i < anchors.SpawnPoints.Count; i++) Assert.Equal("Spawn_" + (i + 1), anchors.SpawnPoints[i].Name);
    }

    [Theory]
    [InlineData(MapKind.RifleCompound)]
    [InlineData(MapKind.SniperValley)]
    public void The_player_starts_on_solid_ground(MapKind kind)
    {
        var (world, anchors) = MapFixture.Build(kind, 0);
        var start = anchors.PlayerStart.Position;
        // The ray begins 5 above the start and may fall 20, so it reaches 15 below it. Anything
        // overhead within those 5 units would be hit first and fail the height comparison, which
        // rounds to two decimals.
        Assert.True(world.Physics.Raycast(start + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(start.Y, hit.Point.Y, 2);
    }

    [Theory]
    [InlineData(0f, 25f, ImpactSurface.Dirt)]
    [InlineData(-17f, -17f, ImpactSurface.Concrete)]
    [InlineData(-6f, -8f, ImpactSurface.Metal)]
    [InlineData(25.5f, -25.5f, ImpactSurface.Wood)]
    public void Shots_from_above_tell_what_the_compound_is_made_of(float x, float z, ImpactSurface expected)
    {
        var (world, _) = MapFixture.Build(MapKind.RifleCompound, 0);

        // The small offsets move the ray off the round coordinates of the test data: (25.5, -25.5)
        // is probed at (25.63, -25.33). From height 30 the topmost collider decides the surface,
        // so a roof or crate hides the ground beneath it.
        Assert.True(world.Physics.Raycast(new Vector3(x + 0.13f, 30f, z + 0.17f), -Vector3.UnitY, out var hit, 60f));

        Assert.Equal((int)expected, SurfaceDetector.GetSurfaceIndex(hit));
    }

    [Theory]
    [InlineData(MapKind.RifleCompound, 0f, 1.5f, 40f, 0f, 0f, 1f)]
    [InlineData(MapKind.SniperValley, 0f, 41.5f, -3.5f, 0f, -0.35f, -1f)]
    public void Shots_fly_through_the_invisible_edges_of_the_playable_area(MapKind kind, float x, float y, float z, float dx, float dy, float dz)
    {
        var (world, _) = MapFixture.Build(kind, 0);
        var from = new Vector3(x, y, z);
        var direction = Vector3.Normalize(new Vector3(dx, dy, dz));
        var touching = new List<Collider>();

        // The shot may hit nothing within 400 units or stop at real scenery; only a hit on an
        // object named "Barrier" fails the test.
        var hitSomething = world.Physics.Raycast(from, direction, out var hit, 400f);

        Assert.False(hitSomething && hit.SceneObject.Name == "Barrier", $"a shot stopped in mid-air at {hit.Point}");
        // The barrier is there all the same, in the shot's way, for the player to walk into.
        var barrierCrossed = false;
        // Spheres of radius 0.2 are 0.4 wide and placed every 0.25, so they overlap and even a
        // thin barrier cannot slip between two samples. The walk covers the first 20 units and
        // ends at the first barrier found.
        for (var d = 0f; d < 20f && !barrierCrossed; d += 0.25f)
        {
            world.Physics.OverlapSphere(from + direction * d, 0.2f, touching);
            barrierCrossed = touching.Exists(c => c.SceneObject.Name == "Barrier");
        }
        Assert.True(barrierCrossed);
    }
}
