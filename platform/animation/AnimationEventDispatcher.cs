using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Animation;

/// <summary>
/// Calls an animation event's operation on every component of the animated object that has it. The
/// bound operations are cached per name and rebuilt only when the object's set of components changes.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private readonly Component _owner;
    private readonly List<Component> _snapshot = new();
    private readonly Dictionary<string, (Component Receiver, Action Call)[]> _receivers = new(StringComparer.Ordinal);
    private HashSet<string>? _reportedMissing;

    public AnimationEventDispatcher(Component owner) => _owner = owner;

    public void Dispatch(AnimationClip clip, AnimationEvent animationEvent)
    {
        var obj = _owner.GameObject;
        if (!SnapshotMatches(obj)) Rebuild(obj);
        if (!_receivers.TryGetValue(animationEvent.FunctionName, out var receivers))
        {
            receivers = Bind(animationEvent.FunctionName);
            _receivers[animationEvent.FunctionName] = receivers;
        }
        if (receivers.Length == 0)
        {
            // Once per name: a looping clip would otherwise repeat the same complaint every pass.
            _reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
            if (_reportedMissing.Add(animationEvent.FunctionName))
                Log.Error($"Animation event '{animationEvent.FunctionName}' of clip '{clip.Name}' on '{obj.Name}' has no receiver: no component there has a parameterless operation of that name.");
            return;
        }
        foreach (var (receiver, call) in receivers)
        {
            if (!receiver.IsAlive) continue;
            try { call(); }
            catch (Exception e) { Engine.Current.Lifecycle.Report(receiver, animationEvent.FunctionName, e); }
        }
    }

    /// <summary>Binds the receivers of every event of <paramref name="clip"/> now, so that its first pass allocates nothing.</summary>
    public void Prepare(AnimationClip clip)
    {
        var obj = _owner.GameObject;
        if (!SnapshotMatches(obj)) Rebuild(obj);
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var name = events[i].FunctionName;
            if (!_receivers.ContainsKey(name)) _receivers[name] = Bind(name);
        }
    }

    private bool SnapshotMatches(GameObject obj)
    {
        var components = obj._components;
        if (components.Count != _snapshot.Count) return false;
        for (var i = 0; i < components.Count; i++)
            if (!ReferenceEquals(components[i], _snapshot[i])) return false;
        return true;
    }

    private void Rebuild(GameObject obj)
    {
        _snapshot.Clear();
        _snapshot.AddRange(obj._components);
        _receivers.Clear();
    }

    private (Component, Action)[] Bind(string operation)
    {
        var list = new List<(Component, Action)>();
        foreach (var component in _snapshot)
        {
            if (!component.IsAlive) continue;
            var call = OperationBinder.Bind(component, operation);
            if (call is not null) list.Add((component, call));
        }
        return list.ToArray();
    }
}
