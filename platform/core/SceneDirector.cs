namespace Gloamveil.Platform.Core;

/// <summary>
/// Owns the active scene and the persistent scene of objects kept across loads; answers the lookups by
/// name, tag and kind in scene order; runs scene loads at the end of the frame.
/// </summary>
public sealed class SceneDirector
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

    // Lookups, in scene order: the active scene, then the objects kept across loads.

    internal GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var slash = nameOrPath.IndexOf('/');
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        var rest = slash < 0 ? null : nameOrPath[(slash + 1)..];
        return FindIn(_active._roots, first, rest) ?? FindIn(_persistent._roots, first, rest);
    }

    private static GameObject? FindIn(List<GameObject> objects, string name, string? rest)
    {
        foreach (var obj in objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            if (obj.Name == name)
            {
                if (rest is null) return obj;
                var below = FindActivePath(obj.Transform, rest);
                if (below is not null) return below;
            }
            var found = FindInChildren(obj.Transform, name, rest);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindInChildren(Transform parent, string name, string? rest)
    {
        foreach (var child in parent.Children)
        {
            var obj = child.GameObject;
            if (!obj.ActiveInHierarchy) continue;
            if (obj.Name == name)
            {
                if (rest is null) return obj;
                var below = FindActivePath(child, rest);
                if (below is not null) return below;
            }
            var found = FindInChildren(child, name, rest);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindActivePath(Transform start, string path)
    {
        var target = start.Find(path);
        return target is not null && target.GameObject.ActiveInHierarchy ? target.GameObject : null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        Walk(obj => { if (found is null && obj.Tag == tag) found = obj; return found is null; });
        return found;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        WalkTagged(_active._roots, tag, results);
        WalkTagged(_persistent._roots, tag, results);
    }

    internal int CountWithTag(string tag) => CountTagged(_active._roots, tag) + CountTagged(_persistent._roots, tag);

    private static void WalkTagged(List<GameObject> objects, string tag, List<GameObject> results)
    {
        foreach (var obj in objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            if (obj.Tag == tag) results.Add(obj);
            WalkTaggedChildren(obj.Transform, tag, results);
        }
    }

    private static void WalkTaggedChildren(Transform parent, string tag, List<GameObject> results)
    {
        foreach (var child in parent.Children)
        {
            var obj = child.GameObject;
            if (!obj.ActiveInHierarchy) continue;
            if (obj.Tag == tag) results.Add(obj);
            WalkTaggedChildren(child, tag, results);
        }
    }

    private static int CountTagged(List<GameObject> objects, string tag)
    {
        var count = 0;
        foreach (var obj in objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            if (obj.Tag == tag) count++;
            count += CountTaggedChildren(obj.Transform, tag);
        }
        return count;
    }

    private static int CountTaggedChildren(Transform parent, string tag)
    {
        var count = 0;
        foreach (var child in parent.Children)
        {
            var obj = child.GameObject;
            if (!obj.ActiveInHierarchy) continue;
            if (obj.Tag == tag) count++;
            count += CountTaggedChildren(child, tag);
        }
        return count;
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        T? found = null;
        Walk(obj =>
        {
            found = obj.GetComponent<T>();
            return found is null;
        });
        return found;
    }

    internal void FindObjectsOfType<T>(List<T> results) where T : class
        => Walk(obj => { obj.GetComponents(results); return true; });

    /// <summary>Visits every active object in scene order until the visitor returns false.</summary>
    internal void Walk(Func<GameObject, bool> visit)
    {
        if (!WalkList(_active._roots, visit)) return;
        WalkList(_persistent._roots, visit);
    }

    private static bool WalkList(List<GameObject> objects, Func<GameObject, bool> visit)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            if (!visit(obj)) return false;
            if (!WalkChildren(obj.Transform, visit)) return false;
        }
        return true;
    }

    private static bool WalkChildren(Transform parent, Func<GameObject, bool> visit)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].GameObject;
            if (!obj.ActiveInHierarchy) continue;
            if (!visit(obj)) return false;
            if (!WalkChildren(children[i], visit)) return false;
        }
        return true;
    }

    /// <summary>Every object of every scene, active or not (the persistent scene included).</summary>
    internal IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in _active._roots.ToArray())
            foreach (var obj in Subtree(root)) yield return obj;
        foreach (var root in _persistent._roots.ToArray())
            foreach (var obj in Subtree(root)) yield return obj;
    }

    internal static IEnumerable<GameObject> Subtree(GameObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children.ToArray())
            foreach (var obj in Subtree(child.GameObject)) yield return obj;
    }
}
