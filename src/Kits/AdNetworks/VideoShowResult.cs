/*
 * Failed is zero, so it is also the enum's default value.
 */
namespace Kits.AdNetworks;

public enum VideoShowResult { Failed = 0, Skipped = 1, Finished = 2 }
