/*
 * Drives a sniper rifle and its rig through simulated mouse, keys and frame steps, then checks
 * ammunition, bolt, scope, gun choice, walking and look. Each test builds its own
 * SniperKitFixture, so no state passes from one to the next. Where a result takes time, the test
 * steps as many frames as the rifle's own BoltTime or ReloadTime needs, and most expected values
 * are read from the rifle too, so retuning them seldom touches the tests.
 */
using System.Numerics;
using Engine;
using Kits.Sniper;

namespace Kits.Tests.Sniper;

public class SniperRifleTests
{
    [Fact]
    public void The_bolt_must_be_worked_before_the_next_shot()
    {
        var f = new SniperKitFixture();
        var rifle = f.Rifle;
        var full = rifle.Magazine;
        f.Click(MouseButton.Left);
        // This second click falls while the bolt is still cycling, so only one round may be gone
        // below.
        f.Click(MouseButton.Left);
        Assert.Equal(full - 1, rifle.Magazine);
        Assert.True(rifle.IsCyclingBolt);

        // The cast drops a part frame, so two more are added to get past the end of the bolt: a
        // time worth 90.4 frames steps 92.
        f.Step((int)(rifle.BoltTime / SniperKitFixture.Frame) + 2);
        f.Click(MouseButton.Left);
        Assert.Equal(full - 2, rifle.Magazine);
    }

    /// <summary>
    /// The rows cover a reserve larger than the gap (1 + 4 = 5, 20 - 4 = 16), one smaller than it
    /// (0 + 3 = 3, none left), and unlimited ammo, which fills the magazine from a reserve of 0 and
    /// leaves that at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 20, false, 5, 16)]
    [InlineData(0, 3, false, 3, 0)]
    [InlineData(2, 0, true, 5, 0)]
    public void A_reload_fills_the_magazine_from_the_reserve(int magazine, int reserve, bool unlimited, int magazineAfter, int reserveAfter)
    {
        var f = new SniperKitFixture();
        var rifle = f.Rifle;
        rifle.Magazine = magazine;
        rifle.Reserve = reserve;
        rifle.UnlimitedAmmo = unlimited;
        Assert.True(rifle.Reload());
        f.Step((int)(rifle.ReloadTime / SniperKitFixture.Frame) + 2);

        Assert.False(rifle.IsReloading);
        Assert.Equal(magazineAfter, rifle.Magazine);
        Assert.Equal(reserveAfter, rifle.Reserve);
    }

    [Fact]
    public void Nothing_to_reload_with_leaves_an_empty_rifle_clicking_dry()
    {
        var f = new SniperKitFixture();
        var rifle = f.Rifle;
        rifle.Magazine = 0;
        rifle.Reserve = 0;
        f.Click(MouseButton.Left);

        Assert.False(rifle.IsReloading);
        Assert.Equal(0, rifle.Magazine);
        // One sound and an unchanged magazine tell the dry click from a shot.
        Assert.Equal(1, rifle.GetComponent<AudioSource>()!.OneShotCount);
    }

    [Fact]
    public void The_last_round_fired_reloads_once_the_bolt_is_worked()
    {
        var f = new SniperKitFixture();
        var rifle = f.Rifle;
        rifle.Magazine = 1;
        f.Click(MouseButton.Left);
        f.Step((int)(rifle.BoltTime / SniperKitFixture.Frame) + 2);
        // No reload key was pressed: emptying the magazine is enough, but the reload has to wait
        // for the bolt.
        Assert.True(rifle.IsReloading);
    }

    [Fact]
    public void The_scope_eases_the_view_to_the_zoom_level_and_slows_the_look_with_it()
    {
        var f = new SniperKitFixture();
        var rifle = f.Rifle;
        rifle.ZoomLevel = 2;
        f.Click(MouseButton.Right);
        Assert.True(rifle.Zoomed);
        var camera = f.Rig.MainCamera;
        // Read after the click, so the check covers a single step however far the click itself has
        // moved the view.
        var before = camera.FieldOfView;
        f.Step();
        // A tenth of what is left each frame tick.
        Assert.Equal(before + (rifle.ZoomFieldsOfView[2] - before) * 0.1f, camera.FieldOfView, 0.001f);
        // Each tick leaves 0.9 of the gap, so 120 of them leave about 0.000003 of it, well inside
        // the tolerance.
        f.Step(120);
        Assert.Equal(rifle.ZoomFieldsOfView[2], camera.FieldOfView, 0.01f);
        // The look slows in proportion to the field of view: 10 degrees gives 0.16 of
        // LookSensitivity, 5 degrees gives 0.08.
        Assert.Equal(rifle.LookSensitivity * 0.16f / 10f * rifle.ZoomFieldsOfView[2], rifle.ZoomedLookSensitivity, 0.0001f);
        Assert.False(rifle.Model!.ActiveSelf);

        f.Click(MouseButton.Right);
        f.Step(120);
        Assert.False(rifle.Zoomed);
        Assert.Equal(rifle.NormalFieldOfView, camera.FieldOfView, 0.01f);
        Assert.True(rifle.Model.ActiveSelf);
    }

    [Fact]
    public void A_rifle_without_zoom_levels_keeps_its_field_of_view_through_the_scope()
    {
        var f = new SniperKitFixture();
        var rifle = f.Rifle;
        // With an empty list there is no field of view to pick, yet the scope must still open.
        rifle.ZoomFieldsOfView = [];
        f.Click(MouseButton.Right);
        f.Step(30);
        Assert.True(rifle.Zoomed);
        Assert.Equal(rifle.NormalFieldOfView, f.Rig.MainCamera.FieldOfView, 0.01f);
    }

    [Fact]
    public void Reloading_lowers_the_scope()
    {
        var f = new SniperKitFixture();
        var hooks = f.World.CreateObject("Hooks").AddComponent<RecordingHooks>();
        var rifle = f.Rifle;
        f.Click(MouseButton.Right);
        rifle.Magazine = 2;
        f.World.Input.SetKey(Key.R, true);
        f.Step();

        Assert.True(rifle.IsReloading);
        Assert.False(rifle.Zoomed);
        // The whole list is compared, so it also shows that a reload lowers the scope without a
        // second ScopeToggled.
        Assert.Equal(["ScopeToggled True", "ReloadStarted"], hooks.Events());
    }

    /// <summary>
    /// An index out of range is clamped to the nearest gun: 7 ends at 2, -1 at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void The_gun_handler_shows_only_the_current_gun(int asked, int shown)
    {
        var f = new SniperKitFixture();
        var handler = f.Rig.Guns;
        handler.SetCurrentGun(asked);
        Assert.Equal(shown, handler.CurrentGun);
        for (var i = 0; i < handler.Guns.Count; i++) Assert.Equal(i == shown, handler.Guns[i].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Walking_stops_at_the_edge_of_the_vantage_point_where_the_level_placed_the_player()
    {
        var f = new SniperKitFixture();
        var controller = f.Rig.Controller;
        // As the level does in its start step, before the rig's first tick.
        f.World.CreateObject("Placer").AddComponent<Placer>().Target = controller.Transform;
        // Placer moves the player during this step, and the anchor must be taken from the new
        // spot, not from where the rig was built.
        f.Step();
        Assert.Equal(Placer.Spot, controller.Anchor);
        f.World.Input.SetKey(Key.W, true);
        f.Step(400);

        // Height is dropped because the walk radius is measured on the ground plane.
        var flat = (controller.Transform.Position - controller.Anchor) with { Y = 0f };
        Assert.Equal(controller.WalkRadius, flat.Length(), 0.05f);
        // W walks towards -Z, so a smaller Z shows the edge was reached going forward.
        Assert.True(controller.Transform.Position.Z < Placer.Spot.Z);
    }

    [Fact]
    public void Through_the_scope_the_mouse_turns_the_view_by_the_zoomed_sensitivity()
    {
        var f = new SniperKitFixture();
        var rifle = f.Rifle;
        f.World.Input.CursorLocked = true;
        f.Click(MouseButton.Right);
        f.Step(60);
        var yaw = f.Rig.Root.Transform.EulerAngles.Y;
        // Motion to the left is negative x and raises the yaw, hence the positive 100 in the
        // expected turn.
        f.World.Input.SetMouse(Vector2.Zero, new Vector2(-100f, 0f));
        f.Step();

        var expected = 100f * f.Rig.Root.GetComponent<Kits.Shooter.PlayerInput>()!.MouseSensitivity * rifle.ZoomedLookSensitivity;
        // DeltaAngle keeps the check right across the wrap: from 359 to 1 degrees counts as 2.
        Assert.Equal(expected, MathX.DeltaAngle(yaw, f.Rig.Root.Transform.EulerAngles.Y), 0.01f);
    }

    /// <summary>
    /// Moves its target in Start, so Target has to be set before the next world step.
    /// </summary>
    sealed class Placer : Component
    {
        public static readonly Vector3 Spot = new(10f, 0f, 5f);
        public Transform? Target;

        protected override void Start() => Target!.Position = Spot;
    }
}
