/*
 * Checks what the rifle player sees and hears in level 1: the health display, the direction
 * marker, the low-health warning and the crosshair's hit markers. The constructor freezes the
 * soldiers, and SoldierAt then places one relative to the player's facing. HitPlayer deals damage
 * in a soldier's name, while FireAt shoots at a body part through real input and returns the
 * marker it caused. The last test wakes one soldier again to see how near a chaser comes.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Tests.Ads;
using Kits.Shooter;

namespace Game.Tests.Feedback;

/// <summary>What the rifle player is told in the shipped first level: health, where a hit came from, and what each shot did.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class RifleFeedbackTests
{
    readonly ShippedLevel level = new(1);
    readonly List<EnemyController> soldiers;

    public RifleFeedbackTests()
    {
        // The soldiers hold still and hold fire, so only the test's blows land.
        soldiers = level.Enemies(Rig.Transform.Position);
        foreach (var soldier in soldiers)
        {
            soldier.Enabled = false;
            soldier.GetComponent<NavMeshAgent>()!.Enabled = false;
        }
    }

    SceneObject Rig => level.Play.ARPlayer!;
    Health PlayerHealth => Rig.GetComponent<Health>()!;
    PlayerHealthDisplay Display => Rig.GetComponentInChildren<PlayerHealthDisplay>()!;
    Crosshair Crosshair => Rig.GetComponent<LevelPlayerCharacter>()!.Crosshair!;

    /// <summary>A soldier stood where the player's facing puts it: right, back, … in metres.</summary>
    EnemyCharacter SoldierAt(int index, float right, float ahead)
    {
        var t = Rig.Transform;
        var soldier = soldiers[index];
        // Looking up or down tilts the forward vector, so its height is dropped and the rest
        // brought back to length one; otherwise the distances would come out short and the soldier
        // off the player's level.
        var flatForward = Vector3.Normalize(t.Forward with { Y = 0f });
        var flatRight = Vector3.Normalize(t.Right with { Y = 0f });
        soldier.Transform.Position = t.Position + flatRight * right + flatForward * ahead;
        return soldier.GetComponent<EnemyCharacter>()!;
    }

    /// <summary>
    /// The step after the blow lets the display react before a test reads it.
    /// </summary>
    void HitPlayer(float damage, Character from)
    {
        PlayerHealth.TakeDamage(new DamageInfo(damage, null, from));
        level.Step();
    }

    /// <summary>
    /// The two flags say where the marker must lie: sideways picks the axis and negative its sign.
    /// A soldier at right -10 stands to the left, so the marker's X must be below -100.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, true, false)]
    [InlineData(-10f, 0f, true, true)]
    [InlineData(0f, -10f, false, true)]
    [InlineData(0f, 10f, false, false)]
    public void A_hit_shows_the_health_left_flashes_the_edge_and_points_to_the_shooter(float right, float ahead, bool sideways, bool negative)
    {
        Assert.Equal("100", Display.number!.Value);
        // Dividing by the factor cancels the scaling of incoming damage: with a factor of 0.5 the
        // blow is 60, and 30 arrives. That makes the 70 below hold for any non-zero factor.
        HitPlayer(30f / GameSettings.Of(level.World).IncomingDamageFactor(), SoldierAt(0, right, ahead));

        Assert.Equal("70", Display.number.Value);
        Assert.Equal(0.7f, Display.bar!.FillAmount, 3);
        Assert.True(Display.hitFlash!.SceneObject.ActiveSelf);
        Assert.True(Display.marker!.SceneObject.ActiveSelf);
        var offset = Display.marker.Offset;
        // Ahead is up the screen (negative y), behind is down.
        var along = sideways ? offset.X : -offset.Y;
        var across = sideways ? offset.Y : offset.X;
        // The marker must sit more than 100 out along the expected axis and, by the next check,
        // less than 10 off it.
        Assert.True(negative ? along < -100f : along > 100f, $"marker at {offset}");
        Assert.True(MathF.Abs(across) < 10f, $"marker at {offset}");
        // The arrow itself turns to point outward, the way its ring position lies.
        var pointsAt = Display.marker.Rotation * MathF.PI / 180f;
        // Rotation runs clockwise from straight up with y pointing down. A marker on the right has
        // direction (1, 0) and rotation 90, where the sine is 1 and the cosine 0; one behind has
        // (0, 1) and rotation 180.
        Assert.Equal(Vector2.Normalize(offset).X, MathF.Sin(pointsAt), 2);
        Assert.Equal(Vector2.Normalize(offset).Y, -MathF.Cos(pointsAt), 2);

        level.Run(2f);
        Assert.False(Display.hitFlash.SceneObject.ActiveSelf);
        Assert.False(Display.marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_damage_indication_off_a_hit_only_changes_the_numbers()
    {
        GameSettings.Of(level.World).DamageIndication = DamageIndication.OFF;
        // The damage is not corrected for the factor here, so the test asks only that the number
        // changed, not for a certain value.
        HitPlayer(10f, SoldierAt(0, 10f, 0f));

        Assert.NotEqual("100", Display.number!.Value);
        Assert.False(Display.hitFlash!.SceneObject.ActiveSelf);
        Assert.False(Display.marker!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Below_a_quarter_of_its_health_the_edge_pulses_and_the_heart_beats_until_health_is_back()
    {
        var factor = GameSettings.Of(level.World).IncomingDamageFactor();
        // Brackets the limit of 25 from both sides: 74 leaves 26, which must stay quiet, and the 2
        // that follow leave 24, which must set off the warning.
        HitPlayer(74f / factor, SoldierAt(0, 10f, 0f));
        level.Step(5);
        Assert.False(Display.lowHealthEdge!.SceneObject.ActiveSelf);
        Assert.False(Display.heartbeat!.IsPlaying);

        HitPlayer(2f / factor, SoldierAt(0, 10f, 0f));
        var alphas = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            level.Step();
            // Rounding to two places keeps tiny differences from counting as new values. A steady
            // edge would leave a single entry, so more than five shows that it pulses.
            alphas.Add(MathF.Round(Display.lowHealthEdge.Color.A, 2));
        }
        Assert.True(Display.lowHealthEdge.SceneObject.ActiveSelf);
        Assert.True(Display.heartbeat.IsPlaying);
        Assert.True(alphas.Count > 5, "the edge does not pulse");

        PlayerHealth.IncrementHealth(50f);
        level.Step();
        Assert.False(Display.lowHealthEdge.SceneObject.ActiveSelf);
        Assert.False(Display.heartbeat.IsPlaying);
    }

    /// <summary>
    /// Holds the trigger for up to ten steps and returns the first marker seen, or null if none
    /// appears. The 0.6 seconds after the release let that marker fade, as one still showing would
    /// be taken for the result of the next shot. The part needs a BoxCollider to aim at.
    /// </summary>
    HitMarker? FireAt(SceneObject part)
    {
        level.AimRifle(part.GetComponent<BoxCollider>()!.Bounds.Center);
        level.World.Input.SetMouseButton(MouseButton.Left, true);
        HitMarker? seen = null;
        for (var i = 0; i < 10 && seen is null; i++)
        {
            level.Step();
            seen = Crosshair.Showing;
        }
        level.World.Input.SetMouseButton(MouseButton.Left, false);
        level.Run(0.6f);
        return seen;
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0.55f)]
    public void Body_head_and_kill_each_have_their_own_marker_even_point_blank(float distance)
    {
        var soldier = SoldierAt(0, 0f, distance).SceneObject;
        var health = soldier.GetComponent<Health>()!;
        var play = level.Play;

        Assert.Equal(HitMarker.Body, FireAt(soldier.FindChild("Hips/Chest")!));
        Assert.True(health.CurrentHealth < health.MaxHealth);
        Assert.Equal(HitMarker.Head, FireAt(soldier.FindChild("Hips/Chest/Head")!));
        Assert.Equal(1, play.headShot);
        HitMarker? last = null;
        // Each shot overwrites last, so after the loop it holds the marker of the shot that
        // killed. The soldier must survive the body and head shots above, or the loop never runs
        // and last stays null.
        for (var i = 0; i < 20 && health.IsAlive; i++) last = FireAt(soldier.FindChild("Hips/Chest")!);
        Assert.Equal(HitMarker.Kill, last);
        Assert.Equal(1, play.enemyKilled);
        // The body hit, the head hit and the kill make at least three landed shots, and no more
        // can land than were fired.
        Assert.True(play.Stats.ShotsLanded >= 3 && play.Stats.ShotsLanded <= play.Stats.ShotsFired);
    }

    [Fact]
    public void A_soldier_that_chases_the_player_stops_short_instead_of_walking_into_the_view()
    {
        var chaser = soldiers[0];
        // Called only for the placing, 8 metres ahead; the agent is switched on afterwards, so it
        // starts from the new spot.
        SoldierAt(0, 0f, 8f);
        chaser.GetComponent<NavMeshAgent>()!.Enabled = true;
        // A firing range of zero keeps the chaser from stopping to shoot, so that how it closes in
        // is all that is tested.
        chaser.fireOnPlayerInRange = 0f;
        chaser.isFollowPlayer = true;
        chaser.isPointToPointWalk = false;
        chaser.isCarryPistol = false;
        chaser.Enabled = true;
        var nearest = float.MaxValue;
        for (var i = 0; i < 60 * 12; i++)
        {
            level.Step();
            // Height is left out, so the gap is measured along the ground. The smallest of 720
            // steps is kept, which catches a brief overrun that the final position would hide.
            var gap = (chaser.Transform.Position - Rig.Transform.Position) with { Y = 0f };
            nearest = MathF.Min(nearest, gap.Length());
        }

        Assert.True(nearest < 3f, $"the soldier never came near ({nearest} m)");
        Assert.True(nearest > 1.2f, $"the soldier walked into the player ({nearest} m)");
    }
}
