using Engine;
using Game.Platform;

namespace Game.Tests.Level;

/// <summary>The rifle rig's weapon manager, recording what the level start asked of it.</summary>
public sealed class RecordingWeapons : Component, IWeaponSelector
{
    public List<int> Selected = new();
    public void SelectWeapon(int index) => Selected.Add(index);
}

/// <summary>The sniper rig, recording the gun it was given.</summary>
public sealed class RecordingSniperRig : Component, ISniperRig
{
    public int? Gun;
    public SceneObject? Body;
    public void SetCurrentGun(int gunIndex) => Gun = gunIndex;
    public SceneObject? MainBody => Body;
}

public sealed class RecordingMiniMap : IMiniMap
{
    public SceneObject? Target { get; set; }
}

/// <summary>On-screen controls whose held buttons the test decides.</summary>
public sealed class ScriptedControls : Component, IHeldButtons
{
    public HashSet<string> Held = new(StringComparer.Ordinal);
    public bool GetButton(string name) => Held.Contains(name);
}
