namespace Stress;
public static class SoakExperiment { public static Outcome Run(StressOptions o) => new("soak", 0, 0, 0); }
