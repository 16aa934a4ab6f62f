/*
 * Checks how an Animator follows the states, parameters and transitions of its AnimatorController
 * and poses a child object. Soldier builds a world with a body, an "Arm" child and an Animator on
 * the body. Tests then set parameters, step the world in 1/60 s frames and read the state name and
 * the arm's angle. A step has to come between setting a parameter and checking its effect, because
 * the tests rely on the world's step to move the animator on. The clips are static and shared,
 * while each call to Soldier or Controller builds a fresh world or controller.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    const float Frame = 1f / 60;

    // Arm pitch: idle 0°, fire 40°, die 90°.
    static readonly AnimationClip Idle = new AnimationClip("idle", 1f, loop: true).Rotate("Arm", (0f, Vector3.Zero), (1f, Vector3.Zero));
    /// <summary>
    /// A single key holds the arm at 40° for the whole clip, so tests can expect exactly 40°
    /// however long fire has been playing.
    /// </summary>
    static readonly AnimationClip Fire = new AnimationClip("fire", 0.5f, loop: true).Rotate("Arm", (0f, new Vector3(40, 0, 0)));
    /// <summary>
    /// This clip does not loop, so it stays on its 90° key once its 1 s is over.
    /// </summary>
    static readonly AnimationClip Die = new AnimationClip("die", 1f).Rotate("Arm", (0f, Vector3.Zero), (1f, new Vector3(90, 0, 0)));

    static AnimatorController Controller(float fireBlend)
    {
        var c = new AnimatorController("soldier")
            .AddParameter("isFire", AnimatorParameterType.Bool)
            .AddParameter("speed", AnimatorParameterType.Float)
            .AddParameter("die1", AnimatorParameterType.Trigger);
        var idle = c.AddState("idle", Idle);
        var fire = c.AddState("fire", Fire);
        var die = c.AddState("die", Die);
        // With a blend of 0 the change is complete within one step. With 0.5 both states share the
        // pose for half a second.
        idle.AddTransition(fire, fireBlend).When("isFire");
        fire.AddTransition(idle, fireBlend).When("isFire", AnimatorConditionMode.IfNot);
        // This applies from idle and fire alike. No transition leads out of die, so the controller
        // stays there.
        c.AddAnyStateTransition(die, 0f).When("die1");
        return c;
    }

    static (World World, Animator Animator, Transform Arm) Soldier(float fireBlend = 0f)
    {
        var world = TestWorld.Create();
        var body = world.CreateObject("soldier");
        // The name has to match the "Arm" track in the clips, or they would find nothing to pose.
        var arm = world.CreateObject("Arm", body);
        var animator = body.AddComponent<Animator>();
        animator.Controller = Controller(fireBlend);
        return (world, animator, arm.Transform);
    }

    /// <summary>
    /// This measures the whole turn away from the identity rotation, in degrees. It equals the
    /// pitch only because the clips turn the arm about X alone.
    /// </summary>
    static float Pitch(Transform t) => Rotations.Angle(Quaternion.Identity, t.LocalRotation);

    static void Run(World world, float seconds)
    {
        // Rounding comes before the cast because the division can land just under a whole number,
        // and truncating would then drop a frame. For example, 0.1 s gives 6 steps and 0.25 s
        // gives 15.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    [Fact]
    public void A_bool_moves_between_states_and_poses_the_child()
    {
        var (world, animator, arm) = Soldier();
        Run(world, 0.1f);
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetBool("isFire", true);
        world.Step(Frame);
        Assert.Equal("fire", animator.CurrentStateName);
        Assert.Equal(40f, Pitch(arm), 1);

        animator.SetBool("isFire", false);
        world.Step(Frame);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(0f, Pitch(arm), 1);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        var (world, animator, arm) = Soldier();
        animator.SetBool("isFire", true);
        Run(world, 0.2f);

        animator.SetTrigger("die1");
        world.Step(Frame);
        Assert.Equal("die", animator.CurrentStateName);
        // GetBool reads a trigger too, and false here shows that the transition consumed it.
        Assert.False(animator.GetBool("die1"));

        Run(world, 0.5f);
        // The any-state transition does not restart the state it leads to.
        animator.SetTrigger("die1");
        // About 1.2 s have passed since die began, so the 1 s clip is finished at 90°. Had the
        // second trigger restarted it, only 0.7 s would have played and the arm would be near 63°.
        Run(world, 0.7f);
        Assert.Equal("die", animator.CurrentStateName);
        Assert.Equal(90f, Pitch(arm), 1);
    }

    [Fact]
    public void A_transition_blends_the_pose_over_its_time()
    {
        var (world, animator, arm) = Soldier(fireBlend: 0.5f);
        // A step with the bool still unset puts the animator in idle, so the blend starts from the
        // 0° pose.
        world.Step(Frame);
        animator.SetBool("isFire", true);
        Run(world, 0.25f);
        Assert.True(animator.IsInTransition);
        // After 0.25 s of a 0.5 s blend the pose is halfway from 0° to 40°, about 20°.
        Assert.InRange(Pitch(arm), 15f, 25f);

        // This brings the total to 0.55 s, just past the end of the blend.
        Run(world, 0.3f);
        Assert.False(animator.IsInTransition);
        Assert.Equal("fire", animator.CurrentStateName);
        Assert.Equal(40f, Pitch(arm), 1);
    }

    [Fact]
    public void A_disabled_animator_freezes_the_pose()
    {
        var (world, animator, arm) = Soldier();
        animator.SetTrigger("die1");
        Run(world, 0.5f);
        animator.Enabled = false;
        // About half of die has played, so this is near 45°. Another second of playback would
        // reach 90°, which makes any movement while disabled show up.
        var frozen = Pitch(arm);
        Run(world, 1f);

        Assert.InRange(frozen, 30f, 60f);
        Assert.Equal(frozen, Pitch(arm), 3);
    }

    [Fact]
    public void Unknown_parameters_and_a_missing_controller_are_ignored()
    {
        var (world, animator, _) = Soldier();
        animator.SetBool("walkForward", true);
        animator.SetFloat("Move", 0.6f);
        animator.SetTrigger("die");
        // "Move" was not declared on the controller, so the write is dropped and the read gives 0
        // instead of throwing. Likewise "die" names a state, while the trigger is "die1".
        Assert.Equal(0f, animator.GetFloat("Move"));
        animator.SetFloat("speed", 1f);
        Assert.Equal(1f, animator.GetFloat("speed"));

        // With no controller the setters and the step must still run without throwing, and there
        // is no state to name.
        var bare = world.CreateObject("box").AddComponent<Animator>();
        bare.SetBool("isFire", true);
        world.Step(Frame);
        Assert.False(bare.GetBool("isFire"));
        Assert.Null(bare.CurrentStateName);
    }

    [Fact]
    public void Exit_time_waits_for_the_state_to_play_that_far()
    {
        var world = TestWorld.Create();
        var c = new AnimatorController("box");
        var open = c.AddState("open", Die);
        var rest = c.AddState("rest", Idle);
        // There is no When condition, so exit time alone drives this transition. Die lasts 1 s, so
        // it is still open at 0.9 s and has moved to rest by 1.1 s.
        open.AddTransition(rest, 0f).AfterExitTime(1f);
        var animator = world.CreateObject("box").AddComponent<Animator>();
        animator.Controller = c;

        Run(world, 0.9f);
        Assert.Equal("open", animator.CurrentStateName);
        Run(world, 0.2f);
        Assert.Equal("rest", animator.CurrentStateName);
    }

    [Fact]
    public void Copies_of_a_template_keep_their_own_parameters()
    {
        var (world, _, _) = Soldier();
        var template = world.CreateTemplate("enemy");
        world.CreateTemplate("Arm", template);
        // The controller is set once, on the template, so the only difference between the copies
        // is the bool set on one Animator.
        template.AddComponent<Animator>().Controller = Controller(0f);

        var a = world.Instantiate(template).GetComponent<Animator>()!;
        var b = world.Instantiate(template).GetComponent<Animator>()!;
        a.SetBool("isFire", true);
        world.Step(Frame);

        Assert.Equal("fire", a.CurrentStateName);
        Assert.Equal("idle", b.CurrentStateName);
        Assert.Equal(40f, Pitch(a.SceneObject.FindChild("Arm")!.Transform), 1);
        Assert.Equal(0f, Pitch(b.SceneObject.FindChild("Arm")!.Transform), 1);
    }
}
