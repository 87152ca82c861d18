using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters by name or by id, the layers'
/// state machines, cross-fades, animation events and root motion. Lifecycle:
///   setting <see cref="Controller"/> binds it (parameters to their defaults, every layer to its
///   default state) → OnEnable joins the engine's animation step → Start binds the receivers of the
///   clips' events → each frame, after the late hooks,
///   every layer advances by the scaled frame time times <see cref="Speed"/>, fires the events it
///   passed, then takes the first transition whose conditions hold → the movement step → OnDisable
///   leaves the step (state and parameters are kept for the next enable).
/// A time scale of 0 holds everything, including a trigger set while paused: it is taken on resume.
/// </summary>
public sealed partial class Animator : Component, IAnimationStep
{
    private AnimatorController? _controller;
    private ParameterSlot[] _slots = Array.Empty<ParameterSlot>();
    private readonly Dictionary<int, int> _slotByHash = new();
    private AnimatorLayerPlayback[] _layers = Array.Empty<AnimatorLayerPlayback>();
    private HashSet<int>? _reportedParameters;
    private AnimationEventDispatcher? _events;
    private float _speed = 1f;

    private struct ParameterSlot
    {
        public string Name;
        public AnimatorControllerParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;
        // Rate of change kept between damped writes, so the approach is smooth across frames.
        public float Velocity;
    }

    /// <summary>The controller played; setting it (again) rebinds parameters and states.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; Rebind(); }
    }

    /// <summary>Multiplies every layer's time; reverse play is not supported, so a negative value holds still.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Whether the clips' root motion moves the object (when no <see cref="IAnimatorMoveHandler"/> takes the step).</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>World movement of the root in the last step.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Turn of the root in the last step, in the object's own frame.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    public int LayerCount => _layers.Length;

    /// <summary>A stable id for a parameter or state name, so per-frame code need not hash strings (ids are not meant to be stored).</summary>
    public static int StringToHash(string name)
    {
        // 32-bit FNV-1a over the UTF-16 code units: cheap, allocation-free and the same on every run.
        unchecked
        {
            var hash = 2166136261u;
            foreach (var ch in name ?? string.Empty)
            {
                hash ^= ch;
                hash *= 16777619u;
            }
            return (int)hash;
        }
    }

    /// <summary>Puts every parameter back to its default and every layer into its default state.</summary>
    public void Rebind()
    {
        _slotByHash.Clear();
        _reportedParameters = null;
        var controller = _controller;
        if (controller is null)
        {
            _slots = Array.Empty<ParameterSlot>();
            _layers = Array.Empty<AnimatorLayerPlayback>();
            return;
        }
        _slots = new ParameterSlot[controller.Parameters.Count];
        for (var i = 0; i < _slots.Length; i++)
        {
            var p = controller.Parameters[i];
            _slots[i] = new ParameterSlot { Name = p.Name, Type = p.Type, Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.Type != AnimatorControllerParameterType.Trigger && p.DefaultBool };
            _slotByHash[p.NameHash] = i;
        }
        _layers = new AnimatorLayerPlayback[controller.Layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = controller.Layers[i];
            _layers[i] = new AnimatorLayerPlayback(layer);
            if (layer.DefaultState is not null) _layers[i].Enter(layer.DefaultState, 0f);
        }
    }

    // The object is whole by now: bind the receivers of the clips' events before the first one fires.
    protected internal override void Start()
    {
        for (var l = 0; l < _layers.Length; l++)
        {
            var states = _controller!.Layers[l].States;
            for (var s = 0; s < states.Count; s++)
            {
                if (states[s].Clip is not { Events.Count: > 0 } clip) continue;
                _events ??= new AnimationEventDispatcher(this);
                _events.Prepare(clip);
            }
        }
    }

    protected internal override void OnEnable() => Engine.Current.Animation.Add(this);

    protected internal override void OnDisable() => Engine.Current.Animation.Remove(this);

    // Layers and states.

    public string GetLayerName(int layerIndex) => _layers[layerIndex].Layer.Name;

    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Layer.Name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layerIndex) => _layers[layerIndex].Weight;

    public void SetLayerWeight(int layerIndex, float weight) => _layers[layerIndex].Weight = Mathf.Clamp01(float.IsFinite(weight) ? weight : 0f);

    /// <summary>The state a layer plays (the source while a cross-fade runs); the default value without a controller.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)_layers.Length) return default;
        var p = _layers[layerIndex];
        return p.Current is null ? default : new AnimatorStateInfo(p.Current, p.CurrentTime, p.Current.Speed * _speed);
    }

    /// <summary>The state a running cross-fade leads to; the default value when none runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)_layers.Length) return default;
        var p = _layers[layerIndex];
        return p.Next is null ? default : new AnimatorStateInfo(p.Next, p.NextTime, p.Next.Speed * _speed);
    }

    public bool IsInTransition(int layerIndex) => (uint)layerIndex < (uint)_layers.Length && _layers[layerIndex].InTransition;

    /// <summary>Switches a layer (or the first layer that has the state, for -1) to a state at once.</summary>
    public void Play(string stateName, int layerIndex = -1, float normalizedTime = 0f)
    {
        if (Resolve(stateName, layerIndex, out var playback, out var state)) playback.Enter(state, Finite(normalizedTime));
    }

    /// <summary>Cross-fades a layer (or the first that has the state) to a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layerIndex = -1, float normalizedOffset = 0f)
    {
        if (Resolve(stateName, layerIndex, out var playback, out var state))
            playback.BeginFade(state, Finite(normalizedOffset), float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f);
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private bool Resolve(string stateName, int layerIndex, out AnimatorLayerPlayback playback, out AnimatorState state)
    {
        var hash = StringToHash(stateName);
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layerIndex >= 0 && i != layerIndex) continue;
            var states = _layers[i].Layer.States;
            for (var j = 0; j < states.Count; j++)
            {
                var candidate = states[j];
                if (candidate.NameHash != hash && candidate.FullPathHash != hash) continue;
                playback = _layers[i];
                state = candidate;
                return true;
            }
        }
        Log.Warning($"Animator on '{SafeName}' has no state '{stateName}'" + (layerIndex >= 0 ? $" in layer {layerIndex}." : "."));
        playback = null!;
        state = null!;
        return false;
    }

    private string SafeName => IsAlive ? GameObject.Name : "(destroyed)";

    internal static double Normalized(AnimatorState state, double time)
    {
        var length = state.Length;
        return length > 0f ? time / length : 1.0;
    }
}
