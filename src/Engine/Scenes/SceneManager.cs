using System.Diagnostics;

namespace Engine;

/// <summary>The build order of named scenes, the active scene, and loads that switch at the start of a frame.</summary>
public sealed class SceneManager
{
    /// <summary>How long a background load may build per frame, leaving the rest of a 60 Hz frame to the game.</summary>
    static readonly long BackgroundSliceTicks = Stopwatch.Frequency * 6 / 1000;
    /// <summary>The share a repeatable run builds per frame instead, so the scene is ready on the same frame on any machine.</summary>
    const int RepeatableSliceCheckpoints = 30;

    readonly World world;
    readonly List<SceneDefinition> buildOrder = new();
    readonly Scene[] live = new Scene[2];
    Scene? building;
    SceneLoad? pending;

    readonly bool repeatable;

    internal SceneManager(World world, bool repeatable)
    {
        this.world = world;
        this.repeatable = repeatable;
        Persistent = new Scene("Persistent", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        live[0] = Persistent;
        live[1] = ActiveScene;
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public IReadOnlyList<SceneDefinition> BuildOrder => buildOrder;
    public int ActiveBuildIndex => ActiveScene.BuildIndex;
    /// <summary>Raised after a switch, once the new scene's components are awake.</summary>
    public event Action<Scene>? SceneSwitched;

    internal IReadOnlyList<Scene> LiveScenes => live;
    internal Scene SceneForNewObjects => building ?? ActiveScene;

    public void Add(string name, Action<World> build) => buildOrder.Add(new SceneDefinition(name, build));

    public int IndexOf(string name) => buildOrder.FindIndex(d => d.Name == name);

    /// <summary>Switches at the start of the next frame, the whole scene built in that frame.</summary>
    public void LoadScene(string name) => Queue(IndexOf(name), name, background: false);
    public void LoadScene(int buildIndex) => Queue(buildIndex, Label(buildIndex), background: false);

    /// <summary>Builds the scene over the next frames, a slice of each, and switches once built and allowed.</summary>
    public SceneLoad LoadSceneAsync(string name) => Queue(IndexOf(name), name, background: true);
    public SceneLoad LoadSceneAsync(int buildIndex) => Queue(buildIndex, Label(buildIndex), background: true);

    /// <summary>
    /// For long computations in a scene builder (a big texture): a background load may hand the frame
    /// back here; anywhere else it does nothing. Never call it inside a lock, which the game's frame
    /// could want while the builder waits, nor inside a lazily made value, which would keep the
    /// exception of an abandoned build.
    /// </summary>
    public static void BuildCheckpoint() => SceneBuild.Checkpoint();

    /// <summary>Drops the load that has not switched yet; a background build stops at its next checkpoint.</summary>
    public void CancelLoad()
    {
        if (pending?.Builder is { } unfinished) Abandon(pending, unfinished);
        pending = null;
    }

    static string Label(int buildIndex) => buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    SceneLoad Queue(int index, string label, bool background)
    {
        if (index < 0 || index >= buildOrder.Count)
        {
            world.Log.Error($"Scene '{label}' is not in the build order");
            return new SceneLoad(null, index, background);
        }
        if (pending?.Builder is { } unfinished) Abandon(pending, unfinished);
        pending = new SceneLoad(buildOrder[index], index, background);
        return pending;
    }

    void Abandon(SceneLoad load, SceneBuild build)
    {
        building = load.Scene;
        try { build.Abandon(); }
        finally { building = null; }
    }

    internal void MakePersistent(SceneObject so)
    {
        if (so.Parent is not null) so.SetParent(null);
        if (so.Scene == Persistent) return;
        so.Scene?.RemoveRoot(so);
        so.MoveToScene(Persistent);
        Persistent.AddRoot(so);
    }

    /// <summary>Frame step 2: build the pending scene if needed, and switch to it when allowed.</summary>
    internal void SwitchIfReady()
    {
        var load = pending;
        if (load?.Definition is null) return;
        if (load.Built is null)
        {
            if (load.Scene is null)
            {
                load.Scene = new Scene(load.Definition.Name, load.BuildIndex);
                load.NavigationBakesBeforeBuild = world.Navigation.Bakes;
            }
            var scene = load.Scene;
            building = scene;
            try
            {
                if (!load.InBackground) load.Definition.Build(world);
                else
                {
                    load.Builder ??= new SceneBuild(world, load.Definition.Build, repeatable ? RepeatableSliceCheckpoints : 0);
                    if (!load.Builder.RunSlice(BackgroundSliceTicks)) return;
                }
            }
            finally { building = null; }
            load.Builder = null;
            load.Built = scene;
            load.Progress = 0.9f;
        }
        if (!load.AllowSceneActivation) return;
        pending = null;
        Switch(load);
    }

    void Switch(SceneLoad load)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) world.DestroyNow(root);
        old.IsLoaded = false;
        // The old scene's navigation mesh goes with it (it is the largest thing a scene holds), unless the
        // new scene baked its own while it was built.
        if (world.Navigation.Bakes == load.NavigationBakesBeforeBuild) world.Navigation.Clear();
        var scene = load.Built!;
        ActiveScene = scene;
        live[1] = scene;
        scene.IsLoaded = true;
        foreach (var root in scene.Roots.ToArray()) world.Activate(root);
        load.Progress = 1f;
        load.IsDone = true;
        SceneSwitched?.Invoke(scene);
    }
}
