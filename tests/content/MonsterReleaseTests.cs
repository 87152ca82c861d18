/*
 * Checks where and when monsters appear after the release delay, in four levels at Normal. The
 * spawn points and the player's place are recorded before the start, then compared with where the
 * monsters stand after it. A seeded random source makes each choice of spawn points repeatable.
 * The last test goes on to see that the ballroom's chasers notice and catch a waiting player in
 * time.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Difficulty;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>The release in each shipped level at Normal, the player standing where the level put them.</summary>
public class MonsterReleaseTests : ShippedLevelFixture
{
    /// <summary>
    /// Pairs four levels with three seeds, twelve cases in all.
    /// </summary>
    public static TheoryData<string, int> LevelsAndSeeds()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in new[] { GameContent.Manor, GameContent.Crypt, GameContent.Ballroom, GameContent.Gallery })
            foreach (var seed in new[] { 1, 7, 8 })
                data.Add(level, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void EachMonsterComesBeyondTheMinimumWithinTheLevelsReachOnASpawnPointOfItsOwn(string level, int seed)
    {
        // Seeded before loading, so random draws made while the level loads repeat as well.
        GameRandom.Seed(seed);
        var hub = LoadLevel(level);
        // Read after the level is loaded, because the same difficulty gives different values in
        // different levels.
        var values = LevelDifficulty.ValuesFor(DifficultyLevel.Normal);
        // A reach of zero means no limit; as infinity it lets the comparisons below work without a
        // special case.
        var reach = values.ReleaseReach > 0f ? values.ReleaseReach : float.PositiveInfinity;
        var player = Flat(hub.Transform.Position);
        var spawns = GameObject.FindGameObjectsWithTag("Spawn").Select(s => Flat(s.Transform.Position)).ToArray();
        StartByTouch(hub);
        Engine.RunFor(values.ReleaseDelay + 0.5f, Frame);

        var monsters = hub.m_monsters.Select(m => Flat(m.Transform.Position)).ToArray();
        Assert.Equal(values.Monsters, monsters.Length);
        var beyond = spawns.Where(s => Vector3.Distance(s, player) > values.ReleaseDistance).ToArray();
        // How many monsters can be served within reach. Say the reach is 35 and the allowed points
        // lie at 30, 40 and 50: the count is 1, so monster 0 must come within 35, and monster 1 no
        // farther than 40.01, the nearest point not yet taken. This relies on the hub listing its
        // monsters in the order they were placed.
        var inReach = beyond.Count(s => Vector3.Distance(s, player) <= reach);
        for (var i = 0; i < monsters.Length; i++)
        {
            var distance = Vector3.Distance(monsters[i], player);
            Assert.True(distance > values.ReleaseDistance, $"monster {i} came {distance:F1} m from the player");
            // The first ones take the spawn points within reach; the rest the nearest beyond them.
            if (i < inReach) Assert.True(distance <= reach, $"monster {i} came {distance:F1} m from the player");
            else Assert.True(distance <= beyond.Where(s => !monsters[..i].Contains(s)).Min(s => Vector3.Distance(s, player)) + 0.01f);
        }
        // Two monsters on one spawn point would leave fewer distinct positions.
        Assert.Equal(monsters.Length, monsters.Distinct().Count());
    }

    [Fact]
    public void OnlyTheOpenBallroomAndTheGalleryAskForAReach()
    {
        foreach (var level in new[] { GameContent.Manor, GameContent.Crypt, GameContent.Ballroom, GameContent.Gallery })
        {
            LoadLevel(level);
            Assert.Equal(level is GameContent.Ballroom or GameContent.Gallery ? 35f : 0f, LevelDifficulty.ValuesFor(DifficultyLevel.Normal).ReleaseReach);
        }
    }

    // Both chasers from the hall's far corners took half a minute to come into view of a player at the door.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    public void TheBallroomsChasersFindAPlayerWhoWaitsAtTheDoorSoonAfterTheRelease(int seed)
    {
        GameRandom.Seed(seed);
        var hub = LoadLevel(GameContent.Ballroom);
        StartByTouch(hub);
        Engine.RunFor(DifficultyLevels.Normal.ReleaseDelay + 0.5f, Frame);
        // Starts at -1 because 0 is a real result: a chaser that sees the player in the very first
        // frame.
        var sighted = -1f;
        for (var f = 0; f < 60 * 15 && sighted < 0f; f++)
        {
            Engine.Step(Frame);
            if (EngineObject.FindObjectsOfType<Agatha>().Any(a => a.m_curState is BotBase.States.Alerted or BotBase.States.Chase)) sighted = f / 60f;
        }
        Assert.True(sighted >= 0f, "no chaser saw the player within 15 s of the release");
        // Counts afresh from the sighting, so the capture has its own 900 frames however long the
        // sighting took.
        for (var i = 0; i < 60 * 15 && !hub.m_isInGameOver; i++) Engine.Step(Frame);
        Assert.True(hub.m_isInGameOver, "no chaser caught the player within 15 s of the sighting");
    }

    /// <summary>
    /// Drops the height, so distances are measured along the floor and compare equal for points one
    /// above the other.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
