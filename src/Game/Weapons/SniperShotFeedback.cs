using System.Globalization;
using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Game.Weapons;

/// <summary>
/// Tells the sniper what a shot did: a hit that does not kill leaves a bright mark where it struck for a
/// moment and names the part; a kill shows its hit description, the score multiplier it earned and
/// the score added. Timed in real seconds, so the bullet camera's slow motion does not stretch them.
/// </summary>
public sealed class SniperShotFeedback : Component
{
    public const float HitSeconds = 1.5f;
    public const float KillSeconds = 3f;
    public const float MarkSeconds = 1.2f;
    /// <summary>Marks ready before play; a quicker run of hits moves the oldest mark to the newest.</summary>
    const int MarksAhead = 3;

    public Text? headline;
    public Text? detail;
    /// <summary>Left at the wound of a hit that did not kill; seen through the scope at any range.</summary>
    public SceneObject? hitMark;
    public Color hitColor = Color.White;
    public Color killColor = new(1f, 0.78f, 0.2f);

    float shownLeft;
    // "HIT  Head" and the like, made as the parts come into the level rather than at a shot.
    readonly Dictionary<string, string> hitTitles = new(8);
    readonly Dictionary<string, string> killTitles = new(8);

    public bool IsShowing => shownLeft > 0f;

    protected override void OnEnable() => World.Set(this);
    protected override void OnDisable() => World.Clear(this);
    protected override void Start()
    {
        Show(false);
        if (hitMark is not null) TemplatePool.Prewarm(World, hitMark, MarksAhead);
    }

    /// <summary>Makes the titles of a part's hits and kills ahead, as its character comes into the level.</summary>
    public void Prepare(string description)
    {
        Title(hitTitles, "HIT  ", description);
        Title(killTitles, "KILL  ", description);
    }

    public void Struck(RaycastHit hit, string description)
    {
        if (hitMark is not null)
        {
            var mark = TemplatePool.TakeOrReuseOldest(World, hitMark, hit.Point, Quaternion.Identity);
            mark.SetParent(hit.SceneObject);
            TemplatePool.ReleaseAfter(mark, MarkSeconds);
        }
        Present(Title(hitTitles, "HIT  ", description), "", hitColor, HitSeconds);
    }

    public void Kill(string description, int multiplier, int score, float distance)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"x{multiplier}   +{score}   {distance:0} m");
        Present(Title(killTitles, "KILL  ", description), line, killColor, KillSeconds);
    }

    static string Title(Dictionary<string, string> titles, string prefix, string description)
    {
        if (!titles.TryGetValue(description, out var title)) titles[description] = title = prefix + description;
        return title;
    }

    void Present(string title, string line, Color color, float seconds)
    {
        if (headline is not null)
        {
            headline.Value = title;
            headline.Color = color;
        }
        if (detail is not null) detail.Value = line;
        shownLeft = seconds;
        Show(true);
    }

    protected override void Tick()
    {
        if (shownLeft <= 0f) return;
        shownLeft -= Time.UnscaledDeltaTime;
        if (shownLeft <= 0f) Show(false);
    }

    void Show(bool show)
    {
        headline?.SceneObject.SetActive(show);
        detail?.SceneObject.SetActive(show);
    }
}
