/*
 * Checks the navigation mesh and the agents that walk on it. Most tests bake a mesh from ground
 * rectangles and obstacle boxes, or from a scene's colliders, then query it directly or place
 * agents, give them destinations and step the world for some seconds of game time. Baking has to
 * come before the queries and destinations, since both work on the baked mesh. Positions are
 * judged with tolerances, because the mesh is made of cells and agents brake as they arrive.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Loops count steps as 60 * seconds, so they run the intended time only with this frame
    /// length.
    /// </summary>
    const float Frame = 1f / 60;

    // A 20 m square of ground with a 12 m wall across its middle.
    static World WorldWithWall()
    {
        var world = TestWorld.Create();
        var input = new NavMeshBakeInput { AgentRadius = 0.4f, CellSize = 0.25f };
        input.AddGround(-10, -10, 10, 10, 0);
        // Bounds takes a centre and half sizes, so the wall covers x from -6 to 6 and z from -0.5
        // to 0.5.
        input.AddObstacle(new Bounds(new Vector3(0, 1, 0), new Vector3(6, 1, 0.5f)));
        world.Navigation.Bake(input);
        return world;
    }

    static NavMeshAgent SpawnAgent(World world, Vector3 at)
    {
        var so = world.CreateObject("walker");
        so.Transform.Position = at;
        return so.AddComponent<NavMeshAgent>();
    }

    [Fact]
    public void Agent_walks_around_the_wall_to_its_destination()
    {
        var world = WorldWithWall();
        var agent = SpawnAgent(world, new Vector3(0, 0, -5));
        var goal = new Vector3(1, 0, 5);
        Assert.True(agent.SetDestination(goal));
        // The straight line to the goal crosses the wall, so a valid path needs a corner beyond
        // one of its ends at x = -6 or 6.
        Assert.Contains(agent.PathCorners, c => MathF.Abs(c.X) >= 6f);

        for (var i = 0; i < 60 * 20; i++)
        {
            world.Step(Frame);
            var p = agent.Transform.Position;
            // Checked after each step, because the final position would not tell whether the agent
            // took a short cut through the wall.
            Assert.False(MathF.Abs(p.X) < 6f && MathF.Abs(p.Z) < 0.5f, $"walked through the wall at {p}");
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.2f, $"stopped at {agent.Transform.Position}");
        Assert.True(agent.RemainingDistance < 0.2f);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Agent_follows_a_target_that_moves_every_frame_without_cutting_through_the_wall()
    {
        var world = WorldWithWall();
        var agent = SpawnAgent(world, new Vector3(-2, 0, -5));
        agent.Speed = 2f;
        // The target gains 12 m in x over eight seconds and 6 m in z over the first two, so it
        // ends at (4, 0, 4). It crosses the wall's line near x = -7, outside the end at -6.
        var target = new Vector3(-8, 0, -2);
        for (var i = 0; i < 60 * 25; i++)
        {
            // The target walks from one side of the wall round to the far side, then waits there.
            if (i < 60 * 8) target += new Vector3(0.025f, 0, i < 60 * 2 ? 0.05f : 0f);
            // The destination is replaced before each step, so the agent has to make headway
            // although no path lasts longer than one frame.
            agent.SetDestination(target);
            world.Step(Frame);
            var p = agent.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 6f && MathF.Abs(p.Z) < 0.5f, $"walked through the wall at {p}");
        }
        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.3f, $"stopped at {agent.Transform.Position}, target {target}");
    }

    [Fact]
    public void Agent_brakes_at_its_stopping_distance()
    {
        var world = WorldWithWall();
        var agent = SpawnAgent(world, new Vector3(-8, 0, -5));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(8, 0, -5));
        for (var i = 0; i < 60 * 10; i++) world.Step(Frame);

        // Start and goal share z = -5, well clear of the wall, so the path is straight and the
        // distance in x is the whole gap.
        var gap = 8f - agent.Transform.Position.X;
        Assert.InRange(gap, 1.8f, 2.3f);
    }

    /// <summary>
    /// From the middle of the wall the free side starts about 0.5 + 0.4 = 0.9 m away, half the
    /// wall's thickness plus the agent's radius: a reach of 0.3 misses it and 2 finds it. Height
    /// counts towards the reach as well, so 5 m above the ground fails with a reach of 1. The NaN
    /// row has a reach that would cover the whole mesh, so only the bad coordinate can make it
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 30f, 1f, false)]   // far off the ground
    [InlineData(0f, 0f, 0f, 0.3f, false)]   // inside the wall
    [InlineData(0f, 0f, 0f, 2f, true)]      // inside the wall, but the free side is within reach
    [InlineData(10.2f, 0f, 3f, 1f, true)]   // just past the ground's edge
    [InlineData(3f, 5f, -4f, 1f, false)]    // high above walkable ground
    [InlineData(3f, 0.5f, -4f, 1f, true)]   // a little above it
    [InlineData(float.NaN, 0f, 0f, 100f, false)]
    public void Sampling_finds_the_mesh_only_within_reach(float x, float y, float z, float reach, bool found)
    {
        var world = WorldWithWall();
        var asked = new Vector3(x, y, z);

        Assert.Equal(found, world.Navigation.SamplePosition(asked, out var hit, reach));
        if (!found) return;
        Assert.True(hit.Distance <= reach);
        Assert.Equal(0f, hit.Position.Y);
        // A cell index of zero or more means that the point found lies over a cell of the mesh.
        Assert.True(world.Navigation.Mesh!.CellUnderXZ(hit.Position) >= 0);
    }

    [Fact]
    public void Baking_a_scene_blocks_its_solid_boxes_but_not_its_ground_triggers_or_movers()
    {
        var world = TestWorld.Create();
        var ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // The box is 1 m thick and centred at -0.5, which puts its top at y = 0.
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var wall = world.CreateObject("wall");
        wall.Transform.Position = new Vector3(4, 1, 0);
        // A 4 m long wall turned a quarter round: it runs along Z.
        wall.Transform.EulerAngles = new Vector3(0, 90, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 0.5f);
        var zone = world.CreateObject("zone");
        zone.Transform.Position = new Vector3(-4, 1, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3, 2, 3);
        trigger.IsTrigger = true;
        var crate = world.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 0.5f, 4);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        var enemy = world.CreateObject("enemy");
        enemy.Transform.Position = new Vector3(0, 1, -4);
        enemy.AddComponent<NavMeshAgent>();
        // The collider sits on a child that has no agent itself, so the bake has to look at its
        // parents to see that it belongs to a mover.
        world.CreateObject("hitbox", enemy).AddComponent<BoxCollider>();

        world.Navigation.BakeScene(world, 0.3f, ground);

        var nav = world.Navigation;
        // Turned, the wall covers z from -2 to 2 and about x = 4 only. Were the turn ignored, it
        // would cover x from 2 to 6, leaving this point free and blocking the next one at x = 5.5.
        Assert.False(nav.SamplePosition(new Vector3(4, 0, 1.5f), out _, 0.2f));
        Assert.True(nav.SamplePosition(new Vector3(5.5f, 0, 0), out var beside, 0.2f));
        Assert.Equal(0f, beside.Position.Y, 3);
        // The three points are the middles of the trigger, the crate and the enemy, each of which
        // would be blocked if its box had been baked in.
        Assert.True(nav.SamplePosition(new Vector3(-4, 0, 0), out _, 0.2f));
        Assert.True(nav.SamplePosition(new Vector3(0, 0, 4), out _, 0.2f));
        Assert.True(nav.SamplePosition(new Vector3(0, 0, -4), out _, 0.2f));
    }

    [Fact]
    public void Destination_beyond_a_closed_ring_gives_a_path_to_the_nearest_reachable_point()
    {
        var world = TestWorld.Create();
        var input = new NavMeshBakeInput { AgentRadius = 0.3f, CellSize = 0.25f };
        input.AddGround(-10, -10, 10, 10, 0);
        // Four walls round a pen in the middle.
        input.AddObstacle(new Bounds(new Vector3(0, 1, 3), new Vector3(3.5f, 1, 0.5f)));
        // Each wall is 7 m long and centred 3 m out, so the walls overlap at the corners and leave
        // no gap to slip through.
        input.AddObstacle(new Bounds(new Vector3(0, 1, -3), new Vector3(3.5f, 1, 0.5f)));
        input.AddObstacle(new Bounds(new Vector3(3, 1, 0), new Vector3(0.5f, 1, 3.5f)));
        input.AddObstacle(new Bounds(new Vector3(-3, 1, 0), new Vector3(0.5f, 1, 3.5f)));
        world.Navigation.Bake(input);
        var corners = new List<Vector3>();

        // A path that stops short still returns true; only the complete flag tells that the goal
        // was not reached.
        Assert.True(world.Navigation.CalculatePath(new Vector3(-8, 0, 0), Vector3.Zero, corners, out var complete));
        Assert.False(complete);
        var end = corners[^1];
        Assert.True(MathF.Abs(end.X) > 3f || MathF.Abs(end.Z) > 3f, $"path ended inside the pen at {end}");
        // The nearest free cells are just outside a wall: 3.5 m plus the agent's radius from the centre.
        Assert.True(end.Length() < 4.2f, $"path ended far from the pen at {end}");
    }

    [Fact]
    public void A_crowd_sent_to_one_point_does_not_stack_on_it()
    {
        var world = WorldWithWall();
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 6; i++)
        {
            // The starts run from x = -6 to 6.5 on the goal's side of the wall, so the agents come
            // together from both sides without having to go round it.
            var a = SpawnAgent(world, new Vector3(-6 + i * 2.5f, 0, -7));
            a.SetDestination(new Vector3(0, 0, -3));
            agents.Add(a);
        }
        for (var i = 0; i < 60 * 10; i++) world.Step(Frame);

        var closest = float.MaxValue;
        for (var i = 0; i < agents.Count; i++)
            for (var j = i + 1; j < agents.Count; j++)
                closest = MathF.Min(closest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
        // The closest pair decides, so one overlapping pair is enough to fail.
        Assert.True(closest > 0.6f, $"two agents {closest} m apart");
        // Keeping apart must not scatter the crowd: each agent still has to end near the goal.
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(0, 0, -3)) < 3f));

        // Settled, the crowd stands still instead of jostling for the one point.
        var settled = agents.ConvertAll(a => a.Transform.Position);
        for (var i = 0; i < 60; i++) world.Step(Frame);
        for (var i = 0; i < agents.Count; i++)
            Assert.True(Vector3.Distance(settled[i], agents[i].Transform.Position) < 0.05f, $"agent {i} still moving");
    }

    [Fact]
    public void Agents_stand_on_raised_ground_and_step_only_where_it_is_low_enough()
    {
        var world = TestWorld.Create();
        var input = new NavMeshBakeInput { AgentRadius = 0.3f, CellSize = 0.25f };
        input.AddGround(-10, -5, 10, 5, 0);
        // Overlaps the first ground for x from 0 to 10; the agent is expected on the higher of the
        // two.
        input.AddGround(0, -5, 10, 5, 0.3f);   // a low step up on the right half
        input.AddGround(-10, 2, -5, 5, 3f);    // a roof, out of reach
        world.Navigation.Bake(input);
        var agent = SpawnAgent(world, new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        for (var i = 0; i < 60 * 6; i++) world.Step(Frame);
        Assert.Equal(0.3f, agent.Transform.Position.Y, 3);

        // The roof cannot be reached, yet the call succeeds, as a path to the nearest reachable
        // point is enough. The agent has to come down off the step and end at y = 0, not at the
        // roof's 3.
        Assert.True(agent.SetDestination(new Vector3(-7, 3, 4)));
        for (var i = 0; i < 60 * 8; i++) world.Step(Frame);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_navigation_mesh_goes_with_the_scene_that_baked_it()
    {
        static void Bake(World w)
        {
            var input = new NavMeshBakeInput { AgentRadius = 0.4f, CellSize = 0.25f };
            input.AddGround(-10, -10, 10, 10, 0);
            w.Navigation.Bake(input);
        }
        var world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Add("Range", w =>
        {
            w.CreateObject("Ground");
            Bake(w);
        });
        world.Scenes.Add("Menu", w => w.CreateObject("Menu"));
        // Here the mesh comes from a component's Start and not from the function that builds the
        // scene.
        world.Scenes.Add("Baked at start", w => w.CreateObject("Ground").AddComponent<BakesAtStart>());

        var seen = new List<bool>();
        // The order matters: Menu after a baked scene shows that the old mesh is dropped, and
        // Range twice running shows that a reload ends up with a mesh again.
        foreach (var scene in new[] { "Range", "Menu", "Range", "Range", "Baked at start", "Menu" })
        {
            world.Scenes.LoadScene(scene);
            // Start has to have run by the end of this step, or "Baked at start" would have no
            // mesh to sample.
            world.Step(0.02f);
            seen.Add(world.Navigation.SamplePosition(Vector3.Zero, out _, 1f));
        }

        Assert.Equal(new[] { true, false, true, true, true, false }, seen);
    }

    /// <summary>
    /// Bakes later than the scene's builder, and the mesh must still live and go with that scene.
    /// </summary>
    sealed class BakesAtStart : Component
    {
        protected internal override void Start()
        {
            var input = new NavMeshBakeInput { AgentRadius = 0.4f, CellSize = 0.25f };
            input.AddGround(-10, -10, 10, 10, 0);
            World.Navigation.Bake(input);
        }
    }
}
