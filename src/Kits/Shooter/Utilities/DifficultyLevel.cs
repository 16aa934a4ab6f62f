/*
 * Ranks difficulty from 0 without gaps, since GameSettings clamps to the name count.
 */
namespace Kits.Shooter;

public enum DifficultyLevel { Easy = 0, Normal = 1, Hard = 2, Delta = 3, Extreme = 4 }
