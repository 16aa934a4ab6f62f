using Engine;

namespace Kits.Shooter;

/// <summary>The player's reserve rounds, one count per ammunition index, shared by every gun using that index.</summary>
public sealed class AmmoBackpack : Component
{
    /// <summary>Reserve by ammunition index; the scene sets the starting counts.</summary>
    public int[] Counts = new int[4];

    /// <summary>True when the reserve of that index holds no rounds; an unknown index holds none.</summary>
    public bool IsEmpty(int ammoIndex) => GetAmmo(ammoIndex) <= 0;

    public int GetAmmo(int ammoIndex) => ammoIndex >= 0 && ammoIndex < Counts.Length ? Counts[ammoIndex] : 0;

    /// <summary>Sets the reserve, never below zero; an unknown index makes room for it.</summary>
    public void SetAmmo(int ammoIndex, int count)
    {
        if (ammoIndex < 0)
        {
            Log.Error("AmmoBackpack: no ammunition index " + ammoIndex);
            return;
        }
        if (ammoIndex >= Counts.Length) Array.Resize(ref Counts, ammoIndex + 1);
        Counts[ammoIndex] = Math.Max(0, count);
    }

    /// <summary>A pickup: adds rounds to the reserve.</summary>
    public void AddAmmo(int ammoIndex, int count) => SetAmmo(ammoIndex, GetAmmo(ammoIndex) + count);
}
