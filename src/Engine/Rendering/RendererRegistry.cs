namespace Engine;

/// <summary>The shown renderers, cameras and lights, for the backend to draw.</summary>
public sealed class RendererRegistry
{
    readonly List<MeshRenderer> meshes = new();
    readonly List<Camera> cameras = new();
    readonly List<Light> lights = new();

    public IReadOnlyList<MeshRenderer> Meshes => meshes;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    /// <summary>Bumped when a static renderer comes or goes, so merged scenery is rebuilt.</summary>
    public int StaticVersion { get; private set; }

    internal void Add(MeshRenderer r)
    {
        meshes.Add(r);
        if (r.Static) StaticVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        meshes.Remove(r);
        if (r.Static) StaticVersion++;
    }

    internal void Add(Camera c)
    {
        cameras.Add(c);
        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }

    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
}
