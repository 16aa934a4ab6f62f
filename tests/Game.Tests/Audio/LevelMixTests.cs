/*
 * Plays real levels and measures the finished mix through MixTap, which steps the world and
 * gathers the peak, the loudness of each side and the number of voices. A test usually starts from
 * QuietRifleLevel, equips the player with Take, and adds soldiers with Soldier at points given by
 * Around. Whatever sounds between a tap's creation or Clear and the reading counts towards the
 * result, so the order of setup, Clear and firing matters.
 */
using System.Numerics;
using Engine;
using Game.Effects;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;
using Game.Shop;
using Game.Tests.Ads;
using Game.Weapons;
using Kits.Levels;
using Kits.Shooter;

namespace Game.Tests.Audio;

/// <summary>The level's sound as the device hears it, through the real scene builder: the worst mixes, places and music levels.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class LevelMixTests
{
    const float Frame = 1f / 60f;

    static World Start(int levelNo)
    {
        var world = ShippedLevel.NewWorld();
        ShippedLevel.Open(world, levelNo);
        return world;
    }

    /// <summary>A rifle level with its own enemies sent away, so only what the test fires is heard beside the music.</summary>
    static (World World, GamePlay Play, SceneObject Player) QuietRifleLevel()
    {
        var world = Start(1);
        var play = GamePlay.instance!;
        // The tests look for the camera and weapons under ARPlayer, so it has to be the player
        // that this level really uses.
        Assert.Same(play.ARPlayer, play.player);
        foreach (var enemy in play.enemyObj) enemy?.SetActive(false);
        return (world, play, play.ARPlayer!);
    }

    /// <summary>
    /// Switches to the named gun and steps until the change is over, for at most 300 frames or five
    /// seconds. The name must be among the manager's weapons, since FindIndex gives -1 for any
    /// other.
    /// </summary>
    static Firearms Take(World world, SceneObject player, string gunName)
    {
        var manager = player.GetComponentInChildren<WeaponManager>()!;
        var index = manager.Weapons.FindIndex(w => w.DisplayName == gunName);
        manager.SelectWeapon(index);
        for (var i = 0; i < 300 && (manager.CurrentWeapon != manager.Weapons[index] || manager.IsBusy); i++) world.Step(Frame);
        Assert.Same(manager.Weapons[index], manager.CurrentWeapon);
        return (Firearms)manager.CurrentWeapon!;
    }

    static SceneObject Soldier(World world, GamePlay play, Vector3 at)
    {
        // Copies the level's own enemy template, so the soldier carries the same gun and sounds as
        // in play. The enemies that QuietRifleLevel switched off are not touched.
        var template = play._Level.SelectMany(l => l.enemy).Select(e => e.obj).First(t => t?.Name == "Soldier")!;
        return world.Instantiate(template, at, Quaternion.Identity);
    }

    /// <summary>
    /// Gives a point at the player's height, measured from where he looks. The view is flattened
    /// first so that looking up or down does not shorten the distance; it must not point straight
    /// up or down, as nothing would be left to normalize. Positive degrees turn to the left, so 90
    /// is the left side and -90 the right.
    /// </summary>
    static Vector3 Around(SceneObject player, float metres, float degrees)
    {
        var view = player.GetComponentInChildren<Camera>()!.Transform;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var flat = Vector3.Normalize(new Vector3(view.Forward.X, 0f, view.Forward.Z));
        return player.Transform.Position + Vector3.Transform(flat, turn) * metres;
    }

    [Fact]
    public void The_fastest_rifle_with_six_soldiers_firing_over_the_music_stays_below_full_scale()
    {
        var (world, play, player) = QuietRifleLevel();
        var fastest = GunList.Load(ContentFolder.Locate()).Guns.Where(g => g.Automatic).MaxBy(g => g.RoundsPerMinute)!;
        var gun = Take(world, player, fastest.Name);
        gun.infiniteAmmo = true;
        // Spreads the soldiers in a ring, each a metre farther out than the last: number 2, for
        // example, stands 7 metres away at 120 degrees.
        var soldierGuns = Enumerable.Range(0, 6)
            .Select(i => Soldier(world, play, Around(player, 5f + i, 60f * i)).GetComponentInChildren<Firearms>()!)
            .ToArray();
        var tap = new MixTap(world);

        world.Input.SetMouseButton(MouseButton.Left, true);
        for (var t = 0f; t < 4f; t += Frame)
        {
            // Asked again on each frame, so every gun fires as soon as it is able to.
            foreach (var soldierGun in soldierGuns) soldierGun.StartShooting();
            tap.Step(Frame);
        }

        Assert.True(play.musicManager!.IsPlaying);
        // Guards the test itself: a peak below full scale proves little unless many sounds really
        // overlap.
        Assert.True(tap.MostVoices >= 12, $"only {tap.MostVoices} voices at once");
        // Loud enough to lean on the limiter, never past full scale.
        Assert.InRange(tap.Peak, 0.8f, 1f);
    }

    [Fact]
    public void An_automatic_shotgun_emptied_into_steel_stays_below_full_scale()
    {
        var (world, play, player) = QuietRifleLevel();
        var shotgun = GunList.Load(ContentFolder.Locate()).Guns.Where(g => g.Kind == GunKind.Shotgun).MaxBy(g => g.RoundsPerMinute)!;
        var gun = Take(world, player, shotgun.Name);
        gun.infiniteAmmo = true;
        // Forces automatic fire so that one held button empties the gun without a pause.
        gun.FiringMode = FiringMode.Auto;
        var view = player.GetComponentInChildren<Camera>()!.Transform;
        var plate = world.CreateObject("SteelPlate");
        plate.Transform.Position = view.Position + view.Forward * 2.5f;
        // Turned with the view, so the plate's broad side faces the muzzle and the six metres
        // leave room for the spread of the pellets.
        plate.Transform.Rotation = view.Rotation;
        plate.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.2f);
        plate.AddComponent<Surface>().Index = (int)ImpactSurface.Metal;
        var tap = new MixTap(world);

        world.Input.SetMouseButton(MouseButton.Left, true);
        tap.Run(4f);

        // Far more rings are struck than may sound at once: the newest few ring, the rest gave way.
        var sources = new List<AudioSource>();
        world.FindObjectsOfType(sources);
        var rings = sources.Where(s => s.Clip?.Name == "impact metal").ToList();
        Assert.True(rings.Count > 2 * AudioSystem.VoicesPerClip, $"only {rings.Count} rings struck");
        Assert.InRange(rings.Count(s => s.IsPlaying), 1, AudioSystem.VoicesPerClip);
        Assert.InRange(tap.Peak, 0.8f, 1f);
    }

    [Fact]
    public void A_soldiers_shot_comes_from_where_he_stands_against_the_way_the_player_faces()
    {
        var (world, play, player) = QuietRifleLevel();
        // With the music off, both sides of the mix carry the soldier's shot alone.
        world.Audio.MusicVolume = 0f;
        var tap = new MixTap(world);
        tap.Run(0.5f);

        (float Left, float Right) ShotFrom(float metres, float degrees)
        {
            var soldier = Soldier(world, play, Around(player, metres, degrees));
            // Cleared after the soldier is placed and just before he fires, so nothing from the
            // shot before is counted.
            tap.Clear();
            soldier.GetComponentInChildren<Firearms>()!.StartShooting();
            tap.Run(0.4f);
            world.Destroy(soldier);
            // Lets the sound die away before the next shot. The loudness is read after this, so
            // each figure covers the same one second, 0.4 plus 0.6, and the figures can be
            // compared.
            tap.Run(0.6f);
            return (tap.LeftRms, tap.RightRms);
        }

        var ahead = ShotFrom(6f, 0f);
        var right = ShotFrom(6f, -90f);
        var left = ShotFrom(6f, 90f);
        // Loudness that falls with the inverse of distance would give 6 / 40 = 0.15, inside the
        // range checked below.
        var far = ShotFrom(40f, 0f);

        Assert.True(ahead.Left > 0.01f, "the shot was not heard");
        Assert.Equal(ahead.Left, ahead.Right, 0.1f * ahead.Left);
        Assert.True(right.Right > 2f * right.Left, $"from the right: {right}");
        Assert.True(left.Left > 2f * left.Right, $"from the left: {left}");
        Assert.InRange(MathF.Max(right.Right, left.Left) / ahead.Left, 0.8f, 1.25f);
        // Falloff by distance: a sixth as loud at 40 m as at 6 m, give or take.
        Assert.InRange(far.Left / ahead.Left, 0.08f, 0.25f);
    }

    [Fact]
    public void A_walking_soldiers_steps_are_heard_and_a_standing_one_is_silent()
    {
        var (world, play, player) = QuietRifleLevel();
        world.Audio.MusicVolume = 0f;
        var soldier = Soldier(world, play, Around(player, 8f, 30f));
        // Held still by the test alone: no decisions, no shots, only the feet.
        soldier.GetComponent<Game.Enemies.EnemyController>()!.Enabled = false;
        // Both are switched off because either could move him, and the first half of the test
        // needs him perfectly still.
        soldier.GetComponent<NavMeshAgent>()!.Enabled = false;
        var tap = new MixTap(world);

        tap.Run(2f);
        // Exactly zero is fair here: the music is off and nobody fires, so any sound at all would
        // come from feet that do not move.
        Assert.Equal(0f, tap.Peak);

        // A level direction at right angles to the line between the two, so he walks across and
        // stays at nearly the same distance: 4.2 metres sideways takes him from 8 to about 9
        // metres away.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, soldier.Transform.Position - player.Transform.Position));
        for (var t = 0f; t < 3f; t += Frame)
        {
            soldier.Transform.Position += across * 1.4f * Frame;
            tap.Step(Frame);
        }
        Assert.True(tap.Peak > 0.01f, $"steps peaked at {tap.Peak}");
    }

    [Fact]
    public void The_settings_volumes_reach_every_shot_ring_and_track_of_the_level()
    {
        var (world, play, player) = QuietRifleLevel();
        var settings = GameSettingsHolder.Of(world);
        var gun = Take(world, player, "AK-47");
        gun.infiniteAmmo = true;
        var soldierGun = Soldier(world, play, Around(player, 6f, 45f)).GetComponentInChildren<Firearms>()!;
        var tap = new MixTap(world);
        // Applies the two volumes, fires the player's gun and a soldier's for a second and returns
        // the peak. The 0.2 seconds before Clear keep sounds from the previous call, made at other
        // volumes, out of the reading.
        float Firing(float music, float effects)
        {
            settings.MusicVolume = music;
            settings.EffectsVolume = effects;
            settings.Save();
            tap.Run(0.2f);
            tap.Clear();
            world.Input.SetMouseButton(MouseButton.Left, true);
            for (var t = 0f; t < 1f; t += Frame)
            {
                soldierGun.StartShooting();
                tap.Step(Frame);
            }
            // Released so that the next call starts with a fresh press.
            world.Input.SetMouseButton(MouseButton.Left, false);
            return tap.Peak;
        }

        // The same shots are fired in all three calls and only the volumes differ. An exact zero
        // in the first shows that no gun, ring or track gets past the settings.
        Assert.Equal(0f, Firing(music: 0f, effects: 0f));
        Assert.True(Firing(music: 0f, effects: 1f) > 0.3f);
        Assert.InRange(Firing(music: 1f, effects: 0f), 0.01f, 0.6f);
    }

    [Fact]
    public void Automatic_fire_goes_through_every_take_and_never_repeats_one_back_to_back()
    {
        var (world, _, player) = QuietRifleLevel();
        var gun = Take(world, player, "AK-47");
        gun.infiniteAmmo = true;
        var audio = gun.GetComponent<AudioSource>()!;
        var heard = new List<AudioClip>();
        var lastId = 0L;

        world.Input.SetMouseButton(MouseButton.Left, true);
        for (var t = 0f; t < 3f; t += Frame)
        {
            world.Step(Frame);
            for (var i = 0; i < audio.OneShotCount; i++)
            {
                var shot = audio.GetOneShot(i);
                // A one-shot stays listed for several frames, so the same shot turns up again and
                // again. Ids grow, and one not above the last seen has been counted already. Clips
                // that are not among the gun's takes are left out.
                if (shot.Id <= lastId || !gun.ShotSounds.Contains(shot.Clip)) continue;
                heard.Add(shot.Clip);
                lastId = shot.Id;
            }
        }

        // Enough shots for a missing take or a repeat to show up; with only a few, the checks
        // below could pass by luck.
        Assert.True(heard.Count >= 20, $"only {heard.Count} shots");
        Assert.Equal(gun.ShotSounds.Length, heard.Distinct().Count());
        Assert.All(heard.Zip(heard.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
    }
}
