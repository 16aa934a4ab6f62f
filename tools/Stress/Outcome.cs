namespace Stress;

/// <summary>What one experiment tried and how it went; any loss fails the run.</summary>
public sealed record Outcome(string Experiment, int Tried, int Survived, int Lost)
{
    public bool Failed => Lost > 0 || Survived != Tried;

    public override string ToString() => $"{Experiment}: {Tried} tried / {Survived} survived / {Lost} lost";
}
