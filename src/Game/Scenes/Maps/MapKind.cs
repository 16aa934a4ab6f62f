namespace Game.Scenes.Maps;

/// <summary>The two kinds of gameplay map: the walled compound of rifle levels and the valley of sniper levels.</summary>
public enum MapKind
{
    RifleCompound,
    SniperValley,
}
