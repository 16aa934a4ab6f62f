using System.Globalization;
using System.Numerics;
using Engine;

namespace Kits.AdNetworks;

/// <summary>
/// The window-filling screen the simulated networks show their ads on. While an ad is up it holds the
/// game's scaled time, the scene gets no input and the cursor is free; the ad itself counts real time.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Above every canvas of the game, so the ad covers the HUD and menus.</summary>
    public const int SortOrder = 1000;

    /// <summary>Seconds before a card can be closed.</summary>
    public float CloseDelay = 3f;
    /// <summary>Seconds a rewarded video runs before it pays.</summary>
    public float VideoLength = 5f;

    SceneObject? canvasObject;
    Text? title;
    Text? message;
    Text? countdown;
    Image? progress;
    Button? close;
    Button? learnMore;

    bool isVideo;
    bool finished;
    float elapsed;
    int shownSeconds;
    Action? onCardClosed;
    Action? onLearnMore;
    Action? onFinished;
    Action<bool>? onVideoClosed;

    public bool IsShowing { get; private set; }
    public Text TitleText => title ?? throw NotBuilt();
    public Text CountdownText => countdown ?? throw NotBuilt();
    public Button CloseButton => close ?? throw NotBuilt();
    public Button LearnMoreButton => learnMore ?? throw NotBuilt();

    protected override void Awake() => Build();

    /// <summary>A card that can be closed after <see cref="CloseDelay"/>; learn more, when given, leaves the ad.</summary>
    public void ShowCard(string heading, string text, Action onClosed, Action? onLearnMore)
    {
        Begin(heading, text, video: false);
        onCardClosed = onClosed;
        this.onLearnMore = onLearnMore;
        learnMore!.SceneObject.SetActive(onLearnMore is not null);
        close!.Interactable = false;
    }

    /// <summary>A video of <see cref="VideoLength"/>: it finishes when it runs to its end; closing it earlier skips it.</summary>
    public void ShowVideo(string heading, string text, Action? onFinished, Action<bool> onClosed)
    {
        Begin(heading, text, video: true);
        this.onFinished = onFinished;
        onVideoClosed = onClosed;
        learnMore!.SceneObject.SetActive(false);
        close!.Interactable = true;
    }

    void Begin(string heading, string text, bool video)
    {
        if (IsShowing) throw new InvalidOperationException("An ad is already on screen.");
        if (canvasObject is null) throw NotBuilt();
        IsShowing = true;
        isVideo = video;
        finished = false;
        elapsed = 0f;
        shownSeconds = -1;
        // A hold, not a time scale of its own: the scene under the ad may set its speed meanwhile (a new level
        // starting, the menu after a paused level), and that is the speed it runs at once the ad closes.
        Time.Hold(this);
        Input.Blocked = true;
        title!.Value = heading;
        message!.Value = text;
        close!.Label = video ? "Skip" : "Close";
        progress!.SceneObject.SetActive(video);
        progress.FillAmount = 0f;
        canvasObject.SetActive(true);
        UpdateCountdown();
    }

    protected override void Tick()
    {
        if (!IsShowing) return;
        elapsed += Time.UnscaledDeltaTime;
        if (isVideo && !finished)
        {
            progress!.FillAmount = elapsed / VideoLength;
            if (elapsed >= VideoLength)
            {
                finished = true;
                close!.Label = "Close";
                onFinished?.Invoke();
            }
        }
        else if (!isVideo && elapsed >= CloseDelay) close!.Interactable = true;
        UpdateCountdown();
    }

    void UpdateCountdown()
    {
        var limit = isVideo ? VideoLength : CloseDelay;
        var seconds = (int)MathF.Ceiling(MathF.Max(0f, limit - elapsed));
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        var s = seconds.ToString(CultureInfo.InvariantCulture);
        countdown!.Value = isVideo
            ? (seconds > 0 ? "Reward in " + s : "Reward earned")
            : (seconds > 0 ? "Close in " + s : "");
    }

    void OnCloseClicked()
    {
        if (IsShowing) End();
    }

    void OnLearnMoreClicked()
    {
        if (!IsShowing) return;
        // The simulated click-through opens nothing; the ad reports that the player left, then closes.
        onLearnMore?.Invoke();
        End();
    }

    protected override void OnDisable()
    {
        if (IsShowing) End();
    }

    void End()
    {
        IsShowing = false;
        canvasObject!.SetActive(false);
        Time.Release(this);
        Input.Blocked = false;
        var cardClosed = onCardClosed;
        var videoClosed = onVideoClosed;
        var wasFinished = finished;
        onCardClosed = null;
        onLearnMore = null;
        onFinished = null;
        onVideoClosed = null;
        if (isVideo) videoClosed?.Invoke(wasFinished);
        else cardClosed?.Invoke();
    }

    void Build()
    {
        canvasObject = World.CreateObject("AdCanvas", SceneObject);
        canvasObject.SetActive(false);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;

        var backdrop = Add<Panel>("Backdrop", canvasObject, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        backdrop.Color = new Color(0.02f, 0.02f, 0.03f, 0.92f);

        var card = Add<Panel>("Card", backdrop.SceneObject, Anchor.Center, Vector2.Zero, new Vector2(760, 440));
        card.Color = new Color(0.95f, 0.95f, 0.97f, 1f);
        var ink = new Color(0.1f, 0.1f, 0.12f, 1f);

        var badge = Add<Text>("Badge", card.SceneObject, Anchor.TopLeft, new Vector2(16, 12), new Vector2(80, 28));
        badge.Value = "Ad";
        badge.FontSize = 20;
        badge.Color = new Color(0.45f, 0.45f, 0.5f, 1f);
        badge.Alignment = TextAlignment.Left;

        title = Add<Text>("Title", card.SceneObject, Anchor.Top, new Vector2(0, 80), new Vector2(700, 56));
        title.FontSize = 44;
        title.Color = ink;

        message = Add<Text>("Message", card.SceneObject, Anchor.Center, new Vector2(0, -20), new Vector2(700, 36));
        message.Color = ink;

        progress = Add<Image>("Progress", card.SceneObject, Anchor.Bottom, new Vector2(0, -110), new Vector2(680, 14));
        progress.Color = new Color(0.95f, 0.6f, 0.1f, 1f);
        progress.FillMethod = FillMethod.Horizontal;

        countdown = Add<Text>("Countdown", card.SceneObject, Anchor.Bottom, new Vector2(0, -36), new Vector2(400, 32));
        countdown.Color = ink;

        close = Add<Button>("Close", card.SceneObject, Anchor.TopRight, new Vector2(-12, 12), new Vector2(130, 46));
        close.OnClick.AddListener(OnCloseClicked);

        learnMore = Add<Button>("LearnMore", card.SceneObject, Anchor.Bottom, new Vector2(0, -70), new Vector2(220, 48));
        learnMore.Label = "Learn more";
        learnMore.OnClick.AddListener(OnLearnMoreClicked);
    }

    T Add<T>(string name, SceneObject parent, Anchor anchor, Vector2 offset, Vector2 size) where T : UiElement, new()
    {
        var element = World.CreateObject(name, parent).AddComponent<T>();
        element.Anchor = anchor;
        element.Offset = offset;
        element.Size = size;
        return element;
    }

    static InvalidOperationException NotBuilt() => new("The ad overlay is not in a scene yet.");
}
