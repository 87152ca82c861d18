/*
 * Builds the smallest world in which the first-person kit can run: a floor, a player body and a
 * head with its camera. The PlayerRig constructor creates it inside Engine.Build and fills the
 * properties there, so they are usable once it returns. InputAnswers sits on the same body and
 * answers the handler's two input values from plain fields, which a test may flip at any time.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Kit;

/// <summary>Answers the two input values the way the game's input component does, so the camera may look.</summary>
internal sealed class InputAnswers : Component
{
    public bool Allow = true;
    public bool Paused;

    /// <summary>
    /// The lambdas read the fields at the time of the query, so a change to Allow or Paused needs
    /// no new registration. The handler must already be on this object.
    /// </summary>
    protected internal override void OnEnable()
    {
        var handler = GetComponent<PlayerEventHandler>()!;
        handler.RegisterValue(this, PlayerEventHandler.AllowGameplayInputName, () => Allow, v => Allow = v);
        handler.RegisterValue(this, PlayerEventHandler.PauseName, () => Paused, v => Paused = v);
    }

    /// <summary>
    /// Unregisters by owner, the same reference that OnEnable passed, which covers both values in
    /// one call.
    /// </summary>
    protected internal override void OnDisable() => GetComponent<PlayerEventHandler>()!.Unregister(this);
}

/// <summary>A level floor and a player built as the level content builds one: body, handler, controller, camera child.</summary>
internal sealed class PlayerRig
{
    public PlayerRig(Engine engine, bool withInputAnswers = true, Quaternion? facing = null)
    {
        engine.Build(() =>
        {
            var floor = new GameObject("Floor");
            // A box 1 unit high centred at -0.5 has its top at y = 0, the ground level the
            // player's height is based on.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

            Body = new GameObject("Player") { Tag = "Player" };
            Body.Transform.Position = new Vector3(0, 0.92f, 0);
            Body.Transform.Rotation = facing ?? Quaternion.Identity;
            CharacterController = Body.AddComponent<CharacterController>();
            CharacterController.Radius = 0.4f;
            CharacterController.Height = 1.8f;
            Handler = Body.AddComponent<PlayerEventHandler>();
            Controller = Body.AddComponent<FirstPersonController>();
            // Left out, Answers stays null and nothing here answers the two values.
            if (withInputAnswers) Answers = Body.AddComponent<InputAnswers>();

            var head = new GameObject("Main Camera");
            head.Transform.SetParent(Body.Transform, worldPositionStays: false);
            head.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
            Lens = head.AddComponent<Camera>();
            Camera = head.AddComponent<FirstPersonCamera>();
            Camera.MouseSmoothSteps = 1;
        });
    }

    public GameObject Body { get; private set; } = null!;
    public CharacterController CharacterController { get; private set; } = null!;
    public PlayerEventHandler Handler { get; private set; } = null!;
    public FirstPersonController Controller { get; private set; } = null!;
    public InputAnswers? Answers { get; private set; }
    public Camera Lens { get; private set; } = null!;
    public FirstPersonCamera Camera { get; private set; } = null!;

    /// <summary>
    /// Signed turn from zero, so a left turn reads as -30 and not as 330.
    /// </summary>
    public float Yaw => Mathf.DeltaAngle(0f, Body.Transform.EulerAngles.Y);
}
