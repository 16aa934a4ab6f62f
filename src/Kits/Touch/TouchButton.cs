using System.Numerics;
using Engine;

namespace Kits.Touch;

/// <summary>
/// A named on-screen control with a held state: held while the pointer presses its button or while one
/// of its keys is down. Keys count even while the button is hidden, so a pause key can also resume.
/// </summary>
public sealed class TouchButton : Component
{
    public string ButtonName = "";
    public Key[] Keys = Array.Empty<Key>();
    /// <summary>Reports held only on the frame a press begins (a toggle such as pause).</summary>
    public bool OncePerPress;

    Button? button;
    bool wasPointerHeld;
    bool pointerPressedThisFrame;
    long tappedFrame = -1;

    public Button? Button => button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClicked);
    }

    // A press let go within the frame it began never shows as held; its click still counts as one press.
    void OnClicked()
    {
        if (!wasPointerHeld) tappedFrame = Time.FrameCount;
    }

    /// <summary>A new button under the controls' panel, drawn with its label and mapped to the keys.</summary>
    public static TouchButton Create(SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Vector2 size, params Key[] keys)
    {
        var so = parent.World.CreateObject(name + "Button", parent);
        var b = so.AddComponent<Button>();
        b.Label = label;
        b.Anchor = anchor;
        b.Offset = offset;
        b.Size = size;
        var touch = so.AddComponent<TouchButton>();
        touch.ButtonName = name;
        touch.Keys = keys;
        touch.button = b;
        return touch;
    }

    public bool IsHeld
    {
        get
        {
            if (OncePerPress)
            {
                if (pointerPressedThisFrame || tappedFrame == Time.FrameCount) return true;
                foreach (var key in Keys)
                    if (Input.GetKeyDown(key)) return true;
                return false;
            }
            if (PointerHeld || tappedFrame == Time.FrameCount) return true;
            foreach (var key in Keys)
                if (Input.GetKey(key)) return true;
            return false;
        }
    }

    bool PointerHeld => button is { IsPressed: true } && button.IsActiveAndEnabled;

    protected override void Tick()
    {
        var held = PointerHeld;
        pointerPressedThisFrame = held && !wasPointerHeld;
        wasPointerHeld = held;
    }
}
