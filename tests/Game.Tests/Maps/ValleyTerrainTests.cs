/*
 * Checks that cutting the valley's ground into tiles neither loses, adds nor moves a triangle, by
 * comparing the tiles' triangles with those of the whole mesh.
 */
using System.Numerics;
using Game.Scenes.Maps;

namespace Game.Tests.Maps;

public sealed class ValleyTerrainTests
{
    [Fact]
    public void TilesCoverTheGroundWithTheSameTrianglesSoNoSeamOpens()
    {
        var terrain = new ValleyTerrain(seed: 3);
        var whole = Triangles(new[] { terrain.BuildMesh(ValleyPalette.Summer) });
        var tiles = terrain.BuildTiles(ValleyPalette.Summer, 80f).ToList();

        Assert.True(tiles.Count > 20);
        // The same corners to the bit, triangle for triangle: neighbouring tiles meet exactly where the
        // collider's mesh has its triangles.
        Assert.Equal(whole, Triangles(tiles));
    }

    /// <summary>
    /// Sorting makes the order of tiles and triangles irrelevant, but the order of corners within a
    /// triangle still counts.
    /// </summary>
    static List<string> Triangles(IEnumerable<Engine.Mesh> meshes)
    {
        var list = new List<string>();
        foreach (var m in meshes)
            for (var t = 0; t < m.Indices.Length; t += 3)
                list.Add(string.Join(" ", Enumerable.Range(0, 3).Select(k => Key(m.Vertices[m.Indices[t + k]]))));
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>
    /// Uses the raw float bits, so even a rounding difference in the last digit shows up.
    /// </summary>
    static string Key(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)},{BitConverter.SingleToInt32Bits(v.Z)}";
}
