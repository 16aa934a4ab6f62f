namespace Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    /// <summary>Scenery that never moves: the backend may merge it with other static meshes.</summary>
    public bool Static;
    /// <summary>Drawn only by cameras whose mask includes this layer bit (the weapon camera draws the gun).</summary>
    public int RenderLayer;

    protected internal override void OnEnable() => World.Renderers.Add(this);
    protected internal override void OnDisable() => World.Renderers.Remove(this);
}
