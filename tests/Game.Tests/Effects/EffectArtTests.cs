/*
 * Checks the bullet-hole art and the effect templates the game itself uses, rather than ones made
 * up for a test. The atlas is examined pixel by pixel, while the hit effect and the crate debris
 * are spawned in a seeded world and stepped a few frames before their results are read.
 */
using System.Numerics;
using Engine;
using Game.Effects;
using Game.Scenes.Art;
using Game.Scenes.Templates;
using Kits.Shooter;

namespace Game.Tests.Effects;

public class EffectArtTests
{
    [Theory]
    [InlineData(ImpactSurface.Concrete, 2, 2)]
    [InlineData(ImpactSurface.Metal, 2, 2)]
    [InlineData(ImpactSurface.Wood, 4, 2)]
    [InlineData(ImpactSurface.Dirt, 2, 2)]
    public void Each_atlas_cell_holds_one_opaque_hole_with_clear_corners(ImpactSurface surface, int framesX, int framesY)
    {
        const int cell = 32;
        var atlas = DecalArt.BulletHoles(surface, framesX, framesY, cell);
        Assert.Equal((framesX * cell, framesY * cell), (atlas.Width, atlas.Height));
        for (var row = 0; row < framesY; row++)
            for (var column = 0; column < framesX; column++)
            {
                int left = column * cell, top = row * cell;
                // With 32-pixel cells the centre is pixel 16 and the corners are 0 and 31, each
                // shifted by the cell's own origin. Clear corners keep one hole from showing in
                // its neighbour's cell.
                Assert.Equal(1f, atlas.GetPixel(left + cell / 2, top + cell / 2).A);
                foreach (var (x, y) in new[] { (0, 0), (cell - 1, 0), (0, cell - 1), (cell - 1, cell - 1) })
                    Assert.Equal(0f, atlas.GetPixel(left + x, top + y).A);
            }
    }

    [Fact]
    public void A_metal_wall_gets_the_metal_set_of_the_shipped_decal()
    {
        var world = EffectsWorld.Create();
        var template = HitEffectTemplate.Create(world);
        var wall = world.CreateObject("Wall");
        // The enum value serves both as the surface index here and as the position in the
        // template's surfaces below, so the two orders must agree.
        wall.AddComponent<Surface>().Index = (int)ImpactSurface.Metal;
        var hit = new RaycastHit(wall.AddComponent<BoxCollider>(), Vector3.Zero, Vector3.UnitZ, 2f);

        HitEffect.SpawnHitEffect(template, hit, showHitTexture: true);
        world.Run(2);

        var decal = Assert.Single(wall.Children);
        Assert.Same(template.surfaces[(int)ImpactSurface.Metal].hitTexture, decal.GetComponent<MeshRenderer>()!.Material!.Texture);
        var puffs = new List<ParticleSystem>();
        world.FindObjectsOfType(puffs);
        var sparks = Assert.Single(puffs);
        // The playing system is a copy of the template's, so it is matched by name and not by
        // reference.
        Assert.Equal(template.surfaces[(int)ImpactSurface.Metal].hitParticle!.Name, sparks.Name);
        Assert.True(sparks.ParticleCount > 0);
    }

    [Fact]
    public void Shipped_debris_pieces_fly_apart_from_the_centre()
    {
        var world = EffectsWorld.Create();
        var template = DebrisTemplate.Create(world, "Crate Debris", new Vector3(1f), 2, 8f, new Material(Color.Gray));
        var center = new Vector3(0f, 5f, 0f);
        var debris = world.Instantiate(template.SceneObject, center, Quaternion.Identity);
        var pieces = debris.Children.Where(c => c.GetComponent<Rigidbody>() is not null).ToList();
        // ToList measures the distances now; left lazy, the query would run after the steps and
        // compare each position with itself.
        var before = pieces.Select(p => Vector3.Distance(p.Transform.Position, center)).ToList();

        world.Run(4);

        Assert.Equal(8, pieces.Count);
        for (var i = 0; i < pieces.Count; i++)
            Assert.True(Vector3.Distance(pieces[i].Transform.Position, center) > before[i] + 0.05f, $"piece {i} did not move out: {pieces[i].Transform.Position} v {pieces[i].GetComponent<Rigidbody>()!.Velocity} before {before[i]}");
    }
}
