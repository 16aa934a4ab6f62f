namespace Engine;

/// <summary>
/// A player of named clips (the gun's fire, reload, draw and holster motions): play (stopping the others),
/// cross-fade, rewind, speed, is-playing. Clips run on scaled time.
/// </summary>
public sealed class LegacyAnimation : Component
{
    public List<AnimationClip> Clips = new();
    /// <summary>Played when the component is enabled, if set and PlayAutomatically.</summary>
    public AnimationClip? Clip;
    public bool PlayAutomatically = true;

    List<AnimationState> states = new();
    PoseMixer? mixer;

    public void AddClip(AnimationClip clip)
    {
        if (!Clips.Contains(clip)) Clips.Add(clip);
    }

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string clip] => Find(clip);

    /// <summary>Plays a clip at full weight and stops every other; a clip already playing carries on.</summary>
    public bool Play(string clip)
    {
        var state = Find(clip);
        if (state is null) return false;
        foreach (var s in states)
            if (s != state) s.Halt();
        state.Start(1f);
        return true;
    }

    /// <summary>Fades a clip in and every other out over fadeLength seconds.</summary>
    public void CrossFade(string clip, float fadeLength = 0.3f)
    {
        var state = Find(clip);
        if (state is null) return;
        if (fadeLength <= 0f) { Play(clip); return; }
        foreach (var s in states)
        {
            if (s == state || !s.IsPlaying) continue;
            s.FadeTo(0f, fadeLength);
        }
        if (!state.IsPlaying) state.Start(0f);
        state.FadeTo(1f, fadeLength);
    }

    public bool IsPlaying(string clip) => Find(clip)?.IsPlaying ?? false;

    public bool IsPlayingAny
    {
        get
        {
            Sync();
            foreach (var s in states)
                if (s.IsPlaying) return true;
            return false;
        }
    }

    public void Rewind(string clip)
    {
        if (Find(clip) is { } s) s.Time = 0f;
    }

    public void Stop()
    {
        Sync();
        foreach (var s in states) s.Halt();
    }

    public void Stop(string clip) => Find(clip)?.Halt();

    public void SetSpeed(string clip, float speed)
    {
        if (Find(clip) is { } s) s.Speed = speed;
    }

    /// <summary>Length of a clip in seconds at speed 1; 0 for an unknown clip.</summary>
    public float GetLength(string clip) => Find(clip)?.Length ?? 0f;

    public float GetWeight(string clip) => Find(clip)?.Weight ?? 0f;

    protected internal override void Awake()
    {
        // A copy starts with states of its own.
        states = new List<AnimationState>();
        mixer = new PoseMixer(SceneObject);
    }

    protected internal override void OnEnable()
    {
        World.Animation.Add(this);
        if (PlayAutomatically && Clip is not null)
        {
            AddClip(Clip);
            Play(Clip.Name);
        }
    }

    protected internal override void OnDisable() => World.Animation.Remove(this);

    internal void Advance(float deltaTime)
    {
        if (mixer is null) return;
        Sync();
        mixer.Begin();
        var any = false;
        foreach (var s in states)
        {
            if (!s.IsPlaying) continue;
            any = true;
            var goesOn = s.Advance(deltaTime);
            // A clip that ends this frame still poses its last frame.
            mixer.Add(s.Clip, s.Clip.WrapTime(s.Time), s.Weight);
            if (!goesOn) s.Halt();
        }
        if (any) mixer.Apply();
    }

    AnimationState? Find(string clip)
    {
        Sync();
        foreach (var s in states)
            if (s.Name == clip) return s;
        return null;
    }

    /// <summary>Clips added to the list directly get their states here.</summary>
    void Sync()
    {
        for (var i = states.Count; i < Clips.Count; i++) states.Add(new AnimationState(Clips[i]));
    }
}
