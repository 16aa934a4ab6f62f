using Engine;

namespace Kits.Shooter;

/// <summary>
/// The player's game settings: difficulty and hit markers, one set per world (the game keeps them with
/// its other settings and hands them in); the crosshair switch stays in the preference store.
/// </summary>
public sealed class GameSettings
{
    const string HideCrosshairKey = "Settings.HideCrosshair";

    static readonly string[] difficultyNames = Enum.GetNames<DifficultyLevel>();
    static readonly string[] damageIndicationNames = Enum.GetNames<DamageIndication>();

    DifficultyLevel difficulty = DifficultyLevel.Normal;
    DamageIndication damageIndication = DamageIndication.OnlyCharacters;

    /// <summary>"Easy" … "Extreme", in the order of their values.</summary>
    public static IReadOnlyList<string> DifficultyNames => difficultyNames;
    /// <summary>"OnlyCharacters", "ForAll", "OFF", in the order of their values.</summary>
    public static IReadOnlyList<string> DamageIndicationNames => damageIndicationNames;

    /// <summary>The world's settings; a world that was given none gets the defaults.</summary>
    public static GameSettings Of(World world)
    {
        if (world.Get<GameSettings>() is { } settings) return settings;
        settings = new GameSettings();
        world.Set(settings);
        return settings;
    }

    public DifficultyLevel DifficultyLevel
    {
        get => difficulty;
        set => difficulty = (DifficultyLevel)Math.Clamp((int)value, 0, difficultyNames.Length - 1);
    }

    public DamageIndication DamageIndication
    {
        get => damageIndication;
        set => damageIndication = (DamageIndication)Math.Clamp((int)value, 0, damageIndicationNames.Length - 1);
    }

    /// <summary>How hard blows land on the player at the chosen difficulty.</summary>
    public float IncomingDamageFactor() => IncomingDamageFactor(difficulty);

    // Constants rather than a table: the player's first wound must not run the class's field
    // initialisers (the name lists) in the middle of a fight.
    public static float IncomingDamageFactor(DifficultyLevel level) => level switch
    {
        <= DifficultyLevel.Easy => 0.5f,
        DifficultyLevel.Normal => 1f,
        DifficultyLevel.Hard => 1.5f,
        DifficultyLevel.Delta => 2f,
        _ => 3f,
    };

    public static bool GetShowCrosshair(PreferenceStore prefs) => prefs.GetInt(HideCrosshairKey) == 0;
    public static void SetShowCrosshair(PreferenceStore prefs, bool show) => prefs.SetInt(HideCrosshairKey, show ? 0 : 1);
}
