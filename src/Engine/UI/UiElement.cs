using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle of the UI laid out against its parent element (or its canvas): the element's own
/// anchor point sits at the parent's anchor point, moved by <see cref="Offset"/>, in reference pixels.
/// </summary>
public abstract class UiElement : Component
{
    public Anchor Anchor = Anchor.Center;
    public Vector2 Offset;
    public Vector2 Size = new(100, 30);
    /// <summary>With <see cref="Anchor.Stretch"/>: inset from every edge of the parent.</summary>
    public float Margin;
    /// <summary>Takes the pointer: a hit here does not reach what lies below.</summary>
    public bool BlocksPointer = true;

    internal int DrawOrder;

    public UiRect ScreenRect
    {
        get
        {
            var parentRect = ParentRect(out var scale);
            if (Anchor == Anchor.Stretch)
            {
                var m = Margin * scale;
                return new UiRect(parentRect.X + m, parentRect.Y + m, parentRect.Width - 2 * m, parentRect.Height - 2 * m);
            }
            var (ax, ay) = Fractions(Anchor);
            var w = Size.X * scale;
            var h = Size.Y * scale;
            var px = parentRect.X + parentRect.Width * ax + Offset.X * scale;
            var py = parentRect.Y + parentRect.Height * ay + Offset.Y * scale;
            return new UiRect(px - w * ax, py - h * ay, w, h);
        }
    }

    /// <summary>Reference pixels to screen pixels for this element's canvas.</summary>
    public float Scale
    {
        get
        {
            var canvas = SceneObject.GetComponentInParent<Canvas>();
            return canvas?.Scale ?? Canvas.ScaleFor(World.ScreenSize);
        }
    }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    UiRect ParentRect(out float scale)
    {
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            var element = o.GetComponent<UiElement>();
            if (element is not null)
            {
                scale = element.Scale;
                return element.ScreenRect;
            }
            var canvas = o.GetComponent<Canvas>();
            if (canvas is not null)
            {
                scale = canvas.Scale;
                return canvas.ScreenRect;
            }
        }
        scale = Canvas.ScaleFor(World.ScreenSize);
        return new UiRect(0, 0, World.ScreenSize.X, World.ScreenSize.Y);
    }

    static (float, float) Fractions(Anchor a) => a switch
    {
        Anchor.TopLeft => (0f, 0f),
        Anchor.Top => (0.5f, 0f),
        Anchor.TopRight => (1f, 0f),
        Anchor.Left => (0f, 0.5f),
        Anchor.Right => (1f, 0.5f),
        Anchor.BottomLeft => (0f, 1f),
        Anchor.Bottom => (0.5f, 1f),
        Anchor.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    /// <summary>Whether the pointer can act on this element now.</summary>
    internal virtual bool IsInteractive => false;
    internal virtual void PointerDown(Vector2 position) { }
    internal virtual void PointerDrag(Vector2 position) { }
    internal virtual void PointerUp(Vector2 position, bool inside) { }

    protected internal override void OnEnable() => World.Ui.Add(this);
    protected internal override void OnDisable() => World.Ui.Remove(this);
}
