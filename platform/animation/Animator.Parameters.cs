/*
 * Holds the animator's parameter values and answers the questions the step asks of them. The
 * overloads by name hash the name and forward it along with the id, so that a warning can quote
 * it; the overloads by id pass null instead. Reads and writes go through Slot, which turns an id
 * and an expected kind into an index into _slots, or -1 when refused. Rebind fills _slots and
 * _slotByHash from the controller, so the values last until the next bind. During the step, Holds
 * tests transition conditions against the same slots and ConsumeTriggers clears the triggers of
 * the transition taken.
 */
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Animation;

// Parameters by name and by id. An unknown parameter or a write of the wrong kind is refused with one
// warning per parameter, so a content slip is visible without flooding the log every frame.
public sealed partial class Animator
{
    /// <summary>
    /// Asks the lookup table directly, so a miss logs no warning, and a hit says nothing about the
    /// parameter's kind.
    /// </summary>
    public bool HasParameter(string name) => _slotByHash.ContainsKey(StringToHash(name));
    public bool HasParameter(int id) => _slotByHash.ContainsKey(id);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);
    public void SetTrigger(int id) => SetTrigger(id, null);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name), name);
    public void ResetTrigger(int id) => ResetTrigger(id, null);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);

    /// <summary>A bool's value, or whether a trigger is waiting to be taken.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, 0f, 0f, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, 0f, 0f, null);

    /// <summary>
    /// Moves a float towards <paramref name="value"/> with a critically damped approach that takes about
    /// <paramref name="dampTime"/> seconds; called every frame with the frame's delta time it eases in
    /// and never overshoots. A damp time of 0 sets the value at once.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime, name);
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloat(id, value, dampTime, deltaTime, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    private void SetTrigger(int id, string? name)
    {
        // The flag waits until a transition that tests it is taken, ResetTrigger clears it or the
        // animator is rebound; setting it twice before then counts once.
        var i = Slot(id, name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _slots[i].Bool = true;
    }

    private void ResetTrigger(int id, string? name)
    {
        var i = Slot(id, name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _slots[i].Bool = false;
    }

    private void SetBool(int id, bool value, string? name)
    {
        var i = Slot(id, name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _slots[i].Bool = value;
    }

    private bool GetBool(int id, string? name)
    {
        // Triggers are answered before Slot is asked for a Bool, since Slot would refuse them as
        // the wrong kind. Reading leaves the trigger set.
        if (_slotByHash.TryGetValue(id, out var i) && _slots[i].Type == AnimatorControllerParameterType.Trigger) return _slots[i].Bool;
        i = Slot(id, name, AnimatorControllerParameterType.Bool);
        return i >= 0 && _slots[i].Bool;
    }

    private void SetInteger(int id, int value, string? name)
    {
        var i = Slot(id, name, AnimatorControllerParameterType.Int);
        if (i >= 0) _slots[i].Int = value;
    }

    private int GetInteger(int id, string? name)
    {
        var i = Slot(id, name, AnimatorControllerParameterType.Int);
        // A refused read gives 0, just like a stored 0; HasParameter tells a missing parameter
        // apart.
        return i >= 0 ? _slots[i].Int : 0;
    }

    private void SetFloat(int id, float value, float dampTime, float deltaTime, string? name)
    {
        var i = Slot(id, name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        // ParameterSlot is a struct, so the ref is what makes the writes below, including
        // SmoothDamp's update of Velocity, land in the array and not in a copy.
        ref var slot = ref _slots[i];
        // A stored NaN would fail each numeric condition except NotEqual, and would feed into
        // later damped writes; refusing it keeps the last good value.
        if (!float.IsFinite(value))
        {
            Report(id, name, $"Animator on '{SafeName}' refused the non-finite value {value} for '{name ?? slot.Name}'.");
            return;
        }
        // The negated comparison also catches NaN, which a plain dampTime <= 0f would let through.
        // Clearing Velocity makes a later damped approach start from rest.
        if (!(dampTime > 0f) || !float.IsFinite(dampTime))
        {
            slot.Float = value;
            slot.Velocity = 0f;
            return;
        }
        var dt = float.IsFinite(deltaTime) ? MathF.Max(0f, deltaTime) : 0f;
        slot.Float = Mathf.SmoothDamp(slot.Float, value, ref slot.Velocity, dampTime, dt);
    }

    private float GetFloat(int id, string? name)
    {
        var i = Slot(id, name, AnimatorControllerParameterType.Float);
        return i >= 0 ? _slots[i].Float : 0f;
    }

    /// <summary>
    /// Returns -1 after reporting either an unknown id or a kind mismatch, and callers must test
    /// for it before indexing. For example, SetBool on a Float parameter finds the slot, fails the
    /// type test and writes nothing.
    /// </summary>
    private int Slot(int id, string? name, AnimatorControllerParameterType type)
    {
        if (!_slotByHash.TryGetValue(id, out var i))
        {
            var what = name is null ? $"with id {id}" : $"'{name}'";
            Report(id, name, _controller is null
                ? $"Animator on '{SafeName}' has no controller, so it has no parameter {what}."
                : $"Animator on '{SafeName}' has no parameter {what} in controller '{_controller.Name}'.");
            return -1;
        }
        if (_slots[i].Type != type)
        {
            Report(id, name, $"Animator on '{SafeName}': parameter '{_slots[i].Name}' is a {_slots[i].Type}, not a {type}.");
            return -1;
        }
        return i;
    }

    private void Report(int id, string? name, string message)
    {
        // The set is keyed by id alone, so different mistakes on one parameter share a single
        // warning. Rebind drops the set, after which each parameter may warn again.
        _reportedParameters ??= new HashSet<int>();
        if (_reportedParameters.Add(id)) Log.Warning(message);
    }

    // Conditions read the slots directly; a condition on a parameter the controller lacks never holds.
    private bool Holds(AnimatorCondition condition)
    {
        if (!_slotByHash.TryGetValue(condition.ParameterHash, out var i)) return false;
        ref var s = ref _slots[i];
        var isFlag = s.Type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        // A double holds any int exactly, where a float would not: 16777217 would round to
        // 16777216 and wrongly equal that threshold.
        double number = s.Type == AnimatorControllerParameterType.Int ? s.Int : s.Float;
        // The mode must suit the kind, even for the negative tests: IfNot on a number and NotEqual
        // on a flag are both false. Greater and Less are strict, so an Int of 3 fails Greater 3
        // and 4 passes.
        return condition.Mode switch
        {
            AnimatorConditionMode.If => isFlag && s.Bool,
            AnimatorConditionMode.IfNot => isFlag && !s.Bool,
            AnimatorConditionMode.Greater => !isFlag && number > condition.Threshold,
            AnimatorConditionMode.Less => !isFlag && number < condition.Threshold,
            AnimatorConditionMode.Equals => !isFlag && number == condition.Threshold,
            AnimatorConditionMode.NotEqual => !isFlag && number != condition.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// StepLayer calls this once a transition has been chosen, so one that fails on another
    /// condition leaves its triggers waiting. Slots are shared by the layers, which step in index
    /// order: a trigger taken by layer 0 is already clear when layer 1 tests it.
    /// </summary>
    private void ConsumeTriggers(AnimatorStateTransition transition)
    {
        var conditions = transition.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            if (_slotByHash.TryGetValue(conditions[c].ParameterHash, out var i) && _slots[i].Type == AnimatorControllerParameterType.Trigger)
                _slots[i].Bool = false;
        }
    }
}
