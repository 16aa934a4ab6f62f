/*
 * Turns each live particle into a camera-facing textured quad and sends it through raylib's
 * immediate-mode batch. Draw changes the blend, depth and culling state, queues the quads through
 * Quad, then flushes and restores the state. It belongs after the opaque scene, whose depth hides
 * particles behind it.
 */
using System.Numerics;
using Engine;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Draws the live particles a camera's mask lets through as soft round sprites facing it, alpha-blended over the opaque scene.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    // Made on the first draw (a GPU object needs the window); smoke and sparks read as puffs, not squares.
    Texture2D sprite;

    public void Draw(World world, Vector3 cameraPosition, int cullingMask)
    {
        var systems = world.Particles.Systems;
        if (systems.Count == 0) return;
        if (sprite.Id == 0) sprite = SoftDisc();
        // Flushes what is already queued, so earlier geometry is not drawn with the particle state
        // set below.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
        // Particles still test against the scene's depth but write none, so one sprite's
        // transparent rim cannot cut out another behind it.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            // RenderLayer is a bit number: layer 3 is drawn only if the mask contains 8.
            if ((cullingMask & (1 << system.RenderLayer)) == 0) continue;
            var particles = system.Particles;
            for (var i = 0; i < particles.Length; i++) Quad(particles[i], cameraPosition);
        }
        // The quads are only queued until now; they must be drawn before the state is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib_cs.Raylib.EndBlendMode();
    }

    void Quad(in Particle p, Vector3 cameraPosition)
    {
        var toCamera = cameraPosition - p.Position;
        // A particle at the eye has no direction to face, and normalising a zero vector would give
        // NaN corners.
        if (toCamera.LengthSquared() < 1e-8f) return;
        toCamera = Vector3.Normalize(toCamera);
        // Looking almost straight up or down, the cross product with Y would shrink towards zero,
        // so X takes over.
        var helper = MathF.Abs(toCamera.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(helper, toCamera)) * (p.Size * 0.5f);
        // Normalised again because right already carries the half size.
        var up = Vector3.Normalize(Vector3.Cross(toCamera, right)) * (p.Size * 0.5f);
        var c = p.Color;

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
        Vertex(p.Position - right - up, 0f, 1f);
        Vertex(p.Position + right - up, 1f, 1f);
        Vertex(p.Position + right + up, 1f, 0f);
        Vertex(p.Position - right + up, 0f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    static Texture2D SoftDisc()
    {
        var image = Raylib_cs.Raylib.GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>
    /// Adding a half rounds to nearest: 0.5 becomes 128, and 1 stays at 255.
    /// </summary>
    static byte Byte(float channel) => (byte)(MathX.Clamp01(channel) * 255f + 0.5f);

    public void Dispose()
    {
        if (sprite.Id != 0) Raylib_cs.Raylib.UnloadTexture(sprite);
        sprite = default;
    }
}
