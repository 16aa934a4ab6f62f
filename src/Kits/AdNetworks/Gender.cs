/*
 * Unknown is the zero value, so a builder without SetGender yields it.
 */
namespace Kits.AdNetworks;

public enum Gender { Unknown, Male, Female }
