namespace Gloamveil.Platform.Core;

/// <summary>
/// Runs the component hooks in their order and keeps the bookkeeping behind them: who is awake, who
/// waits for Start, who gets per-frame calls, what is to be destroyed at the end of the frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _perFrame = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<Component> _awaitingBuild = new();
    private readonly List<GameObject> _builtObjects = new();
    private int _buildDepth;
    private bool _perFrameHasDead;

    internal Lifecycle(Engine engine) => _engine = engine;

    // Building: objects made by a scene builder or a template wake only when the build is over,
    // so content can set their public fields first.

    internal BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this, _awaitingBuild.Count, _builtObjects.Count);
    }

    internal readonly struct BuildScope : IDisposable
    {
        private readonly Lifecycle _owner;
        private readonly int _firstComponent;
        internal readonly int FirstObject;

        internal BuildScope(Lifecycle owner, int firstComponent, int firstObject)
        {
            _owner = owner;
            _firstComponent = firstComponent;
            FirstObject = firstObject;
        }

        public void Dispose() => _owner.EndBuild(_firstComponent, FirstObject);
    }

    private void EndBuild(int firstComponent, int firstObject)
    {
        _buildDepth--;
        if (_buildDepth > 0) return;
        // Wake in creation order; components added while waking are handled by the normal path.
        var pending = _awaitingBuild.GetRange(firstComponent, _awaitingBuild.Count - firstComponent);
        _awaitingBuild.RemoveRange(firstComponent, _awaitingBuild.Count - firstComponent);
        _builtObjects.RemoveRange(firstObject, _builtObjects.Count - firstObject);
        foreach (var c in pending) c._awaitingBuildFlag = false;
        foreach (var c in pending)
        {
            if (c._destroyed || c.IsDestroyQueued && !c.GameObject.IsAlive) continue;
            if (!c.GameObject.ActiveInHierarchy) continue;
            Wake(c);
        }
    }

    /// <summary>Destroys at once what a failed build made since the scope began.</summary>
    internal void DiscardBuilt(BuildScope scope)
    {
        for (var i = _builtObjects.Count - 1; i >= scope.FirstObject; i--) DestroyNow(_builtObjects[i]);
    }

    internal void ObjectCreated(GameObject obj)
    {
        if (_buildDepth > 0) _builtObjects.Add(obj);
    }

    internal void ComponentAdded(Component c)
    {
        if ((c._hooks & (HookMask.FixedUpdate | HookMask.Update | HookMask.LateUpdate)) != 0) _perFrame.Add(c);
        if (_buildDepth > 0)
        {
            c._awaitingBuildFlag = true;
            _awaitingBuild.Add(c);
            return;
        }
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>Awake (once) then, if enabled, OnEnable.</summary>
    private void Wake(Component c)
    {
        if (!c._awakened)
        {
            c._awakened = true;
            try { c.Awake(); }
            catch (Exception e) { Report(c, "Awake", e); }
        }
        if (c.Enabled && !c._destroyed && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    internal void Enable(Component c)
    {
        if (c._enabledCalled || c._destroyed || !c._awakened) return;
        c._enabledCalled = true;
        try { c.OnEnable(); }
        catch (Exception e) { Report(c, "OnEnable", e); }
        if (!c._started && !c._startQueued)
        {
            c._startQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void Disable(Component c)
    {
        if (!c._enabledCalled) return;
        c._enabledCalled = false;
        try { c.OnDisable(); }
        catch (Exception e) { Report(c, "OnDisable", e); }
    }

    /// <summary>Recomputes whether an object and its children are active in the hierarchy and runs the hooks that follow.</summary>
    internal void RefreshActivity(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        var active = obj._activeSelf && (parent is null || parent.GameObject._activeInHierarchy);
        if (active == obj._activeInHierarchy) return;
        obj._activeInHierarchy = active;
        if (active)
        {
            for (var i = 0; i < obj._components.Count; i++)
            {
                var c = obj._components[i];
                if (c._destroyed || c._awaitingBuildFlag) continue;
                Wake(c);
            }
        }
        else
        {
            for (var i = 0; i < obj._components.Count; i++)
            {
                var c = obj._components[i];
                if (c._destroyed) continue;
                Disable(c);
                _engine.Coroutines.StopAll(c);
            }
        }
        if (obj.Transform.Children.Count == 0) return;
        var children = TakeChildren(obj, out var count);
        try { for (var i = 0; i < count; i++) RefreshActivity(children[i].GameObject); }
        finally { GiveBackChildren(children, count); }
    }

    // The children as they are now, copied, since the hooks run on the way may change the list: into
    // one kept buffer per depth of the walk, so that switching a part on or off in play allocates nothing.
    private readonly List<Transform[]> _childBuffers = new();
    private int _childDepth;

    private Transform[] TakeChildren(GameObject obj, out int count)
    {
        var list = obj.Transform.Children;
        count = list.Count;
        if (_childDepth == _childBuffers.Count) _childBuffers.Add(new Transform[Math.Max(count, 8)]);
        var buffer = _childBuffers[_childDepth];
        if (buffer.Length < count) _childBuffers[_childDepth] = buffer = new Transform[count * 2];
        list.CopyTo(buffer);
        _childDepth++;
        return buffer;
    }

    private void GiveBackChildren(Transform[] buffer, int count)
    {
        Array.Clear(buffer, 0, count);
        _childDepth--;
    }

    // The frame's calls.

    internal void RunStarts()
    {
        // Components that become enabled during a Start are started in the same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c._startQueued = false;
            if (c._started || c._destroyed || !c.IsActiveAndEnabled) continue;
            c._started = true;
            try { c.Start(); }
            catch (Exception e) { Report(c, "Start", e); }
        }
        _startQueue.Clear();
    }

    internal void FixedUpdates()
    {
        var count = _perFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _perFrame[i];
            if ((c._hooks & HookMask.FixedUpdate) == 0 || !c._started || !c.IsActiveAndEnabled) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { Report(c, "FixedUpdate", e); }
        }
    }

    internal void Updates()
    {
        var count = _perFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _perFrame[i];
            if ((c._hooks & HookMask.Update) == 0 || !c._started || !c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { Report(c, "Update", e); }
        }
    }

    internal void LateUpdates()
    {
        var count = _perFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _perFrame[i];
            if ((c._hooks & HookMask.LateUpdate) == 0 || !c._started || !c.IsActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Report(c, "LateUpdate", e); }
        }
    }

    // Destruction.

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    internal void ProcessDestroyQueue()
    {
        // Destroy hooks may destroy more; those go in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject obj: DestroyNow(obj); break;
                case Component c: DestroyComponentNow(c, removeFromOwner: true); break;
            }
        }
        _destroyQueue.Clear();
        if (_perFrameHasDead)
        {
            _perFrame.RemoveAll(c => c._destroyed);
            _perFrameHasDead = false;
        }
    }

    /// <summary>Destroys an object and its children at once (end of frame, or a scene being replaced).</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj._destroyed) return;
        obj._destroyQueued = true;
        if (obj.Transform.Children.Count > 0)
        {
            var children = TakeChildren(obj, out var count);
            try { for (var i = 0; i < count; i++) DestroyNow(children[i].GameObject); }
            finally { GiveBackChildren(children, count); }
        }
        for (var i = 0; i < obj._components.Count; i++) DestroyComponentNow(obj._components[i], removeFromOwner: false);
        obj._components.Clear();
        obj._destroyed = true;
        obj._activeInHierarchy = false;
        _engine.Scenes.Retag(obj, obj.Tag, GameObject.Untagged);
        if (obj.Transform.Parent is null) _engine.Scenes.RemoveRoot(obj);
        else obj.Transform.DetachFromParentForDestroy();
    }

    private void DestroyComponentNow(Component c, bool removeFromOwner)
    {
        if (c._destroyed) return;
        c._destroyQueued = true;
        Disable(c);
        if (c._awakened)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Report(c, "OnDestroy", e); }
        }
        c._destroyed = true;
        _engine.Coroutines.StopAll(c);
        _engine.Delays.Cancel(c, null);
        if (removeFromOwner) c.GameObject._components.Remove(c);
        if ((c._hooks & (HookMask.FixedUpdate | HookMask.Update | HookMask.LateUpdate)) != 0) _perFrameHasDead = true;
    }

    /// <summary>Logs an exception from a hook with the object's and component's names; the frame goes on.</summary>
    internal void Report(Component c, string hook, Exception e)
    {
        string objectName;
        try { objectName = c.GameObject.Name; } catch { objectName = "?"; }
        Log.Error($"{hook} of {c.GetType().Name} on '{objectName}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
