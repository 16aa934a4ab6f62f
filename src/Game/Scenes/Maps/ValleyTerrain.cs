using System.Numerics;
using Engine;

namespace Game.Scenes.Maps;

/// <summary>
/// The ground of the sniper valley as a height field: a flat floor between two ranges of hills, a cliff
/// at the south end whose flat top is the sniper's ledge, and a ridge closing the north end.
/// </summary>
internal sealed class ValleyTerrain
{
    public const float LedgeHeight = 40f;
    /// <summary>The floor is flat (y = 0) within this distance of the valley's centre line.</summary>
    public const float FloorHalfWidth = 45f;
    /// <summary>The cliff rises from the floor here (z) to the ledge five metres further south.</summary>
    public const float CliffFoot = -20f;
    public const float CliffTop = -5f;
    public const float ValleyEnd = -335f;

    const float MinX = -200f, MaxX = 200f, MinZ = -420f, MaxZ = 60f;
    const float StepX = 8f, StepZ = 5f;

    readonly int seed;

    public ValleyTerrain(int seed) => this.seed = seed;

    public float HeightAt(float x, float z)
    {
        var side = MathF.Abs(x);
        var rise = Smooth(FloorHalfWidth, 115f, side);
        var hills = rise * (32f + 28f * Noise.Value(z * 0.012f, x > 0f ? 0f : 5f, seed))
            + Smooth(FloorHalfWidth, 80f, side) * 9f * Noise.Fractal(x * 0.03f, z * 0.03f, seed + 3);
        var cliff = LedgeHeight * Smooth(CliffFoot, CliffTop, z);
        // Away from the ledge itself the top of the cliff is rough ground.
        if (z > CliffTop && side > 16f) cliff += 6f * Noise.Fractal(x * 0.05f, z * 0.05f, seed + 5) * Smooth(16f, 40f, side);
        var ridge = 55f * Smooth(ValleyEnd, ValleyEnd - 45f, z) * (0.8f + 0.4f * Noise.Value(x * 0.02f, 3f, seed));
        return MathF.Max(MathF.Max(hills, cliff), ridge);
    }

    static float Smooth(float from, float to, float v)
    {
        var t = MathX.InverseLerp(from, to, v);
        return t * t * (3f - 2f * t);
    }

    static int Columns => (int)((MaxX - MinX) / StepX) + 1;
    static int Rows => (int)((MaxZ - MinZ) / StepZ) + 1;

    /// <summary>The whole height field in one mesh, for the ground's collider.</summary>
    public Mesh BuildMesh(ValleyPalette palette) => BuildPiece(palette, 0, Columns - 1, 0, Rows - 1);

    /// <summary>
    /// The same ground cut into square tiles of about <paramref name="side"/> metres, for drawing: the camera
    /// skips tiles out of view, fills near ones first and shows far ones without the grain. Neighbours share
    /// their edge corners exactly, so no seam opens between them.
    /// </summary>
    public IEnumerable<Mesh> BuildTiles(ValleyPalette palette, float side)
    {
        int across = Math.Max(1, (int)MathF.Round(side / StepX)), along = Math.Max(1, (int)MathF.Round(side / StepZ));
        for (var r = 0; r < Rows - 1; r += along)
            for (var c = 0; c < Columns - 1; c += across)
                yield return BuildPiece(palette, c, Math.Min(c + across, Columns - 1), r, Math.Min(r + along, Rows - 1));
    }

    // The grid's corners from column c0 to c1 and row r0 to r1, both ends included.
    Mesh BuildPiece(ValleyPalette palette, int c0, int c1, int r0, int r1)
    {
        var b = new MeshBuilder("valley");
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++)
            {
                float x = MinX + c * StepX, z = MinZ + r * StepZ;
                var y = HeightAt(x, z);
                var normal = Vector3.Normalize(new Vector3(
                    HeightAt(x - StepX, z) - HeightAt(x + StepX, z), 2f * StepX,
                    (HeightAt(x, z - StepZ) - HeightAt(x, z + StepZ)) * StepX / StepZ));
                b.Vertex(new Vector3(x, y, z), normal, new Vector2(x / 6f, z / 6f), ColorAt(palette, x, y, z, normal.Y));
            }
        var columns = c1 - c0 + 1;
        for (var r = 0; r < r1 - r0; r++)
            for (var c = 0; c < columns - 1; c++)
            {
                int a = r * columns + c, right = a + 1, down = a + columns, diagonal = down + 1;
                // Counter-clockwise seen from above (+Y), with z growing along the rows.
                b.Triangle(a, down, right);
                b.Triangle(right, down, diagonal);
            }
        return b.Build();
    }

    Color ColorAt(ValleyPalette palette, float x, float y, float z, float upness)
    {
        var dry = Noise.Fractal(x * 0.02f, z * 0.02f, seed + 9);
        var ground = Color.Lerp(palette.Meadow, palette.MeadowDry, MathX.InverseLerp(0.35f, 0.7f, dry + y * 0.006f));
        var rocky = MathX.InverseLerp(0.8f, 0.55f, upness);
        return PropMeshes.Shade(Color.Lerp(ground, palette.Rock, rocky), 0.92f + 0.16f * Noise.Hash((int)(x * 0.5f), (int)(z * 0.5f), seed));
    }
}
