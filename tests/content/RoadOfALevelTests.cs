using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Difficulty;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Persistence;
using Gloamveil.Game.UI;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// Each shipped level played from its gift panel to the scene after its results page, seeded and
/// headless, through the on-screen buttons and the keyboard only: every step of the road in order.
/// </summary>
public class RoadOfALevelTests(Xunit.Abstractions.ITestOutputHelper output) : ShippedLevelFixture
{
    private RoadDriver? _road;

    public override void Dispose()
    {
        if (_road is not null)
            foreach (var (time, what) in _road.Journal) output.WriteLine($"{time,7:0.00} {what}");
        base.Dispose();
    }

    // The narrator's "Seen" is said at most this often.
    private const float SeenInterval = 20f;

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void TheRoadOfTheLevelFromTheGiftPanelToTheNextScene(string level)
    {
        LoadLevel(level);
        var road = _road = new RoadDriver(Engine, Frame);
        var hub = road.Hub;
        var touch = road.Touch;
        var gui = GameObject.Find("Vorn_GUI")!.GetComponent<VornGUI>()!;

        // The gift panel; the player reads it a while, so the first "Seen" may come (20 s of level time).
        Assert.True(touch.xxxBg!.ActiveInHierarchy, "no gift panel");
        road.Run(15f);
        Assert.False(hub.isInit);

        // Start: the shards, the introduction, the player held.
        road.Tap(touch.xxxBg.Transform.Find("Card/btnStart")!.GameObject);
        var startedAt = Time.TimeSinceLevelLoad;
        Assert.False(touch.xxxBg.ActiveInHierarchy);
        Assert.True(hub.isInit && hub.isStarting);
        Assert.Equal(GameObject.FindGameObjectsWithTag("Spawn").Length, hub.getNumObjectives());
        Assert.False(hub.m_playerInput!.Enabled);

        // The introduction's lines in turn; the interact key during the second opens the level.
        Assert.True(road.RunUntil(() => road.Said("start_2").Any(), 6f), "the introduction never reached its second line");
        Assert.Equal(["narrator start_1", "narrator start_2"], road.Journal.Where(e => e.What.StartsWith("narrator start")).Select(e => e.What));
        road.Press(KeyCode.E);
        Assert.False(hub.isStarting);
        Assert.True(hub.m_playerInput.Enabled);
        Assert.False(road.Narrator.m_source!.IsPlaying);
        Assert.True(MusicPlaying("Active"), "the music did not start");

        // The monsters, the default difficulty's delay after Start and not before.
        var released = hub.m_numMonsters;
        var delay = hub.m_monsterReleaseDelay;
        Assert.True(released > 0);
        Assert.Equal(DifficultyLevels.Normal.ReleaseDelay, delay);
        road.RunUntil(() => Time.TimeSinceLevelLoad >= startedAt + delay - 0.1f, delay + 1f);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Monster"));
        road.Run(0.2f);
        Assert.Equal(released, GameObject.FindGameObjectsWithTag("Monster").Length);

        // Where the start is shut off from every chaser (the crypt's west, behind a door and rubble),
        // they roam elsewhere: the player opens the level's doors, and the way is theirs too.
        road.Run(1.5f);
        if (EngineObject.FindObjectsOfType<Agatha>() is { Length: > 0 } chasers && chasers.All(c => c.m_cutOff))
        {
            foreach (var door in EngineObject.FindObjectsOfType<DoorOpen>())
                if (!door.open && door.GetComponentInParent<DoorLatch>() is null) door.OnMessage_Interact();
        }

        // A chaser sees the player, who stands where the level began: Alerted with its "Alert", then Chase, and "Seen".
        Assert.True(road.RunUntil(() => road.Journal.Any(e => e.What.EndsWith(" Alerted")), 60f), "no chaser ever saw the player");
        var alert = road.Journal.First(e => e.What.EndsWith(" Alerted"));
        var who = alert.What[..^" Alerted".Length];
        Assert.True(road.RunUntil(() => road.Journal.Contains((Time.TimeSinceLevelLoad, "")) || road.Journal.Any(e => e.What == who + " Chase"), 1f));
        var chase = road.Journal.First(e => e.What == who + " Chase");
        Assert.InRange(chase.Time - alert.Time, 0.24f, 0.28f);
        Assert.Contains(road.Journal, e => e.What.StartsWith(who + " says ") && MathF.Abs(e.Time - alert.Time) < 0.02f);
        road.Step();
        // The hub hears of every chase; the narrator says "Seen" unless a line of its own is under way.
        Assert.Equal(chase.Time, hub.m_lastDetectedByMonster, 0.02f);
        if (!road.NarratorBusyBefore(chase.Time)) Assert.Contains(road.Said("seen"), e => MathF.Abs(e.Time - chase.Time) < 0.05f);

        // The capture: blackout, a quarter of the speed, the death image, then the first-death panel.
        Assert.True(road.RunUntil(() => hub.m_isInGameOver, 90f), "never caught");
        var caughtAt = Time.TimeSinceLevelLoad;
        Assert.True(gui.m_blackoutPanel!.ActiveSelf, "no blackout");
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.True(touch.ImageDie!.ActiveSelf, "no death image");
        Assert.False(touch.firstDie!.ActiveSelf);
        Assert.True(road.RunUntil(() => touch.firstDie.ActiveSelf, 5f), "no first-death panel");
        Assert.InRange(Time.TimeSinceLevelLoad - caughtAt, 0.98f, 1.05f);
        Assert.False(touch.ImageDie.ActiveSelf);
        Assert.False(touch.secondDie!.ActiveSelf);
        Assert.Equal(DifficultyLevels.Normal.Lives - 1, hub.getNumLives());

        // Continue: play goes on where the player fell, and a fresh set comes 6 s later.
        var earlier = EngineObject.FindObjectsOfType<BotBase>().ToHashSet();
        road.Tap(touch.firstDie.Transform.Find("Card/Continue")!.GameObject);
        var continuedAt = Time.TimeSinceLevelLoad;
        Assert.False(hub.m_isInGameOver);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(touch.firstDie.ActiveSelf);
        Assert.False(touch.isFirstDie);
        int Fresh() => EngineObject.FindObjectsOfType<BotBase>().Count(a => !earlier.Contains(a));
        road.RunUntil(() => Time.TimeSinceLevelLoad >= continuedAt + delay - 0.1f, delay + 1f);
        Assert.Equal(0, Fresh());
        road.Run(0.2f);
        Assert.Equal(released, Fresh());

        // "Seen" never twice within 20 s.
        var seen = road.Said("seen").Select(e => e.Time).ToList();
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] - seen[i - 1] > SeenInterval, $"\"Seen\" at {seen[i - 1]} and {seen[i]}");

        // With the fresh set seen to come, the hunters are taken away: a second capture offers only
        // Restart, and the rest of the road is the walk to every shard.
        foreach (var monster in GameObject.FindGameObjectsWithTag("Monster")) EngineObject.Destroy(monster);
        foreach (var follower in EngineObject.FindObjectsOfType<Follow>()) EngineObject.Destroy(follower.GameObject);
        road.Step();

        var total = hub.getNumObjectives();
        while (hub.getNumObjectivesCollected() < total)
        {
            var had = hub.getNumObjectivesCollected();
            var shard = Nearest(hub.Transform.Position, GameObject.FindGameObjectsWithTag("Objective"));
            Assert.True(road.WalkTo(shard.Transform.Position, () => hub.getNumObjectivesCollected() > had, 90f),
                $"the walk to the shard at {shard.Transform.Position} did not reach it ({had} of {total})");
        }
        Assert.Equal(total, hub.getNumObjectivesCollected());

        // The puzzle piece, far from the last shard; picking it up wins.
        var puzzle = GameObject.FindWithTag("Puzzle");
        Assert.NotNull(puzzle);
        Assert.True(road.WalkTo(puzzle!.Transform.Position, () => hub.m_isInGameOver, 120f), "the walk to the puzzle piece did not reach it");
        Assert.Equal(1, hub.getNumPuzzlesCollected());

        // The results page, counted up, and the best score kept.
        var results = GameObject.Find("Vorn_GUI")!.Transform.Find("GameOverPanel")!.GameObject;
        Assert.True(results.ActiveInHierarchy, "no results page");
        Assert.Equal(0f, Time.TimeScale);
        road.Run(12f);
        var score = int.Parse(results.Transform.Find("ScorePage/BottomSection/BonusLabel")!.GameObject.GetComponent<UILabel>()!.Text);
        Assert.True(score >= total, $"score {score}");
        Assert.Equal(score, hub.getProfile()!.getHighScore());
        var stored = new GameObject("Stored profile").AddComponent<SaveBlob>();
        Assert.True(stored.Load("default"));
        Assert.Equal(score, stored.getHighScore(level));

        // Continue goes on to the scene after a cleared level.
        road.Tap(results.Transform.Find("ScorePage/Buttons/Continue")!.GameObject);
        Assert.True(road.RunUntil(() => !hub.IsAlive, 10f), "Continue left the results page up");
        Assert.Equal(2, SceneManager.ActiveScene.BuildIndex);
        Engine.Run(3, Frame);
        Assert.NotNull(GameObject.Find("Player")?.GetComponent<Gloamveil.Game.Level.VornPlayer>());
        Assert.Equal(1f, Time.TimeScale);
    }

    private static bool MusicPlaying(string track)
    {
        var effects = GameObject.Find("Player")!.Transform.Find("SoundEffect")!.GameObject.GetComponent<Gloamveil.Game.Audio.EffectsController>()!;
        return effects.m_musicMap.TryGetValue(track, out var source) && source.IsPlaying;
    }

    private static GameObject Nearest(Vector3 from, GameObject[] things)
        => things.OrderBy(t => Vector3.DistanceSquared(t.Transform.Position, from)).First();
}
