/*
 * Checks what creatures inherit from BotBase: immediate and delayed state changes, start-up, line
 * of sight and the gathering of spawn positions. Most tests lay out a CreatureScene, let
 * StartedProbe add a Probe and step once so that its start runs, then drive it through the probe's
 * public wrappers in steps of 0.02 s. BotBase.wanderPositions is static, so the spawn tests look
 * at one list shared by creatures, not at a field of the probe.
 */
using System.Numerics;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Creatures;

/// <summary>A creature that only records what the state machine does to it and lets the test request states.</summary>
internal sealed class Probe : BotBase
{
    /// <summary>
    /// States passed to the hook, in order. The Idle from the probe's own start comes first, and a
    /// request for the state already held adds nothing.
    /// </summary>
    public readonly List<States> Entered = new();
    /// <summary>
    /// Counts calls of updateState, not engine steps: it stays at 0 for a creature that could not
    /// start and stops growing in Finished.
    /// </summary>
    public int Frames;

    /// <summary>
    /// A creature holds Chase before its start, so this Idle is a real change: it reaches the hook
    /// and brings m_numStateChanges from 0 to 1.
    /// </summary>
    protected override void onStart() => setState(States.Idle);
    protected override void updateState() => Frames++;
    protected override void onStateChange(States newState) => Entered.Add(newState);

    public void Request(States state) => setState(state);
    public void RequestIn(States state, float seconds) => StartCoroutine(setStateDelayed(state, seconds));
    public bool Sees() => canSeePlayer();
}

public class BotBaseTests : EngineFixture
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The single step runs the creature's start, which already costs one state change and one hook
    /// call. Tests therefore take their baseline counts after this call.
    /// </summary>
    private Probe StartedProbe(CreatureScene scene, Vector3 at)
    {
        var probe = scene.Creature<Probe>(at);
        Engine.Step(Dt);
        Assert.Equal(BotBase.States.Idle, probe.m_curState);
        return probe;
    }

    [Fact]
    public void ADelayedRequestTakesEffectOnceItsWholeWaitHasPassed()
    {
        var probe = StartedProbe(new CreatureScene(Engine, new Vector3(0, 0, 50)), Vector3.Zero);
        probe.RequestIn(BotBase.States.Chase, 0.25f);
        // Twelve steps reach 0.24 s, short of the 0.25 s wait; the thirteenth reaches 0.26 s and
        // lets the change through.
        Engine.RunFor(0.24f, Dt);
        Assert.Equal(BotBase.States.Idle, probe.m_curState);
        Engine.RunFor(0.02f, Dt);
        Assert.Equal(BotBase.States.Chase, probe.m_curState);
        Assert.Equal(new[] { BotBase.States.Idle, BotBase.States.Chase }, probe.Entered);
    }

    [Theory]
    [InlineData(BotBase.States.Idle)]     // a repeat of the current state calls no hook but still counts
    [InlineData(BotBase.States.Wander)]
    [InlineData(BotBase.States.Chase)]    // even the very state the delayed request wanted
    public void AnyRequestDuringTheWaitCancelsADelayedOne(BotBase.States meanwhile)
    {
        var probe = StartedProbe(new CreatureScene(Engine, new Vector3(0, 0, 50)), Vector3.Zero);
        probe.RequestIn(BotBase.States.Chase, 0.25f);
        Engine.RunFor(0.1f, Dt);
        var before = probe.m_numStateChanges;
        var hooks = probe.Entered.Count;
        probe.Request(meanwhile);
        Assert.Equal(before + 1, probe.m_numStateChanges);
        Assert.Equal(hooks + (meanwhile == BotBase.States.Idle ? 0 : 1), probe.Entered.Count);

        Engine.RunFor(0.5f, Dt);
        Assert.Equal(meanwhile, probe.m_curState);
        // When Chase was requested meanwhile, the final state would look the same even if the
        // delayed request had fired too; only the unchanged counter shows that it was dropped.
        Assert.Equal(before + 1, probe.m_numStateChanges);
    }

    [Fact]
    public void OfTwoDelayedRequestsMadeTogetherTheFirstToEndWinsAndVoidsTheOther()
    {
        var probe = StartedProbe(new CreatureScene(Engine, new Vector3(0, 0, 50)), Vector3.Zero);
        var before = probe.m_numStateChanges;
        probe.RequestIn(BotBase.States.Chase, 0.5f);
        probe.RequestIn(BotBase.States.Wander, 0.3f);
        // At 0.36 s only the 0.3 s wait is over, although it was requested second. The next run
        // goes on to 0.86 s, past the other wait, and the single counted change shows that Chase
        // was voided.
        Engine.RunFor(0.36f, Dt);
        Assert.Equal(BotBase.States.Wander, probe.m_curState);
        Engine.RunFor(0.5f, Dt);
        Assert.Equal(BotBase.States.Wander, probe.m_curState);
        Assert.Equal(before + 1, probe.m_numStateChanges);
    }

    [Fact]
    public void ADelayedRequestForTheCurrentStateCountsButCallsNoHook()
    {
        var probe = StartedProbe(new CreatureScene(Engine, new Vector3(0, 0, 50)), Vector3.Zero);
        var before = probe.m_numStateChanges;
        probe.RequestIn(BotBase.States.Idle, 0.1f);
        // This request is the witness: the Idle at 0.1 s reaches no hook, yet it counts as a
        // change, so Chase at 0.2 s is dropped and Idle still holds at 0.4 s.
        probe.RequestIn(BotBase.States.Chase, 0.2f);
        Engine.RunFor(0.4f, Dt);
        Assert.Equal(before + 1, probe.m_numStateChanges);
        Assert.Equal(new[] { BotBase.States.Idle }, probe.Entered);
        Assert.Equal(BotBase.States.Idle, probe.m_curState);
    }

    [Fact]
    public void FinishedStopsThePerFrameRulesAndCancelsWhatWasPending()
    {
        var probe = StartedProbe(new CreatureScene(Engine, new Vector3(0, 0, 50)), Vector3.Zero);
        Engine.Run(3, Dt);
        probe.RequestIn(BotBase.States.Wander, 0.1f);
        probe.Request(BotBase.States.Finished);
        var frames = probe.Frames;
        Engine.RunFor(1f, Dt);
        Assert.Equal(frames, probe.Frames);
        Assert.Equal(BotBase.States.Finished, probe.m_curState);
    }

    [Fact]
    public void StartGathersTheReferencesAndTheCreatureStartsInItsOwnFirstState()
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 50));
        var probe = scene.Creature<Probe>(Vector3.Zero);
        Assert.Equal(BotBase.States.Chase, probe.m_curState);
        Assert.Equal(0, probe.m_numStateChanges);
        Engine.Step(Dt);
        Assert.Same(scene.Player, probe.m_player);
        Assert.Same(scene.Hub, probe.m_playerController);
        Assert.Equal("Voice", probe.m_voice.GameObject.Name);
        Assert.NotNull(probe.m_nav);
        Assert.NotNull(probe.m_anim);
        Assert.Equal(1, probe.m_numStateChanges);
    }

    [Fact]
    public void ACreatureWithoutAVoiceChildSaysSoAndStaysInert()
    {
        var probe = new CreatureScene(Engine, new Vector3(0, 0, 50)).Creature<Probe>(Vector3.Zero, withVoice: false);
        Engine.Run(5, Dt);
        // Start gives up before onStart when the voice is missing, so no first state is set and
        // five steps bring no call of updateState.
        Assert.Equal(0, probe.Frames);
        Assert.Equal(0, probe.m_numStateChanges);
        Assert.Contains(Engine.Log.Lines, l => l.Contains("Creature 'Monster' cannot start") && l.Contains("\"Voice\""));
    }

    public enum Between { Nothing, ClearWall, OpaqueWall }

    [Theory]
    [InlineData(Between.Nothing, true, true)]
    [InlineData(Between.ClearWall, true, true)]      // a collider off the sight layers is see-through
    [InlineData(Between.OpaqueWall, true, false)]
    [InlineData(Between.Nothing, false, false)]      // a collider on "Player" itself has no parent named "Player"
    public void SightSeesTheFirstSightColliderOnADirectChildOfPlayer(Between between, bool bodyOnChild, bool seen)
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 20), bodyOnChild: bodyOnChild);
        // The wall stands halfway, at z = 10, and spans x from -2 to 2 and y from -1 to 2. It
        // covers the sight line in both cases, so only its layer decides whether it blocks.
        if (between != Between.Nothing)
            scene.Wall(new Vector3(0, 0.5f, 10), new Vector3(4, 3, 0.5f),
                between == Between.ClearWall ? CreatureScene.ClearLayer : CreatureScene.SightLayer);
        var probe = StartedProbe(scene, Vector3.Zero);

        Assert.Equal(seen, probe.Sees());
        // The creature's end of the sight line is lifted by 0.5, while the player's end is its
        // plain position, despite the field's name.
        Assert.Equal(new Vector3(0, 0.5f, 0), probe.m_raisedPos);
        Assert.Equal(new Vector3(0, 0, 20), probe.m_raisedPlayerPos);
    }

    [Fact]
    public void SightHasNoRangeOrFieldOfView()
    {
        // The player is about 985 units away and behind the probe, which keeps its default facing
        // along +Z.
        var scene = new CreatureScene(Engine, new Vector3(-400, 3, -900));
        var probe = StartedProbe(scene, Vector3.Zero);
        Assert.True(probe.Sees());
    }

    [Fact]
    public void SpawnPositionsAreGatheredOncePerLevelAndGatheredAgainInTheNextLevel()
    {
        static void Level(params Vector3[] spawns)
        {
            var player = new GameObject("Player") { Tag = "Player" };
            player.AddComponent<Gloamveil.Game.Level.VornPlayer>();
            foreach (var at in spawns) new GameObject("Spawn") { Tag = "Spawn" }.Transform.Position = at;
            var monster = new GameObject("Monster");
            monster.AddComponent<Gloamveil.Platform.Navigation.NavMeshAgent>();
            var voice = new GameObject("Voice");
            voice.Transform.SetParent(monster.Transform, false);
            voice.AddComponent<Gloamveil.Game.Audio.VoiceController>();
            monster.AddComponent<Probe>();
        }
        var first = new[] { new Vector3(1, 0, 2), new Vector3(3, 0, 4) };
        var second = new[] { new Vector3(9, 0, 9) };
        Engine.Scenes.BuildList = new SceneBuildList()
            .Add("first", () => Level(first))
            .Add("second", () => Level(second));

        Assert.Null(BotBase.wanderPositions);
        Engine.Scenes.LoadScene(0);
        Engine.Run(2, Dt);
        Assert.Equal(first, BotBase.wanderPositions);

        // A creature starting later in the same level keeps what the first one gathered.
        var gathered = BotBase.wanderPositions;
        new GameObject("Spawn") { Tag = "Spawn" }.Transform.Position = new Vector3(7, 0, 7);
        var late = new GameObject("Late");
        late.AddComponent<Gloamveil.Platform.Navigation.NavMeshAgent>();
        var voice = new GameObject("Voice");
        voice.Transform.SetParent(late.Transform, false);
        voice.AddComponent<Gloamveil.Game.Audio.VoiceController>();
        var probe = late.AddComponent<Probe>();
        Engine.Run(2, Dt);
        // Rules out that the list stayed the same merely because the late creature was switched
        // off instead of starting.
        Assert.True(probe.IsActiveAndEnabled);
        Assert.Same(gathered, BotBase.wanderPositions);

        Engine.Scenes.LoadScene(1);
        Engine.Run(2, Dt);
        Assert.Equal("second", SceneManager.ActiveScene.Name);
        Assert.Equal(second, BotBase.wanderPositions);

        // Loading the same level again is a fresh level with spawn points of its own.
        Engine.Scenes.LoadScene(0);
        Engine.Run(2, Dt);
        Assert.Equal(first, BotBase.wanderPositions);
    }

    [Fact]
    public void ALevelWithoutSpawnPointsCountsAsGathered()
    {
        var probe = StartedProbe(new CreatureScene(Engine, new Vector3(0, 0, 50)), Vector3.Zero);
        // Null means not gathered yet; an empty list means gathered with nothing found, and the
        // creature still starts.
        Assert.NotNull(BotBase.wanderPositions);
        Assert.Empty(BotBase.wanderPositions!);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void TheSightLineIsRedWhenItRaisesTheAlarmAndGreenAfterwards()
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 20));
        var guard = scene.Creature<Guard>(Vector3.Zero);
        Engine.Step(Dt);
        var raised = Assert.Single(Engine.Rendering.DebugLines);
        Assert.Equal(new Color(1f, 0f, 0f), raised.Color);
        Assert.Equal(guard.Transform.Position, raised.Start);
        Assert.Equal(scene.Player.Transform.Position, raised.End);
        Assert.True(raised.DepthTest);
        // No time has passed since the line was drawn, so its 30 s lifetime can be read directly.
        // It outlasts the rest of the test, which keeps the red line first in the list.
        Assert.Equal(Time.TimeSeconds + 30f, raised.ExpiresAt, 3);

        Engine.RunFor(0.3f, Dt);
        Assert.All(Engine.Rendering.DebugLines.Skip(1), l => Assert.Equal(new Color(0f, 1f, 0f), l.Color));
        // 0.3 s is 15 steps with one green line each, plus the red one. The count matters because
        // the check above would also pass on an empty sequence.
        Assert.Equal(16, Engine.Rendering.DebugLines.Count);
    }
}
