namespace Game.Effects;

/// <summary>The surface indices the scenery is marked with, and the impact set each one gets.</summary>
public enum ImpactSurface
{
    Concrete = 0,
    Metal = 1,
    Wood = 2,
    Dirt = 3,
}
