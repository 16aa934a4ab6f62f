using System.Globalization;
using System.Numerics;
using Engine;
using Game.Platform;
using Kits.Shooter;

namespace Game.Menus;

/// <summary>
/// A dropdown for the difficulty or the hit markers: at start it fills its panel with one button per
/// value, named as the game names them; a choice writes the setting to the settings file, shows its name
/// and closes the list.
/// </summary>
public sealed class DropdownElement : Component
{
    public EEnumType enumType;
    /// <summary>Copied once for each option; its first text gets the option's name.</summary>
    public SceneObject? dropdownButton;
    public Panel? dropdownPanel;
    /// <summary>A line under the dropdown that says what the chosen value does.</summary>
    public Text? explanation;

    Text? m_Text;

    protected override void Start()
    {
        m_Text = GetComponentInChildren<Text>(includeInactive: true);
        if (dropdownButton is null || dropdownPanel is null || m_Text is null) return;
        var names = enumType == EEnumType.DifficultyLevel ? GameSettings.DifficultyNames : GameSettings.DamageIndicationNames;
        var settings = GameSettingsHolder.Of(World).Shooter;
        var current = enumType == EEnumType.DifficultyLevel ? (int)settings.DifficultyLevel : (int)settings.DamageIndication;
        m_Text.Value = names[current];
        Explain(current);
        var rowHeight = dropdownButton.GetComponent<UiElement>()?.Size.Y ?? 0f;
        for (var i = 0; i < names.Count; i++)
        {
            var copy = Instantiate(dropdownButton, dropdownPanel.Transform);
            var name = names[i];
            var index = i;
            var label = copy.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null) label.Value = name;
            // Our panels have no automatic layout, so the options are stacked here.
            if (copy.GetComponent<UiElement>() is { } element) element.Offset = new Vector2(0f, i * rowHeight);
            copy.GetComponent<Button>()?.OnClick.AddListener(() => OnButtonClick(index, name));
        }
        dropdownPanel.Size = new Vector2(dropdownPanel.Size.X, names.Count * rowHeight);
    }

    void OnButtonClick(int eIndex, string eName)
    {
        var file = GameSettingsHolder.Of(World);
        if (enumType == EEnumType.DifficultyLevel) file.Shooter.DifficultyLevel = (DifficultyLevel)eIndex;
        else file.Shooter.DamageIndication = (DamageIndication)eIndex;
        file.Save();
        if (m_Text is not null) m_Text.Value = eName;
        Explain(eIndex);
        SwitchActive();
    }

    void Explain(int value)
    {
        if (explanation is null) return;
        explanation.Value = enumType == EEnumType.DifficultyLevel
            ? "Enemy hits deal " + GameSettings.IncomingDamageFactor((DifficultyLevel)value).ToString("0.#", CultureInfo.InvariantCulture) + "× damage to you."
            : (DamageIndication)value switch
            {
                DamageIndication.OnlyCharacters => "A hit marker shows when you hit a character.",
                DamageIndication.ForAll => "A hit marker shows on every hit, walls included.",
                _ => "No hit markers.",
            };
    }

    /// <summary>Opens the list when it is closed and closes it when it is open.</summary>
    public void SwitchActive()
    {
        if (dropdownPanel is null) return;
        dropdownPanel.SceneObject.SetActive(!dropdownPanel.SceneObject.ActiveSelf);
    }
}
