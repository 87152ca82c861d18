using System.Numerics;

namespace Gloamveil.Platform.Input;

/// <summary>
/// Turns the host's list of fingers into touches with phases. A finger keeps its place in the list
/// while it is down, new fingers join at the end, and a lifted finger is reported as Ended for one
/// frame at the place it was last seen.
/// </summary>
internal sealed class TouchTracker
{
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _previous = new();

    public IReadOnlyList<Touch> Touches => _touches;

    public void Update(List<TouchPoint> points)
    {
        _previous.Clear();
        _previous.AddRange(_touches);
        _touches.Clear();

        foreach (var old in _previous)
        {
            if (old.Phase == TouchPhase.Ended) continue;
            if (TryFind(points, old.FingerId, out var now))
            {
                var position = IsFinite(now) ? now : old.Position;
                var delta = position - old.Position;
                _touches.Add(new Touch(old.FingerId, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                _touches.Add(new Touch(old.FingerId, old.Position, Vector2.Zero, TouchPhase.Ended));
            }
        }

        foreach (var point in points)
        {
            // A finger without a usable position, or one the host listed twice, is not a new touch.
            if (!IsFinite(point.Position) || Contains(point.Id)) continue;
            _touches.Add(new Touch(point.Id, point.Position, Vector2.Zero, TouchPhase.Began));
        }
    }

    public void Clear() => _touches.Clear();

    private bool Contains(int id)
    {
        foreach (var t in _touches)
            if (t.FingerId == id) return true;
        return false;
    }

    private static bool TryFind(List<TouchPoint> points, int id, out Vector2 position)
    {
        foreach (var p in points)
        {
            if (p.Id != id) continue;
            position = p.Position;
            return true;
        }
        position = default;
        return false;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
