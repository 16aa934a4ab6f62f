namespace Engine;

/// <summary>A view of the world. Cameras draw by rising depth; a camera that clears only depth draws over the one before.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.05f;
    public float Far = 1000f;
    public Color ClearColor = new(0.45f, 0.62f, 0.85f);
    public bool ClearDepthOnly;
    public int Depth;
    /// <summary>Bit mask of renderer layers this camera draws.</summary>
    public int CullingMask = ~0;

    protected internal override void OnEnable() => World.Renderers.Add(this);
    protected internal override void OnDisable() => World.Renderers.Remove(this);
}
