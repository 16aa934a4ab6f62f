using Jitter2.Collision;

namespace Engine;

/// <summary>Keeps triggers and ignored layer pairs out of the solver.</summary>
internal sealed class CollisionLayerFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => physics.ShouldCollide(proxyA, proxyB);
}
