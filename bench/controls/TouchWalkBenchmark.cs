using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Bench.Controls;

/// <summary>
/// One frame of the touch controls walking the player: the buttons refreshed, the turn towards the
/// waypoint, the agent's destination, the hand ray against a row of walls, and the input facade
/// beside them. The player walks a line of 20 waypoints and turns back at each end. In steady state
/// a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TouchWalkBenchmark
{
    // Waypoints three metres apart: a corridor cell of the levels.
    private const int Waypoints = 20;
    private const float Spacing = 3f;
    private const float EyeHeight = 1.65f;

    private Engine _engine = null!;
    private TouchUILogic _touch = null!;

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
        _engine.Navigation.Mesh = new NavMeshBuilder().AddRectangle(-5f, -5f, 5f, Waypoints * Spacing + 5f, 0f).Build();
        _engine.Build(() =>
        {
            DirectionConnect? previous = null;
            DirectionConnect first = null!;
            for (var i = 0; i < Waypoints; i++)
            {
                var point = new GameObject("Waypoint " + i);
                point.Transform.Position = new Vector3(0f, EyeHeight, i * Spacing);
                var connect = point.AddComponent<DirectionConnect>();
                if (previous is null) first = connect;
                else (previous.north, connect.south) = (connect, previous);
                previous = connect;

                // Walls beside the corridor, within reach of nothing but there for the ray's tree.
                var wall = new GameObject("Wall " + i);
                wall.Transform.Position = new Vector3(2f, 1f, i * Spacing);
                wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, Spacing);
            }

            var player = new GameObject("Player") { Tag = "Player" };
            player.Transform.Position = new Vector3(0f, EyeHeight, 0f);
            player.AddComponent<PlayerEventHandler>();
            player.AddComponent<GloamveilInput>();
            var hub = player.AddComponent<VornPlayer>();
            var agent = player.AddComponent<NavMeshAgent>();
            agent.BaseOffset = EyeHeight;
            agent.Speed = 3.5f;
            agent.UpdateRotation = false;
            var eyes = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            eyes.Transform.SetParent(player.Transform, worldPositionStays: false);
            eyes.AddComponent<Camera>();
            eyes.AddComponent<FirstPersonCamera>();

            var ui = new GameObject("TouchUI");
            ui.AddComponent<UiManager>().Player = player;
            _touch = ui.AddComponent<TouchUILogic>();
            _touch.player = hub;
            _touch.v = ui.AddComponent<TouchLookControl>();
            _touch.nav = agent;
            _touch.currentPoint = first;
            GameObject Button(string name)
            {
                var button = new GameObject(name);
                button.Transform.SetParent(ui.Transform);
                return button;
            }
            (_touch.btnUp, _touch.btnUpGray, _touch.btnDown, _touch.btnDownGray) = (Button("btnUp"), Button("btnUpGray"), Button("btnDown"), Button("btnDownGray"));
            (_touch.btnLeft, _touch.btnLeftGray, _touch.btnRight, _touch.btnRightGray) = (Button("btnLeft"), Button("btnLeftGray"), Button("btnRight"), Button("btnRightGray"));
            (_touch.btnShou, _touch.btnShouGray, _touch.imgShou) = (Button("btnShou"), Button("btnShouGray"), Button("imgShou"));
            (_touch.imgArrowLeft, _touch.imgArrowRight) = (Button("imgArrowLeft"), Button("imgArrowRight"));
        });
        _engine.Step(1f / 60f);
        _touch.OnClickUp();
        // Let every Start run, the walk get under way and the lists settle.
        _engine.Run(120, 1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        // At either end of the line the walk stops; turning round keeps it going.
        if (_touch.targetPoint is null && _touch.nextPoint is null) _touch.OnClickDown();
        _engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
