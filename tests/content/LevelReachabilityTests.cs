/*
 * Floods each shipped map from its start cell through the four side neighbours that are floor,
 * then looks for spawn points the flood missed. Diagonal steps are left out, so cells touching
 * only at a corner do not count as joined.
 */
using Gloamveil.Content.Building;

namespace Gloamveil.Tests.Content;

public class LevelReachabilityTests
{
    [Fact]
    public void EverySpawnPointOfEveryShippedLevelIsReachableFromTheStart()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "*.txt"))
        {
            var map = LevelMap.Load(file);
            // Throws unless the map has exactly one start.
            var start = map.MarkersOf('P').Single();
            var seen = new HashSet<(int, int)> { (start.Column, start.Row) };
            // Seeded with the start, which is already in the seen set. Cells are marked when
            // queued, so none is queued twice and the loop must end.
            var open = new Queue<(int, int)>(seen);
            while (open.Count > 0)
            {
                var (c, r) = open.Dequeue();
                foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    var next = (c + dc, r + dr);
                    // Blockages and doors open by hand; secret walls only hide extras.
                    if (map.IsFloor(next.Item1, next.Item2) && seen.Add(next)) open.Enqueue(next);
                }
            }
            foreach (var spawn in map.MarkersOf('S'))
                Assert.True(seen.Contains((spawn.Column, spawn.Row)), $"{Path.GetFileName(file)}: spawn point at column {spawn.Column + 1}, row {spawn.Row + 1} cannot be reached");
        }
    }
}
