/*
 * Turns a pointer position into a value between Min and Max. Press and drag both pass through
 * SetFromPointer to the Value setter, which raises OnValueChanged only when the stored value
 * changes.
 */
using System.Numerics;

namespace Engine;

/// <summary>A horizontal slider between Min and Max; dragging sets the value.</summary>
public sealed class Slider : UiElement
{
    float value;
    public float Min;
    public float Max = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    public Color BackColor = new(0.1f, 0.1f, 0.12f, 0.85f);
    public Color FillColor = new(0.9f, 0.65f, 0.15f, 1f);
    public UiEvent OnValueChanged = new();

    public float Value
    {
        get => value;
        set
        {
            // The bounds are sorted first, so a range with Min above Max still clamps.
            var v = MathX.Clamp(value, MathF.Min(Min, Max), MathF.Max(Min, Max));
            if (WholeNumbers) v = MathF.Round(v);
            if (v == this.value) return;
            this.value = v;
            OnValueChanged.Invoke();
        }
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float Normalized => Max == Min ? 0f : (value - Min) / (Max - Min);

    internal override bool IsInteractive => Interactable;
    internal override void PointerDown(Vector2 position) => SetFromPointer(position);
    internal override void PointerDrag(Vector2 position) => SetFromPointer(position);

    void SetFromPointer(Vector2 position)
    {
        var r = ScreenRect;
        if (r.Width <= 0) return;
        // With Min 0, Max 10 and a rectangle 200 wide starting at 100, a pointer at 150 gives 2.5;
        // WholeNumbers makes that 2, as ties round to even.
        Value = Min + (Max - Min) * MathX.Clamp01((position.X - r.X) / r.Width);
    }
}
