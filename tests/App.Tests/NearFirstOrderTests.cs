/*
 * Checks the draw order NearFirstOrder gives to bounding spheres seen from an eye point. Items go
 * in through Add with a caller's number, Sort orders them, and the indexer then returns those
 * numbers by place. Clear empties the list so the same object can serve again.
 */
using System.Numerics;
using Engine.Raylib;

namespace App.Tests;

public sealed class NearFirstOrderTests
{
    [Fact]
    public void PropsComeBeforeTheGroundTheyStandOnAndTheSkyComesLast()
    {
        var eye = new Vector3(0f, 1.7f, 0f);
        var order = new NearFirstOrder();
        // Added in the order a map builds them: sky and plains first, props last.
        (string Name, Vector3 Center, float Radius)[] draws =
        {
            ("sky ring", Vector3.Zero, 380f),
            ("plain under the ground", new Vector3(0f, -0.05f, 0f), 495f),
            ("ground under the eye", Vector3.Zero, 85f),
            ("shed beyond the wall", new Vector3(0f, 2f, -45f), 12f),
            ("crates beside the eye", new Vector3(3f, 0.5f, -2f), 1.5f),
            ("wall ahead", new Vector3(0f, 2f, -20f), 10f),
        };
        for (var i = 0; i < draws.Length; i++) order.Add(i, eye, draws[i].Center, draws[i].Radius);

        order.Sort();

        var drawn = Enumerable.Range(0, order.Count).Select(place => draws[order[place]].Name);
        // Spheres clear of the eye come by nearest surface: crates about 2.3, wall 10, shed 33.
        // Those that contain the eye follow, here with radii 85, 380 and 495.
        Assert.Equal(new[] { "crates beside the eye", "wall ahead", "shed beyond the wall", "ground under the eye", "sky ring", "plain under the ground" }, drawn);
    }

    [Fact]
    public void StartsEmptyAgainAndGrowsPastItsFirstSize()
    {
        var order = new NearFirstOrder();
        // Item i lies 100 - i away, so 99 is nearest and the sort must reverse the order of
        // adding.
        for (var i = 0; i < 100; i++) order.Add(i, Vector3.Zero, new Vector3(0f, 0f, 100 - i), 0f);
        order.Sort();
        Assert.Equal(100, order.Count);
        Assert.Equal(99, order[0]);
        Assert.Equal(0, order[99]);

        order.Clear();
        order.Add(7, Vector3.Zero, Vector3.UnitX, 1f);
        order.Sort();
        Assert.Equal(1, order.Count);
        Assert.Equal(7, order[0]);
    }
}
