/*
 * Checks that an ammunition pack keeps a separate count per index, never goes below zero and
 * answers for an index it does not have.
 */
using Engine;
using Kits.Shooter;

namespace Kits.Tests.Shooter;

public class AmmoBackpackTests
{
    /// <summary>
    /// Setting -5 must read back as 0 and count as empty. The other three slots start at 5, so a
    /// write to the wrong one would show.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 30, false)]
    [InlineData(1, 0, 0, true)]
    [InlineData(2, -5, 0, true)]
    [InlineData(6, 12, 12, false)]
    public void Each_index_keeps_its_own_count(int index, int set, int expected, bool empty)
    {
        var world = new World(new WorldOptions { Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var pack = world.CreateObject("Player").AddComponent<AmmoBackpack>();
        pack.Counts = new[] { 5, 5, 5, 5 };
        pack.SetAmmo(index, set);
        Assert.Equal(expected, pack.GetAmmo(index));
        Assert.Equal(empty, pack.IsEmpty(index));
        for (var other = 0; other < 4; other++)
            if (other != index) Assert.Equal(5, pack.GetAmmo(other));
    }

    [Fact]
    public void An_unknown_index_holds_nothing()
    {
        var world = new World(new WorldOptions { Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var pack = world.CreateObject("Player").AddComponent<AmmoBackpack>();
        // An index below or above the range answers as empty instead of throwing.
        Assert.True(pack.IsEmpty(-1));
        Assert.Equal(0, pack.GetAmmo(99));
        pack.AddAmmo(1, 7);
        pack.AddAmmo(1, 3);
        // Additions build on each other from an empty slot: 0 + 7 + 3 = 10.
        Assert.Equal(10, pack.GetAmmo(1));
    }
}
