using System.Numerics;
using Engine;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Draws every live particle as a coloured quad facing the camera, alpha-blended over the opaque scene.</summary>
internal static class ParticleDrawer
{
    public static void Draw(World world, Vector3 cameraPosition)
    {
        var systems = world.Particles.Systems;
        if (systems.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var s = 0; s < systems.Count; s++)
        {
            var particles = systems[s].Particles;
            for (var i = 0; i < particles.Length; i++) Quad(particles[i], cameraPosition);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib_cs.Raylib.EndBlendMode();
    }

    static void Quad(in Particle p, Vector3 cameraPosition)
    {
        var toCamera = cameraPosition - p.Position;
        if (toCamera.LengthSquared() < 1e-8f) return;
        toCamera = Vector3.Normalize(toCamera);
        var helper = MathF.Abs(toCamera.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(helper, toCamera)) * (p.Size * 0.5f);
        var up = Vector3.Normalize(Vector3.Cross(toCamera, right)) * (p.Size * 0.5f);
        var c = p.Color;

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
        Vertex(p.Position - right - up);
        Vertex(p.Position + right - up);
        Vertex(p.Position + right + up);
        Vertex(p.Position - right + up);
        Rlgl.End();
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    static byte Byte(float channel) => (byte)(MathX.Clamp01(channel) * 255f + 0.5f);
}
