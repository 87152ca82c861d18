using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// The player's eyes. Mouse (or right stick) look turns the body left and right and tilts the
/// camera up and down within the pitch limits, after smoothing and optional acceleration; the Zoom
/// activity narrows the field of view; walking bobs the head and calls the step callbacks at each
/// footfall. The camera sits on a child of the player's body ("Main Camera" below "Player"); turning
/// is applied to the body as a change, so anything else that turns the body (touch controls, a turn
/// tween) adds to it rather than being overwritten.
/// Lifecycle: Awake finds the body, the event handler and a Camera on this object; Update looks and
/// zooms; LateUpdate bobs (after the body has moved this frame).
/// Look waits for the player's input: with an event handler present, the camera looks only while the
/// handler's "AllowGameplayInput" answers true and "Pause" does not answer true, so switching the
/// input component off (which withdraws its answers) also holds the view still.
/// </summary>
public sealed class FirstPersonCamera : Component
{
    // Two things the camera knows how to read: the mouse axes of the input manager.
    private const string LookXAxis = "Mouse X";
    private const string LookYAxis = "Mouse Y";

    // Look speeds are measured per sixtieth of a second so that acceleration feels the same at any frame rate.
    private const float ReferenceFrameRate = 60f;

    // Fastest believable walk of the body, m/s; a bigger jump in one frame is a teleport, not a walk.
    private const float MaxBobSpeed = 15f;

    private readonly LookSmoother _smoother = new();
    private readonly HeadBob _bob = new();
    private readonly List<Action> _stepCallbacks = new();
    private Transform? _body;
    private CharacterController? _bodyController;
    private PlayerEventHandler? _player;
    private Camera? _camera;
    private Vector3 _restLocalPosition;
    private Vector3 _lastBodyPosition;
    private bool _hasLastBodyPosition;
    private float _pitch;
    private float _yaw;

    /// <summary>Look sensitivity: x for turning, y for looking up and down (negative inverts, 0 holds the pitch).</summary>
    public Vector2 MouseSensitivity { get; set; } = new(2f, 2f);

    /// <summary>Frames of look input averaged (1: none); see <see cref="LookSmoother"/>.</summary>
    public int MouseSmoothSteps { get; set; } = 3;

    /// <summary>How much each older frame counts relative to the next newer one, 0..1.</summary>
    public float MouseSmoothWeight { get; set; } = 0.5f;

    /// <summary>Whether fast look movements turn more than in proportion.</summary>
    public bool MouseAcceleration { get; set; }

    /// <summary>Look speed (input units per sixtieth of a second) below which acceleration does nothing; 0.4 ≈ 240 px/s of mouse travel.</summary>
    public float MouseAccelerationThreshold { get; set; } = 0.4f;

    /// <summary>Extra sensitivity per unit of look speed above the threshold, as a fraction of the sensitivity.</summary>
    public float MouseAccelerationGain { get; set; } = 0.5f;

    /// <summary>Highest look up (negative pitch) and lowest look down, in degrees; just short of straight up and down.</summary>
    public Vector2 PitchLimits { get; set; } = new(-85f, 85f);

    /// <summary>Field of view in degrees when not zooming (written to the Camera on this object, if any).</summary>
    public float DefaultFieldOfView { get; set; } = 60f;

    /// <summary>Field of view while the Zoom activity is on.</summary>
    public float ZoomFieldOfView { get; set; } = 30f;

    /// <summary>How fast the view closes on its target field of view, per second (about a quarter second to settle).</summary>
    public float ZoomRate { get; set; } = 12f;

    /// <summary>The field of view now.</summary>
    public float FieldOfView { get; private set; } = 60f;

    /// <summary>Metres walked per footstep: an adult's step.</summary>
    public float BobStepLength { get; set; } = 0.75f;

    /// <summary>How far the head dips at each footfall, metres.</summary>
    public float BobAmplitude { get; set; } = 0.04f;

    /// <summary>How far the head sways to each side, metres.</summary>
    public float BobSideAmplitude { get; set; } = 0.02f;

    /// <summary>Slower than this (m/s) counts as standing: shuffling makes no footsteps.</summary>
    public float BobMinSpeed { get; set; } = 0.3f;

    /// <summary>Pitch in degrees, positive looking down.</summary>
    public float Pitch => _pitch;

    /// <summary>The transform turned left and right: the player's body, or this object when it has none.</summary>
    public Transform Body => _body ?? Transform;

    public int BobStepCallbackCount => _stepCallbacks.Count;

    /// <summary>Adds a callback for every footfall of the head bob.</summary>
    public void AddBobStepCallback(Action callback) => _stepCallbacks.Add(callback ?? throw new ArgumentNullException(nameof(callback)));

    public void RemoveBobStepCallback(Action callback) => _stepCallbacks.Remove(callback);

    /// <summary>Turns by <paramref name="yawDegrees"/> (positive right) and tilts by <paramref name="pitchDegrees"/> (positive down), within the pitch limits.</summary>
    public void Look(float yawDegrees, float pitchDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees)) return;
        var (low, high) = (MathF.Min(PitchLimits.X, PitchLimits.Y), MathF.Max(PitchLimits.X, PitchLimits.Y));
        _pitch = Math.Clamp(_pitch + pitchDegrees, low, high);
        if (_body is not null)
        {
            if (yawDegrees != 0f) _body.Rotation = QuaternionEx.AngleAxis(yawDegrees, Vector3.UnitY) * _body.Rotation;
            Transform.LocalRotation = QuaternionEx.Euler(_pitch, 0f, 0f);
        }
        else
        {
            _yaw += yawDegrees;
            Transform.LocalRotation = QuaternionEx.Euler(_pitch, _yaw, 0f);
        }
    }

    /// <summary>Whether look input turns the view now (see the class notes).</summary>
    public bool LookAllowed
        => _player is null
           || (!_player.GetValue(PlayerEventHandler.PauseName, false) && _player.GetValue(PlayerEventHandler.AllowGameplayInputName, false));

    protected internal override void Awake()
    {
        // The body is the controller's object; a camera on the controller's own object turns itself.
        var controller = GetComponentInParent<FirstPersonController>();
        _body = controller is null ? Transform.Parent : controller.Transform == Transform ? null : controller.Transform;
        _bodyController = _body?.GameObject.GetComponent<CharacterController>();
        _player = Transform.Root.GameObject.GetComponentInChildren<PlayerEventHandler>(includeInactive: true);
        _camera = GetComponent<Camera>();
        _restLocalPosition = Transform.LocalPosition;
        var euler = Transform.LocalEulerAngles;
        _pitch = Mathf.DeltaAngle(0f, euler.X);
        _yaw = _body is null ? euler.Y : 0f;
        FieldOfView = DefaultFieldOfView;
    }

    protected internal override void Update()
    {
        UpdateLook();
        UpdateZoom();
    }

    protected internal override void LateUpdate() => UpdateBob();

    private void UpdateLook()
    {
        if (!LookAllowed)
        {
            _smoother.Clear();
            return;
        }
        var input = Engine.Current.Input;
        var raw = new Vector2(input.GetAxisRaw(LookXAxis), input.GetAxisRaw(LookYAxis));
        var look = _smoother.Add(raw, MouseSmoothSteps, MouseSmoothWeight);
        var gain = AccelerationGain(look);
        // Moving the mouse up looks up, and up is negative pitch.
        Look(look.X * MouseSensitivity.X * gain, -look.Y * MouseSensitivity.Y * gain);
    }

    private float AccelerationGain(Vector2 look)
    {
        var dt = Time.UnscaledDeltaTime;
        if (!MouseAcceleration || dt <= 0f) return 1f;
        var speed = look.Length() / (dt * ReferenceFrameRate);
        var over = speed - MouseAccelerationThreshold;
        return over > 0f && float.IsFinite(over) ? 1f + over * MouseAccelerationGain : 1f;
    }

    private void UpdateZoom()
    {
        var target = _player is { Zoom.Active: true } ? ZoomFieldOfView : DefaultFieldOfView;
        if (!float.IsFinite(target)) return;
        if (!float.IsFinite(FieldOfView)) FieldOfView = target;
        var dt = Time.DeltaTime;
        if (dt > 0f) FieldOfView += (target - FieldOfView) * (1f - MathF.Exp(-ZoomRate * dt));
        if (MathF.Abs(target - FieldOfView) < 0.01f) FieldOfView = target;
        if (_camera is not null) _camera.FieldOfView = FieldOfView;
    }

    private void UpdateBob()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var position = Body.Position;
        var walked = 0f;
        if (_hasLastBodyPosition)
        {
            var step = position - _lastBodyPosition;
            walked = new Vector2(step.X, step.Z).Length();
        }
        _lastBodyPosition = position;
        _hasLastBodyPosition = true;

        var speed = walked / dt;
        var grounded = _bodyController?.IsGrounded ?? true;
        if (grounded && speed >= BobMinSpeed && speed <= MaxBobSpeed)
        {
            var steps = _bob.Advance(walked, BobStepLength);
            for (var i = 0; i < steps; i++) CallStepCallbacks();
        }
        else
        {
            _bob.Settle(dt);
        }
        Transform.LocalPosition = _restLocalPosition + _bob.Offset(BobAmplitude, BobSideAmplitude);
    }

    private void CallStepCallbacks()
    {
        foreach (var callback in _stepCallbacks.ToArray())
        {
            try { callback(); }
            catch (Exception e) { Log.Error($"A head-bob step callback threw {e.GetType().Name}: {e.Message}"); }
        }
    }
}
