namespace Engine;

/// <summary>The build order of named scenes, the active scene, and loads that switch at the start of a frame.</summary>
public sealed class SceneManager
{
    readonly World world;
    readonly List<SceneDefinition> buildOrder = new();
    readonly Scene[] live = new Scene[2];
    Scene? building;
    SceneLoad? pending;

    internal SceneManager(World world)
    {
        this.world = world;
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

    public void LoadScene(string name) => LoadSceneAsync(name);
    public void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    public SceneLoad LoadSceneAsync(string name) => Queue(IndexOf(name), name);
    public SceneLoad LoadSceneAsync(int buildIndex) => Queue(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    SceneLoad Queue(int index, string label)
    {
        if (index < 0 || index >= buildOrder.Count)
        {
            world.Log.Error($"Scene '{label}' is not in the build order");
            return new SceneLoad(null, index);
        }
        pending = new SceneLoad(buildOrder[index], index);
        return pending;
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
            var scene = new Scene(load.Definition.Name, load.BuildIndex);
            building = scene;
            try { load.Definition.Build(world); }
            finally { building = null; }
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
