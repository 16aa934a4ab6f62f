using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// The aim mark in the middle of the screen: a point and four arms that spread with the gun's
/// dispersion, and a short red flash when a shot lands.
/// </summary>
public sealed class Crosshair : Component
{
    const float ArmLength = 10f;
    const float ArmWidth = 2f;
    const float HitFlashSeconds = 0.15f;

    public Color Color = new(1f, 1f, 1f, 0.85f);
    public Color HitColor = new(1f, 0.2f, 0.15f, 1f);
    public CrosshairView View = CrosshairView.All;

    Image? point;
    Image[] arms = Array.Empty<Image>();
    float spread = 40f;
    float hitFlash;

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

    public void ShowHitMarker()
    {
        hitFlash = HitFlashSeconds;
        Paint(HitColor);
    }

    protected override void Tick()
    {
        if (hitFlash <= 0f) return;
        hitFlash -= Time.UnscaledDeltaTime;
        if (hitFlash <= 0f) Paint(Color);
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
