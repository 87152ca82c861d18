using Gloamveil.Platform.Navigation;

namespace Gloamveil.Content.Building;

/// <summary>
/// The level's navigation mesh from its cells: every floor cell shrunk by a clearance away from the
/// solid cells beside it (a band along each wall, a square at each corner), so a path or a landing
/// keeps a body's radius from walls and corners. Open floor is area 0, floor behind something closed
/// area 1: creatures walk area 0 only (<see cref="CreatureAreaMask"/>), the player's walk both.
/// </summary>
public static class NavFloorPlan
{
    public const int OpenArea = 0;
    public const int ClosedArea = 1;

    /// <summary>The areas creatures may walk and land on: open floor only.</summary>
    public const int CreatureAreaMask = 1 << OpenArea;

    // Each cell is cut into three strips a side: the clearance band, the middle, the clearance band.
    private const int Parts = 3;

    public static NavMesh Build(LevelMap map, float clearance, Func<int, int, NavCell> cellOf)
    {
        ArgumentNullException.ThrowIfNull(cellOf);
        var size = map.CellSize;
        // A clearance of half a cell or more would close every corridor; keep a sliver of floor.
        clearance = Math.Clamp(clearance, 0f, size * 0.49f);
        float[] cuts = [0f, clearance, size - clearance, size];

        // area + 1 of each part, 0 where there is no floor; the parts of a cell of width 0 are left out.
        var columns = map.Columns * Parts;
        var rows = map.Rows * Parts;
        var plan = new int[columns, rows];
        for (var column = 0; column < map.Columns; column++)
        for (var row = 0; row < map.Rows; row++)
        {
            var kind = cellOf(column, row);
            if (kind == NavCell.Solid) continue;
            var area = (kind == NavCell.Closed ? ClosedArea : OpenArea) + 1;
            for (var i = 0; i < Parts; i++)
            for (var j = 0; j < Parts; j++)
            {
                // i runs west to east, j north to south; a part at an edge needs floor on that side.
                var dc = i - 1;
                var dr = j - 1;
                var clear = (dc == 0 || cellOf(column + dc, row) != NavCell.Solid)
                    && (dr == 0 || cellOf(column, row + dr) != NavCell.Solid)
                    && (dc == 0 || dr == 0 || cellOf(column + dc, row + dr) != NavCell.Solid);
                if (clear) plan[column * Parts + i, row * Parts + j] = area;
            }
        }

        var builder = new NavMeshBuilder();
        var used = new bool[columns, rows];
        for (var row = 0; row < rows; row++)
        for (var column = 0; column < columns; column++)
        {
            var area = plan[column, row];
            if (area == 0 || used[column, row]) continue;
            var width = 1;
            while (column + width < columns && !used[column + width, row] && plan[column + width, row] == area) width++;
            var height = 1;
            while (row + height < rows && RowOf(plan, used, column, row + height, width, area)) height++;
            for (var r = row; r < row + height; r++)
            for (var c = column; c < column + width; c++) used[c, r] = true;

            var minX = West(map, cuts, column);
            var maxX = West(map, cuts, column + width);
            var maxZ = North(map, cuts, row);
            var minZ = North(map, cuts, row + height);
            if (maxX - minX > 1e-3f && maxZ - minZ > 1e-3f) builder.AddRectangle(minX, minZ, maxX, maxZ, 0f, area - 1);
        }
        return builder.Build();
    }

    private static bool RowOf(int[,] plan, bool[,] used, int column, int row, int width, int area)
    {
        for (var c = column; c < column + width; c++)
            if (used[c, row] || plan[c, row] != area) return false;
        return true;
    }

    // The west edge of a part column (a part index past the last gives the east edge of the map).
    private static float West(LevelMap map, float[] cuts, int partColumn)
    {
        var column = partColumn / Parts;
        var west = map.CellCentre(column, 0).X - map.CellSize / 2f;
        return west + cuts[partColumn % Parts];
    }

    // The north edge of a part row: rows run north to south, +Z is north.
    private static float North(LevelMap map, float[] cuts, int partRow)
    {
        var row = partRow / Parts;
        var north = map.CellCentre(0, row).Z + map.CellSize / 2f;
        return north - cuts[partRow % Parts];
    }
}
