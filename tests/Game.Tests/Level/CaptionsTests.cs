/*
 * Plays shipped levels through PlayedGame and watches the caption rows during a reload, an enemy
 * alert and a blow to the hostage, with captions on and with them off. Game sets the option before
 * a level starts, and Seen steps the world and looks at the rows frame by frame. The last two
 * tests call Captions directly, for the order of the rows and for the direction of gunfire.
 */
using System.Numerics;
using Engine;
using Game.Level;
using Game.Platform;
using Game.Tests.Ads;
using Game.Weapons;
using Kits.Shooter;

namespace Game.Tests.Level;

/// <summary>Captions of the sounds that matter, played in the real levels.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class CaptionsTests
{
    static PlayedGame Game(bool captions)
    {
        var game = new PlayedGame();
        GameSettingsHolder.Of(game.World).Captions = captions;
        return game;
    }

    static Captions Of(PlayedGame game) => game.World.Get<Captions>()!;

    /// <summary>Steps the level for a while and says whether the caption showed in any row on any frame.</summary>
    static bool Seen(PlayedGame game, string caption, float seconds)
    {
        // Stepping goes on after a match, so the same time passes whether or not the caption
        // shows. The row's object must be active too, so text in a hidden row does not count.
        var seen = false;
        for (var t = 0f; t < seconds; t += PlayedGame.Frame)
        {
            game.World.Step(PlayedGame.Frame);
            for (var row = 0; row < Of(game).rows.Length; row++)
                seen |= Of(game).Showing(row) == caption && Of(game).rows[row].SceneObject.ActiveInHierarchy;
        }
        return seen;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reload_is_captioned_only_when_captions_are_on_and_the_caption_fades(bool on)
    {
        using var game = Game(on);
        var play = game.StartLevel(1);
        game.Seconds(1f);
        var rifle = (Firearms)play.ARPlayer!.GetComponentInChildren<LevelWeaponManager>()!.CurrentWeapon!;
        // Leaves the magazine short, so that R has something to reload.
        rifle.currentSlot.currentAmmo = 2;
        game.Input.Tap(Key.R);

        Assert.Equal(on, Seen(game, Captions.Reloading, 0.5f));
        // Holds with captions on and off, so a missing caption cannot be put down to a reload that
        // did not start.
        Assert.True(rifle.isReloading || rifle.currentSlot.currentAmmo > 2);
        game.Seconds(Captions.ShowSeconds + 1f);
        Assert.Null(Of(game).Showing(0));
        Assert.False(Of(game).rows[0].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sniper_shot_alerts_the_enemies_and_their_alert_is_captioned_only_when_captions_are_on(bool on)
    {
        using var game = Game(on);
        game.StartLevel(4);
        // The right button stays down while the left is pressed for two frames; Seen then gives
        // the enemies four seconds to react.
        game.Input.SetMouseButton(MouseButton.Right, true);
        game.Seconds(1f);
        game.Input.SetMouseButton(MouseButton.Left, true);
        game.Frames(2);
        game.Input.SetMouseButton(MouseButton.Left, false);

        Assert.Equal(on, Seen(game, Captions.EnemyAlerted, 4f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blow_to_the_hostage_is_captioned_only_when_captions_are_on(bool on)
    {
        using var game = Game(on);
        game.StartLevel(5);
        var hostages = new List<Game.Enemies.DamageManager>();
        game.World.FindObjectsOfType(hostages);
        var girl = Assert.Single(hostages, h => h.CompareTag("Survival"));

        // What her hit zones hand on when a round strikes her.
        girl.ApplyDamage(10, Vector3.Zero, 20f, 0, "Body");

        Assert.Equal(on, Seen(game, Captions.HostageHit, 0.2f));
        // The blow of 10 hurts her without killing her; her death would fail the level.
        Assert.False(game.Play.isLevelFail);
    }

    [Fact]
    public void One_caption_is_refreshed_not_repeated_and_the_newest_sits_lowest()
    {
        using var game = Game(true);
        game.StartLevel(1);
        var captions = Of(game);
        captions.Show(Captions.Reloading);
        captions.Show(Captions.GunfireLeft);
        captions.Show(Captions.GunfireLeft);
        captions.Show(Captions.HostageHit);
        // Row 0 holds the newest. The second GunfireLeft takes no row of its own, so three
        // captions fill three rows, and the fourth then moves Reloading, the oldest, out of them.
        Assert.Equal([Captions.HostageHit, Captions.GunfireLeft, Captions.Reloading], Enumerable.Range(0, 3).Select(captions.Showing));
        captions.Show(Captions.EnemyAlerted);
        Assert.Equal([Captions.EnemyAlerted, Captions.HostageHit, Captions.GunfireLeft], Enumerable.Range(0, 3).Select(captions.Showing));
    }

    [Theory]
    [InlineData(-5f, 0f, Captions.GunfireLeft)]
    [InlineData(5f, -1f, Captions.GunfireRight)]
    [InlineData(1f, -20f, Captions.GunfireAhead)]
    [InlineData(-1f, 20f, Captions.GunfireBehind)]
    public void Gunfire_is_told_from_where_the_listener_faces(float x, float z, string caption)
    {
        var world = new World(new WorldOptions { Log = GameLog.ForTests() });
        var ear = world.CreateObject("Ear").Transform;
        // The ear stands off the origin, so the answer has to come from the offset to the shot and
        // not from its world position. Unturned it faces -Z: (5, -1) lies mostly to the side and
        // is right, (1, -20) lies mostly in front and is ahead.
        ear.Position = new Vector3(3f, 1.6f, 3f);
        Assert.Equal(caption, Captions.GunfireFrom(ear, ear.Position + new Vector3(x, 0f, z)));
        // Turned to face +X, what was ahead is now on the left.
        ear.Rotation = Rotations.Euler(0f, -90f, 0f);
        Assert.Equal(Captions.GunfireLeft, Captions.GunfireFrom(ear, ear.Position + new Vector3(0f, 0f, -20f)));
    }
}
