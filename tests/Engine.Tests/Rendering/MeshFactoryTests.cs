/*
 * Checks generated planes and spheres by walking their index lists three at a time and taking the
 * cross product of two sides of each triangle. Its direction tells which way the triangle faces
 * and its length is twice the area. The plane test also compares normals and texture coordinates
 * per vertex, while the sphere test matches edges by rounded position.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// All three cover 8 by 6 around the origin, hence the area of 48 expected below. Six X cuts
    /// and four Z cuts bound 5 x 3 = 15 cells.
    /// </summary>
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

    [Theory]
    [InlineData(6, 4)]
    [InlineData(7, 5)]
    [InlineData(16, 12)]
    public void A_sphere_is_closed_faces_outward_and_draws_no_flat_triangles(int slices, int stacks)
    {
        var sphere = MeshFactory.Sphere(0.5f, slices, stacks);
        // By position, each edge one way must be met by the same edge the other way: no hole, no flipped face.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < sphere.Indices.Length; t += 3)
        {
            Vector3 a = sphere.Vertices[sphere.Indices[t]], b = sphere.Vertices[sphere.Indices[t + 1]], c = sphere.Vertices[sphere.Indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-6f, $"Triangle {t / 3} has no area.");
            // a + b + c points from the sphere's centre at the origin towards the middle of the
            // triangle, so a positive dot product means outward.
            Assert.True(Vector3.Dot(cross, a + b + c) > 0f, $"Triangle {t / 3} faces inward.");
            foreach (var edge in new[] { (Round(a), Round(b)), (Round(b), Round(c)), (Round(c), Round(a)) })
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }
        foreach (var ((from, to), count) in edges)
            Assert.Equal(count, edges.GetValueOrDefault((to, from)));
        // The two pole rows have one triangle per slice, the other rows two: for 6 slices and 4
        // stacks, 2 x 6 + 2 x 12 = 36.
        Assert.Equal(2 * slices * (stacks - 1), sphere.TriangleCount);
    }

    /// <summary>
    /// Vertices at the same place may differ in their last bits; rounding gives them the same
    /// dictionary key.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
