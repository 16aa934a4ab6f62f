namespace Engine;

/// <summary>
/// What a scene bakes its navigation mesh from: walkable ground rectangles, obstacle boxes and the
/// size of the agents that walk it. Obstacles only block where they stand between a cell's ground
/// and head height, so a ground slab or a low kerb does not block its own surface.
/// </summary>
public sealed class NavMeshBakeInput
{
    /// <summary>Clearance kept from obstacles and ground edges.</summary>
    public float AgentRadius = 0.4f;
    public float AgentHeight = 1.8f;
    /// <summary>Highest step an agent walks up between neighbouring cells.</summary>
    public float MaxClimb = 0.4f;
    public float CellSize = 0.5f;

    public List<NavMeshGroundArea> Ground { get; } = new();
    /// <summary>World-space boxes agents walk around.</summary>
    public List<Bounds> Obstacles { get; } = new();

    public void AddGround(float minX, float minZ, float maxX, float maxZ, float height) =>
        Ground.Add(new NavMeshGroundArea(MathF.Min(minX, maxX), MathF.Min(minZ, maxZ), MathF.Max(minX, maxX), MathF.Max(minZ, maxZ), height));

    /// <summary>Adds the top of an object's box collider (or, without one, its mesh) as walkable ground.</summary>
    public void AddGroundFrom(SceneObject ground)
    {
        if (!SceneBounds.TryGet(ground, out var b)) return;
        AddGround(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z, b.Max.Y);
    }

    public void AddObstacle(Bounds box) => Obstacles.Add(box);

    /// <summary>
    /// Collects every active solid box collider and static mesh renderer of the live scenes as an obstacle.
    /// Things that move by themselves (agents, characters, rigid bodies) are left out.
    /// </summary>
    public void AddObstaclesFromScene(World world)
    {
        var boxes = new List<BoxCollider>();
        world.FindObjectsOfType(boxes);
        foreach (var box in boxes)
            if (!box.IsTrigger && box.Enabled && !Moves(box.SceneObject)) Obstacles.Add(SceneBounds.Of(box));
        var renderers = new List<MeshRenderer>();
        world.FindObjectsOfType(renderers);
        foreach (var r in renderers)
            if (r.Static && r.Enabled && r.Mesh is not null && !Moves(r.SceneObject)) Obstacles.Add(SceneBounds.Of(r.Mesh, r.Transform));
    }

    static bool Moves(SceneObject so) =>
        so.GetComponentInParent<NavMeshAgent>() is not null
        || so.GetComponentInParent<CharacterController>() is not null
        || so.GetComponentInParent<Rigidbody>() is { IsKinematic: false };
}
