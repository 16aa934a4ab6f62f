using System.Collections;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// The player's guns: selection, the staged weapon change (wait for the gun's animation, leave the
/// zoom, lower the old gun, raise the new one), the fire and weapon actions of the player's input,
/// and the heads-up refresh.
/// </summary>
public class WeaponManager : Component
{
    /// <summary>The guns in selection order; each sits under the player's camera.</summary>
    public List<Weapon> Weapons = new();
    /// <summary>Taken at start when nobody asked for another.</summary>
    public int DefaultWeapon;
    /// <summary>Played when a shown gun is lowered for another; may be absent.</summary>
    public AudioClip? ChangeSound;

    AudioSource? audioSource;
    PlayerInput? input;
    PlayerCharacter? player;
    int currentIndex = -1;
    int requestedIndex = -1;
    bool started;
    bool changing;

    public int CurrentIndex => currentIndex;
    public Weapon? CurrentWeapon => currentIndex >= 0 && currentIndex < Weapons.Count ? Weapons[currentIndex] : null;
    /// <summary>A weapon change is under way.</summary>
    public bool IsChanging => changing;

    /// <summary>The player may not change weapons or use items: a reload, a zoom transition or a change runs.</summary>
    public bool IsBusy => changing || CurrentWeapon is { isReloading: true } || WeaponSway.ironsightZooming || WeaponSway.isChanging;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        input = GetComponentInParent<PlayerInput>();
        player = GetComponentInParent<PlayerCharacter>();
    }

    protected override void Start()
    {
        // Every gun wakes once, so its ammunition can be asked before it is first shown.
        foreach (var w in Weapons)
        {
            w.SceneObject.SetActive(true);
            w.SceneObject.SetActive(false);
        }
        started = true;
        var first = requestedIndex >= 0 ? requestedIndex : DefaultWeapon;
        if (first >= 0 && first < Weapons.Count) StartSequence("ChangeWeapon", ChangeWeapon(first));
        else
        {
            WeaponSway.moveSpeed = 1f;
            UpdateHud(true);
        }
    }

    protected override void OnDisable()
    {
        changing = false;
        WeaponSway.FullReset();
    }

    /// <summary>Takes the weapon at that index; a negative or too large index keeps the current weapon.</summary>
    public void SelectWeapon(int index)
    {
        if (index < 0 || index >= Weapons.Count) return;
        if (!started)
        {
            requestedIndex = index;
            return;
        }
        if (index == currentIndex || changing || !IsActiveAndEnabled) return;
        StartSequence("ChangeWeapon", ChangeWeapon(index));
    }

    public void NextWeapon() => Step(1);
    public void PreviousWeapon() => Step(-1);

    /// <summary>
    /// Takes the first weapon that still has rounds; keeps the current one when none has, or while it
    /// is busy (a gun that reloads after its last round is not swapped away).
    /// </summary>
    public void SwitchToFirstWeaponWithAmmo()
    {
        if (IsBusy) return;
        for (var i = 0; i < Weapons.Count; i++)
        {
            if (!Weapons[i].checkAmmo) continue;
            SelectWeapon(i);
            return;
        }
    }

    /// <summary>Puts the shown gun away for good (the player died).</summary>
    public void PutAway()
    {
        StopAllSequences();
        changing = false;
        CurrentWeapon?.SceneObject.SetActive(false);
        currentIndex = -1;
        WeaponSway.moveSpeed = 1f;
    }

    /// <summary>
    /// Rewrites the heads-up ammunition for the current gun; in full also its name and crosshair.
    /// The game extends this to write its own texts.
    /// </summary>
    public virtual void UpdateHud(bool updateInformer)
    {
        RefreshAmmo();
        if (!updateInformer) return;
        var weapon = CurrentWeapon;
        player?.Hud?.SetWeaponName(weapon?.DisplayName ?? "");
        player?.Crosshair?.Show(weapon?.CrosshairView ?? CrosshairView.None);
    }

    protected override void Tick()
    {
        if (input is null || !started) return;
        var weapon = CurrentWeapon;
        if (weapon is not null && !changing)
        {
            if (input.Fire) weapon.StartShooting();
            if (input.ReloadPressed && !IsBusy) weapon.StartReloading();
            if (input.SwitchAmmoPressed && !IsBusy) weapon.SwitchProjectileType();
        }
        if (IsBusy) return;
        var picked = input.WeaponKeyPressed;
        if (picked >= 0)
        {
            if (CanCarry(picked)) SelectWeapon(picked);
        }
        else if (input.NextWeaponPressed) NextWeapon();
        else if (input.PreviousWeaponPressed) PreviousWeapon();
    }

    protected override void LateTick() => RefreshAmmo();

    void RefreshAmmo()
    {
        if (player?.Hud is not { } hud) return;
        if (CurrentWeapon is { } weapon && weapon.TryGetAmmo(out var magazine, out var reserve)) hud.SetAmmo(magazine, reserve);
        else hud.ClearAmmo();
    }

    /// <summary>Whether the player may switch to this weapon by key or wheel; the game limits it to the guns owned.</summary>
    protected virtual bool CanCarry(int index) => true;

    void Step(int direction)
    {
        if (Weapons.Count < 2) return;
        var from = currentIndex < 0 ? 0 : currentIndex;
        for (var n = 1; n < Weapons.Count; n++)
        {
            var index = ((from + direction * n) % Weapons.Count + Weapons.Count) % Weapons.Count;
            if (!CanCarry(index)) continue;
            SelectWeapon(index);
            return;
        }
    }

    IEnumerator ChangeWeapon(int index)
    {
        changing = true;
        while (WeaponSway.isPlaying) yield return null;
        if (WeaponSway.ironsightZoomed)
        {
            WeaponSway.IronsightUnzoom();
            while (WeaponSway.ironsightZooming) yield return null;
        }
        var old = CurrentWeapon;
        if (old is not null && old.SceneObject.ActiveSelf)
        {
            if (ChangeSound is not null && audioSource is not null) audioSource.PlayOneShot(ChangeSound);
            SwayOf(old)?.DropoutAnimation();
        }
        while (WeaponSway.isChanging) yield return null;
        old?.SceneObject.SetActive(false);
        currentIndex = index;
        var taken = Weapons[index];
        taken.SceneObject.SetActive(true);
        var sway = SwayOf(taken);
        if (sway is null) WeaponSway.moveSpeed = 1f;
        sway?.DropinAnimation();
        changing = false;
        UpdateHud(true);
    }

    static WeaponSway? SwayOf(Weapon weapon) => weapon.SceneObject.GetComponentInChildren<WeaponSway>(includeInactive: true);
}
