/*
 * Merges small meshes through MeshChunkWriter and checks the chunks that come out. Each test
 * appends meshes with a transform and a colour, then calls Finish, which hands over the chunks and
 * leaves the writer empty. The tests cover baked positions and colours, normals under uneven
 * scale, and the split that keeps indices within 16 bits.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace App.Tests;

public sealed class MeshChunkWriterTests
{
    [Fact]
    public void MergedPropsLandInWorldSpaceWithTheirColourBaked()
    {
        var writer = new MeshChunkWriter(withColors: true);
        var quad = MeshFactory.Quad(2f);
        writer.Append(quad, Matrix4x4.CreateTranslation(10, 0, 0), new Color(1, 0, 0));
        // Scale is applied before the move, so the quad grows around its own centre: X runs from
        // -11 to -9 and Y from -3 to 3.
        writer.Append(quad, Matrix4x4.CreateScale(1, 3, 1) * Matrix4x4.CreateTranslation(-10, 0, 0), new Color(0, 0, 1));

        var chunk = Assert.Single(writer.Finish());

        Assert.Equal(8, chunk.Positions.Length);
        Assert.Equal(new Vector3(-11, -3, 0), chunk.Min);
        Assert.Equal(new Vector3(11, 3, 0), chunk.Max);
        // The second quad's indices are shifted by the four vertices already in the chunk, so 0,
        // 1, 2 becomes 4, 5, 6.
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, chunk.Indices);
        Assert.Equal(new Raylib_cs.Color(255, 0, 0, 255), chunk.Colors![0]);
        Assert.Equal(new Raylib_cs.Color(0, 0, 255, 255), chunk.Colors![4]);
        Assert.All(chunk.Normals, n => Assert.Equal(Vector3.UnitZ, n));
    }

    [Fact]
    public void NormalsOfSquashedPropsStayPerpendicularToTheirFaces()
    {
        var writer = new MeshChunkWriter(withColors: false);
        // A 45° ramp squashed to half height: its face normal must tilt towards up, not follow the squash.
        var tilt = Matrix4x4.CreateRotationX(-MathF.PI / 4) * Matrix4x4.CreateScale(1, 0.5f, 1);
        writer.Append(MeshFactory.Quad(), tilt, Color.White);

        var chunk = Assert.Single(writer.Finish());
        var edge1 = chunk.Positions[1] - chunk.Positions[0];
        var edge2 = chunk.Positions[3] - chunk.Positions[0];
        var faceNormal = Vector3.Normalize(Vector3.Cross(edge1, edge2));
        // The right normal is about (0, 0.894, 0.447). One squashed like the positions would be
        // (0, 0.447, 0.894), giving a dot product of only 0.8.
        Assert.Equal(1f, Vector3.Dot(faceNormal, chunk.Normals[0]), 4);
        Assert.Null(chunk.Colors);
    }

    [Fact]
    public void SplitsSoEveryChunkStaysWithinSixteenBitIndices()
    {
        // 300 × 300 quads is 360,000 vertices in a single mesh, far past one chunk.
        var b = new MeshBuilder("field");
        for (var i = 0; i < 300; i++)
            for (var j = 0; j < 300; j++)
                b.Quad(new(i, 0, j + 1), new(i + 1, 0, j + 1), new(i + 1, 0, j), new(i, 0, j), Vector3.UnitY);
        var field = b.Build();
        var writer = new MeshChunkWriter(withColors: false);
        writer.Append(MeshFactory.Cube(), Matrix4x4.Identity, Color.White);
        writer.Append(field, Matrix4x4.Identity, Color.White);

        var chunks = writer.Finish();

        // A 16-bit index reaches at most 65,536 vertices, and 360,000 / 65,536 is about 5.5, hence
        // six chunks or more.
        Assert.True(chunks.Length >= 6);
        var triangles = 0;
        foreach (var c in chunks)
        {
            Assert.InRange(c.Positions.Length, 1, MeshChunkWriter.MaxVertices);
            Assert.All(c.Indices, i => Assert.True(i < c.Positions.Length));
            triangles += c.Indices.Length / 3;
        }
        Assert.Equal(MeshFactory.Cube().TriangleCount + field.TriangleCount, triangles);
        Assert.Empty(writer.Finish());
    }
}
