/*
 * Creates three text lines in Awake, which callers then fill with ammunition, weapon name and
 * health. Setters compare the incoming value with the one last shown and return early on a match.
 * A call made before Awake finds no text and is dropped without being remembered, so it must be
 * sent again.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// The heads-up texts of the shooter: ammunition, weapon name and health. Strings are rebuilt only
/// when a value changes, so a steady frame writes nothing.
/// </summary>
public sealed class Hud : Component
{
    Text? ammoText;
    Text? weaponText;
    Text? healthText;
    /// <summary>
    /// int.MinValue means nothing is shown yet, so a first count of 0 still gets written.
    /// </summary>
    int shownMagazine = int.MinValue;
    int shownReserve = int.MinValue;
    int shownHealth = int.MinValue;

    public Text? AmmoText => ammoText;
    public Text? WeaponText => weaponText;
    public Text? HealthText => healthText;

    protected override void Awake()
    {
        ammoText = Line("AmmoText", Anchor.BottomRight, new Vector2(-30, -30), 40, TextAlignment.Right);
        // The ammunition line is 40 + 8 = 48 high and 30 from the edge, hence 78 to clear it.
        weaponText = Line("WeaponText", Anchor.BottomRight, new Vector2(-30, -78), 24, TextAlignment.Right);
        healthText = Line("HealthText", Anchor.BottomLeft, new Vector2(30, -30), 40, TextAlignment.Left);
    }

    /// <summary>Magazine and reserve, as "12 / 90".</summary>
    public void SetAmmo(int magazine, int reserve)
    {
        if (ammoText is null || (magazine == shownMagazine && reserve == shownReserve)) return;
        shownMagazine = magazine;
        shownReserve = reserve;
        ammoText.Value = magazine.ToString(CultureInfo.InvariantCulture) + " / " + reserve.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A weapon without ammunition (a blade) shows no count.</summary>
    public void ClearAmmo()
    {
        if (ammoText is null) return;
        // Forgetting the counts makes the next SetAmmo write even if they are unchanged; otherwise
        // the line would stay blank.
        shownMagazine = shownReserve = int.MinValue;
        ammoText.Value = "";
    }

    public void SetWeaponName(string name)
    {
        if (weaponText is not null && weaponText.Value != name) weaponText.Value = name;
    }

    public void SetHealth(float health)
    {
        // Rounds up so 0.2 health shows as 1, not 0; negative health shows as 0.
        var rounded = (int)MathF.Ceiling(MathF.Max(0f, health));
        if (healthText is null || rounded == shownHealth) return;
        shownHealth = rounded;
        healthText.Value = "+ " + rounded.ToString(CultureInfo.InvariantCulture);
    }

    Text Line(string name, Anchor anchor, Vector2 offset, float size, TextAlignment alignment)
    {
        var text = World.CreateObject(name, SceneObject).AddComponent<Text>();
        text.Anchor = anchor;
        text.Offset = offset;
        text.Size = new Vector2(360, size + 8);
        text.FontSize = size;
        text.Alignment = alignment;
        return text;
    }
}
