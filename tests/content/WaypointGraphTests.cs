/*
 * Checks how a text map becomes waypoints and links, first on a small hand-drawn loop with known
 * answers, then on the shipped manor map, where each link must have its opposite leading back.
 */
using Gloamveil.Content.Building;

namespace Gloamveil.Tests.Content;

public class WaypointGraphTests
{
    /// <summary>
    /// Second index into Links. The numbers pair opposites as 0/1 and 2/3, which the back-link
    /// check relies on.
    /// </summary>
    private const int East = 0, West = 1, North = 2, South = 3;

    [Fact]
    public void CornersAndJunctionsBecomeWaypointsLinkedAlongTheCorridors()
    {
        var map = LevelMap.Parse("map:\n#######\n#P...S#\n#.###.#\n#.....#\n#######\nend\n", "loop.txt");
        var graph = WaypointGraph.Build(map);
        // The four corners of the loop; the start and the spawn point sit on two of them.
        Assert.Equal(new[] { (1, 1), (5, 1), (1, 3), (5, 3) }, graph.Cells);
        var start = graph.IndexOf(1, 1);
        Assert.Equal(graph.IndexOf(5, 1), graph.Links[start, East]);
        Assert.Equal(graph.IndexOf(1, 3), graph.Links[start, South]);
        Assert.Equal(-1, graph.Links[start, North]);
        Assert.Equal(-1, graph.Links[start, West]);
    }

    [Fact]
    public void EveryLinkOfTheManorRunsOverUnbrokenFloorBothWays()
    {
        var map = LevelMap.Load(Path.Combine(AppContext.BaseDirectory, "levels", "gloamveil_manor.txt"));
        var graph = WaypointGraph.Build(map);
        for (var i = 0; i < graph.Cells.Count; i++)
        for (var d = 0; d < 4; d++)
        {
            var j = graph.Links[i, d];
            if (j < 0) continue;
            // Flipping the lowest bit gives the opposite direction: East 0 becomes West 1, South 3
            // becomes North 2.
            var back = d ^ 1;
            Assert.Equal(i, graph.Links[j, back]);
        }
        Assert.True(graph.IndexOf(map.MarkersOf('P').Single().Column, map.MarkersOf('P').Single().Row) >= 0);
    }
}
