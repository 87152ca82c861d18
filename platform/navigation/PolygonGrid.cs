using System.Numerics;

namespace Gloamveil.Platform.Navigation;

// A uniform grid over the floor (x and z) listing which polygons' bounds touch each cell,
// so a point or a small radius looks at a handful of polygons instead of all of them.
internal sealed class PolygonGrid
{
    // Cells per polygon at most: the grid stays about as large as the mesh it indexes.
    const int MaxCellsPerItem = 4;

    readonly float _originX, _originZ, _inverseCell;
    readonly int _columns, _rows;
    readonly int[] _cellFirst;
    readonly int[] _items;

    public PolygonGrid(Vector3[] boundsMin, Vector3[] boundsMax)
    {
        int count = boundsMin.Length;
        if (count == 0)
        {
            _columns = _rows = 1;
            _inverseCell = 1f;
            _cellFirst = new int[2];
            _items = Array.Empty<int>();
            return;
        }

        Vector3 min = boundsMin[0], max = boundsMax[0];
        double footprint = 0;
        for (int i = 0; i < count; i++)
        {
            min = Vector3.Min(min, boundsMin[i]);
            max = Vector3.Max(max, boundsMax[i]);
            footprint += Math.Max((boundsMax[i].X - boundsMin[i].X) * (double)(boundsMax[i].Z - boundsMin[i].Z), 1e-6);
        }
        float width = Math.Max(max.X - min.X, NavMeshBuilder.Tolerance);
        float depth = Math.Max(max.Z - min.Z, NavMeshBuilder.Tolerance);

        // A cell about the size of a typical polygon; grown if the level is sparse (a few small
        // floors far apart) so the grid never has many more cells than polygons.
        float cell = (float)Math.Sqrt(footprint / count);
        float minimumCell = MathF.Sqrt(width * depth / (MaxCellsPerItem * (float)count));
        cell = Math.Max(Math.Max(cell, minimumCell), NavMeshBuilder.Tolerance);

        _originX = min.X;
        _originZ = min.Z;
        _inverseCell = 1f / cell;
        _columns = Math.Max(1, (int)MathF.Ceiling(width * _inverseCell));
        _rows = Math.Max(1, (int)MathF.Ceiling(depth * _inverseCell));

        int cells = _columns * _rows;
        var counts = new int[cells + 1];
        for (int i = 0; i < count; i++)
        {
            Range(boundsMin[i], boundsMax[i], out int c0, out int r0, out int c1, out int r1);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) counts[r * _columns + c + 1]++;
        }
        for (int i = 1; i <= cells; i++) counts[i] += counts[i - 1];
        _cellFirst = counts;
        _items = new int[counts[cells]];
        var fill = new int[cells];
        for (int i = 0; i < count; i++)
        {
            Range(boundsMin[i], boundsMax[i], out int c0, out int r0, out int c1, out int r1);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                {
                    int cellIndex = r * _columns + c;
                    _items[_cellFirst[cellIndex] + fill[cellIndex]++] = i;
                }
        }
    }

    public int CellCount => _columns * _rows;

    /// <summary>The cells overlapped by a box in x and z, clamped to the grid (empty when the box misses it).</summary>
    public bool Range(Vector3 min, Vector3 max, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Clamp(Floor((min.X - _originX) * _inverseCell), _columns);
        c1 = Clamp(Floor((max.X - _originX) * _inverseCell), _columns);
        r0 = Clamp(Floor((min.Z - _originZ) * _inverseCell), _rows);
        r1 = Clamp(Floor((max.Z - _originZ) * _inverseCell), _rows);
        float lastX = _originX + _columns / _inverseCell, lastZ = _originZ + _rows / _inverseCell;
        return max.X >= _originX && max.Z >= _originZ && min.X <= lastX && min.Z <= lastZ;
    }

    public ReadOnlySpan<int> Cell(int column, int row)
    {
        int index = row * _columns + column;
        return new ReadOnlySpan<int>(_items, _cellFirst[index], _cellFirst[index + 1] - _cellFirst[index]);
    }

    static int Floor(float value) => value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)MathF.Floor(value);

    static int Clamp(int value, int count) => value < 0 ? 0 : value >= count ? count - 1 : value;
}
