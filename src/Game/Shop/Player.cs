using Engine;

namespace Game.Shop;

/// <summary>One gun of the shop as the scene shows it; the display object's name is its ownership key.</summary>
[Serializable]
public sealed class Player
{
    public string name = "";
    public SceneObject? playerObject;
    public int price;
    public int NoOfBulletsInMagzine;
    public float Accuracy;
    public float Range;
    public float ReloadTime;
    public float FireRate;
    public float Damage;
    public bool isAR;
    public bool isShotgun;
    public bool isPistol;
}
