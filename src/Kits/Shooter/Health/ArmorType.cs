namespace Kits.Shooter;

/// <summary>What a struck surface is made of, for effects and for how a blow lands.</summary>
public enum ArmorType { None, Flesh, Metal, Wood, Stone }
