using System.Numerics;
using Engine;

namespace Game.Scenes.Templates;

/// <summary>
/// The state machines of the figures. A soldier idles with its rifle ready, walks ("walkForward"), aims and
/// fires ("isFire"), holds a pistol ("isPistol"), flinches when struck ("hit") and dies on "die1"; the hostage and the police stand, run
/// ("speed") and die on "die". A sniper-level soldier walks while it wanders ("Move" 0.2), answers an alert
/// ("Move" 0.6) by running or, standing its ground, by kneeling to aim, flinches when a shot strikes it
/// ("hit") and flees ("speed"). A dead figure stays dead.
/// </summary>
public static class HumanoidAnimation
{
    const string LegL = "Hips/LegL";
    const string LegR = "Hips/LegR";
    const string ShinL = "Hips/LegL/ShinL";
    const string ShinR = "Hips/LegR/ShinR";
    const string ArmL = "Hips/Chest/ArmL";
    const string ArmR = "Hips/Chest/ArmR";
    const string ForearmL = "Hips/Chest/ArmL/ForearmL";
    const string ForearmR = "Hips/Chest/ArmR/ForearmR";
    const string Chest = "Hips/Chest";
    const string Head = "Hips/Chest/Head";
    const string Hips = "Hips";
    const string Rifle = "Rifle";
    const float Blend = 0.2f;

    /// <summary>The arms of a rifle held ready at the shoulder: the right hand on the grip, the left under the handguard.</summary>
    readonly record struct Arms(Vector3 Right, Vector3 RightElbow, Vector3 Left, Vector3 LeftElbow);

    static readonly Arms Ready = new(new(-5f, 50f, 45f), new(130f, 0f, 0f), new(-45f, 60f, 80f), Vector3.Zero);
    static readonly Arms PistolAim = new(new(85f, 0f, 0f), new(5f, 0f, 0f), new(5f, 0f, -6f), new(15f, 0f, 0f));
    static readonly Arms Relaxed = new(new(2f, 0f, 6f), new(12f, 0f, 0f), new(2f, 0f, -6f), new(12f, 0f, 0f));
    static readonly Vector3 Standing = new(0f, HumanoidBody.HipHeight, 0f);
    /// <summary>Where a soldier's rifle sits in the ready pose, its grip in the right hand.</summary>
    public static readonly Vector3 RifleHeld = new(0.15f, 1.5f, -0.25f);

    public static AnimatorController Soldier()
    {
        var c = new AnimatorController("soldier")
            .AddParameter("isFire", AnimatorParameterType.Bool)
            .AddParameter("walkForward", AnimatorParameterType.Bool)
            .AddParameter("isPistol", AnimatorParameterType.Bool)
            .AddParameter("speed", AnimatorParameterType.Float)
            .AddParameter("hit", AnimatorParameterType.Trigger)
            .AddParameter("die1", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", Idle("soldier idle", Ready));
        var walk = c.AddState("Walk", Walk("soldier walk", 1f, 28f, Ready, swingArms: false));
        var fire = c.AddState("Fire", Fire());
        var pistol = c.AddState("Pistol", Idle("soldier pistol", PistolAim));
        c.DefaultState = idle;
        c.AddAnyStateTransition(c.AddState("Die", Die("soldier die")), 0.1f).When("die1");
        // A blow that does not kill jolts the soldier; it comes back to what it was doing from its ready stance.
        var flinch = c.AddState("Flinch", Flinch("soldier flinch"));
        c.AddAnyStateTransition(flinch, 0.05f).When("hit");
        flinch.AddTransition(idle, Blend).AfterExitTime(1f);

        AnimatorState[] living = [idle, walk, fire, pistol];
        foreach (var from in living)
        {
            if (from != fire) from.AddTransition(fire, Blend).When("isFire");
            if (from != pistol) from.AddTransition(pistol, Blend).When("isPistol").When("isFire", AnimatorConditionMode.IfNot);
            if (from != walk)
                from.AddTransition(walk, Blend).When("walkForward").When("isFire", AnimatorConditionMode.IfNot)
                    .When("isPistol", AnimatorConditionMode.IfNot);
            if (from != idle)
                from.AddTransition(idle, Blend).When("walkForward", AnimatorConditionMode.IfNot)
                    .When("isFire", AnimatorConditionMode.IfNot).When("isPistol", AnimatorConditionMode.IfNot);
        }
        return c;
    }

    public static AnimatorController Civilian()
    {
        var c = new AnimatorController("civilian")
            .AddParameter("speed", AnimatorParameterType.Float)
            .AddParameter("die", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", Idle("civilian idle", Relaxed));
        var run = c.AddState("Run", Walk("civilian run", 0.6f, 40f, Relaxed, swingArms: true));
        c.DefaultState = idle;
        c.AddAnyStateTransition(c.AddState("Die", Die("civilian die")), 0.1f).When("die");
        idle.AddTransition(run, Blend).When("speed", AnimatorConditionMode.Greater, 0.5f);
        run.AddTransition(idle, Blend).When("speed", AnimatorConditionMode.Less, 0.5f);
        return c;
    }

    /// <summary>
    /// The soldier of the sniper valley. An alert sends a wanderer running; a soldier that stands its
    /// ground kneels and raises its rifle instead, so it does not run on the spot. Fleeing always runs.
    /// </summary>
    public static AnimatorController SniperSoldier(bool alertRuns)
    {
        var c = new AnimatorController(alertRuns ? "sniper soldier" : "sniper guard")
            .AddParameter("Move", AnimatorParameterType.Float)
            .AddParameter("hit", AnimatorParameterType.Bool)
            .AddParameter("speed", AnimatorParameterType.Float)
            .AddParameter("die", AnimatorParameterType.Trigger)
            .AddParameter("die1", AnimatorParameterType.Trigger);
        var run = Walk("sniper soldier run", 0.55f, 45f, Ready, swingArms: false);
        var idle = c.AddState("Idle", Idle("sniper soldier idle", Ready));
        var walk = c.AddState("Walk", Walk("sniper soldier walk", 0.7f, 34f, Ready, swingArms: false));
        var alerted = c.AddState("Alerted", alertRuns ? run : Kneel());
        var flee = c.AddState("Flee", run);
        var flinch = c.AddState("Flinch", Flinch("sniper soldier flinch"));
        c.DefaultState = idle;
        var die = c.AddState("Die", Die("sniper soldier die"));
        c.AddAnyStateTransition(die, 0.1f).When("die");
        c.AddAnyStateTransition(die, 0.1f).When("die1");
        // A shot that strikes an unwary soldier jolts it; it comes out of it on its guard.
        idle.AddTransition(flinch, 0.05f).When("hit");
        walk.AddTransition(flinch, 0.05f).When("hit");
        flinch.AddTransition(alerted, Blend).AfterExitTime(1f);

        foreach (var from in new[] { idle, walk, alerted, flee })
        {
            if (from != flee) from.AddTransition(flee, Blend).When("speed", AnimatorConditionMode.Greater, 0.5f);
            if (from != alerted)
                from.AddTransition(alerted, Blend).When("Move", AnimatorConditionMode.Greater, 0.4f).When("speed", AnimatorConditionMode.Less, 0.5f);
            if (from != walk)
                from.AddTransition(walk, Blend).When("Move", AnimatorConditionMode.Greater, 0.1f).When("Move", AnimatorConditionMode.Less, 0.4f)
                    .When("speed", AnimatorConditionMode.Less, 0.5f);
            if (from != idle)
                from.AddTransition(idle, Blend).When("Move", AnimatorConditionMode.Less, 0.1f).When("speed", AnimatorConditionMode.Less, 0.5f);
        }
        return c;
    }

    static AnimationClip Hold(this AnimationClip clip, float length, Arms arms) => clip
        .Rotate(ArmR, (0f, arms.Right), (length, arms.Right))
        .Rotate(ForearmR, (0f, arms.RightElbow), (length, arms.RightElbow))
        .Rotate(ArmL, (0f, arms.Left), (length, arms.Left))
        .Rotate(ForearmL, (0f, arms.LeftElbow), (length, arms.LeftElbow));

    static AnimationClip Idle(string name, Arms arms) => new AnimationClip(name, 2f, loop: true)
        .Hold(2f, arms)
        .Rotate(Chest, (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)), (2f, Vector3.Zero))
        .Rotate(LegL, (0f, new Vector3(0f, 0f, -3f)), (2f, new Vector3(0f, 0f, -3f)))
        .Rotate(LegR, (0f, new Vector3(0f, 0f, 3f)), (2f, new Vector3(0f, 0f, 3f)))
        .Rotate(ShinL, (0f, Vector3.Zero), (2f, Vector3.Zero))
        .Rotate(ShinR, (0f, Vector3.Zero), (2f, Vector3.Zero));

    /// <summary>A stride: the legs swing, the knee of the leg coming forward bends, the hips bob twice.</summary>
    static AnimationClip Walk(string name, float stride, float swing, Arms arms, bool swingArms)
    {
        var half = stride / 2f;
        var q = half / 2f;
        var knee = swing * 1.6f;
        var lean = new Vector3(swing * 0.15f, 0f, 0f);
        var clip = new AnimationClip(name, stride, loop: true)
            .Rotate(LegL, (0f, new Vector3(swing, 0f, 0f)), (half, new Vector3(-swing, 0f, 0f)), (stride, new Vector3(swing, 0f, 0f)))
            .Rotate(LegR, (0f, new Vector3(-swing, 0f, 0f)), (half, new Vector3(swing, 0f, 0f)), (stride, new Vector3(-swing, 0f, 0f)))
            .Rotate(ShinL, (0f, new Vector3(-10f, 0f, 0f)), (q, new Vector3(-5f, 0f, 0f)), (half, new Vector3(-20f, 0f, 0f)),
                (half + q, new Vector3(-knee, 0f, 0f)), (stride, new Vector3(-10f, 0f, 0f)))
            .Rotate(ShinR, (0f, new Vector3(-20f, 0f, 0f)), (q, new Vector3(-knee, 0f, 0f)), (half, new Vector3(-10f, 0f, 0f)),
                (half + q, new Vector3(-5f, 0f, 0f)), (stride, new Vector3(-20f, 0f, 0f)))
            .Rotate(Chest, (0f, lean), (stride, lean))
            .Move(Hips, (0f, Standing), (q, Standing + new Vector3(0f, 0.04f, 0f)), (half, Standing),
                (half + q, Standing + new Vector3(0f, 0.04f, 0f)), (stride, Standing));
        if (!swingArms) return clip.Hold(stride, arms);
        var forward = new Vector3(swing * 0.8f, 0f, 0f);
        var elbow = new Vector3(70f, 0f, 0f);
        return clip
            .Rotate(ArmL, (0f, arms.Left - forward), (half, arms.Left + forward), (stride, arms.Left - forward))
            .Rotate(ArmR, (0f, arms.Right + forward), (half, arms.Right - forward), (stride, arms.Right + forward))
            .Rotate(ForearmL, (0f, elbow), (stride, elbow))
            .Rotate(ForearmR, (0f, elbow), (stride, elbow));
    }

    static AnimationClip Fire()
    {
        var kick = new Vector3(-6f, 0f, 0f);
        return new AnimationClip("soldier fire", 0.2f, loop: true)
            .Rotate(ArmR, (0f, Ready.Right), (0.05f, Ready.Right + kick), (0.2f, Ready.Right))
            .Rotate(ForearmR, (0f, Ready.RightElbow), (0.2f, Ready.RightElbow))
            .Rotate(ArmL, (0f, Ready.Left), (0.05f, Ready.Left + kick), (0.2f, Ready.Left))
            .Rotate(ForearmL, (0f, Ready.LeftElbow), (0.2f, Ready.LeftElbow))
            .Rotate(Chest, (0f, new Vector3(4f, 0f, 0f)), (0.05f, new Vector3(1f, 0f, 0f)), (0.2f, new Vector3(4f, 0f, 0f)))
            .Rotate(LegL, (0f, new Vector3(14f, 0f, -4f)), (0.2f, new Vector3(14f, 0f, -4f)))
            .Rotate(ShinL, (0f, new Vector3(-14f, 0f, 0f)), (0.2f, new Vector3(-14f, 0f, 0f)))
            .Rotate(LegR, (0f, new Vector3(-12f, 0f, 4f)), (0.2f, new Vector3(-12f, 0f, 4f)))
            .Rotate(ShinR, (0f, new Vector3(-4f, 0f, 0f)), (0.2f, new Vector3(-4f, 0f, 0f)));
    }

    /// <summary>Down on the right knee, the rifle up: a smaller target that still aims.</summary>
    static AnimationClip Kneel()
    {
        var drop = new Vector3(0f, -0.42f, 0f);
        return new AnimationClip("sniper soldier kneel", 2f, loop: true)
            .Hold(2f, Ready)
            .Move(Hips, (0f, Standing + drop), (2f, Standing + drop))
            .Move(Rifle, (0f, RifleHeld + drop), (2f, RifleHeld + drop))
            .Rotate(Chest, (0f, new Vector3(6f, 0f, 0f)), (1f, new Vector3(8f, 0f, 0f)), (2f, new Vector3(6f, 0f, 0f)))
            .Rotate(LegL, (0f, new Vector3(80f, 0f, -5f)), (2f, new Vector3(80f, 0f, -5f)))
            .Rotate(ShinL, (0f, new Vector3(-85f, 0f, 0f)), (2f, new Vector3(-85f, 0f, 0f)))
            .Rotate(LegR, (0f, new Vector3(10f, 0f, 5f)), (2f, new Vector3(10f, 0f, 5f)))
            .Rotate(ShinR, (0f, new Vector3(-100f, 0f, 0f)), (2f, new Vector3(-100f, 0f, 0f)));
    }

    /// <summary>A jolt back from the blow: the chest and head snap back, the arms loosen, then settle.</summary>
    static AnimationClip Flinch(string name) => new AnimationClip(name, 0.45f)
        .Rotate(Chest, (0f, Vector3.Zero), (0.08f, new Vector3(-16f, 8f, 6f)), (0.45f, new Vector3(4f, 0f, 0f)))
        .Rotate(Head, (0f, Vector3.Zero), (0.08f, new Vector3(-18f, 0f, 0f)), (0.45f, Vector3.Zero))
        .Rotate(ArmR, (0f, Ready.Right), (0.1f, Ready.Right + new Vector3(20f, 0f, 10f)), (0.45f, Ready.Right))
        .Rotate(ForearmR, (0f, Ready.RightElbow), (0.45f, Ready.RightElbow))
        .Rotate(ArmL, (0f, Ready.Left), (0.1f, new Vector3(10f, 0f, -20f)), (0.45f, Ready.Left))
        .Rotate(ForearmL, (0f, Ready.LeftElbow), (0.1f, new Vector3(40f, 0f, 0f)), (0.45f, Ready.LeftElbow))
        .Rotate(ShinL, (0f, Vector3.Zero), (0.1f, new Vector3(-20f, 0f, 0f)), (0.45f, Vector3.Zero));

    /// <summary>Knees give, the body folds forward and goes down; the dead body takes over from there.</summary>
    static AnimationClip Die(string name) => new AnimationClip(name, 0.9f)
        .Rotate(Hips, (0f, Vector3.Zero), (0.9f, new Vector3(80f, 0f, 0f)))
        .Move(Hips, (0f, Standing), (0.9f, new Vector3(0f, 0.25f, 0f)))
        .Rotate(ShinL, (0f, Vector3.Zero), (0.4f, new Vector3(-60f, 0f, 0f)), (0.9f, new Vector3(-20f, 0f, 0f)))
        .Rotate(ShinR, (0f, Vector3.Zero), (0.4f, new Vector3(-50f, 0f, 0f)), (0.9f, new Vector3(-10f, 0f, 0f)))
        .Rotate(ArmR, (0f, Relaxed.Right), (0.9f, new Vector3(150f, 0f, 20f)))
        .Rotate(ArmL, (0f, Relaxed.Left), (0.9f, new Vector3(150f, 0f, -20f)));
}
