using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class MeshFactoryTests
{
    public static TheoryData<Mesh, int> Planes => new()
    {
        { MeshFactory.Plane(8f, 6f, uvRepeat: 2f), 1 },
        { MeshFactory.Plane(8f, 6f, uvRepeat: 2f, columns: 5, rows: 3), 15 },
        // Fine in the middle, coarse at the edges.
        { MeshFactory.Plane([-4f, -1f, -0.5f, 0f, 0.5f, 4f], [-3f, 0f, 0.25f, 3f], uvRepeat: 2f), 15 },
    };

    [Theory]
    [MemberData(nameof(Planes))]
    public void A_cut_plane_covers_its_whole_rectangle_facing_up_with_its_texture_laid_as_the_uncut_one(Mesh plane, int cells)
    {
        Assert.Equal(cells * 2, plane.TriangleCount);
        var area = 0f;
        for (var t = 0; t < plane.Indices.Length; t += 3)
        {
            var a = plane.Vertices[plane.Indices[t]];
            var cross = Vector3.Cross(plane.Vertices[plane.Indices[t + 1]] - a, plane.Vertices[plane.Indices[t + 2]] - a);
            // Counter-clockwise seen from above: culling keeps the top face.
            Assert.True(cross.Y > 0f, $"Triangle {t / 3} faces down.");
            area += cross.Y / 2f;
        }
        Assert.Equal(48f, area, 3);
        for (var i = 0; i < plane.Vertices.Length; i++)
        {
            var p = plane.Vertices[i];
            Assert.Equal(Vector3.UnitY, plane.Normals[i]);
            // The texture runs along +X and +Z from the (-X, -Z) corner, repeated twice across.
            Assert.Equal((p.X + 4f) / 8f * 2f, plane.Uvs[i].X, 4);
            Assert.Equal((p.Z + 3f) / 6f * 2f, plane.Uvs[i].Y, 4);
        }
    }
}
