using Engine;

namespace Kits.Sniper;

/// <summary>Holds the rig's rifles and shows one of them at a time: the current gun.</summary>
public class SniperGunHandler : Component
{
    public List<SniperRifle> Guns = new();
    public int CurrentGun;

    /// <summary>The rifle in the player's hands, if any.</summary>
    public SniperRifle? Held => CurrentGun >= 0 && CurrentGun < Guns.Count ? Guns[CurrentGun] : null;

    protected override void Awake() => Show();

    /// <summary>Takes up the gun at the index; one the rig does not carry falls back to the last it has.</summary>
    public void SetCurrentGun(int index)
    {
        if (Guns.Count == 0) return;
        var clamped = Math.Clamp(index, 0, Guns.Count - 1);
        if (clamped != index) Log.Info("Sniper gun " + index + " is not in the rig; taking gun " + clamped);
        CurrentGun = clamped;
        Show();
    }

    void Show()
    {
        for (var i = 0; i < Guns.Count; i++) Guns[i].SceneObject.SetActive(i == CurrentGun);
    }
}
