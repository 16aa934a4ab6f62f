using Game.Platform;
using Game.Scenes.Art;
using Game.Shop;

namespace Game.Tests.Shop;

public sealed class GunModelTests
{
    [Fact]
    public void Every_gun_is_a_mesh_the_window_can_draw_with_its_barrel_ahead_and_its_muzzle_at_the_tip()
    {
        foreach (var gun in GunList.Load(ContentFolder.Locate()).Guns)
        {
            var (mesh, muzzle) = GunModel.Build(gun);
            // The window draws with 16-bit indices.
            Assert.InRange(mesh.Vertices.Length, 24, 65_535);
            var (centre, extents) = mesh.Bounds;
            Assert.True(extents.Z > extents.Y && extents.Z > extents.X, $"{gun.Name} is not longest along its barrel");
            Assert.True(centre.Z - extents.Z < -0.15f, $"{gun.Name} has no barrel ahead of the grip");
            Assert.NotNull(mesh.Colors);
            // The flash and the rounds start where the barrel ends, not inside the gun or ahead of it.
            Assert.True(MathF.Abs(muzzle.Z - (centre.Z - extents.Z)) < 0.015f, $"{gun.Name}'s muzzle is not at the front");
            Assert.InRange(muzzle.Y, centre.Y - extents.Y, centre.Y + extents.Y);
            Assert.Equal(0f, muzzle.X);
        }
    }
}
