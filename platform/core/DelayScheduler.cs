namespace Gloamveil.Platform.Core;

/// <summary>
/// Named operations called after a delay in scaled seconds (and repeated, if asked), plus delayed
/// destruction. The operation is bound when it is scheduled, not looked up when it fires; bound calls
/// are kept per type and name and ended entries are reused, so a delay in play allocates nothing.
/// </summary>
public sealed class DelayScheduler
{
    private sealed class Entry
    {
        public Component? Owner;
        public string? Operation;
        public Action<object>? Call;
        public EngineObject? ToDestroy;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _spare = new();
    private bool _hasCancelled;

    internal DelayScheduler(Engine engine) => _engine = engine;

    internal void Schedule(Component owner, string operation, float delaySeconds, float repeatSeconds)
    {
        var call = OperationBinder.BindOpen(owner.GetType(), operation);
        if (call is null)
        {
            Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{operation} couldn't be called.");
            return;
        }
        var entry = NewEntry();
        entry.Owner = owner;
        entry.Operation = operation;
        entry.Call = call;
        entry.Due = _engine.Time.ScaledTimeD + MathF.Max(0f, delaySeconds);
        entry.Repeat = repeatSeconds;
        _entries.Add(entry);
    }

    internal void ScheduleDestroy(EngineObject target, float delaySeconds)
    {
        var entry = NewEntry();
        entry.ToDestroy = target;
        entry.Due = _engine.Time.ScaledTimeD + delaySeconds;
        entry.Repeat = -1f;
        _entries.Add(entry);
    }

    private Entry NewEntry() => _spare.Count > 0 ? _spare.Pop() : new Entry();

    internal void Cancel(Component owner, string? operation)
    {
        foreach (var e in _entries)
        {
            if (e.Owner != owner || e.Cancelled) continue;
            if (operation is null || e.Operation == operation) { e.Cancelled = true; _hasCancelled = true; }
        }
    }

    internal bool IsPending(Component owner, string operation)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Operation == operation) return true;
        return false;
    }

    /// <summary>Calls everything that is due, in the order it was scheduled.</summary>
    internal void RunDue()
    {
        var now = _engine.Time.ScaledTimeD + 1e-5;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.ToDestroy is not null)
            {
                EngineObject.Destroy(e.ToDestroy);
                e.Cancelled = true;
                _hasCancelled = true;
                continue;
            }
            var owner = e.Owner!;
            if (!owner.IsAlive) { e.Cancelled = true; _hasCancelled = true; continue; }
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else { e.Cancelled = true; _hasCancelled = true; }
            try { e.Call!(owner); }
            catch (Exception ex) { _engine.Lifecycle.Report(owner, e.Operation!, ex); }
        }
        if (_hasCancelled)
        {
            RemoveCancelled();
            _hasCancelled = false;
        }
    }

    private void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled) { _entries[kept++] = e; continue; }
            // Nothing of the old entry stays behind to keep its owner or target alive.
            e.Owner = null;
            e.Operation = null;
            e.Call = null;
            e.ToDestroy = null;
            e.Cancelled = false;
            _spare.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
