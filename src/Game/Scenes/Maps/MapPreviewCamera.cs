using System.Numerics;
using Engine;

namespace Game.Scenes.Maps;

/// <summary>
/// The map viewer's camera: circles a point of the map, or stands at the player's start and looks
/// round. Tab switches view; arrows turn and tilt, W/S move in and out, PageUp/PageDown change height.
/// </summary>
public sealed class MapPreviewCamera : Component
{
    public Vector3 Pivot;
    public float Distance = 60f;
    public float Height = 30f;
    /// <summary>Degrees per second the orbit turns by itself.</summary>
    public float OrbitSpeed = 6f;
    public Transform? PlayerView;
    public bool InPlayerView;
    public float EyeHeight = 1.7f;

    float yaw = 35f;
    float pitch;

    protected override void Start()
    {
        if (InPlayerView && PlayerView is not null) yaw = PlayerView.EulerAngles.Y;
    }

    protected override void Tick()
    {
        var dt = Time.DeltaTime;
        if (Input.GetKeyDown(Key.Tab) && PlayerView is not null)
        {
            InPlayerView = !InPlayerView;
            yaw = InPlayerView ? PlayerView.EulerAngles.Y : 35f;
            pitch = 0f;
        }
        if (Input.GetKey(Key.Left)) yaw += 60f * dt;
        if (Input.GetKey(Key.Right)) yaw -= 60f * dt;
        if (Input.GetKey(Key.Up)) pitch = MathX.Clamp(pitch + 40f * dt, -80f, 80f);
        if (Input.GetKey(Key.Down)) pitch = MathX.Clamp(pitch - 40f * dt, -80f, 80f);

        if (InPlayerView && PlayerView is not null)
        {
            Transform.Position = PlayerView.Position + new Vector3(0f, EyeHeight, 0f);
            Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
            return;
        }
        if (Input.GetKey(Key.W)) Distance = MathF.Max(5f, Distance - 30f * dt);
        if (Input.GetKey(Key.S)) Distance += 30f * dt;
        if (Input.GetKey(Key.PageUp)) Height += 20f * dt;
        if (Input.GetKey(Key.PageDown)) Height = MathF.Max(1f, Height - 20f * dt);
        yaw += OrbitSpeed * dt;
        var rotation = Rotations.Euler(0f, yaw, 0f);
        var eye = Pivot + Vector3.Transform(new Vector3(0f, 0f, Distance), rotation) + new Vector3(0f, Height, 0f);
        Transform.Position = eye;
        Transform.LookAt(Pivot);
    }
}
