namespace Engine.Raylib;

/// <summary>Which of the lit shader's variants: see <see cref="LitShader"/>.</summary>
internal enum LitShaderKind
{
    PerPixel,
    VertexLit,
    VertexLitPlain,
    CutFine,
    Instanced,
}
