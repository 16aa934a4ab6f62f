using System.Numerics;
using Engine;
using Game.Tests.Ads;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Tests.Sniper;

[Collection(AdStaticsCollection.Name)]
public class SniperRifleModelTests
{
    [Fact]
    public void Each_rifle_of_the_level_has_its_own_shape_drawn_by_the_weapon_camera_with_the_muzzle_at_the_barrels_tip()
    {
        var f = new SniperLevelFixture();
        var lengths = new HashSet<float>();
        foreach (var rifle in f.Rig.Guns!.Guns)
        {
            var renderers = new List<MeshRenderer>();
            rifle.Model!.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.All(renderers, r => Assert.Equal(ShooterLayers.WeaponModel, r.RenderLayer));
            var (centre, extents) = Assert.Single(renderers).Mesh!.Bounds;
            lengths.Add(MathF.Round(2f * extents.Z, 2));

            var muzzle = rifle.Muzzle!;
            Assert.Same(rifle.Model.Transform, muzzle.Parent);
            Assert.Equal(centre.Z - extents.Z, muzzle.LocalPosition.Z, 0.05f);
            Assert.InRange(muzzle.LocalPosition.Y, centre.Y - extents.Y, centre.Y + extents.Y);
            Assert.NotNull(rifle.MuzzleFlash);
            Assert.NotNull(rifle.MuzzleLight);
        }
        Assert.Equal(SniperRig.RifleNames.Count, lengths.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_shot_flashes_and_lights_the_muzzle_for_a_moment_while_the_round_leaves_along_the_line_of_sight(int gun)
    {
        // Nothing to hit, so no bullet camera slows the moment down.
        var f = new SniperLevelFixture();
        f.Rig.SetCurrentGun(gun);
        f.Step(5);
        var rifle = f.Rifle;
        Assert.Equal(0, rifle.MuzzleFlash!.ParticleCount);
        Assert.False(rifle.MuzzleLight!.Enabled);
        var eye = rifle.AimCamera!.Transform.Position;

        f.Fire();

        Assert.True(rifle.MuzzleFlash.ParticleCount > 0);
        Assert.True(rifle.MuzzleLight.Enabled);
        Assert.True(Vector3.Distance(rifle.MuzzleFlash.Transform.Position, rifle.Muzzle!.Position) < 0.001f);
        var bullet = f.World.FindObjectOfType<SniperBullet>()!;
        Assert.Equal(eye, bullet.StartPosition);
        f.Run(0.3f);
        Assert.False(rifle.MuzzleLight.Enabled);
        Assert.Equal(0, rifle.MuzzleFlash.ParticleCount);
    }
}
