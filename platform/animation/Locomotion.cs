using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Animation;

/// <summary>
/// Drives a walking animator from a desired speed and a turning direction. Every frame
/// <see cref="Do"/> writes three damped floats:
///   "Speed"        metres per second, eased over <see cref="SpeedDampTime"/> except while idle, so a
///                  start from standing is crisp;
///   "AngularSpeed" the direction spread over <see cref="DirectionResponseTime"/> (degrees per second),
///                  eased while walking or blending and set at once otherwise;
///   "Direction"    degrees to turn (positive right), held while a turn on the spot or a plant-and-turn
///                  plays so the turn in progress is not retargeted halfway, and set at once otherwise.
/// It reads the base layer's state: "Locomotion.Idle", "Locomotion.TurnOnSpot",
/// "Locomotion.PlantNTurnLeft", "Locomotion.PlantNTurnRight" and "Locomotion.WalkRun" (a layer named
/// "Locomotion" with those states); the controller must provide the three floats.
/// </summary>
public sealed class Locomotion
{
    // "Practically never": a damp time this long keeps the value where it is for the length of a turn.
    private const float HoldDampTime = 1_000_000f;

    private static readonly int s_speedId = Animator.StringToHash("Speed");
    private static readonly int s_angularSpeedId = Animator.StringToHash("AngularSpeed");
    private static readonly int s_directionId = Animator.StringToHash("Direction");

    public Locomotion(Animator animator) => Animator = animator ?? throw new ArgumentNullException(nameof(animator));

    public Animator Animator { get; }

    /// <summary>Seconds to ease the speed: a tenth of a second hides the steps of a navigation agent's velocity.</summary>
    public float SpeedDampTime { get; set; } = 0.1f;

    /// <summary>Seconds to ease the turn rate while walking: a quarter second keeps the body from twitching.</summary>
    public float AngularSpeedDampTime { get; set; } = 0.25f;

    /// <summary>Seconds over which a direction is turned: the turn rate is direction / this.</summary>
    public float DirectionResponseTime { get; set; } = 0.2f;

    /// <summary>Writes the floats for this frame, using the scaled frame time.</summary>
    public void Do(float speed, float direction) => Do(speed, direction, Time.DeltaTime);

    /// <summary>Writes the floats for a step of <paramref name="deltaTime"/> seconds.</summary>
    public void Do(float speed, float direction, float deltaTime)
    {
        var state = Animator.GetCurrentAnimatorStateInfo(0);
        var inTransition = Animator.IsInTransition(0);
        var inIdle = state.IsName("Locomotion.Idle");
        var inTurn = state.IsName("Locomotion.TurnOnSpot") || state.IsName("Locomotion.PlantNTurnLeft") || state.IsName("Locomotion.PlantNTurnRight");
        var inWalkRun = state.IsName("Locomotion.WalkRun");

        var speedDamp = inIdle ? 0f : SpeedDampTime;
        var angularSpeedDamp = inWalkRun || inTransition ? AngularSpeedDampTime : 0f;
        var directionDamp = inTurn || inTransition ? HoldDampTime : 0f;
        var angularSpeed = DirectionResponseTime > 0f ? direction / DirectionResponseTime : 0f;

        Animator.SetFloat(s_speedId, speed, speedDamp, deltaTime);
        Animator.SetFloat(s_angularSpeedId, angularSpeed, angularSpeedDamp, deltaTime);
        Animator.SetFloat(s_directionId, direction, directionDamp, deltaTime);
    }
}
