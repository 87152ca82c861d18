/*
 * Runs the shipped levels frame by frame and checks the navigation limits put on creatures, as
 * opposed to the player. One test asks the navmesh for paths across each closed marker cell before
 * and after opening what stands there. Another watches chasers through a long hunt and measures
 * every change of position against the map's walls and the other creatures. The last compares the
 * area masks carried by live agents. Each loads a level, then starts it by touch, and only then
 * steps the engine; the helpers below work in plan, ignoring height.
 */
using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Content.Difficulty;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Content;

/// <summary>Where the shipped creatures may go: not through what stands shut, never against a wall, never inside each other.</summary>
public class CreatureNavigationTests : ShippedLevelFixture
{
    /// <summary>
    /// The path queries use the same mask that the last test demands of every creature's agent, so
    /// their results hold for the creatures in play.
    /// </summary>
    private const int CreatureAreas = NavFloorPlan.CreatureAreaMask;

    /// <summary>
    /// Each pair must have at least one marker on its level's map, or the test fails before it
    /// checks anything.
    /// </summary>
    public static TheoryData<string, char> Features => new()
    {
        { Gloamveil.Content.GameContent.Manor, 'X' },
        { Gloamveil.Content.GameContent.Manor, 'K' },
        { Gloamveil.Content.GameContent.Manor, 'D' },
        { Gloamveil.Content.GameContent.Manor, 'd' },
        { Gloamveil.Content.GameContent.Crypt, 'X' },
        { Gloamveil.Content.GameContent.Crypt, 'K' },
        { Gloamveil.Content.GameContent.Crypt, 'D' },
    };

    [Theory]
    [MemberData(nameof(Features))]
    public void WhatStandsShutIsClosedToCreaturesAndOpensToThemInTheFrameItOpens(string level, char symbol)
    {
        var hub = LoadLevel(level);
        // Set before the start, so no chaser is released to catch the player while paths are
        // compared.
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        var map = ShippedLevels.Map(level);
        Assert.NotEmpty(map.MarkersOf(symbol));
        foreach (var marker in map.MarkersOf(symbol))
        {
            var (a, b) = EitherSide(map, marker);
            var cell = map.CellCentre(marker.Column, marker.Row);
            var across = Vector3.Distance(a, b);
            // Passes whether the creature has a longer way round or no way at all, since a path
            // without legs crosses nothing.
            Assert.False(Crosses(Path(a, b, CreatureAreas), cell, map.CellSize), $"a creature's path crosses the shut '{symbol}' at {cell}");
            // The player's own walk still leads up to (and, for a blockage or door, through) it.
            if (symbol != 'X') Assert.True(Crosses(Path(a, b, NavMesh.AllAreas), cell, map.CellSize));

            var feature = FeatureAt(cell);
            Open(feature);
            Engine.Step(Frame);
            var through = Path(a, b, CreatureAreas);
            // Touching the cell is not enough, as a detour might clip it. The two sides are two
            // cells apart, so with 3 m cells the way must be under 6.5 m.
            Assert.True(Crosses(through, cell, map.CellSize) && through.Length < across + 0.5f,
                $"opened '{symbol}' at {cell}: the creature's way is {through.Length:0.0} m, straight across is {across:0.0} m");

            if (feature.GetComponentInChildren<DoorOpen>() is { } hinge)
            {
                // Swung shut again, it closes its cell again.
                hinge.OnMessage_Interact();
                Engine.Step(Frame);
                Assert.False(Crosses(Path(a, b, CreatureAreas), cell, map.CellSize), "a door swung shut again stays open to creatures");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.ChaserLevels), MemberType = typeof(ShippedLevels))]
    public void LandingsKeepTheBodyRadiusFromWallsAndABodyWidthFromOtherCreatures(string level)
    {
        // Hard: four at a time with the longest, quickest jumps, crowded enough that two often aim at one spot.
        DifficultyLevels.Store(DifficultyLevel.Hard);
        var hub = LoadLevel(level);
        StartByTouch(hub);
        var map = ShippedLevels.Map(level);
        var spawns = GameObject.FindGameObjectsWithTag("Spawn");
        // Last position seen for each creature. A first sighting is only recorded, so the place
        // where it appears is not judged as a landing.
        var where = new Dictionary<Agatha, Vector3>();
        var faults = new List<string>();
        var landings = 0;
        var placed = 0;
        for (var frame = 0; frame < 60 * 80; frame++)
        {
            Engine.Step(Frame);
            var creatures = EngineObject.FindObjectsOfType<Agatha>();
            foreach (var chaser in creatures)
            {
                var now = chaser.Transform.Position;
                if (!where.TryGetValue(chaser, out var before)) { where[chaser] = now; continue; }
                // Any change since the last look counts as a landing. The new position is stored
                // before the seizing check below, so a captor's moves are not counted later.
                if (now == before) continue;
                where[chaser] = now;
                // The captor held with its face in the player's view is not landing from a blink.
                if (chaser.GetComponent<Gloamveil.Content.Behaviours.CreaturePose>() is { Seizing: true }) continue;
                landings++;
                var wall = WallClearance(map, now);
                // The millimetre of slack absorbs float rounding for a creature placed exactly at
                // the limit.
                if (wall < MonsterTemplates.BodyRadius - 1e-3f) faults.Add($"{Describe(now)} is {wall:0.00} m from a wall");
                foreach (var other in creatures)
                {
                    if (ReferenceEquals(other, chaser)) continue;
                    var apart = Flat(other.Transform.Position - now).Length();
                    // Two bodies touch at twice the radius. If both moved in the same frame, the
                    // pair is reported twice, once from each.
                    if (apart < 2f * MonsterTemplates.BodyRadius - 1e-3f) faults.Add($"{Describe(now)} is {apart:0.00} m from another creature");
                }
            }
            if (hub.m_isInGameOver)
            {
                // Continue where the player fell, then carry them elsewhere so the next set hunts other corridors.
                Engine.RunFor(1f, Frame);
                hub.m_isInGameOver = false;
                hub.resetPlayer();
                // Takes the spawn points in turn and wraps round: with four of them, 0, 1, 2, 3,
                // 0. The level needs at least one.
                var spawn = spawns[placed++ % spawns.Length].Transform.Position;
                hub.GetComponent<NavMeshAgent>()!.Warp(new Vector3(spawn.X, 0f, spawn.Z));
            }
        }
        // Guards against an empty pass: creatures that hardly move would produce no faults either.
        Assert.True(landings > 50, $"only {landings} landings");
        Assert.True(faults.Count == 0, $"{faults.Count} of {landings} landings: {string.Join("; ", faults.Take(10))}");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void EveryCreatureOfALevelInPlayWalksOpenFloorOnlyAndThePlayerWalksAll(string level)
    {
        var hub = LoadLevel(level);
        StartByTouch(hub);
        // Creatures appear only after the release delay, so the agents are gathered once it has
        // passed.
        Engine.RunFor(hub.m_monsterReleaseDelay + 0.5f, Frame);
        var agents = EngineObject.FindObjectsOfType<NavMeshAgent>();
        var creatures = agents.Where(a => a.GameObject != hub.GameObject).ToList();
        Assert.NotEmpty(creatures);
        var strays = creatures.Where(a => a.AreaMask != CreatureAreas).Select(a => a.GameObject.Name).ToList();
        Assert.True(strays.Count == 0, "creatures that may walk through what stands shut: " + string.Join(", ", strays));
        Assert.Equal(NavMesh.AllAreas, hub.GetComponent<NavMeshAgent>()!.AreaMask);
    }

    private NavMeshPath Path(Vector3 from, Vector3 to, int areas)
    {
        var path = new NavMeshPath();
        Engine.Navigation.CalculatePath(from, to, areas, path);
        return path;
    }

    // Whether the path's way runs through the cell's square.
    private static bool Crosses(NavMeshPath path, Vector3 cell, float size)
    {
        var corners = path.Corners;
        // Samples 21 points on each leg, ends included, so a 6 m leg is tested every 0.3 m. Fewer
        // than two corners gives false.
        for (var i = 1; i < corners.Length; i++)
        for (var k = 0; k <= 20; k++)
        {
            var p = Vector3.Lerp(corners[i - 1], corners[i], k / 20f);
            if (MathF.Abs(p.X - cell.X) < size / 2f && MathF.Abs(p.Z - cell.Z) < size / 2f) return true;
        }
        return false;
    }

    // Floor cell centres on the two sides of the marker's cell, across the corridor it closes.
    private static (Vector3, Vector3) EitherSide(LevelMap map, MapMarker m)
    {
        // Floor at both column neighbours means the corridor runs along the columns. Otherwise it
        // is taken to run along the rows, unchecked, so a marker must stand in a straight
        // corridor.
        if (map.IsFloor(m.Column - 1, m.Row) && map.IsFloor(m.Column + 1, m.Row))
            return (map.CellCentre(m.Column - 1, m.Row), map.CellCentre(m.Column + 1, m.Row));
        return (map.CellCentre(m.Column, m.Row - 1), map.CellCentre(m.Column, m.Row + 1));
    }

    private static GameObject FeatureAt(Vector3 cell)
    {
        // Matches by the navigation block within half a metre of the cell's centre, and throws if
        // there is none, so a misplaced feature fails the test.
        foreach (var block in EngineObject.FindObjectsOfType<Gloamveil.Content.Behaviours.NavigationBlock>())
            if (Flat(block.Transform.Position - cell).Length() < 0.5f) return block.GameObject;
        throw new InvalidOperationException($"nothing stands at {cell}");
    }

    // Each the way its kind is opened.
    private static void Open(GameObject feature)
    {
        // The kind is told by component, not by map symbol; whatever is neither secret wall nor
        // rubble must have a door hinge.
        if (feature.GetComponentInChildren<SecretWall>() is { } wall) wall.onInteract();
        else if (feature.GetComponentInChildren<DestructionController>() is { } rubble) rubble.onInteract();
        else feature.GetComponentInChildren<DoorOpen>()!.OnMessage_Interact();
    }

    // Distance in plan from the point to the nearest wall cell (secret walls still standing count).
    private static float WallClearance(LevelMap map, Vector3 p)
    {
        var nearest = float.PositiveInfinity;
        var half = map.CellSize / 2f;
        for (var column = 0; column < map.Columns; column++)
        for (var row = 0; row < map.Rows; row++)
        {
            // Every cell that is not floor counts as a solid square.
            if (map.IsFloor(column, row)) continue;
            var c = map.CellCentre(column, row);
            // Distance to the square's edge on each axis, zero when within its span. With a half
            // size of 1.5, a point 1.8 and 1.9 from the centre gives 0.3 and 0.4, so 0.5 m to the
            // corner; a point inside gives 0.
            var dx = MathF.Max(MathF.Abs(p.X - c.X) - half, 0f);
            var dz = MathF.Max(MathF.Abs(p.Z - c.Z) - half, 0f);
            nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dz * dz));
        }
        return nearest;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static string Describe(Vector3 p) => $"({p.X:0.00}, {p.Z:0.00})";
}
