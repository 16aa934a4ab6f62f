/*
 * Checks the rifle models of the sniper rig in a SniperLevelFixture: their shape and muzzle, the
 * flash of a shot, and where they lie on screen. The first two read the scene objects directly.
 * The last one projects mesh vertices through the weapon camera by hand, with Project, and
 * compares the pixels with the crosshair and the display's panels. After a change of gun or screen
 * size a frame has to be stepped before anything is read.
 */
using System.Numerics;
using Engine;
using Game.Tests.Ads;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Tests.Sniper;

/// <summary>
/// The fixture reaches the level hub through the static GamePlay.instance, so these tests must not
/// run beside others that replace it.
/// </summary>
[Collection(AdStaticsCollection.Name)]
public class SniperRifleModelTests
{
    [Fact]
    public void Each_rifle_of_the_level_has_its_own_shape_drawn_by_the_weapon_camera_with_the_muzzle_at_the_barrels_tip()
    {
        var f = new SniperLevelFixture();
        // Lengths are rounded to two decimals, so two rifles of practically equal length fall
        // together and make the final count too small.
        var lengths = new HashSet<float>();
        foreach (var rifle in f.Rig.Guns!.Guns)
        {
            var renderers = new List<MeshRenderer>();
            rifle.Model!.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.All(renderers, r => Assert.Equal(ShooterLayers.WeaponModel, r.RenderLayer));
            // Extents are half sizes, so the length along the barrel is twice extents.Z. Single
            // also demands that the model is one mesh.
            var (centre, extents) = Assert.Single(renderers).Mesh!.Bounds;
            lengths.Add(MathF.Round(2f * extents.Z, 2));

            var muzzle = rifle.Muzzle!;
            Assert.Same(rifle.Model.Transform, muzzle.Parent);
            // Forward is -Z, which puts the barrel's tip at the low end of the bounds. The parent
            // check above is what makes the muzzle's local position comparable with them.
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
        // Read before firing, because Fire steps a frame. The round must start exactly here, at
        // the eye, while the flash appears at the muzzle.
        var eye = rifle.AimCamera!.Transform.Position;

        f.Fire();

        Assert.True(rifle.MuzzleFlash.ParticleCount > 0);
        Assert.True(rifle.MuzzleLight.Enabled);
        Assert.True(Vector3.Distance(rifle.MuzzleFlash.Transform.Position, rifle.Muzzle!.Position) < 0.001f);
        var bullet = f.World.FindObjectOfType<SniperBullet>()!;
        Assert.Equal(eye, bullet.StartPosition);
        // About 18 frames, enough for both the light and the particles to be gone.
        f.Run(0.3f);
        Assert.False(rifle.MuzzleLight.Enabled);
        Assert.Equal(0, rifle.MuzzleFlash.ParticleCount);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Each_held_rifle_lies_in_the_lower_right_with_its_barrel_on_the_crosshair_and_clear_of_the_display(int width, int height)
    {
        var f = new SniperLevelFixture();
        // Set before the step, so the panel rectangles read afterwards belong to this screen size.
        f.World.ScreenSize = new Vector2(width, height);
        var screen = f.World.ScreenSize;
        var centre = screen / 2f;
        f.Step();
        var panels = new List<Panel>();
        f.World.FindObjectsOfType(panels);
        // Stretched panels are left out, as one spanning the screen would count every point of a
        // rifle as covering it.
        var readouts = panels.Where(p => p.Anchor != Anchor.Stretch).Select(p => p.ScreenRect).ToList();
        // Makes sure there are readouts in both lower corners; with an empty list the covering
        // check at the end would pass for nothing.
        Assert.Contains(readouts, r => r.X > centre.X && r.Y > centre.Y);
        Assert.Contains(readouts, r => r.X < centre.X && r.Y > centre.Y);

        for (var gun = 0; gun < f.Rig.Guns!.Guns.Count; gun++)
        {
            f.Rig.SetCurrentGun(gun);
            f.Step();
            var rifle = f.Rifle;
            // The models are drawn by the weapon camera, so its field of view, not the main
            // camera's, decides where they appear.
            var view = rifle.AimCamera!.SceneObject.FindChild("WeaponCamera")!.GetComponent<Camera>()!;
            var renderer = rifle.Model!.GetComponentInChildren<MeshRenderer>()!;
            var mesh = renderer.Mesh!;
            Vector2 Screen(Vector3 world) => Project(view, screen, world);
            var points = mesh.Vertices.Select(v => Screen(renderer.Transform.TransformPoint(v))).ToArray();

            var (left, top) = (points.Min(p => p.X), points.Min(p => p.Y));
            // Pixels count from the top left, so the smallest Y is the highest point. On a screen
            // 720 high it must lie below 446.4.
            Assert.True(left > centre.X && top > screen.Y * 0.62f, $"rifle {gun}: its corners reach up to {top} and left to {left}");
            // The barrel runs from the muzzle straight at the crosshair.
            var muzzle = Screen(rifle.Muzzle!.Position);
            // A point half a unit behind the muzzle, since +Z runs back towards the player. The
            // two points give the barrel's direction on screen.
            var breech = Screen(rifle.Muzzle.Parent!.TransformPoint(rifle.Muzzle.LocalPosition + new Vector3(0f, 0f, 0.5f)));
            var along = Vector2.Normalize(muzzle - breech);
            var toCentre = centre - muzzle;
            // The cross product with a unit vector is the distance in pixels from the crosshair to
            // the barrel's line, here under 7.2 at a height of 720.
            Assert.True(MathF.Abs(along.X * toCentre.Y - along.Y * toCentre.X) < screen.Y * 0.01f, $"rifle {gun}: the barrel points away from the crosshair");
            Assert.True(toCentre.Length() < screen.Y * 0.3f, $"rifle {gun}: the muzzle at {muzzle} is far from the crosshair");
            // No part of the rifle is drawn over a readout: points across each face stay out of every panel.
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (points[mesh.Indices[t]], points[mesh.Indices[t + 1]], points[mesh.Indices[t + 2]]);
                // Walks the triangle in steps of an eighth, 45 points a face with edges and
                // corners, because a large face can cross a panel with no corner inside it.
                for (var u = 0f; u <= 1f; u += 0.125f)
                    for (var v = 0f; u + v <= 1f; v += 0.125f)
                    {
                        var p = a + u * (b - a) + v * (c - a);
                        Assert.False(readouts.Any(r => r.Contains(p)), $"rifle {gun}: a face at {p} covers a readout");
                    }
            }
        }
    }

    // Where a camera draws a world point, in screen pixels from the top left.
    static Vector2 Project(Camera camera, Vector2 screen, Vector3 world)
    {
        var local = camera.Transform.InverseTransformPoint(world);
        // The field of view is the full vertical angle in degrees, so dividing by 360 gives half
        // of it in radians: 60 degrees becomes 30, and half the view is 0.577 high at depth 1. The
        // point must lie in front of the camera, where local Z is negative.
        var halfHeight = -local.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * screen.X / screen.Y;
        // A point on the camera's axis lands at mid-screen. Y is subtracted because pixels grow
        // downwards.
        return new Vector2(screen.X / 2f * (1f + local.X / halfWidth), screen.Y / 2f * (1f - local.Y / halfHeight));
    }
}
