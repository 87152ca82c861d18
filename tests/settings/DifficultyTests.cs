/*
 * Checks that a difficulty's numbers reach the running game, not just its table. The play tests
 * choose a level with DifficultySetting.Choose, load a shipped level, start it by touching the hub
 * and step the engine past the release delay. They then compare the hub, chasers, guards and
 * follower they find with DifficultyLevels.For, or with the map's own counts in the Ballroom. The
 * remaining tests need no scene: they pin the Hard values, check the order from Easy to Hard, and
 * read a stored number that matches no level.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Difficulty;
using Gloamveil.Content.Scenes;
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
        // Nothing below chooses a level again, so what LoadLevel puts on the hub has to come from
        // the choice kept across this restart.
        Restart();
        var values = DifficultyLevels.For(level);

        var hub = LoadLevel(GameContent.Manor);
        Assert.Equal((values.Monsters, values.ReleaseDelay, values.ReleaseDistance, values.Lives, values.ChaseSpeed),
            (hub.m_numMonsters, hub.m_monsterReleaseDelay, hub.m_monsterMinDistance, hub.m_numLives, hub.m_unfrozenSpeed));
        StartByTouch(hub);
        // Stops half a second short of the release, and the next run ends half a second past it.
        // On Hard, with a delay of 6 s, that means no chaser at 5.5 s and all four at 6.5 s, so an
        // early release fails as well as a late one.
        Engine.RunFor(values.ReleaseDelay - 0.5f, Frame);
        Assert.Empty(EngineObject.FindObjectsOfType<Agatha>());
        Engine.RunFor(1f, Frame);
        var chasers = EngineObject.FindObjectsOfType<Agatha>();
        Assert.Equal(values.Monsters, chasers.Length);
        // The player stood at the start: a spawn point that far off was there to be picked (a miss is 20 unlucky picks).
        foreach (var chaser in chasers) Assert.True(Vector3.Distance(chaser.Transform.Position, hub.Transform.Position) > values.ReleaseDistance);
        // The speed is read from the NavMeshAgent, which shows that the hub's number was handed on
        // to the component that moves the chaser.
        foreach (var chaser in chasers)
            Assert.Equal((values.TeleportRange, values.MinCooldown, values.MaxCooldown, values.ChaseSpeed),
                (chaser.m_teleportRange, chaser.m_minCooldown, chaser.m_maxCooldown, chaser.GetComponent<NavMeshAgent>()!.Speed));
    }

    [Theory]
    [InlineData(DifficultyLevel.Easy)]
    [InlineData(DifficultyLevel.Hard)]
    public void TheGallerysGuardsAndFollowerGoAtTheDifficultysPace(DifficultyLevel level)
    {
        GameContent.Install(Engine);
        DifficultySetting.Choose(level);
        var values = DifficultyLevels.For(level);
        var hub = LoadLevel(GameContent.Gallery);
        StartByTouch(hub);
        Engine.RunFor(values.ReleaseDelay + 0.5f, Frame);
        var guards = EngineObject.FindObjectsOfType<Guard>();
        Assert.Equal(values.Monsters, guards.Length);
        foreach (var guard in guards) Assert.Equal(values.GuardSpeed, guard.GetComponent<NavMeshAgent>()!.Speed);

        var follower = EngineObject.FindObjectOfType<Follow>()!;
        // The follower's numbers lie in three places: the scent on its FollowerLeash, the two
        // speeds on the Follow type itself, and the reach on the instance.
        Assert.Equal((values.FollowerScent, values.FollowerWalkSpeed, values.FollowerRunSpeed, values.FollowerReach),
            (follower.GetComponent<FollowerLeash>()!.scent, Follow.WALK_SPEED, Follow.RUN_SPEED, follower.m_catchDistance));
        // The follower may or may not be on the player's trail by now, so the expected pace
        // depends on its state: running in Follow, walking in any other.
        var pace = follower.curState == Follow.FollowState.Follow ? values.FollowerRunSpeed : values.FollowerWalkSpeed;
        Assert.Equal(pace, follower.nav!.Speed);
    }

    [Theory]
    [InlineData(DifficultyLevel.Easy)]
    [InlineData(DifficultyLevel.Normal)]
    [InlineData(DifficultyLevel.Hard)]
    public void TheBallroomReleasesTheNumberOfChasersItsMapGives(DifficultyLevel level)
    {
        GameContent.Install(Engine);
        // The counts are indexed by the level's numeric value, so the map must list them in the
        // order of the enum.
        var counts = LevelMap.Load(LevelScene.MapPath(GameContent.Ballroom)).MonsterCounts!;
        DifficultySetting.Choose(level);
        var hub = LoadLevel(GameContent.Ballroom);
        Assert.Equal(counts[(int)level], hub.m_numMonsters);
        StartByTouch(hub);
        // Only the number of chasers comes from the map; the delay is still the difficulty's own.
        Engine.RunFor(DifficultyLevels.For(level).ReleaseDelay + 0.5f, Frame);
        Assert.Equal(counts[(int)level], EngineObject.FindObjectsOfType<Agatha>().Length);

        // A change during play keeps to the map's numbers too.
        var other = level == DifficultyLevel.Hard ? DifficultyLevel.Easy : DifficultyLevel.Hard;
        // Easy and Normal switch to Hard, and Hard switches to Easy, so the level really changes
        // in each case. Only the hub's number is checked, not the chasers already released.
        DifficultySetting.Choose(other);
        Assert.Equal(counts[(int)other], hub.m_numMonsters);
    }

    [Fact]
    public void HardIsTheGameAsFirstDesignedAndTheOthersAreSofter()
    {
        // Hard is compared with literals, so an edit to its table fails here until these numbers
        // are changed too.
        Assert.Equal((4, 6f, 5f, 0.7f, 1.3f, 3), (DifficultyLevels.Hard.Monsters, DifficultyLevels.Hard.ReleaseDelay, DifficultyLevels.Hard.TeleportRange,
            DifficultyLevels.Hard.MinCooldown, DifficultyLevels.Hard.MaxCooldown, DifficultyLevels.Hard.Lives));
        // The release's √200 and the follower's 14 m scent, 1.5 and 3 m/s and 5 m pounce.
        Assert.Equal((MathF.Sqrt(200f), 14f, 1.5f, 3f, 5f), (DifficultyLevels.Hard.ReleaseDistance, DifficultyLevels.Hard.FollowerScent,
            DifficultyLevels.Hard.FollowerWalkSpeed, DifficultyLevels.Hard.FollowerRunSpeed, DifficultyLevels.Hard.FollowerReach));
        var order = new[] { DifficultyLevels.Easy, DifficultyLevels.Normal, DifficultyLevels.Hard };
        // Comparing neighbours is enough: if Easy is no harder than Normal, and Normal no harder
        // than Hard, Easy is no harder than Hard.
        for (var i = 1; i < order.Length; i++)
        {
            var (softer, harder) = (order[i - 1], order[i]);
            // Softer means fewer and slower monsters, but a longer delay, a greater release
            // distance and more lives, so the comparisons point both ways. Equal values pass.
            Assert.True(softer.Monsters <= harder.Monsters && softer.ReleaseDelay >= harder.ReleaseDelay && softer.ChaseSpeed <= harder.ChaseSpeed
                && softer.GuardSpeed <= harder.GuardSpeed
                && softer.TeleportRange <= harder.TeleportRange && softer.MinCooldown >= harder.MinCooldown && softer.Lives >= harder.Lives
                && softer.ReleaseDistance >= harder.ReleaseDistance && softer.FollowerScent <= harder.FollowerScent
                && softer.FollowerRunSpeed <= harder.FollowerRunSpeed && softer.FollowerReach <= harder.FollowerReach,
                $"{DifficultyLevels.Names[i - 1]} is not softer than {DifficultyLevels.Names[i]}");
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void AnUnknownStoredNumberPlaysNormal(int stored)
    {
        // Written straight to the store, because Choose takes a DifficultyLevel. The two cases lie
        // above and below the known levels.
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
        // The change adds the difference between the two levels instead of resetting the count, so
        // lost lives stay lost: a player one short of Normal's lives ends one short of Easy's.
        Assert.Equal(lives + easy.Lives - DifficultyLevels.Normal.Lives, hub.m_numLives);
    }
}
