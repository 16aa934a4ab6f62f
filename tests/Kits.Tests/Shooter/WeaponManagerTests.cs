/*
 * Checks how WeaponManager picks, swaps and puts away guns, using TestRig for the player and
 * RecordingSway to log what the manager asks for. The sway flags are static and act as a
 * handshake: the manager or the sway raises one, and the manager waits until it is cleared. As
 * RecordingSway plays no real animation, the test clears the flags itself and so decides when each
 * stage ends.
 */
using Kits.Shooter;

namespace Kits.Tests.Shooter;

[Collection(SharedWeaponState.Name)]
public class WeaponManagerTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_bad_index_keeps_the_current_weapon(int index)
    {
        var rig = new TestRig(guns: 3);
        rig.Step();
        // The rows cover a negative index, the first one past three guns, and the largest int,
        // which would overflow if anything were added to it.
        rig.Manager.SelectWeapon(index);
        rig.Step(3);
        Assert.Equal(0, rig.Manager.CurrentIndex);
        Assert.True(rig.Guns[0].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(-1, 0)]
    [InlineData(7, 0)]
    public void A_weapon_asked_for_while_the_scene_starts_is_the_first_one_shown(int asked, int shown)
    {
        // Of three guns, index 2 is valid and is shown first; -1 and 7 are out of range and fall
        // back to gun 0.
        var rig = new TestRig(guns: 3, beforeStart: m => m.SelectWeapon(asked));
        rig.Step();
        Assert.Equal(shown, rig.Manager.CurrentIndex);
        for (var i = 0; i < 3; i++) Assert.Equal(i == shown, rig.Guns[i].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_change_waits_for_the_animation_the_zoom_and_the_lowering_before_raising_the_new_gun()
    {
        var journal = new List<string>();
        var rig = new TestRig(guns: 2);
        var sways = new List<RecordingSway>();
        foreach (var gun in rig.Guns)
        {
            var sway = gun.SceneObject.AddComponent<RecordingSway>();
            // Both sways write to one list, so the order of calls across the two guns can be
            // compared.
            sway.Journal = journal;
            sways.Add(sway);
        }
        rig.Step();
        Assert.Equal(new[] { "dropin Gun0" }, journal);
        journal.Clear();

        // Two obstacles at once: the empty journal below shows that not even the unzoom is asked
        // for while an animation plays.
        sways[0].Animating = true;
        WeaponSway.ironsightZoomed = true;
        rig.Manager.SelectWeapon(1);
        rig.Step(3);
        Assert.Empty(journal);
        Assert.True(rig.Manager.IsBusy);

        sways[0].Animating = false;
        rig.Step(3);
        // One entry after three frames: the recorded unzoom sets ironsightZooming, and the manager
        // waits on it instead of asking again.
        Assert.Equal(new[] { "unzoom" }, journal);

        WeaponSway.ironsightZooming = false;
        WeaponSway.ironsightZoomed = false;
        rig.Step(3);
        Assert.Equal(new[] { "unzoom", "dropout Gun0" }, journal);
        // The dropout set isChanging, so the old gun stays visible until that flag is cleared
        // below.
        Assert.True(rig.Guns[0].SceneObject.ActiveSelf);
        Assert.False(rig.Guns[1].SceneObject.ActiveSelf);

        WeaponSway.isChanging = false;
        rig.Step();
        Assert.Equal(new[] { "unzoom", "dropout Gun0", "dropin Gun1" }, journal);
        Assert.False(rig.Guns[0].SceneObject.ActiveSelf);
        Assert.True(rig.Guns[1].SceneObject.ActiveSelf);
        Assert.Equal(1, rig.Manager.CurrentIndex);
        Assert.False(rig.Manager.IsBusy);
    }

    [Fact]
    public void Disabling_the_manager_resets_the_held_gun_s_sway()
    {
        var journal = new List<string>();
        var rig = new TestRig();
        rig.Guns[0].SceneObject.AddComponent<RecordingSway>().Journal = journal;
        rig.Step();
        rig.Manager.Enabled = false;
        // Only the last entry counts, since raising the gun has already written to the journal.
        Assert.Equal("reset", journal[^1]);
    }

    [Fact]
    public void Number_keys_and_the_wheel_pick_weapons()
    {
        var rig = new TestRig(guns: 3);
        rig.Step();
        rig.World.Input.Tap(Engine.Key.D3);
        rig.Step(2);
        Assert.Equal(2, rig.Manager.CurrentIndex);
        // A wheel step of -1 moves forward, and from the last of three guns it wraps round to
        // index 0.
        rig.World.Input.SetMouse(default, default, wheel: -1f);
        rig.Step(2);
        Assert.Equal(0, rig.Manager.CurrentIndex);
    }
}
