/*
 * Draws debug lines from the world's physics and navigation data, read afresh on every call. Draw
 * makes three passes: colliders, mesh outline, agent paths. Only the outline is kept between
 * calls, in a static list rebuilt when a different mesh arrives. Points are in world space, so
 * Draw must be called inside a 3D camera mode.
 */
using System.Numerics;
using Engine;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// The F3 overlay: collider outlines (solid green, triggers yellow, characters cyan), the edges of the
/// navigation mesh, and each agent's path to its destination.
/// </summary>
internal static class DebugView
{
    static readonly RColor Solid = new(0, 228, 48, 255);
    static readonly RColor Trigger = new(253, 249, 0, 255);
    static readonly RColor Character = new(102, 191, 255, 255);
    static readonly RColor MeshEdge = new(0, 121, 241, 255);
    static readonly RColor Path = new(255, 109, 194, 255);

    /// <summary>
    /// Endpoints in pairs: entries 0 and 1 are one line, 2 and 3 the next. Edge adds both at once,
    /// which keeps the pairing intact.
    /// </summary>
    static readonly List<Vector3> meshEdges = new();
    /// <summary>
    /// The mesh that meshEdges was built from; DrawNavMesh compares against it to decide on a
    /// rebuild.
    /// </summary>
    static NavMesh? edgesOf;

    public static void Draw(World world)
    {
        DrawColliders(world);
        DrawNavMesh(world.Navigation.Mesh);
        DrawPaths(world.Navigation.Agents);
    }

    static void DrawColliders(World world)
    {
        // The physics world's own list: the colliders in play, read without a search of the scene.
        var colliders = world.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Enabled) continue;
            var colour = c.IsTrigger ? Trigger : Solid;
            var t = c.Transform;
            switch (c)
            {
                case BoxCollider box:
                    DrawBox(t, box.Center, box.Size / 2, colour);
                    break;
                case SphereCollider sphere:
                    // A sphere cannot stretch, so its radius follows the largest axis scale;
                    // absolute values keep a mirrored scale from shrinking it. Scale (1, -3, 2)
                    // with radius 0.5 draws 1.5.
                    var scale = Vector3.Abs(t.LossyScale);
                    Raylib_cs.Raylib.DrawSphereWires(t.TransformPoint(sphere.Center), sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 8, 8, colour);
                    break;
                case CapsuleCollider capsule:
                    DrawCapsule(t, capsule.Center, capsule.Radius, capsule.Height, colour);
                    break;
                case CharacterController controller:
                    DrawCapsule(t, controller.Center, controller.Radius, controller.Height, Character);
                    break;
                // Shown as the box around the mesh, not its triangles; a collider without a mesh
                // matches no case and draws nothing.
                case MeshCollider { Mesh: { } mesh }:
                    DrawBox(t, mesh.Bounds.Center, mesh.Bounds.Extents, colour);
                    break;
            }
        }
    }

    /// <summary>
    /// Takes half extents in local space and transforms each corner, so the box turns and scales
    /// with its object.
    /// </summary>
    static void DrawBox(Transform t, Vector3 center, Vector3 half, RColor colour)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the side on X, Y and Z: i = 5 gives +X, -Y, +Z.
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            c[i] = t.TransformPoint(center + corner);
        }
        // Edges join corners that differ in one axis bit.
        for (var i = 0; i < 8; i++)
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib_cs.Raylib.DrawLine3D(c[i], c[i | bit], colour);
    }

    static void DrawCapsule(Transform t, Vector3 center, float radius, float height, RColor colour)
    {
        var scale = Vector3.Abs(t.LossyScale);
        // Only X and Z scale widen the capsule; Y scale lengthens it through the transformed end
        // points.
        var r = radius * MathF.Max(scale.X, scale.Z);
        // Height includes both caps, so the cap centres sit at height / 2 - radius: height 2 and
        // radius 0.5 give 0.5. A capsule shorter than its diameter gets 0 and becomes a sphere.
        var reach = MathF.Max(0f, height / 2 - radius);
        var a = t.TransformPoint(center - Vector3.UnitY * reach);
        var b = t.TransformPoint(center + Vector3.UnitY * reach);
        Raylib_cs.Raylib.DrawCapsuleWires(a, b, r, 8, 3, colour);
    }

    static void DrawNavMesh(NavMesh? mesh)
    {
        if (mesh is null) return;
        if (edgesOf != mesh) BuildEdges(mesh);
        for (var i = 0; i + 1 < meshEdges.Count; i += 2) Raylib_cs.Raylib.DrawLine3D(meshEdges[i], meshEdges[i + 1], MeshEdge);
    }

    /// <summary>The outline of the walkable area: cell sides that border a cell one cannot walk to.</summary>
    static void BuildEdges(NavMesh mesh)
    {
        edgesOf = mesh;
        meshEdges.Clear();
        var s = mesh.CellSize;
        for (var z = 0; z < mesh.Depth; z++)
            for (var x = 0; x < mesh.Width; x++)
            {
                if (!mesh.IsWalkable(x, z)) continue;
                // Raised a little, since lines lying exactly in the floor would be partly hidden
                // by it.
                var y = mesh.HeightAt(x, z) + 0.05f;
                var x0 = mesh.Origin.X + x * s;
                // The origin is a point on the ground plane, so its Y holds world Z.
                var z0 = mesh.Origin.Y + z * s;
                if (!Joined(mesh, x, z, x - 1, z)) Edge(x0, z0, x0, z0 + s, y);
                if (!Joined(mesh, x, z, x + 1, z)) Edge(x0 + s, z0, x0 + s, z0 + s, y);
                if (!Joined(mesh, x, z, x, z - 1)) Edge(x0, z0, x0 + s, z0, y);
                if (!Joined(mesh, x, z, x, z + 1)) Edge(x0, z0 + s, x0 + s, z0 + s, y);
            }
    }

    /// <summary>
    /// Two walkable cells still count as apart when their heights differ by more than MaxClimb, so
    /// a ledge gets a line from each side at its own height. Border cells ask about indices such as
    /// -1 or Width, which IsWalkable has to accept.
    /// </summary>
    static bool Joined(NavMesh mesh, int x, int z, int nx, int nz) =>
        mesh.IsWalkable(nx, nz) && MathF.Abs(mesh.HeightAt(x, z) - mesh.HeightAt(nx, nz)) <= mesh.MaxClimb;

    static void Edge(float xa, float za, float xb, float zb, float y)
    {
        meshEdges.Add(new Vector3(xa, y, za));
        meshEdges.Add(new Vector3(xb, y, zb));
    }

    static void DrawPaths(IReadOnlyList<NavMeshAgent> agents)
    {
        var lift = new Vector3(0, 0.1f, 0);
        for (var a = 0; a < agents.Count; a++)
        {
            var agent = agents[a];
            if (!agent.HasPath) continue;
            var corners = agent.PathCorners;
            // Taking off BaseOffset starts the line at ground level rather than at the agent's
            // pivot.
            var from = agent.Transform.Position - new Vector3(0, agent.BaseOffset, 0);
            // Starting at the next corner leaves out the part already walked.
            for (var i = agent.NextCornerIndex; i < corners.Count; i++)
            {
                Raylib_cs.Raylib.DrawLine3D(from + lift, corners[i] + lift, Path);
                from = corners[i];
            }
            // Marks the destination; indexing from the end relies on HasPath meaning at least one
            // corner.
            Raylib_cs.Raylib.DrawSphereWires(corners[^1] + lift, 0.15f, 4, 6, Path);
        }
    }
}
