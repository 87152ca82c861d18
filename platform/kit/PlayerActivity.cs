using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// Something the player does for a while (run, jump, zoom, interact). A request to start or stop
/// asks every condition that components have added and is refused if one says no, or if the
/// activity has not been on for <see cref="MinDuration"/> or off for <see cref="MinPause"/> seconds of
/// game time; <see cref="Stop"/> ends it regardless. Components learn of the change through
/// <see cref="Started"/> and <see cref="Stopped"/>.
/// </summary>
public sealed class PlayerActivity
{
    private readonly List<Func<bool>> _startConditions = new();
    private readonly List<Func<bool>> _stopConditions = new();
    private readonly List<Action> _started = new();
    private readonly List<Action> _stopped = new();
    private double _changedAt = double.NegativeInfinity;

    public PlayerActivity(string name) => Name = name;

    public string Name { get; }

    public bool Active { get; private set; }

    /// <summary>Seconds of game time the activity stays on before a try-stop may end it (0: none).</summary>
    public float MinDuration { get; set; }

    /// <summary>Seconds of game time after it stopped before a try-start may begin it again (0: none).</summary>
    public float MinPause { get; set; }

    public void AddStartCondition(Func<bool> condition) => _startConditions.Add(condition ?? throw new ArgumentNullException(nameof(condition)));
    public void RemoveStartCondition(Func<bool> condition) => _startConditions.Remove(condition);
    public void AddStopCondition(Func<bool> condition) => _stopConditions.Add(condition ?? throw new ArgumentNullException(nameof(condition)));
    public void RemoveStopCondition(Func<bool> condition) => _stopConditions.Remove(condition);

    /// <summary>Called when the activity starts.</summary>
    public event Action Started
    {
        add => _started.Add(value);
        remove => _started.Remove(value);
    }

    /// <summary>Called when the activity stops, whether by a granted try-stop or by <see cref="Stop"/>.</summary>
    public event Action Stopped
    {
        add => _stopped.Add(value);
        remove => _stopped.Remove(value);
    }

    /// <summary>Starts the activity if it is off, its pause is over and every start condition agrees; true if it started now.</summary>
    public bool TryStart()
    {
        if (Active || Now() - _changedAt < MinPause) return false;
        if (!AllAgree(_startConditions, "start")) return false;
        Change(true);
        return true;
    }

    /// <summary>Stops the activity if it is on, has lasted its minimum and every stop condition agrees; true if it stopped now.</summary>
    public bool TryStop()
    {
        if (!Active || Now() - _changedAt < MinDuration) return false;
        if (!AllAgree(_stopConditions, "stop")) return false;
        Change(false);
        return true;
    }

    /// <summary>Stops the activity at once, whatever its conditions say.</summary>
    public void Stop()
    {
        if (Active) Change(false);
    }

    private void Change(bool active)
    {
        Active = active;
        _changedAt = Now();
        // A copy: a callback may add or remove callbacks. Changes are rare; checks (below) are every frame.
        foreach (var callback in (active ? _started : _stopped).ToArray())
        {
            try { callback(); }
            catch (Exception e) { Log.Error($"The {(active ? "start" : "stop")} callback of the activity {Name} threw {e.GetType().Name}: {e.Message}"); }
        }
    }

    // A condition that throws counts as a refusal: a broken check must not let the activity through.
    private bool AllAgree(List<Func<bool>> conditions, string what)
    {
        // By index, without a copy: the input asks every frame, and a condition that removes itself
        // only makes the next one be skipped for this one request.
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            bool agreed;
            try { agreed = condition(); }
            catch (Exception e)
            {
                Log.Error($"A {what} condition of the activity {Name} threw {e.GetType().Name}: {e.Message}");
                agreed = false;
            }
            if (!agreed) return false;
        }
        return true;
    }

    private static double Now() => Engine.Current.Time.ScaledTimeD;
}
