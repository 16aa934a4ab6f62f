using System.Numerics;
using Engine;

namespace Game.Scenes.Templates;

/// <summary>
/// The state machines of the figures. A soldier idles, walks ("walkForward"), aims and fires ("isFire"),
/// holds a pistol ("isPistol") and dies on "die1"; the hostage and the police stand, run ("speed")
/// and die on "die". A sniper-level soldier walks while it wanders ("Move" 0.2), answers an alert
/// ("Move" 0.6) and flees ("speed"). A dead figure stays dead.
/// </summary>
public static class HumanoidAnimation
{
    const string LegL = "Hips/LegL";
    const string LegR = "Hips/LegR";
    const string ArmL = "Hips/Chest/ArmL";
    const string ArmR = "Hips/Chest/ArmR";
    const string Chest = "Hips/Chest";
    const string Hips = "Hips";
    const float Blend = 0.2f;

    static readonly Vector3 Aim = new(-85f, 0f, 0f);
    static readonly Vector3 Support = new(-80f, 28f, 0f);
    static readonly Vector3 Carry = new(-40f, 0f, 0f);

    public static AnimatorController Soldier()
    {
        var c = new AnimatorController("soldier")
            .AddParameter("isFire", AnimatorParameterType.Bool)
            .AddParameter("walkForward", AnimatorParameterType.Bool)
            .AddParameter("isPistol", AnimatorParameterType.Bool)
            .AddParameter("speed", AnimatorParameterType.Float)
            .AddParameter("die1", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", Idle("soldier idle", Carry, new Vector3(-30f, 20f, 0f)));
        var walk = c.AddState("Walk", Walk("soldier walk", 1f, 28f, Carry, new Vector3(-30f, 20f, 0f)));
        var fire = c.AddState("Fire", Fire());
        var pistol = c.AddState("Pistol", Idle("soldier pistol", Aim, Vector3.Zero));
        c.DefaultState = idle;
        c.AddAnyStateTransition(c.AddState("Die", Die("soldier die")), 0.1f).When("die1");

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
        var idle = c.AddState("Idle", Idle("civilian idle", new Vector3(-5f, 0f, 8f), new Vector3(-5f, 0f, -8f)));
        var run = c.AddState("Run", Walk("civilian run", 0.6f, 40f, new Vector3(-20f, 0f, 10f), new Vector3(-20f, 0f, -10f)));
        c.DefaultState = idle;
        c.AddAnyStateTransition(c.AddState("Die", Die("civilian die")), 0.1f).When("die");
        idle.AddTransition(run, Blend).When("speed", AnimatorConditionMode.Greater, 0.5f);
        run.AddTransition(idle, Blend).When("speed", AnimatorConditionMode.Less, 0.5f);
        return c;
    }

    /// <summary>
    /// The soldier of the sniper valley. An alert sends a wanderer running; a soldier that stands its
    /// ground raises its rifle instead, so it does not run on the spot. Fleeing always runs.
    /// </summary>
    public static AnimatorController SniperSoldier(bool alertRuns)
    {
        var c = new AnimatorController(alertRuns ? "sniper soldier" : "sniper guard")
            .AddParameter("Move", AnimatorParameterType.Float)
            .AddParameter("hit", AnimatorParameterType.Bool)
            .AddParameter("speed", AnimatorParameterType.Float)
            .AddParameter("die", AnimatorParameterType.Trigger)
            .AddParameter("die1", AnimatorParameterType.Trigger);
        var run = Walk("sniper soldier run", 0.55f, 45f, Carry, new Vector3(-30f, 20f, 0f));
        var idle = c.AddState("Idle", Idle("sniper soldier idle", Carry, new Vector3(-30f, 20f, 0f)));
        var walk = c.AddState("Walk", Walk("sniper soldier walk", 0.7f, 34f, Carry, new Vector3(-30f, 20f, 0f)));
        var alerted = c.AddState("Alerted", alertRuns ? run : Idle("sniper soldier aim", Aim, Support));
        var flee = c.AddState("Flee", run);
        c.DefaultState = idle;
        var die = c.AddState("Die", Die("sniper soldier die"));
        c.AddAnyStateTransition(die, 0.1f).When("die");
        c.AddAnyStateTransition(die, 0.1f).When("die1");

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

    static AnimationClip Idle(string name, Vector3 armR, Vector3 armL) => new AnimationClip(name, 2f, loop: true)
        .Rotate(ArmR, (0f, armR), (2f, armR))
        .Rotate(ArmL, (0f, armL), (2f, armL))
        .Rotate(Chest, (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)), (2f, Vector3.Zero))
        .Rotate(LegL, (0f, Vector3.Zero), (2f, Vector3.Zero))
        .Rotate(LegR, (0f, Vector3.Zero), (2f, Vector3.Zero));

    static AnimationClip Walk(string name, float stride, float swing, Vector3 armR, Vector3 armL)
    {
        var half = stride / 2f;
        return new AnimationClip(name, stride, loop: true)
            .Rotate(LegL, (0f, new Vector3(swing, 0f, 0f)), (half, new Vector3(-swing, 0f, 0f)), (stride, new Vector3(swing, 0f, 0f)))
            .Rotate(LegR, (0f, new Vector3(-swing, 0f, 0f)), (half, new Vector3(swing, 0f, 0f)), (stride, new Vector3(-swing, 0f, 0f)))
            .Rotate(ArmR, (0f, armR), (stride, armR))
            .Rotate(ArmL, (0f, armL), (stride, armL))
            .Move(Hips, (0f, new Vector3(0f, HumanoidBody.HipHeight, 0f)), (half / 2f, new Vector3(0f, HumanoidBody.HipHeight + 0.04f, 0f)),
                (half, new Vector3(0f, HumanoidBody.HipHeight, 0f)), (half * 1.5f, new Vector3(0f, HumanoidBody.HipHeight + 0.04f, 0f)),
                (stride, new Vector3(0f, HumanoidBody.HipHeight, 0f)));
    }

    static AnimationClip Fire() => new AnimationClip("soldier fire", 0.2f, loop: true)
        .Rotate(ArmR, (0f, Aim), (0.05f, Aim + new Vector3(-6f, 0f, 0f)), (0.2f, Aim))
        .Rotate(ArmL, (0f, Support), (0.05f, Support + new Vector3(-6f, 0f, 0f)), (0.2f, Support))
        .Rotate(Chest, (0f, Vector3.Zero), (0.05f, new Vector3(3f, 0f, 0f)), (0.2f, Vector3.Zero))
        .Rotate(LegL, (0f, new Vector3(-10f, 0f, 0f)), (0.2f, new Vector3(-10f, 0f, 0f)))
        .Rotate(LegR, (0f, new Vector3(8f, 0f, 0f)), (0.2f, new Vector3(8f, 0f, 0f)));

    static AnimationClip Die(string name) => new AnimationClip(name, 0.9f)
        .Rotate(Hips, (0f, Vector3.Zero), (0.9f, new Vector3(80f, 0f, 0f)))
        .Move(Hips, (0f, new Vector3(0f, HumanoidBody.HipHeight, 0f)), (0.9f, new Vector3(0f, 0.25f, 0f)))
        .Rotate(ArmR, (0f, Carry), (0.9f, new Vector3(-150f, 0f, 20f)))
        .Rotate(ArmL, (0f, Carry), (0.9f, new Vector3(-150f, 0f, -20f)));
}
