using Gloamveil.Game.Controls;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Hud;

public class ShardCounterTests : HudFixture
{
    // The touch controls ask for interstitials of their own; only the counter's tests need them.
    private TouchUILogic Touch = null!;
    private num Counter = null!;
    private UILabel CounterLabel = null!;
    private readonly List<GameObject> _shards = new();

    public ShardCounterTests() => BuildLevel(() =>
    {
        Touch = new GameObject("TouchUI").AddComponent<TouchUILogic>();
        var obj = new GameObject("ShardCount");
        CounterLabel = obj.AddComponent<UILabel>();
        Counter = obj.AddComponent<num>();
        for (var i = 0; i < 2; i++)
        {
            var shard = new GameObject("SoulShard") { Tag = "Objective" };
            _shards.Add(shard);
        }
    });

    private void StartLevel()
    {
        Hub.isInit = true;
        Touch.isOnClickGameStartButton = true;
    }

    [Fact]
    public void NothingIsCountedBeforeTheLevelIsPreparedAndStarted()
    {
        Hub.isInit = true;
        Engine.RunFor(1f, Frame);
        Assert.Equal("", CounterLabel.Text);
        Touch.isOnClickGameStartButton = true;
        Engine.Step(Frame);
        Assert.Equal("2", CounterLabel.Text);
    }

    [Fact]
    public void AnEmptyLevelIsNotEndedInItsFirstTenSeconds()
    {
        StartLevel();
        foreach (var shard in _shards) EngineObject.Destroy(shard);
        Engine.RunFor(9.9f, Frame);
        Assert.Equal("0", CounterLabel.Text);
        Assert.False(Counter.isGameOver);
        // Paused time does not count towards the ten seconds.
        Time.TimeScale = 0f;
        Engine.RunFor(5f, Frame);
        Assert.False(Counter.isGameOver);
        Time.TimeScale = 1f;
        Engine.RunFor(0.2f, Frame);
        Assert.True(Counter.isGameOver);
    }

    [Fact]
    public void TheNextSceneLoadsOnceAndOnlyWhenTheResultsPageIsLeft()
    {
        StartLevel();
        Engine.RunFor(11f, Frame);
        Assert.Equal("2", CounterLabel.Text);
        foreach (var shard in _shards) EngineObject.Destroy(shard);
        Engine.Run(2, Frame);
        Assert.True(Counter.isGameOver);

        // The load is under way but held: the player still has the puzzle piece to reach.
        Engine.RunFor(3f, Frame);
        Assert.Equal(LevelScene, SceneManager.ActiveScene.Name);
        Gui.continueAfterResults(); // no results page yet: nothing to leave
        Engine.Run(3, Frame);
        Assert.Equal(LevelScene, SceneManager.ActiveScene.Name);

        Gui.showWin();
        Engine.RunFor(2f, Frame);
        Assert.Equal(LevelScene, SceneManager.ActiveScene.Name);
        Gui.continueAfterResults();
        Engine.Run(2, Frame);
        Assert.Equal((NextScene, 1f), (SceneManager.ActiveScene.Name, Time.TimeScale));
        Assert.Equal(1, Engine.Log.Count($"Loaded scene '{NextScene}'."));
    }

    [Fact]
    public void ALoadStartedAfterTheResultsWereLeftGoesOnAtOnce()
    {
        StartLevel();
        Gui.showWin();
        Gui.continueAfterResults();
        // The results were left before the counter started its load; let level time run up to it.
        Time.TimeScale = 1f;
        foreach (var shard in _shards) EngineObject.Destroy(shard);
        Engine.RunFor(11f, Frame);
        Assert.Equal(NextScene, SceneManager.ActiveScene.Name);
    }
}
