using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window around one world: polls input, steps the world, draws its cameras and UI, plays
/// its audio. Everything here runs on the thread that created the window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>Frames after which uploads and caches have settled, for counting steady-frame allocations.</summary>
    const int SteadyAfterFrames = 60;
    /// <summary>Frames the debug view's live figures cover: five seconds at 60 frames per second.</summary>
    const int LiveFrames = 300;

    readonly World world;
    readonly WindowOptions options;
    readonly InputPoller input = new();
    readonly TextureCache textures = new();
    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly AudioPlayer audio;
    bool cursorCaptured;
    bool cursorJustChanged;
    bool debugView;
    readonly FrameStats live = new(LiveFrames);
    readonly FrameStatsOverlay overlay = new();
    long frameStart;
    // What the window shows now, against which the player's display settings are compared each frame.
    bool fullscreen;
    bool vsync = true;
    int frameCap;
    bool disposed;
    // A replay came to its end: the loop stops after this frame.
    bool feedEnded;
    // What plays in place of the world, from the frame after it was asked for, and the drawing of its own world.
    IInterlude? nextInterlude;
    IInterlude? interlude;
    SceneRenderer? interludeScene;

    public GameWindow(World world, WindowOptions options)
    {
        this.world = world;
        this.options = options;
        if (DisplayProbe.Problem() is { } problem) throw new InvalidOperationException(problem);

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 driver?).");
        Rl.SetWindowMinSize(320, 180);
        SetIcon(options.IconPath);
        // Escape belongs to the game (pause, back), not to closing the window.
        Rl.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) world.Display.Fullscreen = true;
        ApplyDisplay();

        scene = new SceneRenderer(textures);
        ui = new UiRenderer(textures);
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady()) world.Log.Info("Audio device unavailable; playing silently");
        audio = new AudioPlayer(world);
        if (options.MaxFrames > 0) RunStats = new FrameStats(options.MaxFrames);
    }

    /// <summary>Frame times of the whole run (for a run with a frame limit), counted from the first steady frame.</summary>
    public FrameStats? RunStats { get; }

    /// <summary>Plays the interlude from the next frame on, in place of the world, until it says it is over.</summary>
    public void Play(IInterlude next) => nextInterlude = next;

    /// <summary>Whether the window was closed or the game asked to quit.</summary>
    public bool ShouldClose => Rl.WindowShouldClose() || world.Services.QuitRequested || feedEnded;

    /// <summary>Runs frames until the window closes, the game quits, or the frame limit is reached.</summary>
    public RunResult Run()
    {
        var clock = Stopwatch.StartNew();
        long frames = 0;
        var screenshotSaved = false;
        long steadyStartBytes = 0;
        long lastFrameStartBytes = 0;
        while (!ShouldClose)
        {
            lastFrameStartBytes = GC.GetAllocatedBytesForCurrentThread();
            if (frames == SteadyAfterFrames) steadyStartBytes = lastFrameStartBytes;
            // A frame's time is counted at the start of the next one: from here on, the steady frames'.
            if (frames == SteadyAfterFrames + 1) RunStats?.Reset();
            var last = options.MaxFrames > 0 && frames + 1 >= options.MaxFrames;
            var saved = Frame(last ? options.ScreenshotPath : null);
            screenshotSaved |= saved;
            frames++;
            if (last) break;
        }
        // The last frame's own bytes are not counted: saving the screenshot allocates.
        var steadyFrames = frames - 1 - SteadyAfterFrames;
        // A run that ended while settling has no steady frames to show.
        if (steadyFrames <= 0) RunStats?.Reset();
        double? bytesPerFrame = steadyFrames > 0 ? (double)(lastFrameStartBytes - steadyStartBytes) / steadyFrames : null;
        return new RunResult(frames, clock.Elapsed.TotalSeconds, screenshotSaved, bytesPerFrame);
    }

    /// <summary>
    /// One frame: input, a world step, drawing and presenting. Its time (from the start of this frame
    /// to the start of the next) goes into the frame statistics. Returns whether a screenshot was saved.
    /// </summary>
    public bool Frame(string? screenshotPath = null)
    {
        var start = Stopwatch.GetTimestamp();
        if (frameStart != 0)
        {
            var elapsed = start - frameStart;
            live.Add(elapsed);
            RunStats?.Add(elapsed);
        }
        frameStart = start;

        if (Rl.IsKeyPressed(KeyboardKey.F11)) world.Display.Fullscreen = !world.Display.Fullscreen;
        ApplyDisplay();
        if (Rl.IsKeyPressed(KeyboardKey.F3)) debugView = !debugView;
        if (nextInterlude is not null) BeginInterlude();
        var delta = Rl.GetFrameTime();
        if (interlude is not null) InterludeStep(delta);
        else Step(delta);
        var shown = interlude is null ? world : interlude.Shown;
        audio.Update(shown);
        ApplyCursor(interlude?.Controls ?? world);

        Rl.BeginDrawing();
        if (shown is not null && shown != world) DrawInterlude(shown);
        else
        {
            scene.Draw(world, debugView);
            ui.PrepareScene(world);
            ui.Draw(world);
        }
        if (interlude is not null) ui.Draw(interlude.Controls);
        if (debugView) overlay.Draw(live);
        textures.EndFrame();
        var saved = screenshotPath is not null && Screenshot.Save(screenshotPath, world.Log);
        Rl.EndDrawing();
        return saved;
    }

    void Step(float delta)
    {
        // A replay brings its own input, focus and screen size, so its clicks land where they did.
        var feed = options.Feed;
        if (feed is not { ProvidesInput: true }) Poll(world);
        cursorJustChanged = false;
        if (feed is not null && !feed.BeforeStep(world, ref delta)) feedEnded = true;
        else
        {
            world.Step(delta);
            feed?.AfterStep(world);
        }
    }

    void Poll(World target)
    {
        target.ScreenSize = new System.Numerics.Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        input.Poll(target.Input, target.ScreenSize, cursorCaptured, ignoreMouseMotion: cursorJustChanged);
        target.Input.HasFocus = Rl.IsWindowFocused();
    }

    void BeginInterlude()
    {
        interlude = nextInterlude;
        nextInterlude = null;
        // Its own renderer, so the held world's merged scenery is still there when the world comes back.
        interludeScene = new SceneRenderer(textures);
    }

    // The player's input goes to the interlude's controls only; the held world neither steps nor hears it.
    void InterludeStep(float delta)
    {
        Poll(interlude!.Controls);
        cursorJustChanged = false;
        if (interlude.Frame(delta)) return;
        interlude = null;
        interludeScene!.Dispose();
        interludeScene = null;
    }

    void DrawInterlude(World shown)
    {
        // A replayed world lays out its display for the window size it recorded; it is drawn for this one.
        var recorded = shown.ScreenSize;
        shown.ScreenSize = new System.Numerics.Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        interludeScene!.Draw(shown, debugView);
        ui.Draw(shown);
        shown.ScreenSize = recorded;
    }

    static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path)) return;
        var image = Rl.LoadImage(path);
        // The window system takes the icon as 8-bit RGBA only.
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    void ApplyDisplay()
    {
        var display = world.Display;
        if (display.Fullscreen != fullscreen)
        {
            fullscreen = display.Fullscreen;
            Rl.ToggleBorderlessWindowed();
        }
        if (display.VSync != vsync)
        {
            vsync = display.VSync;
            if (vsync) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (display.FrameCap != frameCap)
        {
            frameCap = display.FrameCap;
            Rl.SetTargetFPS(Math.Max(0, frameCap));
        }
    }

    void ApplyCursor(World steering)
    {
        // A replay steers the view itself; the player's mouse stays free.
        var wanted = steering.Input.CursorCaptured && options.Feed is not { ProvidesInput: true };
        if (wanted == cursorCaptured) return;
        if (wanted) Rl.DisableCursor();
        else Rl.EnableCursor();
        cursorCaptured = wanted;
        // Capturing or freeing warps the cursor; that jump is not the player's motion.
        cursorJustChanged = true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        input.Dispose();
        audio.Unload();
        if (Rl.IsAudioDeviceReady()) Rl.CloseAudioDevice();
        ui.Dispose();
        overlay.Dispose();
        interludeScene?.Dispose();
        scene.Dispose();
        textures.Clear();
        Rl.CloseWindow();
    }
}
