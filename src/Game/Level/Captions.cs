using System.Numerics;
using Engine;
using Game.Platform;

namespace Game.Level;

/// <summary>
/// Short texts at the foot of the level's screen for the sounds that matter, for players who play without
/// sound; only when the captions setting is on. A caption shows for two seconds and fades; the newest sits
/// lowest, and one that is already up is refreshed rather than shown twice. Captions are fixed texts, so
/// showing and fading them allocates nothing.
/// </summary>
public sealed class Captions : Component
{
    public const string EnemyAlerted = "Enemy alerted";
    public const string Reloading = "Reloading";
    public const string HostageHit = "Hostage hit";
    public const string GunfireLeft = "Gunfire, left";
    public const string GunfireRight = "Gunfire, right";
    public const string GunfireAhead = "Gunfire, ahead";
    public const string GunfireBehind = "Gunfire, behind";

    public const float ShowSeconds = 2f;
    const float FadeSeconds = 0.6f;

    /// <summary>The caption rows, lowest first; each row is a backdrop with its text as first child.</summary>
    public Panel[] rows = [];

    readonly List<Text> texts = new();
    string?[] shown = [];
    float[] age = [];
    Color textColor;
    Color backColor;
    GameSettingsFile? settings;

    /// <summary>Shows the caption in the level of this world, if it has captions and they are on.</summary>
    public static void Say(World world, string caption) => world.Get<Captions>()?.Show(caption);

    /// <summary>Which way a shot heard at <paramref name="source"/> comes from, seen from the listener.</summary>
    public static string GunfireFrom(Transform listener, Vector3 source)
    {
        var to = source - listener.Position;
        var forward = listener.Forward;
        var right = listener.Right;
        var ahead = to.X * forward.X + to.Z * forward.Z;
        var side = to.X * right.X + to.Z * right.Z;
        if (MathF.Abs(side) > MathF.Abs(ahead) * 0.6f) return side > 0f ? GunfireRight : GunfireLeft;
        return ahead >= 0f ? GunfireAhead : GunfireBehind;
    }

    /// <summary>The caption in the given row, or null while that row is empty or faded out.</summary>
    public string? Showing(int row) => row < shown.Length && age[row] < ShowSeconds + FadeSeconds ? shown[row] : null;

    protected override void Awake()
    {
        settings = GameSettingsHolder.Of(World);
        shown = new string?[rows.Length];
        age = new float[rows.Length];
        foreach (var row in rows)
        {
            var text = row.GetComponentInChildren<Text>(includeInactive: true);
            if (text is null) continue;
            texts.Add(text);
            textColor = text.Color;
            backColor = row.Color;
        }
        for (var i = 0; i < rows.Length; i++) Hide(i);
    }

    protected override void OnEnable() => World.Set(this);
    protected override void OnDisable() => World.Clear(this);

    public void Show(string caption)
    {
        if (settings is not { Captions: true } || rows.Length == 0 || texts.Count != rows.Length) return;
        var at = Array.IndexOf(shown, caption);
        if (at < 0 || Showing(at) is null)
        {
            // The new caption takes the lowest row; the others move up, the oldest drops off.
            at = at < 0 ? rows.Length - 1 : at;
            for (var i = at; i > 0; i--)
            {
                shown[i] = shown[i - 1];
                age[i] = age[i - 1];
            }
            at = 0;
        }
        shown[at] = caption;
        age[at] = 0f;
        for (var i = 0; i < rows.Length; i++) Draw(i);
    }

    // Unscaled: a caption fades on time even while the level stands still.
    protected override void Tick()
    {
        for (var i = 0; i < rows.Length; i++)
        {
            if (shown[i] is null) continue;
            age[i] += Time.UnscaledDeltaTime;
            Draw(i);
        }
    }

    void Draw(int i)
    {
        if (Showing(i) is not { } caption)
        {
            Hide(i);
            return;
        }
        var alpha = age[i] <= ShowSeconds ? 1f : 1f - (age[i] - ShowSeconds) / FadeSeconds;
        rows[i].SceneObject.SetActive(true);
        if (!ReferenceEquals(texts[i].Value, caption)) texts[i].Value = caption;
        texts[i].Color = textColor with { A = textColor.A * alpha };
        rows[i].Color = backColor with { A = backColor.A * alpha };
    }

    void Hide(int i)
    {
        if (i < shown.Length) shown[i] = null;
        rows[i].SceneObject.SetActive(false);
    }
}
