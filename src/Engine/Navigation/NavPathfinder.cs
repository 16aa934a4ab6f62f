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
    readonly float[] cost;
    readonly float[] estimate;
    readonly int[] cameFrom;
    readonly int[] seen;
    readonly int[] closed;
    readonly int[] heapSlot;
    readonly int[] heap;
    readonly List<int> cells = new();
    int heapCount;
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
            var j = i;
            while (j + 1 < cells.Count && mesh.LineWalkable(anchor, Point(j + 1, endPoint))) j++;
            anchor = Point(j, endPoint);
            corners.Add(anchor);
            i = j + 1;
        }
        if (corners.Count == 1) corners.Add(endPoint);
        return true;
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
        var goal = mesh.CellCenter(to);
        Open(from, 0f, from, goal);
        var best = from;
        var bestH = float.MaxValue;
        var width = mesh.Width;
        while (heapCount > 0)
        {
            var current = Pop();
            if (current == to) return to;
            closed[current] = generation;
            var h = estimate[current] - cost[current];
            if (h < bestH) { bestH = h; best = current; }
            int cx = current % width, cz = current / width;
            for (var k = 0; k < 8; k++)
            {
                int nx = cx + StepX[k], nz = cz + StepZ[k];
                if (!mesh.IsWalkable(nx, nz)) continue;
                var next = nx + nz * width;
                if (closed[next] == generation || !mesh.Connected(current, next)) continue;
                if (k >= 4 && !mesh.DiagonalOpen(current, next)) continue;
                var g = cost[current] + (k >= 4 ? Diagonal : 1f);
                if (seen[next] == generation && g >= cost[next]) continue;
                Open(next, g, current, goal);
            }
        }
        return best;
    }

    void Open(int cell, float g, int parent, Vector3 goal)
    {
        cost[cell] = g;
        cameFrom[cell] = parent;
        var c = mesh.CellCenter(cell);
        float dx = MathF.Abs(c.X - goal.X) / mesh.CellSize, dz = MathF.Abs(c.Z - goal.Z) / mesh.CellSize;
        // Octile distance: admissible on an eight-way grid.
        estimate[cell] = g + MathF.Max(dx, dz) + (Diagonal - 1f) * MathF.Min(dx, dz);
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
