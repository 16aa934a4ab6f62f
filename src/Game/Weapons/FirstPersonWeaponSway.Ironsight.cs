using System.Collections;
using System.Numerics;
using Engine;
using Game.Level;
using Kits.Shooter;

namespace Game.Weapons;

// Aiming down the sights: the zoom input, the timed zoom and unzoom transitions (the gun to its sight
// position, both cameras narrowed), and the spread that follows how the player moves.
public partial class FirstPersonWeaponSway
{
    /// <summary>The zoom input step, once per frame tick while no clip plays and no weapon change runs.</summary>
    void Ironsighting()
    {
        if (input is null) return;
        var running = IsRunning;
        if (ironsightingMode == IronsightingMode.Press)
        {
            var held = input.Zoom;
            if (held && !ironsightZooming && !running && !ironsightZoomed) BeginZoom(click: false);
            else if (!held && !ironsightZooming && !running && ironsightZoomed) BeginUnzoom();
            return;
        }
        if (!input.ZoomPressed || ironsightZooming || running) return;
        if (ironsightZoomed) BeginUnzoom();
        else BeginZoom(click: true);
    }

    void BeginZoom(bool click)
    {
        ShowCrosshair(CrosshairView.None);
        if (click) PlayClick();
        StopSequence(nameof(IronsightUnzoomming));
        StartSequence(nameof(IronsightZoomming), IronsightZoomming());
    }

    void BeginUnzoom()
    {
        StopSequence(nameof(IronsightZoomming));
        StartSequence(nameof(IronsightUnzoomming), IronsightUnzoomming());
    }

    IEnumerator IronsightZoomming()
    {
        ironsightZooming = true;
        while (ironsightZooming)
        {
            if (TransitionStep(zoomPos, mainCamNativeFOV - zoomFOV, secondCamNativeFOV - zoomFOV))
            {
                ironsightZooming = false;
                ironsightZoomed = true;
                borderSize = halfBorderSize;
                moveSpeed = fpMoveSpeed * ironsightMoveSpeed;
            }
            yield return null;
        }
    }

    IEnumerator IronsightUnzoomming()
    {
        PlayClick();
        ironsightZooming = true;
        while (ironsightZooming)
        {
            if (TransitionStep(nativePosition, mainCamNativeFOV, secondCamNativeFOV))
            {
                ironsightZooming = false;
                ironsightZoomed = false;
                borderSize = fullBorderSize;
                moveSpeed = fpMoveSpeed;
                ShowCrosshair(GameSettings.GetShowCrosshair(Preferences) ? crosshairView : CrosshairView.None);
            }
            yield return null;
        }
    }

    /// <summary>
    /// Moves the pivot and both fields of view one step toward their targets; true when the pivot has
    /// arrived, which snaps everything onto the targets.
    /// </summary>
    bool TransitionStep(Vector3 restPosition, float mainFov, float secondFov)
    {
        var pivot = m_Parent!;
        var smoothing = ironsightSmoothing * Time.SmoothDeltaTime;
        var dt = Time.DeltaTime;
        noisePosition = restPosition + new Vector3(idleX, idleY, 0f);
        var main = playerCamera?.MainCamera;
        var second = playerCamera?.WeaponCamera;
        // Both cameras share one smoothing velocity: the second starts from where the first left it.
        if (main is not null) main.FieldOfView = MathX.SmoothDamp(main.FieldOfView, mainFov, ref camFovVel, smoothing, dt);
        if (second is not null) second.FieldOfView = MathX.SmoothDamp(second.FieldOfView, secondFov, ref camFovVel, smoothing, dt);
        pivot.LocalPosition = MathX.SmoothDamp(pivot.LocalPosition, noisePosition, ref zoomVel, smoothing, dt);

        var lpMag = Math.Round(Length(pivot.LocalPosition), ironsightingDigits);
        var npMag = Math.Round(Length(noisePosition), ironsightingDigits);
        if (lpMag != npMag) return false;
        pivot.LocalPosition = noisePosition;
        if (main is not null) main.FieldOfView = mainFov;
        if (second is not null) second.FieldOfView = secondFov;
        return true;
    }

    /// <summary>Leaves the zoom when zoomed and no transition runs; a zoom-in under way is not interrupted.</summary>
    protected override void Unzoom()
    {
        if (!ironsightZoomed || ironsightZooming) return;
        BeginUnzoom();
    }

    /// <summary>Stops transitions, drops and clips and clears the shared flags; the cameras stay as they are.</summary>
    protected override void ResetAll()
    {
        StopAllSequences();
        if ((ironsightZoomed || ironsightZooming) && m_Parent is not null) m_Parent.LocalPosition = nativePosition;
        if (isChanging && m_Transform is not null) m_Transform.LocalEulerAngles = dropoutRotation;
        if (isPlaying) m_Animation?.Stop();
        isChanging = false;
        ironsightZooming = false;
        ironsightZoomed = false;
    }

    /// <summary>The gun's spread from how the player moves and whether the view is zoomed, and the crosshair to match.</summary>
    void UpdateSpread()
    {
        if (m_Firearm is null) return;
        var a = IsMoving ? 1f + addMove : 1f;
        var look = input?.Look ?? Vector2.Zero;
        if (look.X != 0f || look.Y != 0f) a += addLook;
        if (IsRunning || !IsGrounded) a += addRunAndInAir;
        if (IsCrouched) a *= crouched;
        multiplier = MathX.SmoothDamp(multiplier, a, ref magVel, Time.SmoothDeltaTime * 5f, Time.DeltaTime);
        var spread = nativeDispersion * multiplier;
        if (ironsightZoomed) spread *= ironsightDispersion;
        m_Firearm.dispersion = spread;
        player?.Crosshair?.SetSpread(spread);
    }

    void ShowCrosshair(CrosshairView view) => player?.Crosshair?.Show(view);

    static void PlayClick()
    {
        if (GamePlay.instance is { soundClick: { } source, clickSound: { } clip }) source.PlayOneShot(clip);
    }
}
