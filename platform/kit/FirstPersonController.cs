using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// Walks the player's character controller. Every frame it takes the move vector (x strafes right,
/// y walks forward; longer than 1 is shortened to 1 so diagonals are no faster), turns it into the
/// player's facing on the level ground, runs faster while the handler's Run activity is on, jumps
/// when Jump starts on the ground, and falls under gravity. Lifecycle: Awake finds (or adds) the
/// character controller and the player's event handler; OnEnable answers "InputMoveVector" and adds
/// the jump's condition; Update moves; OnDisable withdraws both.
/// </summary>
public sealed class FirstPersonController : Component
{
    // While grounded the controller is still pushed down this fast, so it keeps touching the floor
    // (and so stays grounded) walking down a slope instead of leaving it in little hops.
    private const float GroundStickSpeed = 2f;

    private Vector2 _inputMoveVector;
    private float _verticalSpeed;
    private PlayerActivity? _jump;

    /// <summary>Walking speed in metres per second: a brisk walk through a dark house.</summary>
    public float WalkSpeed { get; set; } = 3f;

    /// <summary>Speed times this while running.</summary>
    public float RunMultiplier { get; set; } = 1.8f;

    /// <summary>Upward speed of a jump, m/s: 4.5 lifts the feet about one metre (v² / 2g).</summary>
    public float JumpSpeed { get; set; } = 4.5f;

    /// <summary>Downward acceleration, m/s² (Earth's).</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Fastest fall, m/s: a long drop ends at a speed a frame's sweep still handles well.</summary>
    public float MaxFallSpeed { get; set; } = 20f;

    public CharacterController? CharacterController { get; private set; }
    public PlayerEventHandler? Player { get; private set; }

    /// <summary>The requested walk, −1..1 on each axis; unusable numbers read as standing still.</summary>
    public Vector2 InputMoveVector
    {
        get => _inputMoveVector;
        set => _inputMoveVector = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
    }

    /// <summary>The character controller's velocity over its last move (what creatures read to lead the player).</summary>
    public Vector3 Velocity => CharacterController?.Velocity ?? Vector3.Zero;

    public bool IsGrounded => CharacterController?.IsGrounded ?? false;

    /// <summary>Ends the current motion: no walk request, no fall or jump speed, and a velocity of zero.</summary>
    public void Stop()
    {
        _inputMoveVector = Vector2.Zero;
        _verticalSpeed = 0f;
        CharacterController?.Move(Vector3.Zero);
    }

    protected internal override void Awake()
    {
        CharacterController = GetComponent<CharacterController>() ?? GameObject.AddComponent<CharacterController>();
        Player = Transform.Root.GameObject.GetComponentInChildren<PlayerEventHandler>(includeInactive: true);
    }

    protected internal override void OnEnable()
    {
        if (Player is null) return;
        Player.RegisterValue(this, PlayerEventHandler.InputMoveVectorName, () => InputMoveVector, v => InputMoveVector = v);
        _jump = Player.Jump;
        _jump.AddStartCondition(CanJump);
        _jump.Started += OnJumpStarted;
    }

    protected internal override void OnDisable()
    {
        Player?.Unregister(this);
        if (_jump is null) return;
        _jump.RemoveStartCondition(CanJump);
        _jump.Started -= OnJumpStarted;
        _jump = null;
    }

    protected internal override void Update()
    {
        var controller = CharacterController;
        var dt = Time.DeltaTime;
        if (controller is null || dt <= 0f) return;

        var move = _inputMoveVector;
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        var forward = Flat(Transform.Forward);
        var right = Flat(Transform.Right);
        var speed = WalkSpeed * (Player is { Run.Active: true } ? RunMultiplier : 1f);
        var walk = (right * move.X + forward * move.Y) * speed;

        if (controller.IsGrounded && _verticalSpeed < 0f) _verticalSpeed = -GroundStickSpeed;
        _verticalSpeed = MathF.Max(_verticalSpeed - Gravity * dt, -MaxFallSpeed);

        var flags = controller.Move((walk + Vector3.UnitY * _verticalSpeed) * dt);
        // A head against a ceiling ends the rise at once instead of hanging there.
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0f) _verticalSpeed = 0f;
    }

    private bool CanJump() => CharacterController is { IsGrounded: true } && IsActiveAndEnabled;

    private void OnJumpStarted() => _verticalSpeed = JumpSpeed;

    private static Vector3 Flat(Vector3 v) => new Vector3(v.X, 0f, v.Z).NormalizedOrZero();
}
