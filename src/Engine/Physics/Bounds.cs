/*
 * Holds an axis-aligned box as centre and half-size, deriving the corners on each read.
 */
using System.Numerics;

namespace Engine;

public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2;
    /// <summary>
    /// Points exactly on a face count as inside.
    /// </summary>
    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
