namespace Engine;

/// <summary>
/// Root of a UI: covers the window and scales its children from a 1280×720 reference layout by the
/// window height. Higher sort orders draw on top and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    public int SortOrder;

    public float Scale => World.ScreenSize.Y / ReferenceHeight;
    public UiRect ScreenRect => new(0, 0, World.ScreenSize.X, World.ScreenSize.Y);

    protected internal override void OnEnable() => World.Ui.MarkOrderDirty();
    protected internal override void OnDisable() => World.Ui.MarkOrderDirty();
}
