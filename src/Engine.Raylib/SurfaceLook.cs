namespace Engine.Raylib;

/// <summary>What static props must share to be merged: everything of the material but its colour, plus the render layer.</summary>
internal readonly record struct SurfaceLook(Texture? Texture, bool Transparent, bool Unlit, bool VertexLit, Color Emission, int RenderLayer)
{
    public static SurfaceLook Of(Material material, int renderLayer) =>
        new(material.Texture, material.Transparent, material.Unlit, material.VertexLit, material.Emission, renderLayer);
}
