using Engine;

namespace Game.Platform;

/// <summary>The sniper rig as the level start needs it: its gun handler and its controller's body.</summary>
public interface ISniperRig
{
    /// <summary>Sets the gun handler's current gun (the shop's gun index as it is).</summary>
    void SetCurrentGun(int gunIndex);

    /// <summary>Takes the scope of the rifle in hand down.</summary>
    void LowerScope();

    /// <summary>The controller's main body object, which the minimap follows.</summary>
    SceneObject? MainBody { get; }
}
