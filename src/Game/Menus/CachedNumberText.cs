using System.Globalization;
using Engine;

namespace Game.Menus;

/// <summary>A label and a number shown in a text, rebuilt only when the number changes so frames stay allocation-free.</summary>
public sealed class CachedNumberText
{
    readonly string label;
    Text? lastText;
    int lastValue;
    bool shown;

    public CachedNumberText(string label) => this.label = label;

    public void Show(Text? text, int value)
    {
        if (text is null) return;
        if (shown && text == lastText && value == lastValue) return;
        text.Value = label + value.ToString(CultureInfo.InvariantCulture);
        lastText = text;
        lastValue = value;
        shown = true;
    }
}
