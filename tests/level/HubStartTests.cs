/*
 * Checks how a level's hub starts: what DoStart places and counts, and how the introduction gives
 * way to play. Each test builds a HubScene on the fixture's engine, then drives it through
 * DoStart, simulated time and button presses. The state is read back from isInit, isStarting and
 * the input's Enabled flag, while MusicRequests shows how often play was opened or paused. DoStart
 * has to run before a button has any effect, and input stays off until the introduction ends or is
 * skipped.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Tests.Level;

public class HubStartTests : EngineFixture
{
    [Fact]
    public void DoStartPlacesOneShardPerSpawnPointCountsTheLevelAndHoldsInput()
    {
        var scene = new HubScene(Engine, HubScene.Line(40), bonusObjects: 3, secretObjects: 2);
        scene.Hub.DoStart();

        var shards = HubScene.Tagged("Objective");
        Assert.Equal(40, shards.Length);
        Assert.Equal(40, scene.Hub.getNumObjectives());
        // Every spawn point carries exactly one shard, where the point stands.
        Assert.Equal(scene.Spawns.Select(s => s.Transform.Position).OrderBy(p => p.X), shards.Select(s => s.Transform.Position).OrderBy(p => p.X));
        // One above the three bonus objects the scene is built with, whereas the two secrets are
        // counted as given.
        Assert.Equal(4, scene.Hub.getNumBonus());
        Assert.Equal(2, scene.Hub.getNumSecrets());
        Assert.Equal(1, scene.Hub.getNumPuzzles());
        // isStarting is already true before DoStart, so isInit is the flag that tells a running
        // introduction from a hub not yet started.
        Assert.True(scene.Hub.isInit);
        Assert.True(scene.Hub.isStarting);
        Assert.False(scene.Input.Enabled);
        Assert.Equal("intro", scene.VoiceSource.Clip?.Name);
        Assert.Equal(0, scene.PickupEffect.GameObject.Layer);
        Assert.Equal("default", scene.Save.m_loadedProfileName);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, false, 11, 0)]
    [InlineData(false, true, 0, 10)]
    [InlineData(true, true, 11, 10)]
    public void TheSkillsDecideWhichShardsAreRedOrYellow(bool clairvoyance, bool freeze, int redPercent, int yellowPercent)
    {
        const int spawns = 4000;
        // A step of 0.01 keeps 4000 points within 40 units; the high count keeps the random shares
        // close to their expected values.
        var scene = new HubScene(Engine, HubScene.Line(spawns, step: 0.01f), clairvoyance, freeze);
        scene.Hub.DoStart();

        var names = HubScene.Tagged("Objective").Select(s => s.Name).ToList();
        // The colour is read from the shard's name. For 11 percent of 4000 the expected count is
        // 440, so 380 to 500 passes; one standard deviation is about 20.
        var red = names.Count(n => n == "SoulShard_red");
        var yellow = names.Count(n => n == "SoulShard_yellow");
        Assert.Equal(spawns, names.Count);
        // Within about three standard deviations of the expected share.
        Assert.InRange(red, spawns * redPercent / 100 - 60, spawns * redPercent / 100 + 60);
        Assert.InRange(yellow, spawns * yellowPercent / 100 - 60, spawns * yellowPercent / 100 + 60);
    }

    [Fact]
    public void ATemplateTheContentSetIsKeptAndTheEmptyOnesAreLoadedByPath()
    {
        var scene = new HubScene(Engine, HubScene.Line(3));
        // The factory sets the tag itself, because the shards are looked up by tag below.
        var own = new ObjectTemplate("OwnShard", () => new GameObject("OwnShard") { Tag = "Objective" });
        // Set before DoStart, which loads by path the templates that are still empty at that
        // moment.
        scene.Hub.SoulShardPrefab = own;
        scene.Hub.DoStart();

        Assert.Same(own, scene.Hub.SoulShardPrefab);
        Assert.Same(Resources.Load("Objects/Puzzle"), scene.Hub.PuzzlePrefab);
        Assert.Same(Resources.Load("Objects/Monster"), scene.Hub.MonsterPrefab);
        Assert.All(HubScene.Tagged("Objective"), s => Assert.Equal("OwnShard", s.Name));
    }

    [Fact]
    public void WithoutInterruptionTheLevelOpensWhenTheIntroductionEnds()
    {
        var scene = new HubScene(Engine, HubScene.Line(2));
        scene.Hub.DoStart();
        // Taken after DoStart, so the interval checked at the end leaves out any level time that
        // came before it.
        var startedAt = Time.TimeSinceLevelLoad;

        scene.Engine.RunFor(HubScene.IntroSeconds + 0.5f, 0.02f);
        Assert.True(scene.Hub.isStarting);
        Assert.False(scene.Input.Enabled);

        // The two runs reach 0.5 s and then 1.5 s past the clip, on either side of the opening at
        // 1 s.
        scene.Engine.RunFor(1f, 0.02f);
        Assert.False(scene.Hub.isStarting);
        Assert.True(scene.Input.Enabled);
        Assert.Equal(1, scene.MusicRequests("Active"));
        // Reminders count from the opening, which came one second after the clip ended.
        Assert.InRange(scene.Hub.m_shardCollectionTime - startedAt, HubScene.IntroSeconds + 0.98f, HubScene.IntroSeconds + 1.05f);
    }

    [Fact]
    public void InteractSkipsTheIntroductionAndItsLateCompletionChangesNothing()
    {
        var scene = new HubScene(Engine, HubScene.Line(2));
        scene.Hub.DoStart();
        scene.Engine.RunFor(0.5f, 0.02f);

        scene.Press(KeyCode.E);
        Assert.False(scene.Hub.isStarting);
        Assert.True(scene.Input.Enabled);
        Assert.False(scene.VoiceSource.IsPlaying);
        // Kept so that a second opening would show, since opening again would move this time
        // forward.
        var openedAt = scene.Hub.m_shardCollectionTime;

        // The stopped sequence still calls back when its clip's wait runs out.
        scene.Engine.RunFor(HubScene.IntroSeconds + 2f, 0.02f);
        Assert.Equal(openedAt, scene.Hub.m_shardCollectionTime);
        Assert.Equal(1, scene.MusicRequests("Active"));
    }

    [Fact]
    public void InteractWhilePausedInTheIntroductionGoesToTheListenersAndOpensNothing()
    {
        var scene = new HubScene(Engine, HubScene.Line(2));
        scene.Hub.DoStart();
        var calls = 0;
        scene.Hub.addInteractListener(() => calls++);
        // While paused, Interact belongs to the registered listeners, so the same key that would
        // skip the introduction must leave it running.
        scene.Hub.onPause(true);

        scene.Press(KeyCode.E);
        Assert.Equal(1, calls);
        Assert.True(scene.Hub.isStarting);

        // Resuming in the introduction leaves the music silent and the input off.
        scene.Hub.onPause(false);
        Assert.False(scene.Input.Enabled);
        Assert.Equal(0, scene.MusicRequests("Active"));
        Assert.Equal(1, scene.MusicRequests("Paused"));

        // With the pause over, the key skips the introduction again and no longer reaches the
        // listener, so the call count stays at one.
        scene.Press(KeyCode.E);
        Assert.False(scene.Hub.isStarting);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ButtonsBeforeDoStartAreIgnored()
    {
        var scene = new HubScene(Engine, HubScene.Line(2));
        var calls = 0;
        scene.Hub.addInteractListener(() => calls++);

        scene.Press(KeyCode.E);
        scene.Press(KeyCode.Escape);
        Assert.Equal(0, calls);
        Assert.True(scene.Hub.isStarting);
        Assert.False(scene.Hub.isInit);
    }
}
