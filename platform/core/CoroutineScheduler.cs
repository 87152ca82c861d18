using System.Collections;

namespace Gloamveil.Platform.Core;

/// <summary>
/// Resumes stepwise tasks after their waits. A task never resumes in the frame in which it began its
/// wait, except for a wait for the end of that frame. A task ends when it finishes, throws (logged),
/// is stopped, or when its component is destroyed or its object deactivated. Delayed calls run in
/// the same list, so they keep their place among the tasks; their wrappers are reused.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Coroutine> _running = new();
    // Ended delayed calls' wrappers, ready for the next: nobody outside holds them.
    private readonly Stack<Coroutine> _spareCalls = new();
    private bool _hasEnded;

    internal CoroutineScheduler(Engine engine) => _engine = engine;

    /// <summary>Number of tasks that have not ended.</summary>
    public int Count { get { var n = 0; foreach (var c in _running) if (c.IsRunning) n++; return n; } }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyQueued && !owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive or destroyed.");
            coroutine.IsRunning = false;
            return coroutine;
        }
        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    /// <summary>
    /// Calls <paramref name="call"/>(<paramref name="first"/>, <paramref name="second"/>) after
    /// <paramref name="delaySeconds"/> of scaled time, exactly as a task that yielded that wait would:
    /// resumed in its place among the tasks, ended by a stop or its object's deactivation. Nothing
    /// is allocated once a spare wrapper is there, and no handle is given out.
    /// </summary>
    internal void StartCall(Component owner, float delaySeconds, Action<int, int> call, int first, int second)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (owner.IsDestroyQueued && !owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive or destroyed.");
            return;
        }
        var c = _spareCalls.Count > 0 ? _spareCalls.Pop() : new Coroutine(owner, null);
        c.Owner = owner;
        c.IsRunning = true;
        c.Call = call;
        c.CallFirst = first;
        c.CallSecond = second;
        c.Kind = Coroutine.WaitKind.ScaledUntil;
        c.Deadline = _engine.Time.ScaledTimeD + delaySeconds;
        c.WaitFrame = _engine.Time.FrameCount;
        _running.Add(c);
    }

    /// <summary>Makes <paramref name="count"/> more delayed-call wrappers now, so that calls started in play find one.</summary>
    internal void ReserveCalls(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++) _spareCalls.Push(new Coroutine(null!, null));
        _running.EnsureCapacity(_running.Count + _spareCalls.Count);
    }

    /// <summary>Gives back a reservation: up to <paramref name="count"/> spare wrappers are let go.</summary>
    internal void ReleaseCalls(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count && _spareCalls.Count > 0; i++) _spareCalls.Pop();
    }

    internal void StopAll(Component owner)
    {
        foreach (var c in _running)
            if (c.Owner == owner && c.IsRunning) { c.IsRunning = false; _hasEnded = true; }
    }

    /// <summary>After the per-frame hooks: resume every task whose wait is over.</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>After drawing: resume tasks waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var time = _engine.Time;
        var frame = time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (!c.IsRunning) { _hasEnded = true; continue; }
            if (!c.Owner.IsAlive || !c.Owner.GameObject.ActiveInHierarchy) { c.IsRunning = false; _hasEnded = true; continue; }
            if (endOfFrame != (c.Kind == Coroutine.WaitKind.EndOfFrame)) continue;
            if (!endOfFrame && c.WaitFrame >= frame) continue;
            if (!IsWaitOver(c, time)) continue;
            Advance(c);
        }
        if (_hasEnded)
        {
            RemoveEnded();
            _hasEnded = false;
        }
    }

    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.IsRunning) { _running[kept++] = c; continue; }
            if (c.Call is not null)
            {
                c.Call = null;
                _spareCalls.Push(c);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    // Slack for float sums of frame times: 300 frames of 0.02 s add up to a hair under 6 s.
    private const double TimeSlack = 1e-5;

    private static bool IsWaitOver(Coroutine c, TimeState time) => c.Kind switch
    {
        Coroutine.WaitKind.ScaledUntil => time.ScaledTimeD + TimeSlack >= c.Deadline,
        Coroutine.WaitKind.RealUntil => time.RealTimeD + TimeSlack >= c.Deadline,
        Coroutine.WaitKind.Condition => SafeCondition(c, expected: true),
        Coroutine.WaitKind.ConditionFalse => SafeCondition(c, expected: false),
        Coroutine.WaitKind.Operation => c.Operation!.IsDone,
        Coroutine.WaitKind.Task => !c.Other!.IsRunning,
        _ => true,
    };

    private static bool SafeCondition(Coroutine c, bool expected)
    {
        try { return c.Condition!() == expected; }
        catch (Exception e)
        {
            Engine.Current.Lifecycle.Report(c.Owner, "a task's wait condition", e);
            c.IsRunning = false;
            return false;
        }
    }

    private void Advance(Coroutine c)
    {
        if (c.Call is not null)
        {
            // A delayed call's one wait is over: call it and end.
            c.IsRunning = false;
            _hasEnded = true;
            try { c.Call(c.CallFirst, c.CallSecond); }
            catch (Exception e) { _engine.Lifecycle.Report(c.Owner, "a stepwise task", e); }
            return;
        }
        bool moved;
        try { moved = c.Routine!.MoveNext(); }
        catch (Exception e)
        {
            _engine.Lifecycle.Report(c.Owner, "a stepwise task", e);
            moved = false;
        }
        if (!moved || !c.IsRunning)
        {
            c.IsRunning = false;
            _hasEnded = true;
            return;
        }
        var time = _engine.Time;
        c.WaitFrame = time.FrameCount;
        c.Condition = null;
        c.Operation = null;
        c.Other = null;
        switch (c.Routine!.Current)
        {
            case null:
                c.Kind = Coroutine.WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                c.Kind = Coroutine.WaitKind.ScaledUntil;
                c.Deadline = time.ScaledTimeD + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                c.Kind = Coroutine.WaitKind.RealUntil;
                c.Deadline = time.RealTimeD + w.Seconds;
                break;
            case WaitForEndOfFrame:
                c.Kind = Coroutine.WaitKind.EndOfFrame;
                break;
            case WaitUntil w:
                c.Kind = Coroutine.WaitKind.Condition;
                c.Condition = w.Condition;
                break;
            case WaitWhile w:
                c.Kind = Coroutine.WaitKind.ConditionFalse;
                c.Condition = w.Condition;
                break;
            case AsyncOperation op:
                c.Kind = Coroutine.WaitKind.Operation;
                c.Operation = op;
                break;
            case Coroutine other:
                c.Kind = Coroutine.WaitKind.Task;
                c.Other = other;
                break;
            case IEnumerator nested:
                // A nested routine runs as a task of its own; this one waits for its end.
                c.Kind = Coroutine.WaitKind.Task;
                c.Other = Start(c.Owner, nested);
                break;
            default:
                c.Kind = Coroutine.WaitKind.NextFrame;
                break;
        }
    }
}
