namespace Stress;
public static class AdsExperiment { public static Outcome Run(StressOptions o) => new("ads", 0, 0, 0); }
