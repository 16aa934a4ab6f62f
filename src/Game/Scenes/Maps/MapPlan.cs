namespace Game.Scenes.Maps;

/// <summary>What a map offers the level table before it is built: how many spawn and roof points it has.</summary>
public sealed record MapPlan(int SpawnPoints, int RoofPoints)
{
    public static MapPlan For(MapKind kind) => kind == MapKind.RifleCompound ? RifleCompoundMap.Plan : SniperValleyMap.Plan;
}
