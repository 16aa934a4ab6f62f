using System.Numerics;

namespace Engine;

/// <summary>
/// The shown UI elements in draw order, and the pointer: a press picks the topmost element under it
/// that takes the pointer, and a release over the same element clicks it.
/// </summary>
public sealed class UiSystem
{
    readonly World world;
    readonly List<UiElement> elements = new();
    bool orderDirty;
    UiElement? pressed;
    Button? hovered;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Shown elements, back to front.</summary>
    public IReadOnlyList<UiElement> Elements
    {
        get
        {
            if (orderDirty) Sort();
            return elements;
        }
    }

    /// <summary>True when the pointer was over an element that takes it this frame (the scene should not react).</summary>
    public bool PointerOverUi { get; private set; }

    internal void Add(UiElement e)
    {
        elements.Add(e);
        orderDirty = true;
    }

    internal void Remove(UiElement e)
    {
        elements.Remove(e);
        if (pressed == e) pressed = null;
        if (hovered == e) { hovered.IsHovered = false; hovered = null; }
        orderDirty = true;
    }

    internal void MarkOrderDirty() => orderDirty = true;

    /// <summary>The topmost element under a screen point that takes the pointer, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        var list = Elements;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (e.BlocksPointer && e.IsActiveAndEnabled && e.ScreenRect.Contains(point)) return e;
        }
        return null;
    }

    internal void ProcessPointer()
    {
        var input = world.Input;
        var point = input.MousePosition;
        var hit = HitTest(point);
        PointerOverUi = hit is not null;
        var hoverButton = hit as Button;
        if (hoverButton != hovered)
        {
            if (hovered is not null) hovered.IsHovered = false;
            hovered = hoverButton;
            if (hovered is not null) hovered.IsHovered = true;
        }
        if (input.PointerPressed && hit is { IsInteractive: true })
        {
            pressed = hit;
            hit.PointerDown(point);
        }
        else if (input.PointerHeld && pressed is not null) pressed.PointerDrag(point);
        if (input.PointerReleased && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            target.PointerUp(point, hit == target);
        }
    }

    // Indexed loops: a foreach over the read-only lists would box an enumerator per object.
    void Sort()
    {
        var counter = 0;
        // Hierarchy order within each canvas, canvases by sort order.
        for (var i = 0; i < elements.Count; i++) elements[i].DrawOrder = int.MaxValue;
        var scenes = world.Scenes.LiveScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++) Number(roots[r], ref counter);
        }
        elements.Sort(static (a, b) =>
        {
            var ca = a.Canvas?.SortOrder ?? 0;
            var cb = b.Canvas?.SortOrder ?? 0;
            return ca != cb ? ca.CompareTo(cb) : a.DrawOrder.CompareTo(b.DrawOrder);
        });
        orderDirty = false;
    }

    static void Number(SceneObject so, ref int counter)
    {
        if (!so.ActiveInHierarchy) return;
        var components = so.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiElement e) e.DrawOrder = counter++;
        var children = so.Children;
        for (var i = 0; i < children.Count; i++) Number(children[i], ref counter);
    }
}
