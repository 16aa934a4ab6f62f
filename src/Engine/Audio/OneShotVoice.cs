namespace Engine;

/// <summary>A clip fired once over whatever its source is playing; Id tells one firing from another.</summary>
public readonly record struct OneShotVoice(long Id, AudioClip Clip, float VolumeScale, float Elapsed);
