using System.Text;
using Engine;
using Game.Platform;
using Kits.Shooter;

namespace Game.Menus;

/// <summary>
/// A hint that names the player's keys: its template's "{Reload}", "{Pause}" … become the bound keys
/// ("R", "P"), filled again whenever the settings change, never on an ordinary frame.
/// </summary>
public sealed class KeyHintText : Component
{
    public string template = "";

    Text? text;
    GameSettingsFile? settings;
    Action? refresh;

    /// <summary>Puts a hint on the text, filled at once.</summary>
    public static KeyHintText On(Text text, string template)
    {
        var hint = text.SceneObject.AddComponent<KeyHintText>();
        hint.template = template;
        hint.Refresh();
        return hint;
    }

    protected override void Awake()
    {
        settings = GameSettingsHolder.Of(World);
        refresh = Refresh;
        settings.Changed += refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (settings is not null && refresh is not null) settings.Changed -= refresh;
    }

    void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text is null) return;
        text.Value = Fill(template, (settings ?? GameSettingsHolder.Of(World)).Bindings);
    }

    /// <summary>The template with each "{Action}" replaced by the label of its key; other text stays as it is.</summary>
    public static string Fill(string template, KeyBindings bindings)
    {
        var filled = new StringBuilder(template.Length + 16);
        var i = 0;
        while (i < template.Length)
        {
            var open = template.IndexOf('{', i);
            var close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0)
            {
                filled.Append(template, i, template.Length - i);
                break;
            }
            filled.Append(template, i, open - i);
            var name = template.AsSpan(open + 1, close - open - 1);
            if (Enum.TryParse<InputAction>(name, out var action) && !char.IsDigit(name[0])) filled.Append(bindings.Label(action));
            else filled.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return filled.ToString();
    }
}
