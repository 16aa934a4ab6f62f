using System.Numerics;
using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes.Templates;
using Game.Shop;
using Kits.Shooter;

namespace Game.Tests.Enemies;

/// <summary>
/// A whole rifle level played headless: three soldiers on a yard, the player with the saved gun,
/// turning the view with the mouse and holding the trigger like a player would.
/// </summary>
[Collection(LevelHubCollection.Name)]
public sealed class RifleLevelScenarioTests
{
    const int PlayerIndex = 3;

    readonly CombatWorld level = new(LevelTypes.ClearArea, killsToWin: 3);
    readonly SceneObject rig;
    readonly PlayerInput input;
    readonly FirstPersonController controller;
    readonly WeaponManager manager;

    public RifleLevelScenarioTests()
    {
        SwayState.Reset();
        var world = level.World;
        FlatArena.Add(world, 80f, navigation: true);

        rig = world.CreateObject("Player");
        rig.Tag = "Player";
        rig.Layer = ShooterLayers.Player;
        rig.AddComponent<CharacterController>().Radius = 0.35f;
        input = rig.AddComponent<PlayerInput>();
        controller = rig.AddComponent<FirstPersonController>();
        rig.AddComponent<Health>();
        var backpack = rig.AddComponent<AmmoBackpack>();
        rig.AddComponent<PlayerCharacter>();
        var eye = PlayerCamera.Create(rig);
        var holder = world.CreateObject("Weapons", eye.SceneObject);
        manager = holder.AddComponent<WeaponManager>();
        PlayerGuns.Create(world, GunList.Load(ContentFolder.Locate()), manager, backpack);
        world.Preferences.SetInt("playerIndex", PlayerIndex);
        manager.SelectWeapon(PlayerIndex - 1);

        var play = level.GamePlay;
        play.ARPlayer = rig;
        // The hub woke with the world; its start step places this rig and spawns the wave.
        play.player = rig;
        var record = play._Level[0];
        record.playerPosition = Point("Start", Vector3.Zero, 0f);
        record.noOfEnemyActiveAtStart = 3;
        var soldier = EnemyTemplates.Create(world)[EnemyTemplates.Soldier];
        record.enemy =
        [
            new Enemy { obj = soldier, position = Point("Spawn1", new Vector3(-7, 0, -24), 180f), isPointToPointWalk = true },
            new Enemy { obj = soldier, position = Point("Spawn2", new Vector3(0, 0, -28), 180f) },
            new Enemy { obj = soldier, position = Point("Spawn3", new Vector3(8, 0, -22), 180f), isFollowPlayer = true },
        ];
    }

    Transform Point(string name, Vector3 at, float yaw)
    {
        var so = level.World.CreateObject(name);
        so.Transform.Position = at;
        so.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return so.Transform;
    }

    [Fact]
    public void Aiming_at_each_soldier_and_holding_the_trigger_wins_the_level()
    {
        var play = level.GamePlay;
        var world = level.World;
        level.Step();
        Assert.Equal(3, play.enemyObj.Count(e => e is not null));
        // A first level shows the guide; closing it hands the mouse back to the view.
        play.GuideDeActive();

        for (var frame = 0; frame < 60 * 60 && !play.isLevelComplete; frame++)
        {
            var target = NextTarget();
            var onTarget = target is { } point && Aim(point);
            world.Input.SetMouseButton(MouseButton.Left, onTarget);
            level.Step();
            world.Input.SetMouse(Vector2.Zero, Vector2.Zero);
        }
        level.StepSeconds(1.6f);

        Assert.True(play.isLevelComplete);
        Assert.False(play.isLevelFail);
        Assert.Equal(3, play.enemyKilled);
        Assert.True(play.success_pnl!.ActiveSelf);
        Assert.Equal(GunList.Load(ContentFolder.Locate())[PlayerIndex].ObjectName, manager.CurrentWeapon!.SceneObject.Name);
        Assert.True(rig.GetComponent<Health>()!.IsAlive);
    }

    /// <summary>The chest of the first soldier still standing.</summary>
    Vector3? NextTarget()
    {
        foreach (var soldier in level.GamePlay.enemyObj)
            if (soldier is { ActiveSelf: true, IsDestroyed: false })
                return soldier.FindChild("Hips/Chest")!.Transform.TransformPoint(new Vector3(0, 0.25f, 0));
        return null;
    }

    /// <summary>Moves the mouse toward the point; true once the view's centre is on it.</summary>
    bool Aim(Vector3 point)
    {
        var view = rig.GetComponentInChildren<PlayerCamera>()!.Transform;
        var to = point - view.Position;
        var flat = new Vector2(to.X, to.Z);
        var forward = rig.Transform.Forward;
        var yawError = MathX.DeltaAngle(Heading(new Vector2(forward.X, forward.Z)), Heading(flat));
        var pitchError = MathF.Atan2(to.Y, flat.Length()) * MathX.Rad2Deg - controller.Pitch;
        // Look.X turns right for positive; the heading grows to the left, so the signs differ.
        var turn = new Vector2(-yawError, -pitchError) * 0.5f / input.MouseSensitivity;
        level.World.Input.SetMouse(Vector2.Zero, turn);
        return MathF.Abs(yawError) < 1f && MathF.Abs(pitchError) < 1f;
    }

    /// <summary>Degrees about world up from -Z, growing to the left (towards -X).</summary>
    static float Heading(Vector2 xz) => MathF.Atan2(-xz.X, -xz.Y) * MathX.Rad2Deg;
}
