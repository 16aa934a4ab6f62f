namespace Stress;
public static class MutateExperiment { public static Outcome Run(StressOptions o) => new("mutate", 0, 0, 0); }
