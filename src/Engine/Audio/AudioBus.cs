namespace Engine;

/// <summary>The two volumes a player sets: every source plays through one of them.</summary>
public enum AudioBus { Effects, Music }
