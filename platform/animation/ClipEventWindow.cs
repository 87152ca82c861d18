namespace Gloamveil.Platform.Animation;

/// <summary>Finds the events of a clip that fall inside one step of a playhead and dispatches them in time order.</summary>
internal static class ClipEventWindow
{
    // A very short loop under a long frame could owe thousands of passes; the newest 64 are plenty.
    private const int MaxPassesPerStep = 64;

    /// <summary>
    /// Frame times are floats summed in doubles and drift by about 1e-8 s a frame; a microsecond of
    /// slack lets an event at 0.3 s fire on the 15th frame of 0.02 s, not the 16th. The same slack on
    /// both ends of a window keeps an event from firing twice.
    /// </summary>
    internal const double TimeEpsilon = 1e-6;

    /// <summary>
    /// Fires the events whose time lies in (from, to] of the playhead's running time (seconds since the
    /// clip started, not wrapped), or in [from, to] when the playhead has just started, so an event at
    /// time 0 fires on the first step. A looping playhead fires its events on every pass.
    /// </summary>
    public static void Fire(AnimationClip clip, bool looping, double from, double to, bool includeFrom, AnimationEventDispatcher dispatcher)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from) return;
        if (!looping || clip.Length <= AnimationClip.MinLoopLength)
        {
            for (var i = 0; i < events.Count; i++)
                if (Inside(events[i].Time, from, to, includeFrom)) dispatcher.Dispatch(clip, events[i]);
            return;
        }
        double length = clip.Length;
        var first = Math.Floor(from / length);
        var last = Math.Floor((to + TimeEpsilon) / length);
        if (last - first > MaxPassesPerStep) first = last - MaxPassesPerStep;
        for (var pass = first; pass <= last; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass * length + events[i].Time;
                if (Inside(at, from, to, includeFrom)) dispatcher.Dispatch(clip, events[i]);
            }
        }
    }

    private static bool Inside(double at, double from, double to, bool includeFrom)
        => (at - TimeEpsilon > from || (includeFrom && at + TimeEpsilon >= from)) && at - TimeEpsilon <= to;
}
