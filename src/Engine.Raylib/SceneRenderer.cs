using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws every enabled camera by rising depth: merged static scenery, then single renderers, particles,
/// and see-through meshes far to near with the depth buffer left untouched.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    readonly LitShader shader = new();
    readonly GpuMeshCache meshes = new();
    readonly TextureCache textures;
    readonly StaticBatcher statics = new();
    readonly SceneLighting lighting = new();
    RlMaterial material;
    TransparentDraw[] transparent = new TransparentDraw[64];
    float[] transparentKeys = new float[64];
    int transparentCount;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        material = Rl.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public void Draw(World world, bool debugView)
    {
        statics.Refresh(world.Renderers);

        var cameras = world.Renderers.Cameras;
        var drewAny = false;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (!drewAny || !camera.ClearDepthOnly) Rl.ClearBackground(ColorConvert.ToRaylib(camera.ClearColor));
            else ClearDepth();
            DrawCamera(world, camera, debugView);
            drewAny = true;
        }
        if (!drewAny) Rl.ClearBackground(Raylib_cs.Color.Black);
        meshes.EndFrame();
    }

    static void ClearDepth()
    {
        // Clearing with colour writes masked off leaves the picture and empties the depth buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    void DrawCamera(World world, Camera camera, bool debugView)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var near = MathF.Max(0.001f, camera.Near);
        var far = MathF.Max(near + 0.01f, camera.Far);
        var size = world.ScreenSize;
        var aspect = size.Y > 0 ? size.X / size.Y : 16f / 9f;
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, aspect, near, far);
        var frustum = Frustum.FromViewProjection(view * projection);
        var mask = camera.CullingMask;

        lighting.Gather(world, eye);
        shader.SetScene(lighting, eye);

        // Raylib's 3D mode reads its clip planes from here, so far sniper views are not cut at 1000 m.
        Rlgl.SetClipPlanes(near, far);
        Rl.BeginMode3D(new Camera3D(eye, eye + forward, up, fov, CameraProjection.Perspective));
        transparentCount = 0;

        var batches = statics.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if ((mask & (1 << batch.Look.RenderLayer)) == 0) continue;
            var chunk = batch.Chunk;
            if (!frustum.Intersects(chunk.Center, chunk.Radius)) continue;
            var look = batch.Look;
            if (look.Transparent) Queue(eye, chunk.Center, chunk.Mesh, Matrix4x4.Identity, Color.White, look.Texture, look.Emission, look.Unlit);
            else DrawMesh(chunk.Mesh, Matrix4x4.Identity, Color.White, look.Texture, look.Emission, look.Unlit);
        }

        var renderers = world.Renderers.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } m) continue;
            if ((mask & (1 << r.RenderLayer)) == 0) continue;
            if (r.Static && statics.IsMerged(r)) continue;
            var model = r.Transform.LocalToWorld;
            var scale = r.Transform.LossyScale;
            var radius = mesh.Bounds.Extents.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var center = Vector3.Transform(mesh.Bounds.Center, model);
            // Fetched before culling, so a mesh out of view for a while stays on the GPU.
            var chunks = meshes.Get(mesh);
            if (!frustum.Intersects(center, radius)) continue;
            foreach (var chunk in chunks)
            {
                if (m.Transparent) Queue(eye, center, chunk.Mesh, model, m.Color, m.Texture, m.Emission, m.Unlit);
                else DrawMesh(chunk.Mesh, model, m.Color, m.Texture, m.Emission, m.Unlit);
            }
        }

        ParticleDrawer.Draw(world, eye);
        DrawTransparent();
        if (debugView) DebugView.Draw(world);
        Rl.EndMode3D();
    }

    void Queue(Vector3 eye, Vector3 center, Raylib_cs.Mesh mesh, in Matrix4x4 model, Color color, Texture? texture, Color emission, bool unlit)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
            Array.Resize(ref transparentKeys, transparentKeys.Length * 2);
        }
        // Far first: the key is the negated squared distance, sorted ascending.
        transparentKeys[transparentCount] = -Vector3.DistanceSquared(eye, center);
        transparent[transparentCount++] = new TransparentDraw(mesh, model, color, texture, emission, unlit);
    }

    void DrawTransparent()
    {
        Rlgl.DrawRenderBatchActive();
        if (transparentCount == 0) return;
        Array.Sort(transparentKeys, transparent, 0, transparentCount);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparentCount; i++)
        {
            ref readonly var d = ref transparent[i];
            DrawMesh(d.Mesh, d.Model, d.Color, d.Texture, d.Emission, d.Unlit);
        }
        Rlgl.EnableDepthMask();
        Array.Clear(transparent, 0, transparentCount);
    }

    void DrawMesh(Raylib_cs.Mesh mesh, in Matrix4x4 model, Color color, Texture? texture, Color emission, bool unlit)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(texture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);
        shader.SetSurface(emission, unlit);
        // Raylib multiplies column-vector matrices; System.Numerics matrices are row-vector, hence the transpose.
        Rl.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
    }

    public void Dispose()
    {
        meshes.Clear();
        statics.Clear();
        // The texture and shader belong to their caches; leave raylib only its own defaults to free.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureCache.White;
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(material);
        shader.Dispose();
    }
}
