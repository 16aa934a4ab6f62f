namespace Engine;

/// <summary>
/// Root of a UI: covers the window and scales its children from a 1280×720 reference layout, as far as
/// the whole layout still fits: by the height in a wide window, by the width in a narrow one. Higher sort
/// orders draw on top and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    public int SortOrder;

    public float Scale => ScaleFor(World.ScreenSize);
    public UiRect ScreenRect => new(0, 0, World.ScreenSize.X, World.ScreenSize.Y);

    public static float ScaleFor(System.Numerics.Vector2 screen) => MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight);

    protected internal override void OnEnable() => World.Ui.MarkOrderDirty();
    protected internal override void OnDisable() => World.Ui.MarkOrderDirty();
}
