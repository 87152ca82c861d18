using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Controls;

/// <summary>
/// Turns the named input buttons and axes into the player's movement, look and interaction requests
/// for the controller kit. The hub switches it off while the player may not act; switched off it
/// does nothing at all, and its answers to the kit's values are withdrawn.
/// Lifecycle: Awake finds the kit's event handler and camera → OnEnable answers the values
/// "AllowGameplayInput" and "Pause" → Update: the cursor step, then (unless paused or gated) interact,
/// move, run, jump and zoom, each its own overridable step → OnDisable withdraws the answers.
/// </summary>
public class GloamveilInput : Component
{
    // Look smoothing averages at least one frame and, beyond ten, only adds lag.
    private const float MinSmoothSteps = 1f;
    private const float MaxSmoothSteps = 10f;

    // The mouse buttons that show the cursor: left, right, middle.
    private const int MouseButtonsShowingCursor = 3;

    public PlayerEventHandler? Player;
    public FirstPersonCamera? m_FPCamera;

    /// <summary>Set by level content: the system cursor stays visible, and nothing else of the cursor step runs.</summary>
    public bool ForceCursor;

    /// <summary>The pointer in GUI coordinates: y measured from the top of the screen.</summary>
    public Vector2 m_MousePos;

    public bool m_AllowGameplayInput = true;

    private bool _reportedMissingPlayer;

    public bool AllowGameplayInput
    {
        get => m_AllowGameplayInput;
        set => m_AllowGameplayInput = value;
    }

    public Vector2 MousePos => m_MousePos;

    public Vector2 MouseSensitivity
    {
        get => m_FPCamera?.MouseSensitivity ?? Vector2.Zero;
        set { if (m_FPCamera is not null) m_FPCamera.MouseSensitivity = value; }
    }

    public int MouseSmoothSteps
    {
        get => m_FPCamera?.MouseSmoothSteps ?? 0;
        set { if (m_FPCamera is not null) m_FPCamera.MouseSmoothSteps = (int)Math.Clamp((float)value, MinSmoothSteps, MaxSmoothSteps); }
    }

    public float MouseSmoothWeight
    {
        get => m_FPCamera?.MouseSmoothWeight ?? 0f;
        set
        {
            // A NaN weight would poison every later look step; it is refused and the old one kept.
            if (m_FPCamera is not null && !float.IsNaN(value)) m_FPCamera.MouseSmoothWeight = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool MouseAcceleration
    {
        get => m_FPCamera?.MouseAcceleration ?? false;
        set { if (m_FPCamera is not null) m_FPCamera.MouseAcceleration = value; }
    }

    public float MouseAccelerationThreshold
    {
        get => m_FPCamera?.MouseAccelerationThreshold ?? 0f;
        set { if (m_FPCamera is not null) m_FPCamera.MouseAccelerationThreshold = value; }
    }

    protected override void Awake()
    {
        Player = Transform.Root.GameObject.GetComponentInChildren<PlayerEventHandler>(includeInactive: true);
        m_FPCamera = GetComponentInChildren<FirstPersonCamera>(includeInactive: true);
        // Made now, so the first frame's snapshot is read before anyone asks for a button.
        _ = Engine.Current.Input;
    }

    protected override void OnEnable()
    {
        if (Player is null) return;
        Player.RegisterValue(this, PlayerEventHandler.AllowGameplayInputName, () => m_AllowGameplayInput, v => m_AllowGameplayInput = v);
        Player.RegisterValue(this, PlayerEventHandler.PauseName, () => TimeUtility.Paused, v => TimeUtility.Paused = v);
    }

    protected override void OnDisable() => Player?.Unregister(this);

    protected override void Update()
    {
        UpdateCursorLock();
        if (Player is null)
        {
            ReportMissingPlayer();
            return;
        }
        if (Player.GetValue(PlayerEventHandler.PauseName, false) || !m_AllowGameplayInput) return;
        // A menu, page or dialog is up (the gift choice, a death panel): the keys are its, and nothing walks behind it.
        if (Engine.Current.Ui.TopModal is not null)
        {
            Player.SetValue(PlayerEventHandler.InputMoveVectorName, Vector2.Zero);
            return;
        }
        InputInteract();
        InputMove();
        InputRun();
        InputJump();
        InputZoom();
    }

    /// <summary>Records the pointer and keeps the system cursor visible when asked to; it never hides it.</summary>
    protected virtual void UpdateCursorLock()
    {
        var mouse = GameInput.MousePosition;
        m_MousePos = new Vector2(mouse.X, Screen.Height - mouse.Y);
        if (ForceCursor)
        {
            GameInput.CursorVisible = true;
            return;
        }
        for (var button = 0; button < MouseButtonsShowingCursor; button++)
        {
            if (!GameInput.GetMouseButton(button)) continue;
            GameInput.CursorVisible = true;
            return;
        }
    }

    protected virtual void InputInteract()
    {
        if (GameInput.GetButtonDown("Interact")) Player!.Interact.TryStart();
        else Player!.Interact.TryStop();
    }

    /// <summary>Both axes of a pair add up (keys and pad together), held to full tilt; written every frame, also when still.</summary>
    protected virtual void InputMove()
    {
        var x = Math.Clamp(GameInput.GetAxisRaw("Horizontal") + GameInput.GetAxisRaw("Horizontal2"), -1f, 1f);
        var y = Math.Clamp(GameInput.GetAxisRaw("Vertical") + GameInput.GetAxisRaw("Vertical2"), -1f, 1f);
        Player!.SetValue(PlayerEventHandler.InputMoveVectorName, new Vector2(x, y));
    }

    protected virtual void InputRun()
    {
        if (GameInput.GetButton("Run")) Player!.Run.TryStart();
        else Player!.Run.TryStop();
    }

    /// <summary>Letting go of jump ends it at once, whatever the kit's stop conditions say.</summary>
    protected virtual void InputJump()
    {
        if (GameInput.GetButton("Jump")) Player!.Jump.TryStart();
        else Player!.Jump.Stop();
    }

    protected virtual void InputZoom()
    {
        if (GameInput.GetButton("Zoom")) Player!.Zoom.TryStart();
        else Player!.Zoom.TryStop();
    }

    // Once: the frame step would otherwise fill the log with the same content fault.
    private void ReportMissingPlayer()
    {
        if (_reportedMissingPlayer) return;
        _reportedMissingPlayer = true;
        Log.Error($"GloamveilInput on '{GameObject.Name}' found no player event handler in its hierarchy; gameplay input is ignored.");
    }
}
