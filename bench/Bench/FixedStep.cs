using Engine;

namespace Bench;

/// <summary>Steps the world by 1/60 s whatever the frame took, so that the same frame of a run shows the same picture on any machine.</summary>
internal sealed class FixedStep : IRunFeed
{
    public bool ProvidesInput => false;

    public bool BeforeStep(World world, ref float delta)
    {
        delta = 1f / 60f;
        return true;
    }

    public void AfterStep(World world) { }
}
