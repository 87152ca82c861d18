using Gloamveil.Content;
using Gloamveil.Content.Difficulty;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;
using Gloamveil.Tests.Content;

namespace Gloamveil.Tests.Settings;

/// <summary>The difficulty: kept across a restart, put on the shipped manor's hub and chasers, and changed during play.</summary>
public class DifficultyTests : ShippedLevelFixture
{
    [Theory]
    [InlineData(DifficultyLevel.Easy)]
    [InlineData(DifficultyLevel.Normal)]
    [InlineData(DifficultyLevel.Hard)]
    public void AChoiceSurvivesARestartAndShapesTheReleaseAndTheChasers(DifficultyLevel level)
    {
        GameContent.Install(Engine);
        DifficultySetting.Choose(level);
        Restart();
        var values = DifficultyLevels.For(level);

        var hub = LoadLevel(GameContent.Manor);
        Assert.Equal((values.Monsters, values.ReleaseDelay, values.Lives, values.ChaseSpeed),
            (hub.m_numMonsters, hub.m_monsterReleaseDelay, hub.m_numLives, hub.m_unfrozenSpeed));
        StartByTouch(hub);
        Engine.RunFor(values.ReleaseDelay - 0.5f, Frame);
        Assert.Empty(EngineObject.FindObjectsOfType<Agatha>());
        Engine.RunFor(1f, Frame);
        var chasers = EngineObject.FindObjectsOfType<Agatha>();
        Assert.Equal(values.Monsters, chasers.Length);
        foreach (var chaser in chasers)
            Assert.Equal((values.TeleportRange, values.MinCooldown, values.MaxCooldown, values.ChaseSpeed),
                (chaser.m_teleportRange, chaser.m_minCooldown, chaser.m_maxCooldown, chaser.GetComponent<NavMeshAgent>()!.Speed));
    }

    [Theory]
    [InlineData(DifficultyLevel.Easy)]
    [InlineData(DifficultyLevel.Hard)]
    public void TheGallerysGuardsWalkAtTheDifficultysPace(DifficultyLevel level)
    {
        GameContent.Install(Engine);
        DifficultySetting.Choose(level);
        var hub = LoadLevel(GameContent.Gallery);
        StartByTouch(hub);
        Engine.RunFor(DifficultyLevels.For(level).ReleaseDelay + 0.5f, Frame);
        var guards = EngineObject.FindObjectsOfType<Guard>();
        Assert.Equal(DifficultyLevels.For(level).Monsters, guards.Length);
        foreach (var guard in guards) Assert.Equal(DifficultyLevels.For(level).GuardSpeed, guard.GetComponent<NavMeshAgent>()!.Speed);
    }

    [Fact]
    public void HardIsTheGameAsFirstDesignedAndTheOthersAreSofter()
    {
        Assert.Equal((4, 6f, 5f, 0.7f, 1.3f, 3), (DifficultyLevels.Hard.Monsters, DifficultyLevels.Hard.ReleaseDelay, DifficultyLevels.Hard.TeleportRange,
            DifficultyLevels.Hard.MinCooldown, DifficultyLevels.Hard.MaxCooldown, DifficultyLevels.Hard.Lives));
        var order = new[] { DifficultyLevels.Easy, DifficultyLevels.Normal, DifficultyLevels.Hard };
        for (var i = 1; i < order.Length; i++)
        {
            var (softer, harder) = (order[i - 1], order[i]);
            Assert.True(softer.Monsters <= harder.Monsters && softer.ReleaseDelay >= harder.ReleaseDelay && softer.ChaseSpeed <= harder.ChaseSpeed
                && softer.GuardSpeed <= harder.GuardSpeed
                && softer.TeleportRange <= harder.TeleportRange && softer.MinCooldown >= harder.MinCooldown && softer.Lives >= harder.Lives,
                $"{DifficultyLevels.Names[i - 1]} is not softer than {DifficultyLevels.Names[i]}");
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void AnUnknownStoredNumberPlaysNormal(int stored)
    {
        PlayerPrefs.SetInt(DifficultyLevels.PreferenceKey, stored);
        Assert.Equal(DifficultyLevel.Normal, DifficultyLevels.Current);
    }

    [Fact]
    public void AChangeDuringPlayReachesTheChasersThereAndTheNextRelease()
    {
        DifficultySetting.Choose(DifficultyLevel.Normal);
        var hub = LoadLevel(GameContent.Manor);
        StartByTouch(hub);
        Engine.RunFor(6.5f, Frame);
        var lives = hub.m_numLives;

        DifficultySetting.Choose(DifficultyLevel.Easy);
        var easy = DifficultyLevels.Easy;
        foreach (var chaser in EngineObject.FindObjectsOfType<Agatha>())
            Assert.Equal((easy.TeleportRange, easy.ChaseSpeed), (chaser.m_teleportRange, chaser.GetComponent<NavMeshAgent>()!.Speed));
        Assert.Equal((easy.Monsters, easy.ReleaseDelay), (hub.m_numMonsters, hub.m_monsterReleaseDelay));
        Assert.Equal(lives + easy.Lives - DifficultyLevels.Normal.Lives, hub.m_numLives);
    }
}
