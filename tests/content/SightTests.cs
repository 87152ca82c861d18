using System.Numerics;
using Gloamveil.Content.Objects;
using Gloamveil.Content.Difficulty;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Tests.Content;

/// <summary>What a creature sees in the shipped levels: the player down every open corridor, never through walls or closed things, never hidden by a trigger.</summary>
public class SightTests : ShippedLevelFixture
{
    // The creature's own sight test, run where the probe stands.
    private sealed class SightProbe : Agatha
    {
        public bool Sees() => canSeePlayer();
    }

    private static readonly (int Dc, int Dr)[] Directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void ACreatureSeesThePlayerDownEveryOpenCorridorFrom1To24MetresAndNotThroughWalls(string level)
    {
        var hub = LoadLevel(level);
        hub.m_numMonsters = 0;
        // The shards are out: their trigger volumes stand in the corridors the rays run down.
        StartByTouch(hub);
        var probe = Probe(hub.GameObject);
        var map = ShippedLevels.Map(level);

        var missed = new List<string>();
        var seenThroughWalls = new List<string>();
        var lines = 0;
        for (var column = 0; column < map.Columns; column++)
        for (var row = 0; row < map.Rows; row++)
        {
            if (!ShippedLevels.IsOpenFloor(map, column, row)) continue;
            foreach (var (dc, dr) in Directions)
            {
                var along = map.CellCentre(column + dc, row + dr) - map.CellCentre(column, row);
                along = Vector3.Normalize(along);
                var across = new Vector3(along.Z, 0f, -along.X);
                // The corridor's open length ahead, in cells, and the first open cell beyond what closes it.
                var open = 0;
                while (ShippedLevels.IsOpenFloor(map, column + dc * (open + 1), row + dr * (open + 1))) open++;
                var reach = (open + 0.5f) * map.CellSize - 0.5f;
                foreach (var side in new[] { -1f, 0f, 1f })
                {
                    var player = map.CellCentre(column, row) + across * side;
                    for (var d = 1f; d <= MathF.Min(24f, reach); d += 1f)
                    {
                        lines++;
                        if (!Sees(probe, player, player + along * d)) missed.Add($"{Describe(player)} from {d} m {Heading(dc, dr)}");
                    }
                }
                // Past the wall, blockage or door that closes the corridor, the player is hidden.
                var beyond = open + 2;
                if (ShippedLevels.IsOpenFloor(map, column + dc * beyond, row + dr * beyond))
                {
                    var player = map.CellCentre(column, row);
                    var hidden = map.CellCentre(column + dc * beyond, row + dr * beyond);
                    if (Sees(probe, player, hidden)) seenThroughWalls.Add($"{Describe(player)} from {Describe(hidden)}");
                }
            }
        }
        Assert.True(lines > 1000, $"only {lines} sight lines tried");
        Assert.True(missed.Count == 0, $"{missed.Count} of {lines} open lines missed the player: {string.Join("; ", missed.Take(12))}");
        Assert.True(seenThroughWalls.Count == 0, $"seen through what closes the corridor: {string.Join("; ", seenThroughWalls.Take(12))}");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void NoTriggerVolumeOfALevelInPlayIsOnALayerCreaturesSee(string level)
    {
        var hub = LoadLevel(level);
        StartByTouch(hub);
        // Shards placed, the monsters (and their hit volumes) out.
        Engine.RunFor(DifficultyLevels.Normal.ReleaseDelay + 0.5f, Frame);
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag("Monster"));
        var sight = Chaser().m_sightCulling;
        var seen = EngineObject.FindObjectsOfType<Collider>()
            .Where(c => c.IsTrigger && (sight & (1 << c.GameObject.Layer)) != 0)
            .Select(c => $"{c.GameObject.Name} ({c.GetType().Name}, layer {c.GameObject.Layer})")
            .ToList();
        Assert.True(seen.Count == 0, "triggers in the sight mask: " + string.Join(", ", seen));
        Assert.True(EngineObject.FindObjectsOfType<Collider>().Count(c => c.IsTrigger) > hub.getNumObjectives());
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void APlayerStandingInACorridorInFrontOfTheLevelsMonsterIsSeenHearsAlertAndSeenAndIsChased(string level)
    {
        var hub = LoadLevel(level);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        var road = new RoadDriver(Engine, Frame);
        // Past the first 20 s of the level, with the narrator quiet.
        Assert.True(road.RunUntil(() => Time.TimeSinceLevelLoad > 21f && !road.Narrator.m_source!.IsPlaying, 40f));

        // A chaser down the corridor the player faces at the start, as far as it runs straight (at most 12 m).
        var player = hub.Transform;
        var map = ShippedLevels.Map(level);
        var ahead = 0f;
        while (ahead < 12f && IsOpenAt(map, player.Position + player.Forward * (ahead + 1f))) ahead += 1f;
        Assert.True(ahead >= 4f, $"only {ahead} m of corridor ahead of the start");
        // The level's own monster: the chaser, or the Gallery's guard.
        var chaser = EngineObject.Instantiate(hub.MonsterPrefab, player.Position + player.Forward * ahead, Quaternion.Identity)!
            .GetComponent<BotBase>()!;

        // (A creature reads Chase until its start sets Wander: the journal tells the state it entered.)
        Assert.True(road.RunUntil(() => road.Journal.Any(e => e.What.EndsWith(" Chase")), 2f), $"not chased from {ahead} m");
        Assert.Equal(BotBase.States.Chase, chaser.m_curState);
        var said = road.Journal.Select(e => e.What).ToList();
        var alert = chaser.m_voice.m_sounds.Single(t => t.type == "Alert").clip[0]!.Name;
        Assert.Contains(said, w => w.EndsWith(" says " + alert));
        Assert.Contains("narrator seen", said);
        Assert.True(said.FindIndex(w => w.EndsWith(" Alerted")) < said.FindIndex(w => w.EndsWith(" Chase")));
        Assert.Equal(Time.TimeSinceLevelLoad, hub.m_lastDetectedByMonster, 0.02f);
    }

    private static bool IsOpenAt(Gloamveil.Content.Building.LevelMap map, Vector3 p)
    {
        for (var column = 0; column < map.Columns; column++)
        for (var row = 0; row < map.Rows; row++)
        {
            var c = map.CellCentre(column, row);
            if (MathF.Abs(p.X - c.X) <= map.CellSize / 2f && MathF.Abs(p.Z - c.Z) <= map.CellSize / 2f) return ShippedLevels.IsOpenFloor(map, column, row);
        }
        return false;
    }

    private SightProbe Probe(GameObject player)
    {
        SightProbe? probe = null;
        var sight = Chaser().m_sightCulling;
        Engine.Build(() =>
        {
            var go = new GameObject("Sight probe");
            probe = go.AddComponent<SightProbe>();
            // Only its sight test runs: no start, no frames.
            probe.Enabled = false;
            probe.m_player = player;
            probe.m_sightCulling = sight;
        });
        return probe!;
    }

    // The shipped creature's settings, from the level's monster template (a chaser, or a guard).
    private BotBase Chaser()
    {
        var monster = EngineObject.Instantiate(Engine.Templates.Load("Objects/Monster"), new Vector3(0f, -100f, 0f), Quaternion.Identity)!;
        var chaser = monster.GetComponent<BotBase>()!;
        chaser.Enabled = false;
        EngineObject.Destroy(monster);
        return chaser;
    }

    private static bool Sees(SightProbe probe, Vector3 player, Vector3 creature)
    {
        probe.m_player.Transform.Position = player;
        probe.Transform.Position = creature;
        Physics.SyncTransforms();
        return probe.Sees();
    }

    private static string Describe(Vector3 p) => $"({p.X:0.#}, {p.Z:0.#})";

    private static string Heading(int dc, int dr) => (dc, dr) switch { (1, 0) => "east", (-1, 0) => "west", (0, -1) => "north", _ => "south" };
}
