using Engine;

namespace Game.Menus;

/// <summary>The controls help: hidden until F1, then every F1 shows or hides it again.</summary>
public sealed class ControlsHelper : Component
{
    Text? helpText;

    protected override void Awake()
    {
        helpText = GetComponent<Text>();
        if (helpText is not null) helpText.Enabled = false;
    }

    protected override void Tick()
    {
        if (helpText is not null && Input.GetKeyDown(Key.F1)) helpText.Enabled = !helpText.Enabled;
    }
}
