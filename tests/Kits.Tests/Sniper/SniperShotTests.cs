/*
 * Fires the rifle at plates and walls at known distances and checks what the bullet, the bullet
 * camera and the game's hooks make of it. A followed shot changes the time scale, the enabled
 * camera and the audio listener together, and the tests check that the player's view and normal
 * time come back when the flight ends. RecordingHooks keeps events as text in order; most tests
 * compare the whole list, so an extra, missing or swapped event fails them. Bullet speed, gravity
 * and damage are read from the rifle's BulletTemplate, so expected values follow its tuning.
 */
using System.Numerics;
using Engine;
using Kits.Sniper;

namespace Kits.Tests.Sniper;

public class SniperShotTests
{
    [Theory]
    [InlineData(80f)]
    [InlineData(150f)]
    [InlineData(250f)]
    public void A_level_shot_drops_as_far_as_gravity_pulls_it_over_the_flight(float distance)
    {
        var f = new SniperKitFixture();
        // Large enough that the bullet still lands on the plate after its drop at the longest
        // distance.
        var plate = f.Plate(distance, size: 10f);
        var eye = f.Eye;
        f.Click(MouseButton.Left);
        Assert.True(f.StepUntil(() => plate.Hits.Count > 0));

        var bullet = f.Rifle.BulletTemplate!.GetComponent<SniperBullet>()!;
        // The plate's face lies 0.1 nearer than the distance asked for, so a plate at 80 is struck
        // after 79.9.
        var flight = (distance - 0.1f) / bullet.Speed;
        // The drop is half of gravity times time squared: with gravity 10 and a flight of 0.5 s it
        // would be 1.25.
        var expectedDrop = 0.5f * bullet.Gravity * flight * flight;
        var (hit, from, damage) = Assert.Single(plate.Hits);
        Assert.Equal(eye, from);
        Assert.Equal(bullet.Damage, damage);
        Assert.Equal(eye.Y - expectedDrop, hit.Point.Y, 0.02f);
        // Keeps the check above meaningful: the drop must exceed its 0.02 tolerance, or a bullet
        // flying dead straight would pass as well.
        Assert.True(expectedDrop > 0.03f);
    }

    [Theory]
    [InlineData(BulletCameraMove.Follow)]
    [InlineData(BulletCameraMove.Orbit)]
    public void A_shot_at_a_receiver_is_followed_in_slow_motion_and_the_view_comes_back_after_the_strike(BulletCameraMove move)
    {
        var f = new SniperKitFixture();
        // With only presets of the tested move left, whichever one the camera picks has that move.
        f.Rig.BulletCamera.Presets.RemoveAll(p => p.Move != move);
        var hooks = f.World.CreateObject("Hooks").AddComponent<RecordingHooks>();
        var plate = f.Plate(150f);
        f.Step();

        // The button is set directly and stays down for the whole flight, which also shows that
        // holding it does not skip: the strike below still comes after the full flight time.
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        f.Step();
        var camera = f.Rig.BulletCamera;
        Assert.True(camera.IsFlying);
        Assert.Equal(move, camera.CurrentPreset.Move);
        Assert.True(camera.IsTargetDetected);
        Assert.Same(plate.SceneObject, camera.LookAtRoot);
        // Slowed so the flight of 150 m lasts the camera's flight seconds of real time.
        var bullet = f.Rifle.BulletTemplate!.GetComponent<SniperBullet>()!;
        // A flight of 0.3 s at full speed stretched over 3 s of real time, for example, needs a
        // time scale of 0.1.
        Assert.Equal(149.9f / bullet.Speed / camera.FlightSeconds, f.World.Time.TimeScale, 0.001f);
        Assert.False(f.Rig.MainCamera.Enabled);
        Assert.True(camera.GetComponent<Camera>()!.Enabled);
        // The player hears the flight and the strike from the following camera.
        Assert.Same(camera.GetComponent<AudioListener>(), f.World.Audio.Listener);

        Assert.True(f.StepUntil(() => plate.Hits.Count > 0));
        // The unscaled clock also counts the frames before the shot; the 0.1 s margin takes them
        // in.
        Assert.InRange(f.World.Time.UnscaledTime, camera.FlightSeconds - 0.1f, camera.FlightSeconds + 0.1f);
        Assert.True(camera.IsTargetHit);
        Assert.Equal(plate.Hits[0].Hit.Point, camera.HitPosition);
        // The camera stays on the strike for HoldAfterHit and must let go within five frames after
        // that.
        Assert.True(f.StepUntil(() => !camera.IsFlying, maxFrames: (int)(camera.HoldAfterHit / SniperKitFixture.Frame) + 5));
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(f.Rig.MainCamera.Enabled);
        Assert.Same(f.Rig.MainCamera.GetComponent<AudioListener>(), f.World.Audio.Listener);
        Assert.Equal(["FirstDetected Plate150", "BulletSpawned", "TargetHit Plate150", "BulletCameraEnded"], hooks.Events());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_or_space_during_the_flight_strikes_at_once_and_gives_the_view_back(bool space)
    {
        var f = new SniperKitFixture();
        var hooks = f.World.CreateObject("Hooks").AddComponent<RecordingHooks>();
        var plate = f.Plate(200f);
        f.Step();
        f.Click(MouseButton.Left);
        var camera = f.Rig.BulletCamera;
        // The press that fired is no skip.
        Assert.True(camera.IsFlying);
        f.Step(3);
        Assert.True(camera.IsFlying);
        // Nothing is struck yet, so the hit after the next step can only come from the skip.
        Assert.Empty(plate.Hits);

        if (space) f.World.Input.SetKey(Key.Space, true);
        else f.World.Input.SetMouseButton(MouseButton.Left, true);
        // One step has to do it all: strike the plate, end the flight, restore time and view.
        f.Step();

        Assert.Single(plate.Hits);
        Assert.False(camera.IsFlying);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(f.Rig.MainCamera.Enabled);
        Assert.Equal(["FirstDetected Plate200", "BulletSpawned", "TargetHit Plate200", "BulletCameraEnded"], hooks.Events());
        // The skipping click fires nothing: the bolt is still being worked.
        Assert.Equal(f.Rifle.MagazineSize - 1, f.Rifle.Magazine);
    }

    [Fact]
    public void A_shot_the_game_does_not_want_followed_flies_at_full_speed_with_the_players_view()
    {
        var f = new SniperKitFixture();
        var hooks = f.World.CreateObject("Hooks").AddComponent<RecordingHooks>();
        // Set before the shot, because the hooks' answer decides whether the camera takes it up.
        hooks.Follow = false;
        var plate = f.Plate(150f);
        f.Step();
        f.Click(MouseButton.Left);
        Assert.True(f.StepUntil(() => plate.Hits.Count > 0, maxFrames: 30));

        Assert.False(f.Rig.BulletCamera.IsFlying);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(f.Rig.MainCamera.Enabled);
        // The plate was hit, yet FirstDetected and TargetHit are absent: they are raised for
        // followed shots.
        Assert.Equal(["BulletSpawned"], hooks.Events());
    }

    [Fact]
    public void A_shot_into_a_wall_leaves_its_dust_and_tells_the_game_of_the_miss_without_a_bullet_camera()
    {
        var f = new SniperKitFixture();
        var hooks = f.World.CreateObject("Hooks").AddComponent<RecordingHooks>();
        f.Wall(60f);
        f.Step();
        f.Click(MouseButton.Left);
        // Waits for the spawn and the miss; the bullet has to cross 60 units first.
        Assert.True(f.StepUntil(() => hooks.Events().Count == 2, maxFrames: 60));

        Assert.Equal(["BulletSpawned", "BulletMissed Wall60"], hooks.Events());
        Assert.False(f.Rig.BulletCamera.IsFlying);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.NotNull(f.World.Find(f.Rifle.BulletTemplate!.GetComponent<SniperBullet>()!.HitParticle!.Name));
    }

    [Fact]
    public void A_bullet_that_was_to_strike_a_target_that_moved_away_hands_the_view_back_without_a_hit()
    {
        var f = new SniperKitFixture();
        var hooks = f.World.CreateObject("Hooks").AddComponent<RecordingHooks>();
        var plate = f.Plate(200f);
        f.Step();
        f.World.Input.SetMouseButton(MouseButton.Left, true);
        f.Step();
        // Moved only after the frame of the shot, when the camera has already chosen the plate,
        // and far enough sideways to clear the bullet's path.
        plate.Transform.Position += new Vector3(30f, 0f, 0f);

        var camera = f.Rig.BulletCamera;
        Assert.True(f.StepUntil(() => !camera.IsFlying));
        Assert.Empty(plate.Hits);
        Assert.False(camera.IsTargetHit);
        Assert.Equal(1f, f.World.Time.TimeScale);
        // The flight ends with neither TargetHit nor BulletMissed, so a game waiting for the shot
        // to finish must listen for BulletCameraEnded.
        Assert.Equal(["FirstDetected Plate200", "BulletSpawned", "BulletCameraEnded"], hooks.Events());
    }

    [Fact]
    public void A_surface_exactly_where_a_frames_flight_ends_still_stops_the_bullet()
    {
        var f = new SniperKitFixture();
        var hooks = f.World.CreateObject("Hooks").AddComponent<RecordingHooks>();
        var bullet = f.Rifle.BulletTemplate!.GetComponent<SniperBullet>()!;
        // Changed on the template before the shot. Without gravity the bullet stays at eye height
        // and covers exactly perFrame each frame.
        bullet.Gravity = 0f;
        var perFrame = bullet.Speed * SniperKitFixture.Frame;
        var wall = f.World.CreateObject("Wall");
        // The box is 0.5 deep, so a centre 0.25 further out puts its face exactly at three frames
        // of flight: with 5 per frame, the centre is at -15.25 and the face at -15.
        wall.Transform.Position = new Vector3(0f, SniperRig.EyeHeight, -(3f * perFrame + 0.25f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 0.5f);
        f.Step();
        f.Click(MouseButton.Left);
        f.Step(10);

        // A sweep that left out its end point would miss the face in one frame and start on it in
        // the next, letting the bullet through.
        Assert.Contains("BulletMissed Wall", hooks.Events());
    }
}
