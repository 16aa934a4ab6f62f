using System.Globalization;
using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Game.Level;

/// <summary>
/// The rifle player's health on the heads-up display: a bar and a number, a red flash at the screen's
/// edge on every hit with an arrow toward whoever fired (unless damage indication is off), and below a
/// quarter of the health a pulsing edge and a heartbeat.
/// </summary>
public sealed class PlayerHealthDisplay : Component
{
    public const float LowHealthShare = 0.25f;
    const float FlashSeconds = 0.45f;
    const float FlashAlpha = 0.55f;
    const float MarkerSeconds = 1.6f;
    const float MarkerRadius = 170f;
    const float PulsePerSecond = 1.3f;
    /// <summary>Up to this health every number the display can show is made once, before play.</summary>
    const int MostNumbersMade = 1000;

    public Health? health;
    /// <summary>The player's view: the marker's directions are taken against where it faces.</summary>
    public Transform? view;
    public Image? bar;
    public Text? number;
    public Image? hitFlash;
    public Image? lowHealthEdge;
    public Image? marker;
    public AudioSource? heartbeat;

    float shownHealth = float.NaN;
    int shownNumber = int.MinValue;
    float flashLeft;
    float markerLeft;
    Vector3 shooter;
    float pulseTime;
    // The health numbers as text, so a hit in a fight changes the number without building a string.
    string[] numbers = [];

    public bool IsLowHealth => health is { IsAlive: true } && health.CurrentHealth < health.MaxHealth * LowHealthShare;

    protected override void Start()
    {
        var most = health is null ? 0 : (int)MathF.Ceiling(health.MaxHealth);
        if (most <= MostNumbersMade)
        {
            numbers = new string[most + 1];
            for (var i = 0; i <= most; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        hitFlash?.SceneObject.SetActive(false);
        lowHealthEdge?.SceneObject.SetActive(false);
        marker?.SceneObject.SetActive(false);
    }

    protected override void LateTick()
    {
        if (health is null) return;
        var now = health.CurrentHealth;
        if (now < shownHealth) Hit();
        shownHealth = now;
        ShowNumber(now);
        var dt = Time.UnscaledDeltaTime;
        Fade(dt);
        Warn(dt);
    }

    void ShowNumber(float now)
    {
        var rounded = (int)MathF.Ceiling(MathF.Max(0f, now));
        if (rounded == shownNumber) return;
        shownNumber = rounded;
        if (number is not null) number.Value = rounded < numbers.Length ? numbers[rounded] : rounded.ToString(CultureInfo.InvariantCulture);
        if (bar is not null) bar.FillAmount = health!.MaxHealth > 0f ? now / health.MaxHealth : 0f;
    }

    void Hit()
    {
        if (GameSettings.Of(World).DamageIndication == DamageIndication.OFF) return;
        flashLeft = FlashSeconds;
        hitFlash?.SceneObject.SetActive(true);
        var blow = health!.LastDamage;
        if ((blow?.Owner?.Transform ?? blow?.Source) is not { } from) return;
        shooter = from.Position;
        markerLeft = MarkerSeconds;
        marker?.SceneObject.SetActive(true);
    }

    void Fade(float dt)
    {
        if (flashLeft > 0f && hitFlash is not null)
        {
            flashLeft -= dt;
            hitFlash.Color = new Color(0.85f, 0.05f, 0.03f, FlashAlpha * MathX.Clamp01(flashLeft / FlashSeconds));
            if (flashLeft <= 0f) hitFlash.SceneObject.SetActive(false);
        }
        if (markerLeft <= 0f || marker is null) return;
        markerLeft -= dt;
        if (markerLeft <= 0f)
        {
            marker.SceneObject.SetActive(false);
            return;
        }
        Point(marker);
        marker.Color = new Color(1f, 0.15f, 0.1f, MathX.Clamp01(markerLeft / 0.5f));
    }

    /// <summary>Places the arrow on a ring round the crosshair, toward the shooter as the player now faces.</summary>
    void Point(Image arrow)
    {
        var angle = DirectionTo(shooter);
        var (sin, cos) = MathF.SinCos(angle);
        arrow.Offset = new Vector2(sin, -cos) * MarkerRadius;
        arrow.Rotation = angle * (180f / MathF.PI);
    }

    /// <summary>Radians clockwise from straight ahead to the point, on the ground plane.</summary>
    public float DirectionTo(Vector3 point)
    {
        var eye = view ?? Transform;
        var to = point - eye.Position;
        var forward = eye.Forward with { Y = 0f };
        var right = eye.Right with { Y = 0f };
        return MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
    }

    void Warn(float dt)
    {
        var low = IsLowHealth;
        lowHealthEdge?.SceneObject.SetActive(low);
        if (heartbeat is not null && low != heartbeat.IsPlaying)
        {
            if (low) heartbeat.Play();
            else heartbeat.Stop();
        }
        if (!low || lowHealthEdge is null) return;
        pulseTime += dt;
        var pulse = 0.5f + 0.5f * MathF.Sin(pulseTime * MathF.Tau * PulsePerSecond);
        lowHealthEdge.Color = new Color(0.7f, 0f, 0f, 0.2f + 0.3f * pulse);
    }
}
