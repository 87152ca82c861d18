using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Tweens;

namespace Gloamveil.Bench.Animation;

/// <summary>
/// One frame of 200 walkers (an animator on the locomotion controller, fed every frame by the
/// locomotion driver, with a footstep event twice per walk cycle) and 200 turning objects (a new
/// half-second turn every frame, as the touch controls start one). In steady state a frame must
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmark
{
    private sealed class Walker : Component
    {
        public Locomotion? Driver;
        public int Steps;
        private float _phase;

        protected internal override void Start() => Driver = new Locomotion(GetComponent<Animator>()!);

        protected internal override void Update()
        {
            _phase += Time.DeltaTime;
            Driver!.Do(1.5f + MathF.Sin(_phase), 20f * MathF.Sin(_phase * 0.5f));
        }

        public void FootStep() => Steps++;
    }

    private sealed class Turner : Component
    {
        private float _phase;

        protected internal override void Update()
        {
            _phase += Time.DeltaTime;
            TweenRotation.LookAt(Transform, new Vector3(MathF.Sin(_phase) * 10f, 1.65f, MathF.Cos(_phase) * 10f), 0.5f);
        }
    }

    private Engine _engine = null!;

    private static AnimatorController LocomotionController()
    {
        var c = new AnimatorController("Walker", "Locomotion").AddFloat("Speed").AddFloat("AngularSpeed").AddFloat("Direction");
        var idle = c.BaseLayer.AddState("Idle", new AnimationClip("idle", 2f, ClipWrapMode.Loop));
        var walk = new AnimationClip("walk", 1f, ClipWrapMode.Loop).AddEvent(0.25f, "FootStep").AddEvent(0.75f, "FootStep");
        var walkRun = c.BaseLayer.AddState("WalkRun", walk);
        c.BaseLayer.AddState("TurnOnSpot", new AnimationClip("turn", 1f, ClipWrapMode.Loop));
        idle.AddTransition(walkRun).WhenGreater("Speed", 0.1f).WithDuration(0.2f);
        walkRun.AddTransition(idle).WhenLess("Speed", 0.1f).WithDuration(0.2f);
        return c;
    }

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
        var controller = LocomotionController();
        for (var i = 0; i < 200; i++)
        {
            var obj = new GameObject("Walker " + i);
            obj.AddComponent<Animator>().Controller = controller;
            obj.AddComponent<Walker>();
            new GameObject("Turner " + i).AddComponent<Turner>();
        }
        // Let every Start run, the walkers enter their walk and the receivers' caches fill.
        _engine.Run(120, 1f / 60f);
    }

    [Benchmark]
    public void Frame() => _engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
