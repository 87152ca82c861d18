namespace Gloamveil.Content.Building;

/// <summary>
/// The waypoints the on-screen direction buttons walk between, found from the map: every floor cell
/// where a corridor turns, meets another, ends or opens into a room, plus the cells the map marks
/// (player start, spawn points, 'W'). Each waypoint links to the next waypoint straight ahead in each
/// of the four directions when the floor between them is unbroken, so walking "up" always follows a
/// corridor to its next turn.
/// </summary>
public sealed class WaypointGraph
{
    /// <summary>Directions in the order of the game's facings: east, west, north, south.</summary>
    public static readonly (int Column, int Row)[] Steps = { (1, 0), (-1, 0), (0, -1), (0, 1) };

    private readonly Dictionary<(int, int), int> _index = new();

    private WaypointGraph(List<(int Column, int Row)> cells, int[,] links)
    {
        Cells = cells;
        Links = links;
        for (var i = 0; i < cells.Count; i++) _index[cells[i]] = i;
    }

    /// <summary>The waypoint cells, in map order (row by row).</summary>
    public IReadOnlyList<(int Column, int Row)> Cells { get; }

    /// <summary>Links[i, d]: the waypoint reached from waypoint i in direction d (east, west, north, south), or −1.</summary>
    public int[,] Links { get; }

    public int IndexOf(int column, int row) => _index.TryGetValue((column, row), out var i) ? i : -1;

    public static WaypointGraph Build(LevelMap map)
    {
        var cells = new List<(int, int)>();
        for (var row = 0; row < map.Rows; row++)
        for (var column = 0; column < map.Columns; column++)
        {
            if (!map.IsFloor(column, row)) continue;
            if (IsMarked(map, column, row) || !IsStraight(map, column, row)) cells.Add((column, row));
        }
        var graph = new WaypointGraph(cells, new int[cells.Count, 4]);
        for (var i = 0; i < cells.Count; i++)
        {
            var (column, row) = cells[i];
            for (var d = 0; d < 4; d++)
            {
                graph.Links[i, d] = -1;
                var (c, r) = (column + Steps[d].Column, row + Steps[d].Row);
                while (map.IsFloor(c, r))
                {
                    var hit = graph.IndexOf(c, r);
                    if (hit >= 0) { graph.Links[i, d] = hit; break; }
                    c += Steps[d].Column;
                    r += Steps[d].Row;
                }
            }
        }
        return graph;
    }

    private static bool IsMarked(LevelMap map, int column, int row)
        => map.Markers.Any(m => m.Column == column && m.Row == row && "PSW".Contains(m.Symbol));

    // A cell in the middle of a straight corridor: floor on exactly two opposite sides.
    private static bool IsStraight(LevelMap map, int column, int row)
    {
        bool east = map.IsFloor(column + 1, row), west = map.IsFloor(column - 1, row);
        bool north = map.IsFloor(column, row - 1), south = map.IsFloor(column, row + 1);
        return (east && west && !north && !south) || (north && south && !east && !west);
    }
}
