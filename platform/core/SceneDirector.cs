namespace Gloamveil.Platform.Core;

/// <summary>
/// Owns the active scene and the persistent scene of objects kept across loads; answers the lookups by
/// name, tag and kind in scene order; runs scene loads at the end of the frame.
/// </summary>
public sealed partial class SceneDirector
{
    private readonly Engine _engine;
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    private readonly List<AsyncOperation> _loads = new();
    private Scene _active = new("Untitled", -1);
    private Scene? _building;

    internal SceneDirector(Engine engine) => _engine = engine;

    /// <summary>The build list; content sets it when the game starts.</summary>
    public SceneBuildList BuildList { get; set; } = new();

    public Scene ActiveScene => _active;

    /// <summary>Raised after a loaded scene's objects have been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised when a scene loaded by build index is about to be built, after the old scene is gone:
    /// facilities put their per-scene settings back to defaults here, before the builder sets its own.
    /// </summary>
    public event Action<Scene>? SceneBuilding;

    internal Scene SceneForNewObjects => _building ?? _active;

    // Loading.

    public void LoadScene(int buildIndex) => Queue(buildIndex, immediate: true);

    public void LoadScene(string name) => Queue(IndexOrLog(name), immediate: true);

    public AsyncOperation? LoadSceneAsync(int buildIndex) => Queue(buildIndex, immediate: false);

    public AsyncOperation? LoadSceneAsync(string name) => Queue(IndexOrLog(name), immediate: false);

    private int IndexOrLog(string name)
    {
        var index = BuildList.IndexOf(name);
        if (index < 0) Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
        return index;
    }

    private AsyncOperation? Queue(int buildIndex, bool immediate)
    {
        if (buildIndex < 0) return null;
        if (buildIndex >= BuildList.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes.");
            return null;
        }
        var op = new AsyncOperation(buildIndex, BuildList.NameOf(buildIndex));
        // An immediate load completes at the end of this frame; a background load takes a frame more.
        op.FramesWaited = immediate ? 1 : 0;
        _loads.Add(op);
        return op;
    }

    /// <summary>End of frame: advance background loads and let a finished one replace the scene.</summary>
    internal void ProcessLoads()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (op.FramesWaited == 0)
            {
                op.FramesWaited = 1;
                op.Progress = 0.9f;
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) continue;
            _loads.RemoveAt(i--);
            Replace(op.BuildIndex);
            op.Complete();
        }
    }

    /// <summary>Replaces the active scene by a fresh build of the scene at <paramref name="buildIndex"/>.</summary>
    internal void Replace(int buildIndex)
    {
        var old = _active;
        old.IsLoaded = false;
        // Objects of the old scene go now: their disable and destroy hooks run before the new scene wakes.
        for (var i = old._roots.Count - 1; i >= 0; i--) _engine.Lifecycle.DestroyNow(old._roots[i]);
        old._roots.Clear();

        var scene = new Scene(BuildList.NameOf(buildIndex), buildIndex);
        _active = scene;
        _engine.Time.LevelLoaded();
        SceneBuilding?.Invoke(scene);
        BuildInto(scene, BuildList.BuilderOf(buildIndex));
        Log.Info($"Loaded scene '{scene.Name}'.");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Makes a fresh, empty active scene (tests build into it by hand).</summary>
    public Scene CreateScene(string name, Action? build = null)
    {
        var old = _active;
        for (var i = old._roots.Count - 1; i >= 0; i--) _engine.Lifecycle.DestroyNow(old._roots[i]);
        old._roots.Clear();
        old.IsLoaded = false;
        var scene = new Scene(name, BuildList.IndexOf(name));
        _active = scene;
        _engine.Time.LevelLoaded();
        if (build is not null) BuildInto(scene, build);
        return scene;
    }

    private void BuildInto(Scene scene, Action build)
    {
        _building = scene;
        try
        {
            using var _ = _engine.Lifecycle.BeginBuild();
            try { build(); }
            catch (Exception e) { Log.Error($"Building scene '{scene.Name}' failed: {e}"); }
        }
        finally { _building = null; }
    }

    internal void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root._scene == _persistent) return;
        root._scene.RemoveRoot(root);
        _persistent.AddRoot(root);
        SetScene(root, _persistent);
    }

    internal void Reparent(GameObject obj, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null) obj._scene.RemoveRoot(obj);
        if (newParent is null)
        {
            obj._scene.AddRoot(obj);
        }
        else if (newParent.GameObject._scene != obj._scene)
        {
            SetScene(obj, newParent.GameObject._scene);
        }
    }

    internal void RemoveRoot(GameObject obj) => obj._scene.RemoveRoot(obj);

    private static void SetScene(GameObject obj, Scene scene)
    {
        obj._scene = scene;
        foreach (var child in obj.Transform.Children) SetScene(child.GameObject, scene);
    }
}
