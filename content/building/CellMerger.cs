namespace Gloamveil.Content.Building;

/// <summary>
/// Covers every cell of one kind with few rectangles: runs along each row, then runs of equal width
/// stacked down the rows. A corridor of a hundred wall cells becomes one box, not a hundred.
/// </summary>
public static class CellMerger
{
    public static List<CellRect> Merge(LevelMap map, Func<int, int, bool> include)
    {
        var rects = new List<CellRect>();
        var used = new bool[map.Columns, map.Rows];
        for (var row = 0; row < map.Rows; row++)
        {
            for (var column = 0; column < map.Columns; column++)
            {
                if (used[column, row] || !include(column, row)) continue;
                var width = 1;
                while (column + width < map.Columns && !used[column + width, row] && include(column + width, row)) width++;
                var height = 1;
                while (row + height < map.Rows && RowFree(used, include, column, row + height, width)) height++;
                for (var r = row; r < row + height; r++)
                for (var c = column; c < column + width; c++) used[c, r] = true;
                rects.Add(new CellRect(column, row, width, height));
            }
        }
        return rects;
    }

    private static bool RowFree(bool[,] used, Func<int, int, bool> include, int column, int row, int width)
    {
        for (var c = column; c < column + width; c++)
            if (used[c, row] || !include(c, row)) return false;
        return true;
    }
}
