using Kits.Shooter;

namespace Kits.Tests.Shooter;

/// <summary>A sway that writes what the weapon manager asks of it into a shared journal.</summary>
public sealed class RecordingSway : WeaponSway
{
    public List<string> Journal = new();
    public bool Animating;

    protected override bool IsAnimationPlaying => Animating;
    public override void PlayFireAnimation() => Journal.Add("fire " + Name);

    public override void DropinAnimation()
    {
        instance = this;
        Journal.Add("dropin " + Name);
    }

    public override void DropoutAnimation()
    {
        isChanging = true;
        Journal.Add("dropout " + Name);
    }

    protected override void Unzoom()
    {
        ironsightZooming = true;
        Journal.Add("unzoom");
    }

    protected override void ResetAll() => Journal.Add("reset");
}
