using System.Numerics;

namespace Engine;

/// <summary>
/// A baked navigation mesh: a grid of square cells over the walkable ground, each walkable or not,
/// with its ground height. Neighbouring cells connect when their heights differ by at most the climb.
/// </summary>
public sealed class NavMesh
{
    readonly float[] heights;
    readonly bool[] walkable;

    NavMesh(Vector2 origin, int width, int depth, float cellSize, float maxClimb)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        MaxClimb = maxClimb;
        heights = new float[width * depth];
        walkable = new bool[width * depth];
    }

    /// <summary>World X and Z of the corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float MaxClimb { get; }
    public int CellCount => walkable.Length;

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[x + z * Width];
    internal bool IsWalkable(int cell) => walkable[cell];
    public float HeightAt(int x, int z) => heights[x + z * Width];
    internal float HeightOf(int cell) => heights[cell];

    public int CellX(float worldX) => (int)MathF.Floor((worldX - Origin.X) / CellSize);
    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - Origin.Y) / CellSize);

    /// <summary>Centre of a cell, on its ground.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, heights[x + z * Width], Origin.Y + (z + 0.5f) * CellSize);

    internal Vector3 CellCenter(int cell) => CellCenter(cell % Width, cell / Width);

    /// <summary>True when two walkable cells side by side can be walked between.</summary>
    internal bool Connected(int a, int b) => walkable[a] && walkable[b] && MathF.Abs(heights[a] - heights[b]) <= MaxClimb;

    /// <summary>The nearest walkable point within maxDistance (measured in 3D), with its ground height.</summary>
    public bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance)
    {
        hit = new NavMeshHit(position, float.PositiveInfinity, false);
        if (!(maxDistance >= 0f) || !IsFinite(position)) return false;
        var cx = CellX(position.X);
        var cz = CellZ(position.Z);
        var reach = (int)MathF.Ceiling(MathF.Min(maxDistance, (Width + Depth) * CellSize) / CellSize) + 1;
        var bestSq = maxDistance * maxDistance;
        var found = false;
        var best = position;
        var minX = Math.Max(cx - reach, 0);
        var maxX = Math.Min(cx + reach, Width - 1);
        var minZ = Math.Max(cz - reach, 0);
        var maxZ = Math.Min(cz + reach, Depth - 1);
        for (var z = minZ; z <= maxZ; z++)
            for (var x = minX; x <= maxX; x++)
            {
                var cell = x + z * Width;
                if (!walkable[cell]) continue;
                var point = ClosestPointInCell(x, z, position);
                var dSq = Vector3.DistanceSquared(point, position);
                if (dSq > bestSq) continue;
                bestSq = dSq;
                best = point;
                found = true;
            }
        if (found) hit = new NavMeshHit(best, MathF.Sqrt(bestSq), true);
        return found;
    }

    Vector3 ClosestPointInCell(int x, int z, Vector3 p)
    {
        // Kept a hair inside the cell, so the point found lies in this cell and not on its neighbour's edge.
        var inset = CellSize * 1e-3f;
        var x0 = Origin.X + x * CellSize;
        var z0 = Origin.Y + z * CellSize;
        return new Vector3(
            Math.Clamp(p.X, x0 + inset, x0 + CellSize - inset),
            heights[x + z * Width],
            Math.Clamp(p.Z, z0 + inset, z0 + CellSize - inset));
    }

    /// <summary>The walkable cell under a point, or -1 (the cell's ground must be within a climb below or a head above).</summary>
    internal int CellUnder(Vector3 p, float tolerance)
    {
        var x = CellX(p.X);
        var z = CellZ(p.Z);
        if (!IsWalkable(x, z)) return -1;
        var cell = x + z * Width;
        return MathF.Abs(heights[cell] - p.Y) <= tolerance ? cell : -1;
    }

    /// <summary>True when a straight walk from a to b stays on connected walkable cells.</summary>
    internal bool LineWalkable(Vector3 a, Vector3 b)
    {
        var from = CellUnderXZ(a);
        if (from < 0) return false;
        var delta = new Vector2(b.X - a.X, b.Z - a.Z);
        var steps = (int)MathF.Ceiling(delta.Length() / (CellSize * 0.25f));
        var previous = from;
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var cell = CellUnderXZ(new Vector3(a.X + delta.X * t, 0, a.Z + delta.Y * t));
            if (cell < 0) return false;
            if (cell == previous) continue;
            if (!Connected(previous, cell) || !DiagonalOpen(previous, cell)) return false;
            previous = cell;
        }
        return true;
    }

    internal int CellUnderXZ(Vector3 p)
    {
        if (!IsFinite(p)) return -1;
        var x = CellX(p.X);
        var z = CellZ(p.Z);
        return IsWalkable(x, z) ? x + z * Width : -1;
    }

    static bool IsFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    /// <summary>A diagonal step may not cut the corner of a blocked cell.</summary>
    internal bool DiagonalOpen(int a, int b)
    {
        int ax = a % Width, az = a / Width, bx = b % Width, bz = b / Width;
        if (ax == bx || az == bz) return true;
        return Connected(a, bx + az * Width) && Connected(a, ax + bz * Width);
    }

    internal static NavMesh Bake(NavMeshBakeInput input)
    {
        if (input.Ground.Count == 0) throw new ArgumentException("Nothing to bake: no walkable ground was given.", nameof(input));
        if (!(input.CellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(input), "Cell size must be positive.");
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var g in input.Ground)
        {
            minX = MathF.Min(minX, g.MinX);
            minZ = MathF.Min(minZ, g.MinZ);
            maxX = MathF.Max(maxX, g.MaxX);
            maxZ = MathF.Max(maxZ, g.MaxZ);
        }
        var cs = input.CellSize;
        var width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs));
        var depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs));
        var mesh = new NavMesh(new Vector2(minX, minZ), width, depth, cs, input.MaxClimb);
        var r = MathF.Max(0f, input.AgentRadius);

        // Ground: the highest area covering a cell's centre, kept a radius in from its edges.
        foreach (var g in input.Ground)
            mesh.ForCellsIn(g.MinX + r, g.MinZ + r, g.MaxX - r, g.MaxZ - r, cell =>
            {
                if (mesh.walkable[cell] && mesh.heights[cell] >= g.Height) return;
                mesh.walkable[cell] = true;
                mesh.heights[cell] = g.Height;
            });

        // Obstacles, grown by the radius, block where they rise above a step and below head height.
        foreach (var o in input.Obstacles)
            mesh.ForCellsIn(o.Min.X - r, o.Min.Z - r, o.Max.X + r, o.Max.Z + r, cell =>
            {
                var h = mesh.heights[cell];
                if (o.Max.Y > h + input.MaxClimb && o.Min.Y < h + input.AgentHeight) mesh.walkable[cell] = false;
            });
        return mesh;
    }

    /// <summary>Cells whose centres lie inside a rectangle.</summary>
    void ForCellsIn(float minX, float minZ, float maxX, float maxZ, Action<int> visit)
    {
        var x0 = Math.Max(0, (int)MathF.Ceiling((minX - Origin.X) / CellSize - 0.5f));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - Origin.X) / CellSize - 0.5f));
        var z0 = Math.Max(0, (int)MathF.Ceiling((minZ - Origin.Y) / CellSize - 0.5f));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - Origin.Y) / CellSize - 0.5f));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++) visit(x + z * Width);
    }
}
