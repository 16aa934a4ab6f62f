using System.Numerics;
using App;
using Engine;
using Game.Replay;
using Kits.AdNetworks;
using Kits.Shooter;

namespace PlayThroughs;

/// <summary>
/// Plays the real game headless as a player would, only through input (keys, clicks on what is shown,
/// mouse look), and records every frame to a replay the test suite plays back.
/// </summary>
internal sealed class Driver : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int Seed = 1;

    readonly ReplayRecorder recorder;
    Vector2 look;
    float wheel;

    public Driver(string path, string contentDir, string startScene, AdSimulationMode ads, Action<PreferenceStore> progress)
    {
        var saved = PreferenceStore.InMemory();
        progress(saved);
        var header = new ReplayHeader
        {
            GameVersion = Game.Platform.GameVersion.Current,
            Seed = Seed,
            AdsMode = ads.ToString().ToLowerInvariant(),
            StartScene = startScene,
            StartLevel = new Kits.Levels.LevelManager(saved).CurrentLevelName,
            Settings = Game.Platform.GameSettingsFile.InMemory().ToJson(),
            Progress = saved.ToJson(),
            Content = ContentDigest.Of(contentDir),
        };
        // The very start a replay of this file makes, so both runs begin alike.
        World = RunSetup.ForReplay(header, contentDir, GameLog.ForTests());
        recorder = ReplayRecorder.Create(path, header, RunReport.FillDigest);
        World.Scenes.LoadScene(startScene);
    }

    public World World { get; }
    public string ActiveScene => World.Scenes.ActiveScene.Name;

    /// <summary>One frame with what is held now, the look queued for it, and the pointer where a captured cursor keeps it.</summary>
    public void Step()
    {
        var input = World.Input;
        var pointer = input.CursorCaptured ? World.ScreenSize / 2 : input.MousePosition;
        input.SetMouse(pointer, look, wheel);
        look = Vector2.Zero;
        wheel = 0f;
        var delta = Frame;
        recorder.BeforeStep(World, ref delta);
        World.Step(delta);
        recorder.AfterStep(World);
    }

    public void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) Step();
    }

    public void WaitUntil(Func<bool> done, float maxSeconds, string what)
    {
        for (var t = 0f; !done(); t += Frame)
        {
            if (t > maxSeconds) throw new InvalidOperationException($"{what}: not so after {maxSeconds} s (in {ActiveScene})");
            Step();
        }
    }

    public void WaitForScene(string name, float maxSeconds) => WaitUntil(() => ActiveScene == name, maxSeconds, $"scene {name}");

    /// <summary>Mouse motion for the next frame, in pixels.</summary>
    public void Look(Vector2 pixels) => look = pixels;

    public void Wheel(float notches) => wheel = notches;

    public void Hold(MouseButton button, bool down) => World.Input.SetMouseButton(button, down);

    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    public void Press(MouseButton button)
    {
        Hold(button, true);
        Step();
        Hold(button, false);
        Step();
    }

    /// <summary>Moves the pointer onto the one shown button that reads this and clicks it.</summary>
    public void Click(string label)
    {
        var shown = new List<Button>();
        World.FindObjectsOfType(shown);
        var button = shown.SingleOrDefault(b => b.IsActiveAndEnabled && b.Interactable
            && (b.Label == label || b.SceneObject.Children.Any(c => c.GetComponent<Text>()?.Value == label)))
            ?? throw new InvalidOperationException($"no live \"{label}\" button shown in {ActiveScene}");
        var centre = button.ScreenRect.Center;
        if (World.Ui.HitTest(centre) != button) throw new InvalidOperationException($"the \"{label}\" button is covered");
        World.Input.SetMousePosition(centre);
        Step();
        Press(MouseButton.Left);
    }

    /// <summary>Waits for the ad on screen to offer its close button, and closes it.</summary>
    public void CloseTheAd()
    {
        var overlay = Game.Ads.AdsSequence.instance!.DisplayAds!.Overlay!;
        WaitUntil(() => overlay.IsShowing, 1f, "an ad on screen");
        WaitUntil(() => overlay.CloseButton.Label == "Close" && overlay.CloseButton.Interactable, overlay.VideoLength + 1f, "the ad's close button");
        Click("Close");
    }

    /// <summary>
    /// Turns the view toward the point by mouse motion, a share of the remaining angle each frame;
    /// true once the view's centre is within the tolerance (degrees).
    /// </summary>
    public bool AimAt(Transform view, Vector3 point, float degreesPerPixel, float tolerance = 0.5f)
    {
        var to = point - view.Position;
        var forward = view.Forward;
        var yawError = MathX.DeltaAngle(Heading(forward), Heading(to));
        var pitchError = Pitch(to) - Pitch(forward);
        // Look right turns the heading down; looking up is negative mouse y.
        Look(new Vector2(-yawError, -pitchError) * 0.6f / degreesPerPixel);
        return MathF.Abs(yawError) < tolerance && MathF.Abs(pitchError) < tolerance;
    }

    /// <summary>Whether nothing but the target stands between the eye and the point.</summary>
    public bool InSight(Vector3 eye, Vector3 point, SceneObject target)
    {
        var to = point - eye;
        if (!World.Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length() + 1f, ShooterLayers.PlayerHitMask)) return false;
        for (var so = hit.SceneObject; so is not null; so = so.Parent)
            if (so == target) return true;
        return false;
    }

    /// <summary>Degrees about world up from -Z, growing to the left (towards -X).</summary>
    static float Heading(Vector3 v) => MathF.Atan2(-v.X, -v.Z) * MathX.Rad2Deg;

    static float Pitch(Vector3 v) => MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * MathX.Rad2Deg;

    /// <summary>Ends the file with the outcome reached.</summary>
    public RunOutcome Finish()
    {
        var outcome = RunReport.Outcome(World, recorder.Frames);
        recorder.Finish(outcome);
        return outcome;
    }

    public void Dispose()
    {
        recorder.Dispose();
        RunSetup.End(World);
    }
}
