using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// The aim mark in the middle of the screen: a point and four arms that spread with the gun's
/// dispersion. A landed shot flashes the arms red; a head hit adds a gold X, a kill a larger red one,
/// each with its own sound.
/// </summary>
public sealed class Crosshair : Component
{
    const float ArmLength = 10f;
    const float ArmWidth = 2f;
    const float HitFlashSeconds = 0.15f;
    const float MarkSeconds = 0.35f;
    const int DotsPerTick = 3;

    public Color Color = new(1f, 1f, 1f, 0.85f);
    public Color HitColor = new(1f, 0.2f, 0.15f, 1f);
    public CrosshairView View = CrosshairView.All;
    public Color HeadColor = new(1f, 0.82f, 0.15f, 1f);
    public Color KillColor = new(1f, 0.12f, 0.08f, 1f);
    public AudioClip? BodySound;
    public AudioClip? HeadSound;
    public AudioClip? KillSound;

    Image? point;
    Image[] arms = Array.Empty<Image>();
    float spread = 40f;
    float hitFlash;
    // The X of head and kill marks: four diagonal ticks of a few dots each (images do not rotate).
    Image[] mark = Array.Empty<Image>();
    float markLeft;
    AudioSource? sound;

    /// <summary>The last marker shown, while it shows; null otherwise.</summary>
    public HitMarker? Showing { get; private set; }

    protected override void Awake()
    {
        point = Part("Point", new Vector2(4, 4));
        arms = new[]
        {
            Part("Up", new Vector2(ArmWidth, ArmLength)),
            Part("Down", new Vector2(ArmWidth, ArmLength)),
            Part("Left", new Vector2(ArmLength, ArmWidth)),
            Part("Right", new Vector2(ArmLength, ArmWidth)),
        };
        mark = new Image[4 * DotsPerTick];
        for (var i = 0; i < mark.Length; i++)
        {
            mark[i] = Part("Mark" + i, new Vector2(3, 3));
            mark[i].SceneObject.SetActive(false);
        }
        sound = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        Show(View);
        SetSpread(spread);
    }

    /// <summary>Shows the chosen parts; the game-settings switch can hide them all.</summary>
    public void Show(CrosshairView view)
    {
        View = view;
        var allowed = GameSettings.GetShowCrosshair(Preferences);
        point?.SceneObject.SetActive(allowed && view is CrosshairView.PointOnly or CrosshairView.All);
        var cross = allowed && view is CrosshairView.CrossOnly or CrosshairView.All;
        foreach (var arm in arms) arm.SceneObject.SetActive(cross);
    }

    /// <summary>Places the four arms at half the spread from the centre, in reference pixels.</summary>
    public void SetSpread(float value)
    {
        spread = MathF.Max(0f, value);
        if (arms.Length < 4) return;
        var d = spread / 2f + ArmLength / 2f;
        arms[0].Offset = new Vector2(0, -d);
        arms[1].Offset = new Vector2(0, d);
        arms[2].Offset = new Vector2(-d, 0);
        arms[3].Offset = new Vector2(d, 0);
    }

    /// <summary>A shot landed: the arms flash, and head hits and kills add their X and their sound.</summary>
    public void ShowHitMarker(HitMarker kind = HitMarker.Body)
    {
        hitFlash = HitFlashSeconds;
        Paint(HitColor);
        Showing = kind;
        var clip = kind switch { HitMarker.Head => HeadSound, HitMarker.Kill => KillSound, _ => BodySound };
        if (clip is not null) sound?.PlayOneShot(clip);
        if (kind == HitMarker.Body)
        {
            ShowMark(false);
            markLeft = HitFlashSeconds;
            return;
        }
        var reach = kind == HitMarker.Kill ? 1.5f : 1f;
        var color = kind == HitMarker.Kill ? KillColor : HeadColor;
        for (var corner = 0; corner < 4; corner++)
        {
            var direction = new Vector2(corner % 2 == 0 ? -1f : 1f, corner < 2 ? -1f : 1f);
            for (var dot = 0; dot < DotsPerTick; dot++)
            {
                var image = mark[corner * DotsPerTick + dot];
                image.Offset = direction * (9f + dot * 3f) * reach;
                image.Size = new Vector2(3f * reach, 3f * reach);
                image.Color = color;
            }
        }
        ShowMark(true);
        markLeft = MarkSeconds;
    }

    protected override void Tick()
    {
        var dt = Time.UnscaledDeltaTime;
        if (markLeft > 0f)
        {
            markLeft -= dt;
            if (markLeft <= 0f)
            {
                ShowMark(false);
                Showing = null;
            }
        }
        if (hitFlash <= 0f) return;
        hitFlash -= dt;
        if (hitFlash <= 0f) Paint(Color);
    }

    void ShowMark(bool show)
    {
        for (var i = 0; i < mark.Length; i++) mark[i].SceneObject.SetActive(show);
    }

    void Paint(Color c)
    {
        if (point is not null) point.Color = c;
        foreach (var arm in arms) arm.Color = c;
    }

    Image Part(string name, Vector2 size)
    {
        var image = World.CreateObject("Crosshair" + name, SceneObject).AddComponent<Image>();
        image.Anchor = Anchor.Center;
        image.Size = size;
        image.Color = Color;
        return image;
    }
}
