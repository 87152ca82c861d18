/*
 * Exercises the hub during normal play: reminders, interact listeners, shards and the final puzzle
 * piece, bonuses and the menu button. Most tests start from Playing, act on the hub directly and
 * advance the engine to a chosen level time. Results are read from the hub's counters, from tagged
 * objects in the scene and from the log lines that HubScene counts as sound requests. Collected
 * objects are only queued for destruction, so a test that expects them gone has to step first.
 */
using System.Numerics;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Tests.Level;

public class HubPlayTests : EngineFixture
{
    /// <summary>A started level whose introduction was skipped at once, so play has begun.</summary>
    private HubScene Playing(int spawns = 4, float from = 1f, float step = 1f)
    {
        // The monsters' start release, DoDelyMonster, is not called, so no monsters from it
        // disturb these tests.
        var scene = new HubScene(Engine, HubScene.Line(spawns, from, step));
        scene.Hub.DoStart();
        scene.Hub.StartButtonClick();
        return scene;
    }

    [Fact]
    public void RemindersComeEvery20SecondsWithoutAPickupAndStopAfterTheLastShard()
    {
        var scene = Playing(spawns: 2);
        // The reminder wait counts from this level time, which a pickup or a due reminder moves
        // forward. The times below are therefore relative to it.
        var opened = scene.Hub.m_shardCollectionTime;

        scene.RunUntilLevelTime(opened + 19.9f);
        Assert.Equal(0, scene.LineRequests("Reminder"));
        scene.RunUntilLevelTime(opened + 20.1f);
        Assert.Equal(1, scene.LineRequests("Reminder"));

        // A pickup restarts the wait.
        scene.RunUntilLevelTime(opened + 30f);
        // One of the two shards goes at 30 s, so the next reminder is due at 50 s instead of 40 s.
        scene.Hub.collectObjective(HubScene.Tagged("Objective")[0]);
        scene.RunUntilLevelTime(opened + 49.9f);
        Assert.Equal(1, scene.LineRequests("Reminder"));
        scene.RunUntilLevelTime(opened + 50.1f);
        Assert.Equal(2, scene.LineRequests("Reminder"));

        // A reminder the narrator skips, because a line plays, still restarts the wait.
        scene.RunUntilLevelTime(opened + 68f);
        // The death line lasts 4 s, so it is still playing when the reminder falls due at 70 s.
        scene.Voice.playSound("Death");
        scene.RunUntilLevelTime(opened + 70.1f);
        // A skipped line leaves no log entry, so the count stays at 2; the moved collection time
        // is the evidence that the reminder came due.
        Assert.Equal(2, scene.LineRequests("Reminder"));
        Assert.InRange(scene.Hub.m_shardCollectionTime, opened + 70f, opened + 70.1f);
        scene.RunUntilLevelTime(opened + 90.1f);
        Assert.Equal(3, scene.LineRequests("Reminder"));

        // After the last shard no reminder comes.
        scene.Hub.collectObjective(HubScene.Tagged("Objective")[0]);
        scene.RunUntilLevelTime(opened + 150f);
        Assert.Equal(3, scene.LineRequests("Reminder"));
    }

    [Fact]
    public void RemovalsDuringABroadcastWaitUntilItEndsAndTakeTheFirstEqualEntry()
    {
        var scene = Playing();
        var hub = scene.Hub;
        var log = new List<string>();
        var a = new Recorder("a", log);
        var b = new Recorder("b", log);
        // Delegates made separately from the same object and method compare equal, so callA
        // matches the entries added as a.Call.
        OnInteractPressed callA = a.Call;
        hub.addInteractListener(a.Call);
        hub.addInteractListener(b.Call);
        hub.addInteractListener(a.Call);
        // Each call of a asks for a's removal while the list is walked: both wait for the walk's end.
        a.OnCall = () => hub.removeInteractListener(callA);

        hub.broadcastInteract();
        // The second a is still called although its removal was requested during the first call,
        // because the walk goes over an unchanged list.
        Assert.Equal(new[] { "a", "b", "a" }, log);
        Assert.False(hub.m_interactListenersLocked);
        // Two removals of a took both of its entries, after the walk.
        Assert.Single(hub.m_interactListeners);
        Assert.Empty(hub.m_interactListenersDeleted);

        // Outside a broadcast a removal is immediate; removing an absent callback does nothing.
        hub.removeInteractListener(callA);
        hub.removeInteractListener(b.Call);
        Assert.Empty(hub.m_interactListeners);
    }

    [Fact]
    public void ACallbackThatThrowsLeavesTheListUnlockedAndItsRemovalsDone()
    {
        var scene = Playing();
        var hub = scene.Hub;
        OnInteractPressed quiet = () => { };
        hub.addInteractListener(quiet);
        // Registered after quiet, this callback queues a removal and then throws, so the removal
        // can take effect only if the broadcast cleans up on the way out of an exception.
        hub.addInteractListener(() =>
        {
            hub.removeInteractListener(quiet);
            throw new InvalidOperationException("broken interactable");
        });

        // The exception still reaches the caller; unlocking the list does not swallow it.
        Assert.Throws<InvalidOperationException>(hub.broadcastInteract);
        Assert.False(hub.m_interactListenersLocked);
        // The callback that threw stays registered; only quiet was removed.
        Assert.Single(hub.m_interactListeners);
    }

    [Fact]
    public void TheLastShardPlacesThePuzzleFarFromThePlayerAndThePieceWinsTheLevel()
    {
        // Ten points within 10 units, ten beyond: a far one comes up among 20 picks.
        var scene = Playing(spawns: 20, from: 0.5f, step: 1f);
        // The search returns an array, so collecting shards inside the loop does not disturb the
        // iteration.
        foreach (var shard in HubScene.Tagged("Objective")) scene.Hub.collectObjective(shard);
        Assert.Equal(20, scene.Hub.getNumObjectivesCollected());
        Assert.Equal(20, scene.EffectRequests("Objective"));

        var puzzle = Assert.Single(HubScene.Tagged("Puzzle"));
        // Compares squared distances: 100 stands for 10 units. The points lie at 0.5, 1.5 and so
        // on up to 19.5.
        Assert.True(Vector3.DistanceSquared(puzzle.Transform.Position, scene.Player.Transform.Position) > 100f);
        Assert.False(scene.Hub.m_isInGameOver);

        scene.Hub.collectObjective(puzzle);
        Assert.Equal(1, scene.Hub.getNumPuzzlesCollected());
        Assert.Equal(1, scene.EffectRequests("Puzzle"));
        Assert.Equal(1, scene.EffectRequests("LevelComplete"));
        Assert.True(scene.Hub.m_isInGameOver);
        Assert.True(scene.Gui.m_showingGameOver);
        // A capture after the win changes nothing.
        scene.Hub.gameOver(scene.Player);
        Assert.Equal(3, scene.Hub.getNumLives());

        // Queued destructions take effect during this step, so the searches below come back empty
        // only after it.
        scene.Engine.Step(Frame);
        Assert.Empty(HubScene.Tagged("Objective"));
        Assert.Empty(HubScene.Tagged("Puzzle"));
    }

    [Fact]
    public void WithEverySpawnPointNearThePuzzleStillComes()
    {
        // The points lie at 1, 2 and 3 units, so none is beyond 10; the hub has to settle for a
        // near one, or the level could not be won.
        var scene = Playing(spawns: 3, from: 1f);
        foreach (var shard in HubScene.Tagged("Objective")) scene.Hub.collectObjective(shard);
        var puzzle = Assert.Single(HubScene.Tagged("Puzzle"));
        Assert.True(puzzle.Transform.Position.X <= 3f);
    }

    [Fact]
    public void RedShardsWidenTheMiniMapAndBonusesBurstAndCount()
    {
        var scene = Playing(spawns: 2);
        var red = new GameObject("SoulShard_red") { Tag = "Objective" };
        scene.Hub.collectObjective(red);
        Assert.Equal(0x8300, scene.MiniMap.CullingMask);
        // Starting from 1 shows that the mask is replaced, not added to: combining the bits would
        // give 0x8301.
        scene.MiniMap.CullingMask = 1;
        scene.Hub.collectObjective(new GameObject("SoulShard_red") { Tag = "Objective" });
        Assert.Equal(0x8300, scene.MiniMap.CullingMask);

        var bonus = new GameObject("Bonus") { Tag = "Bonus" };
        scene.Hub.collectObjective(bonus);
        Assert.Equal(1, scene.Hub.getNumBonusCollected());
        Assert.Equal(1, scene.EffectRequests("Bonus"));
        Assert.True(scene.PickupEffect.IsPlaying);
        Assert.True(scene.PickupEffect.ParticleCount >= 20);
        // This bonus was made by hand and is not the hub's roaming one, so it counts without
        // ending the roaming.
        Assert.False(scene.Hub.m_randomBonusCollected);
        Assert.True(bonus.IsDestroyQueued);

        // A pickup with a tag the hub does not know stays.
        var stone = new GameObject("Stone") { Tag = "Block" };
        scene.Hub.collectObjective(stone);
        Assert.False(stone.IsDestroyQueued);
    }

    [Fact]
    public void TheRoamingBonusComesAndGoesWhenDrivenAndStopsOnceCollected()
    {
        // Nothing in the level drives it; this drives it by hand, a frame at a time.
        var scene = new HubScene(Engine, HubScene.Line(3, from: 20f));
        scene.Hub.DoStart();
        void Drive(float seconds)
        {
            // The small margin keeps rounding in the summed time from adding a frame: 0.2 s has to
            // be 10 steps, not 11.
            for (var t = 0f; t < seconds - 1e-4f; t += 0.02f)
            {
                // The engine steps first, so the hub's update works with the time of the new
                // frame.
                Engine.Step(0.02f);
                scene.Hub.updateRandomBonus();
            }
        }

        // Not while the introduction runs: its timer stands.
        Drive(HubScene.IntroSeconds - 0.5f);
        Assert.Equal(10f, scene.Hub.m_bonusEndTime);

        scene.Hub.StartButtonClick();
        // Counting starts at the click: nothing at 9.9 s, and the bonus is there at 10.1 s.
        Drive(9.9f);
        Assert.Empty(HubScene.Tagged("Bonus"));
        Drive(0.2f);
        var bonus = Assert.Single(HubScene.Tagged("Bonus"));
        Assert.Same(bonus, scene.Hub.m_randomBonus);

        // It stays 10 s, then is gone for 5.
        Drive(9.8f);
        Assert.Single(HubScene.Tagged("Bonus"));
        Drive(0.3f);
        Assert.Empty(HubScene.Tagged("Bonus"));
        Drive(4.6f);
        Assert.Empty(HubScene.Tagged("Bonus"));
        Drive(0.3f);
        bonus = Assert.Single(HubScene.Tagged("Bonus"));

        scene.Hub.collectObjective(bonus);
        Assert.True(scene.Hub.m_randomBonusCollected);
        // Thirty seconds is two full rounds of 10 s shown and 5 s gone, so a bonus that still
        // roamed would have to show up by the end.
        Drive(30f);
        Assert.Empty(HubScene.Tagged("Bonus"));
        Assert.Equal(1, scene.Hub.getNumBonusCollected());
    }

    [Fact]
    public void TheMenuButtonOpensAndClosesTheMenuUntilACaptureOrAWin()
    {
        var scene = Playing();
        scene.Press(KeyCode.Escape);
        Assert.True(scene.Gui.m_showingMenu);
        Assert.True(scene.Hub.m_isPaused);
        Assert.False(scene.Input.Enabled);
        scene.Press(KeyCode.Escape);
        Assert.False(scene.Gui.m_showingMenu);
        Assert.True(scene.Input.Enabled);

        scene.Hub.gameOver(scene.Player);
        // After a capture the key must neither open the menu nor disturb the slowed time, which
        // stays at 0.25.
        scene.Press(KeyCode.Escape);
        Assert.False(scene.Gui.m_showingMenu);
        Assert.Equal(0.25f, Time.TimeScale);
    }

    private sealed class Recorder(string name, List<string> log)
    {
        /// <summary>
        /// May be set after the recorder's method is registered, since it is looked up at each
        /// call; null means the call is only logged.
        /// </summary>
        public Action? OnCall;

        public void Call()
        {
            // Logs before running the action, so the entry is kept even if the action throws.
            log.Add(name);
            OnCall?.Invoke();
        }
    }
}
