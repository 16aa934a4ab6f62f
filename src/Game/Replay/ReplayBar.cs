using Engine;

namespace Game.Replay;

/// <summary>
/// The playback bar over a watched replay: pause and play, five speeds, skip to the end and close, by its
/// buttons or by keys. It only says what the player wants; whoever plays the replay paces it by that and
/// shows how far it is through the bar's progress.
/// </summary>
public sealed class ReplayBar : Component
{
    /// <summary>Recorded frames per window frame at each speed step.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    public const int NormalSpeed = 2;
    public const string PauseLabel = "Pause", PlayLabel = "Play";

    public SceneObject? bar;
    public Button? pauseButton;
    public Button[] speedButtons = [];
    public Image? progress;
    /// <summary>Shown instead of the bar while the replay runs ahead to the level's start.</summary>
    public SceneObject? loading;
    public Image? loadingProgress;
    /// <summary>Shown over the bar's hints while the replay runs ahead to its end.</summary>
    public SceneObject? skipping;
    public Color speedColor;
    public Color selectedSpeedColor;

    int speedIndex = NormalSpeed;
    int shownSpeed = -1;
    bool shownPaused;

    public bool Paused { get; private set; }
    public float Speed => Speeds[speedIndex];
    public bool SkipRequested { get; private set; }
    public bool CloseRequested { get; private set; }

    protected override void Start() => Refresh();

    protected override void Tick()
    {
        if (Input.GetKeyDown(Key.Space)) PlayPause();
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Minus)) SetSpeed(speedIndex - 1);
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Equal)) SetSpeed(speedIndex + 1);
        for (var i = 0; i < Speeds.Length; i++)
            if (Input.GetKeyDown(Key.D1 + i)) SetSpeed(i);
        if (Input.GetKeyDown(Key.End)) SkipToEnd();
        // On letting go, so the key is up again when the game underneath takes the keys back.
        if (Input.GetKeyUp(Key.Escape)) Close();
        Refresh();
    }

    public void PlayPause() => Paused = !Paused;

    public void SetSpeed(int index) => speedIndex = Math.Clamp(index, 0, Speeds.Length - 1);

    public void SkipToEnd()
    {
        SkipRequested = true;
        skipping?.SetActive(true);
    }

    public void Close() => CloseRequested = true;

    /// <summary>While the replay runs ahead to the level's start: how far it has come, 0 to 1.</summary>
    public void ShowLoading(float share)
    {
        loading?.SetActive(true);
        bar?.SetActive(false);
        if (loadingProgress is not null) loadingProgress.FillAmount = share;
    }

    /// <summary>While it plays: how far through the attempt it is, 0 to 1.</summary>
    public void ShowPlaying(float share)
    {
        loading?.SetActive(false);
        bar?.SetActive(true);
        if (progress is not null) progress.FillAmount = share;
    }

    // Labels and colours change only with the state, never per frame.
    void Refresh()
    {
        if (shownSpeed == speedIndex && shownPaused == Paused) return;
        shownSpeed = speedIndex;
        shownPaused = Paused;
        if (pauseButton is not null) pauseButton.Label = Paused ? PlayLabel : PauseLabel;
        for (var i = 0; i < speedButtons.Length; i++) speedButtons[i].Color = i == speedIndex ? selectedSpeedColor : speedColor;
    }
}
