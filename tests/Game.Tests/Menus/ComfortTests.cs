/*
 * Plays levels with sway, bob and shake set to one common value and records the largest movement
 * seen over many frames. Each theory runs once at 1, where movement must appear, and once at 0,
 * where it must stay below a tiny threshold. The run at 1 proves that the measurement can detect
 * movement at all.
 */
using System.Numerics;
using Engine;
using Game.Platform;
using Game.Tests.Ads;
using Game.Tests.Level;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Tests.Menus;

/// <summary>The comfort settings, played in the real levels: at zero the gun, the head and the scope hold still.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class ComfortTests
{
    /// <summary>
    /// Sets the comfort values before any level starts; the caller owns the game and disposes it.
    /// </summary>
    static PlayedGame Game(float comfort)
    {
        var game = new PlayedGame();
        var settings = GameSettingsHolder.Of(game.World);
        settings.WeaponSway = settings.HeadBob = settings.CameraShake = comfort;
        return game;
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Walking_and_turning_in_a_rifle_level_moves_gun_and_head_only_with_comfort_above_zero(float comfort, bool moves)
    {
        using var game = Game(comfort);
        var play = game.StartLevel(1);
        game.Seconds(1f);   // the gun is raised
        var eyes = play.ARPlayer!.GetComponentInChildren<PlayerCamera>()!;
        var pivot = WeaponSway.instance!.SceneObject.Parent!.Transform;
        var rest = (pivot.LocalPosition, pivot.LocalRotation);
        var start = play.ARPlayer.Transform.Position;

        float gunMoved = 0f, gunTurned = 0f, bob = 0f;
        game.Input.SetKey(Key.W, true);
        for (var frame = 0; frame < 90; frame++)
        {
            // The mouse goes right for 15 frames and left for 15, so each cycle of 30 adds up to
            // zero: the gun is swung constantly while the overall heading is kept.
            game.Input.SetMouse(Vector2.Zero, new Vector2(frame % 30 < 15 ? 6f : -6f, 0f));
            game.World.Step(PlayedGame.Frame);
            gunMoved = MathF.Max(gunMoved, Vector3.Distance(pivot.LocalPosition, rest.LocalPosition));
            // For unit quaternions this is 0 when the rotations are equal and grows as they part.
            // The absolute value is needed because q and -q are the same rotation.
            gunTurned = MathF.Max(gunTurned, 1f - MathF.Abs(Quaternion.Dot(pivot.LocalRotation, rest.LocalRotation)));
            bob = MathF.Max(bob, MathF.Abs(eyes.HeadBobX) + MathF.Abs(eyes.HeadBobY) + MathF.Abs(eyes.Transform.LocalPosition.X));
        }
        game.Input.SetKey(Key.W, false);

        // Without this check a player who stood still would pass the zero-comfort case for the
        // wrong reason.
        Assert.True(Vector3.Distance(start, play.ARPlayer.Transform.Position) > 1f, "The player did not walk.");
        Assert.Equal(moves, gunMoved > 1e-5f);
        Assert.Equal(moves, gunTurned > 1e-7f);
        Assert.Equal(moves, bob > 1e-5f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_scoped_view_drifts_only_with_camera_shake_above_zero(float comfort, bool drifts)
    {
        using var game = Game(comfort);
        var play = game.StartLevel(4);
        var rifle = play.SniperPlayer!.GetComponentInChildren<SniperGunHandler>()!.Held!;
        game.Input.SetMouseButton(MouseButton.Right, true);
        var drift = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            game.World.Step(PlayedGame.Frame);
            // W is the cosine of half the turning angle, so this measures the turn away from no
            // rotation rather than from a recorded pose.
            drift = MathF.Max(drift, 1f - MathF.Abs(rifle.AimCamera!.Transform.LocalRotation.W));
        }
        // Makes sure the scope was really up, as a rifle that never zoomed could also show no
        // drift.
        Assert.True(rifle.Zoomed);
        Assert.Equal(drifts, drift > 1e-7f);
    }
}
