/*
 * Checks the world's slots, one value per type: Set replaces the value, Get gives null for an
 * empty slot, and Clear empties a slot only for the value it holds.
 */
using Engine;

namespace Engine.Tests.Core;

public class SlotTests
{
    interface IService;

    sealed class Service : IService;

    [Fact]
    public void A_slot_holds_the_latest_value_per_type_and_a_stale_holder_cannot_empty_it()
    {
        var world = TestWorld.Create();
        var first = new Service();
        var second = new Service();
        Assert.Null(world.Get<Service>());

        world.Set(first);
        world.Set(second);
        // The slot already holds second, so clearing with first must change nothing.
        world.Clear(first);
        Assert.Same(second, world.Get<Service>());
        // The slot is keyed by the type asked for: the interface has its own.
        Assert.Null(world.Get<IService>());
        world.Set<IService>(first);
        Assert.Same(first, world.Get<IService>());

        world.Clear(second);
        Assert.Null(world.Get<Service>());
        Assert.Same(first, world.Get<IService>());
    }
}
