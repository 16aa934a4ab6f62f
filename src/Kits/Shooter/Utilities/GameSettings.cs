using Engine;

namespace Kits.Shooter;

/// <summary>The player's game settings, kept in the preference store so they last between runs.</summary>
public static class GameSettings
{
    const string DifficultyKey = "Settings.DifficultyLevel";
    const string DamageIndicationKey = "Settings.DamageIndication";
    const string HideCrosshairKey = "Settings.HideCrosshair";

    static readonly string[] difficultyNames = Enum.GetNames<DifficultyLevel>();
    static readonly string[] damageIndicationNames = Enum.GetNames<DamageIndication>();
    static readonly float[] incomingDamage = { 0.5f, 1f, 1.5f, 2f, 3f };

    /// <summary>"Easy" … "Extreme", in the order of their values.</summary>
    public static IReadOnlyList<string> DifficultyNames => difficultyNames;
    /// <summary>"OnlyCharacters", "ForAll", "OFF", in the order of their values.</summary>
    public static IReadOnlyList<string> DamageIndicationNames => damageIndicationNames;

    public static DifficultyLevel GetDifficultyLevel(PreferenceStore prefs) =>
        (DifficultyLevel)Math.Clamp(prefs.GetInt(DifficultyKey, (int)DifficultyLevel.Normal), 0, difficultyNames.Length - 1);

    public static void SetDifficultyLevel(PreferenceStore prefs, DifficultyLevel value) =>
        prefs.SetInt(DifficultyKey, Math.Clamp((int)value, 0, difficultyNames.Length - 1));

    public static DamageIndication GetDamageIndication(PreferenceStore prefs) =>
        (DamageIndication)Math.Clamp(prefs.GetInt(DamageIndicationKey), 0, damageIndicationNames.Length - 1);

    public static void SetDamageIndication(PreferenceStore prefs, DamageIndication value) =>
        prefs.SetInt(DamageIndicationKey, Math.Clamp((int)value, 0, damageIndicationNames.Length - 1));

    public static bool GetShowCrosshair(PreferenceStore prefs) => prefs.GetInt(HideCrosshairKey) == 0;
    public static void SetShowCrosshair(PreferenceStore prefs, bool show) => prefs.SetInt(HideCrosshairKey, show ? 0 : 1);

    /// <summary>How hard blows land on the player at the chosen difficulty.</summary>
    public static float IncomingDamageFactor(PreferenceStore prefs) => IncomingDamageFactor(GetDifficultyLevel(prefs));

    public static float IncomingDamageFactor(DifficultyLevel level) => incomingDamage[Math.Clamp((int)level, 0, incomingDamage.Length - 1)];
}
