using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws every enabled camera by rising depth: merged static scenery near first, each patch in the detail
/// its distance needs, then the other renderers
/// grouped by mesh and material into instanced draws, particles, and see-through meshes far to near with
/// the depth buffer left untouched.
/// </summary>
/// <remarks>
/// A mesh of single renderers is only ever drawn instanced and merged scenery never is: drawing one
/// mesh both ways would leave the instance attributes bound in its vertex array.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const int ForgetGroupsAfterFrames = 600;

    readonly LitShader shader = new(LitShaderKind.PerPixel);
    readonly LitShader vertexLitShader = new(LitShaderKind.VertexLit);
    readonly LitShader plainShader = new(LitShaderKind.VertexLitPlain);
    readonly LitShader cutFineShader = new(LitShaderKind.CutFine);
    readonly LitShader instancedShader = new(LitShaderKind.Instanced);
    readonly GpuMeshCache meshes = new();
    readonly Dictionary<(Mesh, Material), InstanceGroup> groups = new();
    readonly List<InstanceGroup> groupsThisFrame = new();
    readonly Matrix4x4[] single = new Matrix4x4[1];
    readonly TextureCache textures;
    readonly StaticBatcher statics = new();
    readonly SceneLighting lighting = new();
    readonly NearFirstOrder opaque = new();
    readonly ParticleDrawer particles = new();
    long frame;
    TransparentDraw[] transparent = new TransparentDraw[64];
    float[] transparentKeys = new float[64];
    int transparentCount;
    Scene? preparedScene;
    readonly List<MeshRenderer> sceneRenderers = new();

    public SceneRenderer(TextureCache textures) => this.textures = textures;

    public void Draw(World world, bool debugView)
    {
        statics.Refresh(world.Renderers);
        PrepareScene(world);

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
        ForgetOldGroups();
    }

    /// <summary>
    /// Once per scene, uploads the meshes of its renderers that sleep for now (an X-ray organ, a pooled dead
    /// body) and makes their groups, so the moment they first show uploads and allocates nothing.
    /// </summary>
    void PrepareScene(World world)
    {
        var scene = world.Scenes.ActiveScene;
        if (scene == preparedScene) return;
        preparedScene = scene;
        meshes.UnpinAll();
        foreach (var group in groups.Values) group.Pinned = false;
        world.FindObjectsOfType(sceneRenderers, includeInactive: true);
        foreach (var r in sceneRenderers)
        {
            if (r.Static || r.Mesh is not { } mesh || r.Material is not { } m) continue;
            meshes.Pin(mesh);
            if (!m.Transparent) GroupFor(mesh, m).Pinned = true;
        }
        sceneRenderers.Clear();
    }

    InstanceGroup GroupFor(Mesh mesh, Material m)
    {
        if (!groups.TryGetValue((mesh, m), out var group))
        {
            group = new InstanceGroup(m);
            groups[(mesh, m)] = group;
        }
        return group;
    }

    void ForgetOldGroups()
    {
        frame++;
        if (frame % ForgetGroupsAfterFrames != 0) return;
        foreach (var (key, group) in groups)
            if (!group.Pinned && frame - group.LastUsedFrame >= ForgetGroupsAfterFrames) groups.Remove(key);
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
        var pixelsPerMetre = size.Y / (2f * MathF.Tan(fov * MathF.PI / 360f));

        lighting.Gather(world, eye);
        shader.SetScene(lighting, eye);
        vertexLitShader.SetScene(lighting, eye);
        plainShader.SetScene(lighting, eye);
        cutFineShader.SetScene(lighting, eye);
        instancedShader.SetScene(lighting, eye);

        // Raylib's 3D mode reads its clip planes from here, so far sniper views are not cut at 1000 m.
        Rlgl.SetClipPlanes(near, far);
        Rl.BeginMode3D(new Camera3D(eye, eye + forward, up, fov, CameraProjection.Perspective));
        transparentCount = 0;

        var batches = statics.Batches;
        opaque.Clear();
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if ((mask & (1 << batch.Look.RenderLayer)) == 0) continue;
            if (!batch.Detail.ShowsFrom(eye, pixelsPerMetre)) continue;
            var chunk = batch.Chunk;
            if (!frustum.Intersects(chunk.Center, chunk.Radius)) continue;
            var look = batch.Look;
            if (look.Transparent) Queue(eye, chunk.Center, new TransparentDraw(chunk.Mesh, Matrix4x4.Identity, Color.White, look.Texture, look.Emission, look.Unlit, false));
            else opaque.Add(i, eye, chunk.Center, chunk.Radius);
        }
        opaque.Sort();
        for (var i = 0; i < opaque.Count; i++)
        {
            var batch = batches[opaque[i]];
            DrawMerged(batch.Chunk, batch.Look);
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
            if (m.Transparent)
            {
                foreach (var chunk in chunks) Queue(eye, center, new TransparentDraw(chunk.Mesh, model, m.Color, m.Texture, m.Emission, m.Unlit, true));
                continue;
            }
            var group = GroupFor(mesh, m);
            if (group.Count == 0)
            {
                group.Begin(chunks);
                groupsThisFrame.Add(group);
            }
            group.Add(model);
            group.LastUsedFrame = frame;
        }
        DrawGroups();

        particles.Draw(world, eye, mask);
        DrawTransparent();
        if (debugView) DebugView.Draw(world);
        Rl.EndMode3D();
    }

    void Queue(Vector3 eye, Vector3 center, in TransparentDraw draw)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
            Array.Resize(ref transparentKeys, transparentKeys.Length * 2);
        }
        // Far first: the key is the negated squared distance, sorted ascending.
        transparentKeys[transparentCount] = -Vector3.DistanceSquared(eye, center);
        transparent[transparentCount++] = draw;
    }

    void DrawGroups()
    {
        foreach (var group in groupsThisFrame)
        {
            var m = group.Material;
            SetSurface(instancedShader, m.Color, m.Texture, m.Emission, m.Unlit);
            foreach (var chunk in group.Chunks) Rl.DrawMeshInstanced(chunk.Mesh, instancedShader.Material, group.Transforms, group.Count);
            group.End();
        }
        groupsThisFrame.Clear();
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
            if (d.Instanced)
            {
                SetSurface(instancedShader, d.Color, d.Texture, d.Emission, d.Unlit);
                // Raylib multiplies column-vector matrices; System.Numerics matrices are row-vector, hence the transpose.
                single[0] = Matrix4x4.Transpose(d.Model);
                Rl.DrawMeshInstanced(d.Mesh, instancedShader.Material, single, 1);
            }
            else
            {
                SetSurface(shader, d.Color, d.Texture, d.Emission, d.Unlit);
                Rl.DrawMesh(d.Mesh, shader.Material, Matrix4x4.Identity);
            }
        }
        Rlgl.EnableDepthMask();
        Array.Clear(transparent, 0, transparentCount);
    }

    /// <summary>
    /// Scenery is lit at its corners, the same picture for much less work a pixel, unless a point light reaches
    /// it and its mesh is too coarse to show the light's falloff there; scenery cut fine is fogged there too.
    /// </summary>
    void DrawMerged(GpuChunk chunk, SurfaceLook look)
    {
        var target = look.VertexLit ? cutFineShader
            : lighting.PointLightReaches(chunk.Center, chunk.Radius) ? shader
            : look.Texture is null ? plainShader
            : vertexLitShader;
        SetSurface(target, Color.White, look.Texture, look.Emission, look.Unlit);
        Rl.DrawMesh(chunk.Mesh, target.Material, Matrix4x4.Identity);
    }

    void SetSurface(LitShader target, Color color, Texture? texture, Color emission, bool unlit)
    {
        target.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(texture);
        target.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);
        target.SetSurface(emission, unlit);
    }

    public void Dispose()
    {
        meshes.Clear();
        statics.Clear();
        shader.Dispose();
        vertexLitShader.Dispose();
        plainShader.Dispose();
        cutFineShader.Dispose();
        particles.Dispose();
        instancedShader.Dispose();
    }
}
