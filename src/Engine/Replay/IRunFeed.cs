namespace Engine;

/// <summary>Stands beside the world's frame: a recording watches each step, a playback supplies its input and frame time.</summary>
public interface IRunFeed
{
    /// <summary>True when the feed sets the input itself and the backend must not poll its devices.</summary>
    bool ProvidesInput { get; }

    /// <summary>Just before the step, with the frame time the backend measured; false ends the run.</summary>
    bool BeforeStep(World world, ref float delta);

    /// <summary>Just after the step.</summary>
    void AfterStep(World world);
}
