namespace Engine;

/// <summary>A directional light (sun, along the object's forward) or a point light with a range.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;

    protected internal override void OnEnable() => World.Renderers.Add(this);
    protected internal override void OnDisable() => World.Renderers.Remove(this);
}
