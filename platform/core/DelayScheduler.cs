namespace Gloamveil.Platform.Core;

/// <summary>
/// Named operations called after a delay in scaled seconds (and repeated, if asked), plus delayed
/// destruction. The operation is bound when it is scheduled, not looked up when it fires.
/// </summary>
public sealed class DelayScheduler
{
    private sealed class Entry
    {
        public Component? Owner;
        public string? Operation;
        public Action? Call;
        public EngineObject? ToDestroy;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private bool _hasCancelled;

    internal DelayScheduler(Engine engine) => _engine = engine;

    internal void Schedule(Component owner, string operation, float delaySeconds, float repeatSeconds)
    {
        var call = OperationBinder.Bind(owner, operation);
        if (call is null)
        {
            Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{operation} couldn't be called.");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            Operation = operation,
            Call = call,
            Due = _engine.Time.ScaledTimeD + MathF.Max(0f, delaySeconds),
            Repeat = repeatSeconds,
        });
    }

    internal void ScheduleDestroy(EngineObject target, float delaySeconds)
        => _entries.Add(new Entry { ToDestroy = target, Due = _engine.Time.ScaledTimeD + delaySeconds, Repeat = -1f });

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
            try { e.Call!(); }
            catch (Exception ex) { _engine.Lifecycle.Report(owner, e.Operation!, ex); }
        }
        if (_hasCancelled)
        {
            _entries.RemoveAll(x => x.Cancelled);
            _hasCancelled = false;
        }
    }
}
