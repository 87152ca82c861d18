using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// The player's switchboard. It publishes activities (<see cref="Interact"/>, <see cref="Run"/>,
/// <see cref="Jump"/>, <see cref="Zoom"/>, and any a component adds) and named values. A value has no
/// store of its own: a component answers it by registering a getter and a setter under its name,
/// and withdraws its answers with <see cref="Unregister"/>. When several components answer one name
/// the latest registered answers; an unanswered value reads as the caller's fallback and ignores
/// writes. The kit's own values: "InputMoveVector" (Vector2, answered by the controller),
/// "AllowGameplayInput" and "Pause" (bool, answered by the input component).
/// </summary>
public sealed class PlayerEventHandler : Component
{
    public const string InputMoveVectorName = "InputMoveVector";
    public const string AllowGameplayInputName = "AllowGameplayInput";
    public const string PauseName = "Pause";

    private readonly Dictionary<string, PlayerActivity> _activities = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ValueAnswer>> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMismatches = new(StringComparer.Ordinal);

    public PlayerEventHandler()
    {
        Interact = AddActivity("Interact");
        Run = AddActivity("Run");
        Jump = AddActivity("Jump");
        Zoom = AddActivity("Zoom");
    }

    public PlayerActivity Interact { get; }
    public PlayerActivity Run { get; }
    public PlayerActivity Jump { get; }
    public PlayerActivity Zoom { get; }

    public IEnumerable<PlayerActivity> Activities => _activities.Values;

    /// <summary>Adds an activity, or returns the one already published under the name.</summary>
    public PlayerActivity AddActivity(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An activity needs a name.", nameof(name));
        if (!_activities.TryGetValue(name, out var activity)) _activities[name] = activity = new PlayerActivity(name);
        return activity;
    }

    public PlayerActivity? GetActivity(string name) => _activities.GetValueOrDefault(name);

    /// <summary>Answers the value <paramref name="name"/> for <paramref name="owner"/>; a null setter makes it read-only.</summary>
    public void RegisterValue<T>(object owner, string name, Func<T> getter, Action<T>? setter)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(getter);
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A value needs a name.", nameof(name));
        if (!_values.TryGetValue(name, out var answers)) _values[name] = answers = new List<ValueAnswer>(1);
        answers.RemoveAll(a => ReferenceEquals(a.Owner, owner));
        answers.Add(new ValueAnswer(owner, typeof(T), getter, setter));
    }

    /// <summary>Withdraws every value answered by <paramref name="owner"/>.</summary>
    public void Unregister(object owner)
    {
        // By index rather than a predicate over the owner: controls switched off at a capture allocate nothing.
        foreach (var answers in _values.Values)
            for (var i = answers.Count - 1; i >= 0; i--)
                if (ReferenceEquals(answers[i].Owner, owner)) answers.RemoveAt(i);
    }

    /// <summary>Whether some component answers the value now.</summary>
    public bool HasValue(string name) => _values.TryGetValue(name, out var answers) && answers.Count > 0;

    /// <summary>The value's current answer, or <paramref name="fallback"/> when nobody answers it (or answers another type).</summary>
    public T GetValue<T>(string name, T fallback = default!)
    {
        if (Answer(name) is not { } answer) return fallback;
        if (answer.Getter is Func<T> getter)
        {
            try { return getter(); }
            catch (Exception e)
            {
                Log.Error($"Reading the player value {name} threw {e.GetType().Name}: {e.Message}");
                return fallback;
            }
        }
        ReportMismatch(name, answer.Type, typeof(T));
        return fallback;
    }

    /// <summary>Writes the value through its answering component; false when nobody answers it or it is read-only.</summary>
    public bool SetValue<T>(string name, T value)
    {
        if (Answer(name) is not { } answer) return false;
        if (answer.Setter is null) return false;
        if (answer.Setter is not Action<T> setter)
        {
            ReportMismatch(name, answer.Type, typeof(T));
            return false;
        }
        try { setter(value); }
        catch (Exception e)
        {
            Log.Error($"Writing the player value {name} threw {e.GetType().Name}: {e.Message}");
            return false;
        }
        return true;
    }

    private ValueAnswer? Answer(string name)
        => _values.TryGetValue(name, out var answers) && answers.Count > 0 ? answers[^1] : null;

    // Once per name and type: a mismatch in an every-frame hook would otherwise fill the log.
    private void ReportMismatch(string name, Type answered, Type asked)
    {
        if (_reportedMismatches.Add(name + "/" + asked.FullName))
            Log.Error($"The player value {name} is a {answered.Name}, not a {asked.Name}; it reads as the fallback.");
    }

    private sealed record ValueAnswer(object Owner, Type Type, Delegate Getter, Delegate? Setter);
}
