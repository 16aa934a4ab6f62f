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

    void Sort()
    {
        var counter = 0;
        // Hierarchy order within each canvas, canvases by sort order.
        foreach (var e in elements) e.DrawOrder = int.MaxValue;
        foreach (var scene in world.Scenes.LiveScenes)
            foreach (var root in scene.Roots) Number(root, ref counter);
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
        foreach (var c in so.Components)
            if (c is UiElement e) e.DrawOrder = counter++;
        foreach (var child in so.Children) Number(child, ref counter);
    }
}
