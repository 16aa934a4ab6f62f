namespace Game.Shop;

/// <summary>What a gun handles like: pistols and rifles fire one bullet, shotguns a spread of pellets.</summary>
public enum GunKind { Pistol, AssaultRifle, Shotgun, LightMachineGun, Sniper }
