using Game.Platform;
using Game.Scenes.Art;
using Game.Shop;

namespace Game.Tests.Shop;

public sealed class GunModelTests
{
    [Fact]
    public void Every_gun_is_a_mesh_the_window_can_draw_with_its_barrel_ahead()
    {
        foreach (var gun in GunList.Load(ContentFolder.Locate()).Guns)
        {
            var mesh = GunModel.BuildMesh(gun);
            // The window draws with 16-bit indices.
            Assert.InRange(mesh.Vertices.Length, 24, 65_535);
            var (centre, extents) = mesh.Bounds;
            Assert.True(extents.Z > extents.Y && extents.Z > extents.X, $"{gun.Name} is not longest along its barrel");
            Assert.True(centre.Z - extents.Z < -0.15f, $"{gun.Name} has no barrel ahead of the grip");
            Assert.NotNull(mesh.Colors);
        }
    }
}
