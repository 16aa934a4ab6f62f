/*
 * Checks playback of named clips on LegacyAnimation: speed, pausing, cross-fades, rewinding and
 * stopping. Gun builds an object with a "Slide" child and adds three clips: fire moves the slide
 * out and back, while reload and idle hold steady rolls of 30° and 0°. Tests start a clip by name,
 * run the world in 1/100 s steps and then read the play state, weight or pose.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class LegacyAnimationTests
{
    const float Frame = 1f / 100;

    static readonly AnimationClip Fire = new AnimationClip("fire", 0.4f)
        .Move("Slide", (0f, Vector3.Zero), (0.1f, new Vector3(0, 0, 0.05f)), (0.4f, Vector3.Zero));
    /// <summary>
    /// Both keys are the same, so during a fade the roll depends on the weights alone and not on
    /// the clip's time.
    /// </summary>
    static readonly AnimationClip Reload = new AnimationClip("reload", 1f)
        .Rotate("", (0f, new Vector3(0, 0, 30)), (1f, new Vector3(0, 0, 30)));
    static readonly AnimationClip Idle = new AnimationClip("idle", 2f, loop: true)
        .Rotate("", (0f, Vector3.Zero), (2f, Vector3.Zero));

    static (World World, LegacyAnimation Animation) Gun()
    {
        var world = TestWorld.Create();
        var gun = world.CreateObject("gun");
        // The name has to match the track that fire moves.
        world.CreateObject("Slide", gun);
        var animation = gun.AddComponent<LegacyAnimation>();
        animation.AddClip(Fire);
        animation.AddClip(Reload);
        animation.AddClip(Idle);
        return (world, animation);
    }

    static void Run(World world, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_clip_plays_for_its_length_at_its_speed(float speed)
    {
        var (world, animation) = Gun();
        animation.SetSpeed("fire", speed);
        Assert.True(animation.Play("fire"));
        // Speed divides the playing time: 0.2 s at speed 2 and 0.8 s at speed 0.5.
        var playFor = 0.4f / speed;

        // The checks fall 0.03 s before the end and 0.02 s after it, which leaves a few frames of
        // room for rounding.
        Run(world, playFor - 0.03f);
        Assert.True(animation.IsPlaying("fire"));
        Assert.True(animation.IsPlayingAny);
        Run(world, 0.05f);
        Assert.False(animation.IsPlaying("fire"));
        Assert.False(animation.IsPlayingAny);
        // It ends on its last frame: the slide is back home.
        Assert.Equal(0f, animation.SceneObject.FindChild("Slide")!.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void Paused_time_holds_a_clip_where_it_is()
    {
        var (world, animation) = Gun();
        animation.Play("fire");
        Run(world, 0.1f);
        world.Time.TimeScale = 1e-14f;
        // Two seconds of steps at this scale add only about 2e-14 s, so the clip stays near 0.1 s
        // of its 0.4 s.
        Run(world, 2f);
        Assert.True(animation.IsPlaying("fire"));
    }

    [Fact]
    public void Cross_fade_moves_the_weight_from_one_clip_to_the_other_over_the_fade()
    {
        var (world, animation) = Gun();
        animation.Play("idle");
        Run(world, 0.2f);

        animation.CrossFade("reload", 0.5f);
        Run(world, 0.25f);
        Assert.InRange(animation.GetWeight("idle"), 0.45f, 0.55f);
        Assert.InRange(animation.GetWeight("reload"), 0.45f, 0.55f);
        var midRoll = Rotations.Angle(Quaternion.Identity, animation.Transform.LocalRotation);
        // Half of 0° and half of 30° make about 15°.
        Assert.InRange(midRoll, 13f, 17f);

        // At 0.55 s the fade is over. Idle loops and would not end by itself, so it is the fade
        // that stops it.
        Run(world, 0.3f);
        Assert.False(animation.IsPlaying("idle"));
        Assert.True(animation.IsPlaying("reload"));
        Assert.Equal(1f, animation.GetWeight("reload"), 3);
        Assert.Equal(30f, Rotations.Angle(Quaternion.Identity, animation.Transform.LocalRotation), 1);
    }

    [Fact]
    public void Play_stops_the_others_and_rewind_starts_over()
    {
        var (world, animation) = Gun();
        animation.Play("idle");
        animation.Play("reload");
        // There is no step in between, so Play must stop the other clip at once.
        Assert.False(animation.IsPlaying("idle"));
        Run(world, 0.8f);

        // Reload is 0.8 s into its 1 s. Without the rewind, the next 0.5 s would run past its end
        // and IsPlaying would be false.
        animation.Rewind("reload");
        Run(world, 0.5f);
        Assert.True(animation.IsPlaying("reload"));
        Assert.InRange(animation["reload"]!.Time, 0.45f, 0.55f);

        animation.Stop();
        Assert.False(animation.IsPlayingAny);
        // An unknown name is reported by false and a length of 0, not by an exception.
        Assert.False(animation.Play("holster"));
        Assert.Equal(0f, animation.GetLength("holster"));
        Assert.Equal(1f, animation.GetLength("reload"));
    }
}
