/*
 * Moves the object it sits on once a tick, either walking under the player's control or circling
 * the origin, with Tab switching between the two. While walking, yaw and pitch hold the view in
 * degrees and the rotation is written from them; the transform is read for yaw only once, in
 * Start. Leaving the circle therefore turns the view back to the last walking angles, while the
 * position carries on from where the circle left it.
 */
using System.Numerics;
using Engine;

namespace App.Demo;

/// <summary>
/// Walks the demo camera with WASD and mouse look (a click on the yard captures the mouse, Esc frees it),
/// or circles the yard on its own after Tab.
/// </summary>
public sealed class DemoWalker : Component
{
    public float WalkSpeed = 4f;
    public float RunSpeed = 8f;
    public float EyeHeight = 1.7f;
    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
    public float MouseSensitivity = 0.12f;
    /// <summary>Degrees per second at full right-stick tilt.</summary>
    public float PadLookSpeed = 120f;
    public float OrbitRadius = 22f;
    public float OrbitHeight = 9f;
    public float OrbitDegreesPerSecond = 12f;

    float yaw;
    float pitch;
    float orbitAngle;
    bool orbiting;

    protected override void Start() => yaw = Transform.EulerAngles.Y;

    protected override void Tick()
    {
        if (Input.GetKeyDown(Key.Escape)) Input.CursorLocked = false;
        else if (!Input.CursorLocked && Input.GetMouseButtonDown(MouseButton.Left) && !World.Ui.PointerOverUi) Input.CursorLocked = true;
        if (Input.GetKeyDown(Key.Tab)) orbiting = !orbiting;

        if (orbiting) Orbit();
        else Walk();
    }

    void Orbit()
    {
        orbitAngle += OrbitDegreesPerSecond * Time.DeltaTime;
        var a = orbitAngle * MathF.PI / 180f;
        // Angle 0 stands at (0, 9, 22) and 90 degrees at (22, 9, 0); at 12 degrees a second a full
        // circle takes 30 seconds.
        Transform.Position = new Vector3(MathF.Sin(a) * OrbitRadius, OrbitHeight, MathF.Cos(a) * OrbitRadius);
        Transform.LookAt(new Vector3(0, 1f, 0));
    }

    void Walk()
    {
        var dt = Time.DeltaTime;
        if (Input.CursorLocked)
        {
            // Mouse movement is already a distance, so 100 pixels turn 12 degrees at any frame
            // rate; the stick below gives a rate and needs the frame time.
            yaw -= Input.MouseDelta.X * MouseSensitivity;
            pitch -= Input.MouseDelta.Y * MouseSensitivity;
        }
        yaw -= Input.GetGamepadAxis(GamepadAxis.RightX) * PadLookSpeed * dt;
        pitch -= Input.GetGamepadAxis(GamepadAxis.RightY) * PadLookSpeed * dt;
        pitch = MathX.Clamp(pitch, -85f, 85f);
        Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);

        // Pitch is left out of the heading, so looking at the ground does not shorten the steps.
        var heading = Rotations.Euler(0f, yaw, 0f);
        var forward = Vector3.Transform(-Vector3.UnitZ, heading);
        var right = Vector3.Transform(Vector3.UnitX, heading);
        var ahead = Axis(Key.W, Key.S) - Input.GetGamepadAxis(GamepadAxis.LeftY);
        var side = Axis(Key.D, Key.A) + Input.GetGamepadAxis(GamepadAxis.LeftX);
        var move = forward * ahead + right * side;
        // W with D gives a length of about 1.41, cut to 1; a half-tilted stick stays below 1 and
        // keeps its slower pace.
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        var speed = Input.GetKey(Key.LeftShift) ? RunSpeed : WalkSpeed;
        var position = Transform.Position + move * speed * dt;
        Transform.Position = position with { Y = EyeHeight };
    }

    float Axis(Key positive, Key negative) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);
}
