namespace Gloamveil.Platform.Core;

/// <summary>
/// The engine: one per process (tests make a fresh one per case). It calls components on one thread,
/// in a fixed order, the same in the window and headless:
///   1. input snapshot from the host;
///   2. physics steps of 0.02 s of scaled time, as many as the scaled time owes: physics (trigger
///      entry and exit), then fixed-step hooks;
///   3. start hooks of components that have not started, every-frame hooks, resumed stepwise tasks,
///      due delayed operations, late hooks;
///   4. animators, navigation agents, tweens;
///   5. drawing by the host (camera image effects inside it), then end-of-frame tasks;
///   6. destruction of what was destroyed this frame; a finished scene load replaces the scene.
/// Facilities (physics, audio, navigation, UI…) hang off this class in partial files of their own.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private static Engine? s_current;
    private readonly List<Action>[] _systems;
    private readonly List<IDisposable> _facilities = new();
    private double _fixedAccumulator;

    private Engine(EngineOptions options)
    {
        Options = options;
        _systems = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++) _systems[i] = new List<Action>();
        Log = new LogBuffer { ToConsole = options.LogToConsole };
        Time = new TimeState();
        Random = new RandomSource(options.Seed ?? Environment.TickCount);
        App = new ApplicationState();
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Delays = new DelayScheduler(this);
        Scenes = new SceneDirector(this);
        Templates = new ResourceRegistry(this);
        s_current = this;
        Prefs = new PreferenceStore(options.DataFolder ?? EngineOptions.DefaultDataFolder(), options.AutoSavePreferences, Notices);
    }

    /// <summary>The running engine.</summary>
    public static Engine Current => s_current ?? throw new InvalidOperationException("No engine is running: call Engine.CreateFresh first.");

    internal static Engine? CurrentOrNull => s_current;

    /// <summary>
    /// Starts an engine as if in a fresh process: class-wide fields are reset, the previous engine (if
    /// any) is shut down, and the new one becomes <see cref="Current"/>.
    /// </summary>
    public static Engine CreateFresh(EngineOptions? options = null)
    {
        s_current?.Dispose();
        ProcessStatics.ResetAll();
        return new Engine(options ?? new EngineOptions());
    }

    public EngineOptions Options { get; }
    public LogBuffer Log { get; }
    public TimeState Time { get; }
    public RandomSource Random { get; }
    public ApplicationState App { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>Messages for the player about their stored data, each told once.</summary>
    public PlayerNotices Notices { get; } = new();
    public SceneDirector Scenes { get; }
    public ResourceRegistry Templates { get; }
    public Lifecycle Lifecycle { get; }
    public CoroutineScheduler Coroutines { get; }
    public DelayScheduler Delays { get; }

    /// <summary>Adds a facility's step at a point of the frame; steps of one phase run in the order added.</summary>
    public void AddSystem(FramePhase phase, Action step) => _systems[(int)phase].Add(step ?? throw new ArgumentNullException(nameof(step)));

    public void RemoveSystem(FramePhase phase, Action step) => _systems[(int)phase].Remove(step);

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Step(float realDeltaSeconds)
    {
        s_current = this;
        Time.BeginFrame(realDeltaSeconds);

        // 1. Input.
        RunSystems(FramePhase.Input);

        // 2. Fixed steps owed by the scaled time.
        _fixedAccumulator += Time.FrameDelta;
        var fixedStep = Time.FixedDeltaTime;
        while (_fixedAccumulator + 1e-7 >= fixedStep)
        {
            _fixedAccumulator -= fixedStep;
            Time.InFixedStep = true;
            Time.FixedTimeD += fixedStep;
            try
            {
                RunSystems(FramePhase.PhysicsStep);
                Lifecycle.FixedUpdates();
            }
            finally { Time.InFixedStep = false; }
        }

        // 3. Starts, per-frame hooks, tasks, delayed operations, late hooks.
        Lifecycle.RunStarts();
        Lifecycle.Updates();
        Coroutines.ResumeFrame();
        Delays.RunDue();
        Lifecycle.LateUpdates();

        // 4. Animators, agents, tweens.
        RunSystems(FramePhase.AfterLateUpdate);

        // 5. Drawing, then the end of the frame.
        RunSystems(FramePhase.Draw);
        Coroutines.ResumeEndOfFrame();
        RunSystems(FramePhase.EndOfFrame);

        // 6. Destruction, then a finished scene load.
        Lifecycle.ProcessDestroyQueue();
        Scenes.ProcessLoads();
        Prefs.Tick(Time.RealTimeD);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Run(int frames, float deltaSeconds)
    {
        for (var i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float deltaSeconds)
    {
        var frames = (int)MathF.Ceiling(seconds / deltaSeconds - 1e-4f);
        Run(frames, deltaSeconds);
    }

    /// <summary>Builds objects as content does: their creation hooks run when <paramref name="build"/> returns.</summary>
    public void Build(Action build)
    {
        using var _ = Lifecycle.BeginBuild();
        build();
    }

    internal void QueueDestroy(EngineObject obj) => Lifecycle.QueueDestroy(obj);

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Write(LogLevel.Error, $"The {phase} step threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    /// <summary>A facility that must be released when the engine shuts down (a device, a thread).</summary>
    public void AddFacility(IDisposable facility) => _facilities.Add(facility);

    /// <summary>Shuts down: releases the facilities and saves the preferences.</summary>
    public void Dispose()
    {
        for (var i = _facilities.Count - 1; i >= 0; i--)
        {
            try { _facilities[i].Dispose(); }
            catch (Exception e) { Log.Write(LogLevel.Error, $"Shutting down {_facilities[i].GetType().Name} failed: {e.Message}"); }
        }
        _facilities.Clear();
        Prefs.Dispose();
        if (s_current == this) s_current = null;
    }
}
