namespace Game.Platform;

/// <summary>Marks a content field that names a part of the scene rather than holding a value.</summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class SceneNameAttribute(SceneNameKind kind) : Attribute
{
    public SceneNameKind Kind { get; } = kind;
}
