using System.Numerics;

namespace Engine;

/// <summary>
/// The world's navigation: the baked mesh, position sampling, path queries and the agents that walk it.
/// Agents move once a frame, after the frame ticks, by scaled time.
/// </summary>
public sealed class NavigationSystem
{
    /// <summary>Re-plans of agents that already have a path, per frame; fresh orders are planned at once.</summary>
    public const int ReplansPerFrame = 8;

    readonly List<NavMeshAgent> agents = new();
    readonly List<NavMeshAgent> replanQueue = new(128);
    NavPathfinder? pathfinder;

    internal NavigationSystem() { }

    public NavMesh? Mesh { get; private set; }
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    public NavMesh Bake(NavMeshBakeInput input)
    {
        Mesh = NavMesh.Bake(input);
        pathfinder = new NavPathfinder(Mesh);
        return Mesh;
    }

    /// <summary>Bakes the ground objects' tops as walkable and every other solid scenery box as an obstacle.</summary>
    public NavMesh BakeScene(World world, float agentRadius, params SceneObject[] ground)
    {
        var input = new NavMeshBakeInput { AgentRadius = agentRadius };
        foreach (var g in ground) input.AddGroundFrom(g);
        input.AddObstaclesFromScene(world);
        return Bake(input);
    }

    public void Clear()
    {
        Mesh = null;
        pathfinder = null;
    }

    public bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance)
    {
        if (Mesh is null)
        {
            hit = new NavMeshHit(position, float.PositiveInfinity, false);
            return false;
        }
        return Mesh.SamplePosition(position, out hit, maxDistance);
    }

    /// <summary>A path of corners between two points on the mesh (corners cleared first); false when either is off it.</summary>
    public bool CalculatePath(Vector3 start, Vector3 goal, List<Vector3> corners) =>
        CalculatePath(start, goal, corners, out _);

    public bool CalculatePath(Vector3 start, Vector3 goal, List<Vector3> corners, out bool complete)
    {
        complete = false;
        if (pathfinder is null) { corners.Clear(); return false; }
        return pathfinder.FindPath(start, goal, corners, out complete);
    }

    internal void Add(NavMeshAgent agent) => agents.Add(agent);

    internal void Remove(NavMeshAgent agent)
    {
        agents.Remove(agent);
        replanQueue.Remove(agent);
    }

    internal void QueueReplan(NavMeshAgent agent)
    {
        if (!replanQueue.Contains(agent)) replanQueue.Add(agent);
    }

    internal void Update(float deltaTime)
    {
        var replans = Math.Min(ReplansPerFrame, replanQueue.Count);
        for (var i = 0; i < replans; i++) replanQueue[i].Plan();
        replanQueue.RemoveRange(0, replans);

        if (deltaTime <= 0f) return;
        for (var i = 0; i < agents.Count; i++) agents[i].Steer(deltaTime);
        Separate();
        for (var i = 0; i < agents.Count; i++) agents[i].Commit();
    }

    /// <summary>Pushes overlapping agents apart a little each frame so a crowd spreads instead of stacking.</summary>
    void Separate()
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            for (var j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                var d = new Vector2(b.NextPosition.X - a.NextPosition.X, b.NextPosition.Z - a.NextPosition.Z);
                var reach = a.Radius + b.Radius;
                var distSq = d.LengthSquared();
                if (distSq >= reach * reach) continue;
                var dist = MathF.Sqrt(distSq);
                // Agents exactly on top of each other part along a fixed axis chosen by their order.
                var dir = dist > 1e-4f ? d / dist : new Vector2(1, 0);
                var push = (reach - dist) * 0.25f;
                a.Nudge(new Vector3(-dir.X * push, 0, -dir.Y * push));
                b.Nudge(new Vector3(dir.X * push, 0, dir.Y * push));
            }
        }
    }
}
