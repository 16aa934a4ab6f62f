using System.Numerics;

namespace Engine;

/// <summary>
/// A* over the cells of one navigation mesh, then string pulling into straight corners.
/// All buffers are made once per mesh, so queries allocate nothing.
/// </summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;
    static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    readonly NavMesh mesh;
    /// <summary>Per cell, one bit per step direction that may be taken from it (baked once).</summary>
    readonly byte[] moves;
    readonly int[] stepOffset = new int[8];
    readonly float[] cost;
    readonly float[] estimate;
    readonly int[] cameFrom;
    readonly int[] seen;
    readonly int[] closed;
    readonly int[] heapSlot;
    readonly int[] heap;
    readonly List<int> cells = new(1024);
    int heapCount;
    int goalX;
    int goalZ;
    int generation;

    public NavPathfinder(NavMesh mesh)
    {
        this.mesh = mesh;
        var n = mesh.CellCount;
        cost = new float[n];
        estimate = new float[n];
        cameFrom = new int[n];
        seen = new int[n];
        closed = new int[n];
        heapSlot = new int[n];
        heap = new int[n];
        moves = new byte[n];
        for (var k = 0; k < 8; k++) stepOffset[k] = StepX[k] + StepZ[k] * mesh.Width;
        for (var z = 0; z < mesh.Depth; z++)
            for (var x = 0; x < mesh.Width; x++)
            {
                var cell = x + z * mesh.Width;
                if (!mesh.IsWalkable(cell)) continue;
                var mask = 0;
                for (var k = 0; k < 8; k++)
                {
                    int nx = x + StepX[k], nz = z + StepZ[k];
                    if (!mesh.IsWalkable(nx, nz)) continue;
                    var next = nx + nz * mesh.Width;
                    if (mesh.Connected(cell, next) && mesh.DiagonalOpen(cell, next)) mask |= 1 << k;
                }
                moves[cell] = (byte)mask;
            }
    }

    /// <summary>
    /// Corners from start to goal into corners (cleared first). When the goal cannot be reached the
    /// path ends at the reachable cell nearest to it. Returns false when start or goal are off the mesh.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners, out bool complete)
    {
        corners.Clear();
        complete = false;
        var from = mesh.CellUnderXZ(start);
        var to = mesh.CellUnderXZ(goal);
        if (from < 0 || to < 0) return false;

        var end = Search(from, to);
        complete = end == to;
        var endPoint = complete ? goal : mesh.CellCenter(end);

        cells.Clear();
        for (var c = end; c != from; c = cameFrom[c]) cells.Add(c);
        cells.Add(from);
        cells.Reverse();

        // String pulling: from each corner, go straight to the farthest cell still in plain sight.
        corners.Add(start);
        var anchor = start;
        var i = 1;
        while (i < cells.Count)
        {
            var j = FarthestInSight(anchor, i, endPoint);
            anchor = Point(j, endPoint);
            corners.Add(anchor);
            i = j + 1;
        }
        if (corners.Count == 1) corners.Add(endPoint);
        return true;
    }

    /// <summary>
    /// The farthest path cell from index first on that a straight line from anchor reaches: strides that
    /// double while the line is clear, then halving back, so long open stretches cost few line checks.
    /// Every corner it returns has been checked in sight.
    /// </summary>
    int FarthestInSight(Vector3 anchor, int first, Vector3 endPoint)
    {
        var last = cells.Count - 1;
        var clear = first;
        var stride = 1;
        var blocked = -1;
        while (clear < last)
        {
            var probe = Math.Min(clear + stride, last);
            if (!mesh.LineWalkable(anchor, Point(probe, endPoint))) { blocked = probe; break; }
            clear = probe;
            stride *= 2;
        }
        while (blocked > clear + 1)
        {
            var mid = (clear + blocked) / 2;
            if (mesh.LineWalkable(anchor, Point(mid, endPoint))) clear = mid;
            else blocked = mid;
        }
        return clear;
    }

    Vector3 Point(int index, Vector3 endPoint) => index == cells.Count - 1 ? endPoint : mesh.CellCenter(cells[index]);

    int Search(int from, int to)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        heapCount = 0;
        var width = mesh.Width;
        goalX = to % width;
        goalZ = to / width;
        Open(from, 0f, from);
        var best = from;
        var bestH = float.MaxValue;
        while (heapCount > 0)
        {
            var current = Pop();
            if (current == to) return to;
            closed[current] = generation;
            var h = estimate[current] - cost[current];
            if (h < bestH) { bestH = h; best = current; }
            var mask = moves[current];
            for (var k = 0; k < 8; k++)
            {
                if ((mask & (1 << k)) == 0) continue;
                var next = current + stepOffset[k];
                if (closed[next] == generation) continue;
                var g = cost[current] + (k >= 4 ? Diagonal : 1f);
                if (seen[next] == generation && g >= cost[next]) continue;
                Open(next, g, current);
            }
        }
        return best;
    }

    void Open(int cell, float g, int parent)
    {
        cost[cell] = g;
        cameFrom[cell] = parent;
        var width = mesh.Width;
        float dx = Math.Abs(cell % width - goalX), dz = Math.Abs(cell / width - goalZ);
        // Octile distance, a hair inflated so that among equal paths the one nearer the goal is taken first.
        estimate[cell] = g + (MathF.Max(dx, dz) + (Diagonal - 1f) * MathF.Min(dx, dz)) * 1.001f;
        if (seen[cell] != generation)
        {
            seen[cell] = generation;
            heap[heapCount] = cell;
            heapSlot[cell] = heapCount++;
        }
        SiftUp(heapSlot[cell]);
    }

    int Pop()
    {
        var top = heap[0];
        heap[0] = heap[--heapCount];
        heapSlot[heap[0]] = 0;
        if (heapCount > 0) SiftDown(0);
        return top;
    }

    void SiftUp(int i)
    {
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (estimate[heap[parent]] <= estimate[heap[i]]) break;
            Swap(i, parent);
            i = parent;
        }
    }

    void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, smallest = i;
            if (l < heapCount && estimate[heap[l]] < estimate[heap[smallest]]) smallest = l;
            if (r < heapCount && estimate[heap[r]] < estimate[heap[smallest]]) smallest = r;
            if (smallest == i) return;
            Swap(i, smallest);
            i = smallest;
        }
    }

    void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        heapSlot[heap[a]] = a;
        heapSlot[heap[b]] = b;
    }
}
