using Engine;
using Game.Platform;

namespace Game.Tests.Level;

/// <summary>The sniper rig, recording the gun it was given.</summary>
public sealed class RecordingSniperRig : Component, ISniperRig
{
    public int? Gun;
    public SceneObject? Body;
    public void SetCurrentGun(int gunIndex) => Gun = gunIndex;
    public SceneObject? MainBody => Body;
}
