using System.Numerics;

namespace Engine;

/// <summary>Primitive meshes, counter-clockwise front faces, centred on the origin.</summary>
public static class MeshFactory
{
    public static Mesh Cube(Vector3 size)
    {
        var h = size / 2;
        var b = new MeshBuilder("cube");
        // +X, -X, +Y, -Y, +Z, -Z faces, each as (normal, u axis, v axis).
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.Build();
    }

    public static Mesh Cube(float size = 1f) => Cube(new Vector3(size));

    static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
    {
        var c = n * h;
        var du = u * h;
        var dv = v * h;
        b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
    }

    /// <summary>A flat rectangle in the XZ plane facing up, cut into columns × rows equal cells.</summary>
    public static Mesh Plane(float width, float depth, float uvRepeat = 1f, int columns = 1, int rows = 1) =>
        Plane(EvenCuts(width, columns), EvenCuts(depth, rows), uvRepeat);

    /// <summary>
    /// A flat rectangle in the XZ plane facing up, cut along lines at rising X and Z coordinates, the first and
    /// last of each being its edges: a ground lit at its corners needs them close together only where a
    /// lamp's pool of light falls.
    /// </summary>
    public static Mesh Plane(float[] xCuts, float[] zCuts, float uvRepeat = 1f)
    {
        var b = new MeshBuilder("plane");
        var width = xCuts[^1] - xCuts[0];
        var depth = zCuts[^1] - zCuts[0];
        foreach (var z in zCuts)
            foreach (var x in xCuts)
                b.Vertex(new Vector3(x, 0, z), Vector3.UnitY, new Vector2((x - xCuts[0]) / width, (z - zCuts[0]) / depth) * uvRepeat);
        var stride = xCuts.Length;
        for (var row = 0; row < zCuts.Length - 1; row++)
            for (var column = 0; column < stride - 1; column++)
            {
                var back = row * stride + column;
                var front = back + stride;
                b.Triangle(front, front + 1, back + 1);
                b.Triangle(front, back + 1, back);
            }
        return b.Build();
    }

    static float[] EvenCuts(float size, int cells)
    {
        var cuts = new float[cells + 1];
        for (var i = 0; i <= cells; i++) cuts[i] = ((float)i / cells - 0.5f) * size;
        return cuts;
    }

    /// <summary>A unit square in the XY plane facing +Z (billboards, decals).</summary>
    public static Mesh Quad(float size = 1f)
    {
        var b = new MeshBuilder("quad");
        var h = size / 2;
        b.Quad(new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0), Vector3.UnitZ);
        return b.Build();
    }

    public static Mesh Sphere(float radius = 0.5f, int slices = 16, int stacks = 12)
    {
        var b = new MeshBuilder("sphere");
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2((float)j / slices, (float)i / stacks));
            }
        }
        // The first and last rows meet in a point: of each cell there only the one triangle with an area.
        var stride = slices + 1;
        for (var i = 0; i < stacks; i++)
            for (var j = 0; j < slices; j++)
            {
                var a = i * stride + j;
                var c = a + stride;
                if (i > 0) b.Triangle(a, c, a + 1);
                if (i < stacks - 1) b.Triangle(a + 1, c, c + 1);
            }
        return b.Build();
    }

    /// <summary>An upright cylinder with caps, height along Y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int slices = 16)
    {
        var b = new MeshBuilder("cylinder");
        var h = height / 2;
        for (var i = 0; i <= 1; i++)
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Cos(theta), 0, -MathF.Sin(theta));
                b.Vertex(n * radius + new Vector3(0, i == 0 ? h : -h, 0), n, new Vector2((float)j / slices, i));
            }
        Grid(b, 0, 1, slices);
        Cap(b, radius, h, Vector3.UnitY, slices);
        Cap(b, radius, -h, -Vector3.UnitY, slices);
        return b.Build();
    }

    /// <summary>An upright capsule: total height includes both half-sphere ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int slices = 16, int stacks = 8)
    {
        var b = new MeshBuilder("capsule");
        var half = MathF.Max(0f, height / 2 - radius);
        var rows = stacks * 2 + 1;
        for (var i = 0; i <= rows; i++)
        {
            // Upper half-sphere rows, then lower; the two equator rows make the straight middle.
            var upper = i <= stacks;
            var phi = upper ? MathF.PI / 2 * i / stacks : MathF.PI / 2 + MathF.PI / 2 * (i - stacks - 1) / stacks;
            var offset = upper ? half : -half;
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius + new Vector3(0, offset, 0), n, new Vector2((float)j / slices, (float)i / rows));
            }
        }
        Grid(b, 0, rows, slices);
        return b.Build();
    }

    static void Grid(MeshBuilder b, int first, int rows, int slices)
    {
        var stride = slices + 1;
        for (var i = 0; i < rows; i++)
            for (var j = 0; j < slices; j++)
            {
                var a = first + i * stride + j;
                var c = a + stride;
                b.Triangle(a, c, a + 1);
                b.Triangle(a + 1, c, c + 1);
            }
    }

    static void Cap(MeshBuilder b, float radius, float y, Vector3 n, int slices)
    {
        var center = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var j = 0; j <= slices; j++)
        {
            var theta = 2 * MathF.PI * j / slices;
            var p = new Vector3(MathF.Cos(theta) * radius, y, -MathF.Sin(theta) * radius);
            b.Vertex(p, n, new Vector2(0.5f + MathF.Cos(theta) / 2, 0.5f + MathF.Sin(theta) / 2));
        }
        for (var j = 0; j < slices; j++)
        {
            if (n.Y > 0) b.Triangle(center, first + j, first + j + 1);
            else b.Triangle(center, first + j + 1, first + j);
        }
    }
}
