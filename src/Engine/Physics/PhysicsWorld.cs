using System.Numerics;

namespace Engine;

/// <summary>The world's physics: stepped once per physics tick; ray casts and overlaps for the game.</summary>
public sealed class PhysicsWorld
{
    readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal World World => world;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.Ignore) => throw Pending();

    /// <summary>Every hit along the ray, nearest first, into results (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.Ignore) => throw Pending();

    /// <summary>Colliders touching a sphere, into results (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All,
        TriggerInteraction triggers = TriggerInteraction.Ignore) => throw Pending();

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => throw Pending();
    public bool GetIgnoreLayerCollision(int a, int b) => throw Pending();

    internal void Step(float dt)
    {
    }

    static NotImplementedException Pending() => new("physics pending");
}
