namespace Engine;

/// <summary>The world's physics: stepped once per physics tick.</summary>
public sealed class PhysicsWorld
{
    readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal World World => world;

    internal void Step(float dt)
    {
    }
}
