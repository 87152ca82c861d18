using System.Collections;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// An ordered list of callbacks that content configures on a button, slider or trigger. Running it
/// calls each in list order; one that throws is logged and the rest still run. Callbacks added or
/// removed while the list runs take effect on the next run.
/// </summary>
public sealed class UICallbackList : IReadOnlyList<UICallback>
{
    private readonly List<UICallback> _items = new();
    // The snapshots runs go through, kept for the next runs: one per run under way, since a callback
    // may run its own list again.
    private readonly List<UICallback[]> _snapshots = new();
    private int _runsUnderWay;

    public int Count => _items.Count;
    public UICallback this[int index] => _items[index];

    public UICallback Add(EngineObject target, string operation)
    {
        var callback = new UICallback(target, operation);
        _items.Add(callback);
        return callback;
    }

    public UICallback Add(Action action)
    {
        var callback = new UICallback(action);
        _items.Add(callback);
        return callback;
    }

    /// <summary>Removes the first callback of that target and operation.</summary>
    public bool Remove(EngineObject target, string operation)
    {
        var index = _items.FindIndex(c => c.Matches(target, operation));
        if (index < 0) return false;
        _items.RemoveAt(index);
        return true;
    }

    public bool Remove(Action action)
    {
        var index = _items.FindIndex(c => c.IsCode(action));
        if (index < 0) return false;
        _items.RemoveAt(index);
        return true;
    }

    public void Clear() => _items.Clear();

    /// <summary>
    /// Looks up every callback's operation and makes the run's snapshot now rather than on the first
    /// run, so that a first run in play allocates nothing; one without its operation is still told
    /// of when run.
    /// </summary>
    public void Prepare()
    {
        foreach (var callback in _items) callback.Prepare();
        if (_snapshots.Count == 0) _snapshots.Add(new UICallback[Math.Max(_items.Count, 4)]);
    }

    public void Run()
    {
        var count = _items.Count;
        if (count == 0) return;
        // A snapshot, so a callback that removes itself or another does not shift the rest past the loop.
        var depth = _runsUnderWay++;
        if (depth == _snapshots.Count) _snapshots.Add(new UICallback[Math.Max(count, 4)]);
        var snapshot = _snapshots[depth];
        if (snapshot.Length < count) _snapshots[depth] = snapshot = new UICallback[count * 2];
        _items.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var callback = snapshot[i];
                try { callback.Run(); }
                catch (Exception e) { Log.Error($"UI callback {callback} threw {e.GetType().Name}: {e.Message}"); }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            _runsUnderWay--;
        }
    }

    public IEnumerator<UICallback> GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
