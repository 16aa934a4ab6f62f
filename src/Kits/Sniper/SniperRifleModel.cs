using Engine;

namespace Kits.Sniper;

/// <summary>
/// Builds the look of one of the rig's rifles (by its index in <see cref="SniperRig.RifleNames"/>) under
/// the held model, and returns its muzzle, where the flash shows; a particle burst and a light under the
/// muzzle are the flash.
/// </summary>
public delegate Transform SniperRifleModel(World world, int rifle, SceneObject model);
