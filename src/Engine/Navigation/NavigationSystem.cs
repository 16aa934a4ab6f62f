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
    // The separation sweep's agent indices and their x, sorted together; grown with the crowd.
    int[] sweepOrder = new int[64];
    float[] sweepX = new float[64];
    NavPathfinder? pathfinder;

    internal NavigationSystem() { }

    public NavMesh? Mesh { get; private set; }
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>Counts bakes, so a scene switch can tell whether the mesh was made for the scene coming in.</summary>
    internal int Bakes { get; private set; }

    public NavMesh Bake(NavMeshBakeInput input)
    {
        Bakes++;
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
        if (agent.ReplanQueued) replanQueue.Remove(agent);
        agent.ReplanQueued = false;
    }

    internal void QueueReplan(NavMeshAgent agent)
    {
        if (agent.ReplanQueued) return;
        agent.ReplanQueued = true;
        replanQueue.Add(agent);
    }

    internal void Update(float deltaTime)
    {
        var replans = Math.Min(ReplansPerFrame, replanQueue.Count);
        for (var i = 0; i < replans; i++)
        {
            replanQueue[i].ReplanQueued = false;
            replanQueue[i].Plan();
        }
        replanQueue.RemoveRange(0, replans);

        if (deltaTime <= 0f) return;
        for (var i = 0; i < agents.Count; i++) agents[i].Steer(deltaTime);
        Separate();
        for (var i = 0; i < agents.Count; i++) agents[i].Commit();
    }

    /// <summary>
    /// Pushes overlapping agents apart a little each frame so a crowd spreads instead of stacking. Agents
    /// are swept in order of x, so each meets only the neighbours within reach, not the whole crowd.
    /// </summary>
    void Separate()
    {
        var n = agents.Count;
        if (sweepOrder.Length < n)
        {
            sweepOrder = new int[n * 2];
            sweepX = new float[n * 2];
        }
        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            sweepOrder[i] = i;
            sweepX[i] = agents[i].NextPosition.X;
            widest = MathF.Max(widest, agents[i].Radius);
        }
        Array.Sort(sweepX, sweepOrder, 0, n);
        for (var s = 0; s < n; s++)
            for (var t = s + 1; t < n && sweepX[t] - sweepX[s] < 2 * widest; t++)
            {
                // The pair keeps the order of the agent list, which picks the axis of agents on top of each other.
                var (i, j) = sweepOrder[s] < sweepOrder[t] ? (sweepOrder[s], sweepOrder[t]) : (sweepOrder[t], sweepOrder[s]);
                Push(agents[i], agents[j]);
            }
    }

    static void Push(NavMeshAgent a, NavMeshAgent b)
    {
        var d = new Vector2(b.NextPosition.X - a.NextPosition.X, b.NextPosition.Z - a.NextPosition.Z);
        var reach = a.Radius + b.Radius;
        var distSq = d.LengthSquared();
        if (distSq >= reach * reach) return;
        var dist = MathF.Sqrt(distSq);
        // Agents exactly on top of each other part along a fixed axis chosen by their order.
        var dir = dist > 1e-4f ? d / dist : new Vector2(1, 0);
        var push = (reach - dist) * 0.25f;
        a.Nudge(new Vector3(-dir.X * push, 0, -dir.Y * push));
        b.Nudge(new Vector3(dir.X * push, 0, dir.Y * push));
    }
}
