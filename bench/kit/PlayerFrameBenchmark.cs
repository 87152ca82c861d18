using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Bench.Kit;

/// <summary>
/// One frame of the player in play: the input manager reading a held key and mouse movement, an
/// input component asking the four activities and writing the move vector (as the game's does every
/// frame), the controller walking on a floor, the camera looking and bobbing. In steady state a
/// frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmark
{
    /// <summary>What the game's input component does each frame, through the same kit calls.</summary>
    private sealed class Driver : Component
    {
        private PlayerEventHandler _player = null!;
        private bool _allow = true;

        protected internal override void Awake() => _player = GetComponent<PlayerEventHandler>()!;

        protected internal override void OnEnable()
            => _player.RegisterValue(this, PlayerEventHandler.AllowGameplayInputName, () => _allow, v => _allow = v);

        protected internal override void Update()
        {
            var input = Engine.Current.Input;
            if (input.GetButtonDown("Interact")) _player.Interact.TryStart(); else _player.Interact.TryStop();
            var move = new Vector2(
                Math.Clamp(input.GetAxisRaw("Horizontal") + input.GetAxisRaw("Horizontal2"), -1f, 1f),
                Math.Clamp(input.GetAxisRaw("Vertical") + input.GetAxisRaw("Vertical2"), -1f, 1f));
            _player.SetValue(PlayerEventHandler.InputMoveVectorName, move);
            if (input.GetButton("Run")) _player.Run.TryStart(); else _player.Run.TryStop();
            if (input.GetButton("Jump")) _player.Jump.TryStart(); else _player.Jump.Stop();
            if (input.GetButton("Zoom")) _player.Zoom.TryStart(); else _player.Zoom.TryStop();
        }
    }

    private Engine _engine = null!;
    private float _turn;

    [GlobalSetup]
    public void Setup()
    {
        _engine = Engine.CreateFresh(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "gloamveil-bench"),
            LogToConsole = false,
            AutoSavePreferences = false,
            Seed = 1,
        });
        _engine.Build(() =>
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10000, 1, 10000);
            var body = new GameObject("Player");
            body.Transform.Position = new Vector3(0, 0.92f, 0);
            var controller = body.AddComponent<CharacterController>();
            controller.Radius = 0.4f;
            controller.Height = 1.8f;
            body.AddComponent<PlayerEventHandler>();
            body.AddComponent<FirstPersonController>();
            body.AddComponent<Driver>();
            var head = new GameObject("Main Camera");
            head.Transform.SetParent(body.Transform, worldPositionStays: false);
            head.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
            head.AddComponent<FirstPersonCamera>().AddBobStepCallback(() => { });
        });
        _engine.Input.Device.SetKey(KeyCode.W, true);
        // Let every Start run and the lists settle.
        _engine.Run(30, 1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        // A gentle circle: the mouse drifts right and back, so the player walks round the floor.
        _turn += 0.05f;
        _engine.Input.Device.MouseDelta = new Vector2(MathF.Sin(_turn) * 8f, 0f);
        _engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
