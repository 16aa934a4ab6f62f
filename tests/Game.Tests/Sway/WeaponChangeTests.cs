/*
 * Plays weapon changes through frame by frame and checks the order of lowering, raising and
 * zooming, what a pause does, and when the held sway is released. Each test builds a two-gun
 * SwayRange, taps a number key and steps the world until the static WeaponSway flags and the
 * manager's index show the state it wants. Those statics are shared by the whole process, so the
 * class sits in a named collection, whose tests do not run in parallel with each other, and each
 * range is disposed at the end of its test.
 */
using System.Numerics;
using Engine;
using Game.Tests.Ads;
using Game.Weapons;
using Kits.Shooter;

namespace Game.Tests.Sway;

[Collection(AdStaticsCollection.Name)]
public sealed class WeaponChangeTests
{
    static readonly Vector3 Lowered = new(60f, 0f, 10f);

    static SwayRange TwoGuns() => new(s =>
    {
        s.dropoutRotation = Lowered;
        s.zoomPos = new Vector3(-0.2f, 0.08f, 0.1f);
    }, guns: 2);

    /// <summary>What the first frame of each stage of a change looks like, in order.</summary>
    static List<string> Stages(SwayRange range, int frames)
    {
        // A stage is recorded only when it differs from the last one, so forty frames of lowering
        // give one entry, while a stage that came back later would show up again and fail the
        // comparison.
        var stages = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            range.Step();
            var changing = WeaponSway.isChanging || range.Manager.IsChanging;
            // The zoom flags are matched before the change flag: a zoom-out that belongs to a
            // change reads "zooming out", and "lowering 0" appears only once both zoom flags are
            // down.
            var stage = (WeaponSway.ironsightZoomed, WeaponSway.ironsightZooming, changing) switch
            {
                (true, false, _) => "zoomed",
                (true, true, _) => "zooming out",
                (false, true, _) => "zooming in",
                (false, false, true) => range.Sways[0].SceneObject.ActiveInHierarchy ? "lowering 0" : "raising 1",
                _ => range.Sways[1].SceneObject.ActiveInHierarchy ? "holding 1" : "holding 0",
            };
            if (stages.Count == 0 || stages[^1] != stage) stages.Add(stage);
        }
        return stages;
    }

    [Fact]
    public void Change_while_zoomed_zooms_out_lowers_the_old_gun_then_raises_the_new_one()
    {
        using var range = TwoGuns();
        range.HoldZoom(true);
        range.StepUntil(() => WeaponSway.ironsightZoomed, "zoomed");
        range.World.Input.Tap(Key.D2);

        // The zoom input stays held: the change ignores it, and once the new gun is up it zooms.
        Assert.Equal(["zooming out", "lowering 0", "raising 1", "holding 1", "zooming in", "zoomed"], Stages(range, 240));
        Assert.Equal(40f, range.MainCamera.FieldOfView);
        Assert.Same(range.Sways[1], WeaponSway.instance);
        Assert.Equal(range.Sways[1].dropinRotation, range.Sways[1].Transform.LocalEulerAngles);
        Assert.True(Vector3.Distance(Lowered, range.Sways[0].Transform.LocalEulerAngles) < 1e-3f);
        Assert.False(range.Sways[0].SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Zoom_input_is_ignored_while_a_gun_is_lowered_or_raised()
    {
        using var range = TwoGuns();
        range.World.Input.Tap(Key.D2);
        range.Step();
        Assert.True(WeaponSway.isChanging);
        range.HoldZoom(true);
        // The index is checked along with the flag, so a frame with the flag down while the first
        // gun is still current cannot end the wait.
        range.StepUntil(() => !WeaponSway.isChanging && range.Manager.CurrentIndex == 1, "the change ends");
        Assert.False(WeaponSway.ironsightZooming || WeaponSway.ironsightZoomed);
        range.Step();
        Assert.True(WeaponSway.ironsightZooming);
    }

    [Fact]
    public void Paused_lowering_stands_still_and_carries_on_when_time_runs_again()
    {
        using var range = TwoGuns();
        range.World.Input.Tap(Key.D2);
        range.Step(3);
        var model = range.Sways[0].Transform;
        var angles = model.LocalEulerAngles;
        // Shows that three frames got the gun moving; without this the standstill check below
        // would also pass for a gun that never started.
        Assert.NotEqual(range.Sways[0].dropinRotation, angles);
        // The scale is tiny but not zero, so 120 frames add next to nothing; the angle check
        // therefore allows 0.01 degrees.
        range.World.Time.TimeScale = 1e-14f;
        range.Step(120);
        Assert.True(WeaponSway.isChanging);
        Assert.True(Vector3.Distance(angles, model.LocalEulerAngles) < 0.01f);
        range.World.Time.TimeScale = 1f;
        range.StepUntil(() => !WeaponSway.isChanging && range.Manager.CurrentIndex == 1, "the change ends");
    }

    // A gun taken out again must not swing through the turns made while it was put away.
    [Fact]
    public void Gun_taken_out_after_a_turn_does_not_swing()
    {
        using var range = TwoGuns();
        range.World.Input.Tap(Key.D2);
        range.StepUntil(() => !WeaponSway.isChanging && range.Manager.CurrentIndex == 1, "the second gun is held");
        range.Player.Transform.Rotation = Rotations.Euler(0f, 120f, 0f);
        // The turn gets a frame of its own while gun 0 is still put away, before the key that
        // brings it back.
        range.Step();
        range.World.Input.Tap(Key.D1);
        var swing = 0f;
        for (var i = 0; i < 120; i++)
        {
            range.Step();
            if (range.Sways[0].SceneObject.ActiveInHierarchy)
                swing = MathF.Max(swing, Rotations.Angle(Quaternion.Identity, range.Sways[0].Transform.Parent!.LocalRotation));
        }
        // If gun 0 never came back, swing would stay at 0 and the limit below would prove nothing.
        Assert.Same(range.Sways[0], WeaponSway.instance);
        Assert.True(swing < 1f, $"swing {swing}");
    }

    [Fact]
    public void The_held_guns_sway_is_let_go_with_its_scene()
    {
        using var range = TwoGuns();
        range.Step();
        Assert.Same(range.Sways[0], WeaponSway.instance);
        range.World.Scenes.Add("menu", w => w.CreateObject("Menu"));

        range.World.Scenes.LoadScene("menu");
        range.Step();

        // Held on, it would keep every object of the level alive until the next level.
        Assert.Null(WeaponSway.instance);
    }
}
