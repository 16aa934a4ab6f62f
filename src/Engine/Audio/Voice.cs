namespace Engine;

/// <summary>One clip sounding on a source: its main clip or a one-shot, with the gains it was last heard at.</summary>
internal struct Voice
{
    public AudioSource Source;
    public AudioClip Clip;
    public long Id;
    public bool Main;
    public float VolumeScale;
    /// <summary>Read position in the clip's samples.</summary>
    public double Position;
    /// <summary>Ended, or given up for a newer voice of its clip: fades out over the next mixed block and goes.</summary>
    public bool Ending;
    public bool Heard;
    public float Left, Right;
}
