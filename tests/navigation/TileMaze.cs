using System.Numerics;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Navigation;

// A level drawn in characters, one metre a tile: '#' is wall, '.' floor of area 0, a digit
// floor of that area. Row r covers z = r..r+1, column c covers x = c..c+1. Besides the mesh
// (one rectangle a tile, as a grid-built level gives it) it knows the true shortest walk
// between two floor points, found without the mesh: a visibility graph over the corners
// where floor meets wall, with Dijkstra.
internal sealed class TileMaze
{
    readonly string[] _rows;

    public TileMaze(params string[] rows)
    {
        _rows = rows;
        // Two floor tiles touching only at a corner would be joined in the oracle's eyes but not
        // in the mesh's (which joins by edges); fixtures must not contain such pinches.
        for (int r = 0; r + 1 < Rows; r++)
            for (int c = 0; c + 1 < Columns; c++)
            {
                bool a = IsFloor(c, r), b = IsFloor(c + 1, r), d = IsFloor(c, r + 1), e = IsFloor(c + 1, r + 1);
                if ((a && e && !b && !d) || (b && d && !a && !e))
                    throw new ArgumentException($"Maze has a diagonal pinch at tile ({c}, {r}).");
            }
    }

    public int Rows => _rows.Length;
    public int Columns => _rows[0].Length;

    public bool IsFloor(int column, int row) =>
        row >= 0 && row < Rows && column >= 0 && column < Columns && _rows[row][column] != '#';

    public int AreaOf(int column, int row) => char.IsDigit(_rows[row][column]) ? _rows[row][column] - '0' : 0;

    public NavMesh BuildMesh(bool mergeRectangles = true)
    {
        var builder = new NavMeshBuilder { MergeRectangles = mergeRectangles };
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                if (IsFloor(c, r)) builder.AddRectangle(c, r, c + 1, r + 1, 0f, AreaOf(c, r));
        return builder.Build();
    }

    public IEnumerable<Vector2> FloorTiles()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                if (IsFloor(c, r)) yield return new Vector2(c, r);
    }

    /// <summary>The length of the shortest walk on the floor from a to b (x, z), or infinity.</summary>
    public float ShortestLength(Vector2 a, Vector2 b)
    {
        var nodes = new List<Vector2> { a, b };
        for (int z = 0; z <= Rows; z++)
            for (int x = 0; x <= Columns; x++)
            {
                int floor = 0;
                for (int dz = -1; dz <= 0; dz++)
                    for (int dx = -1; dx <= 0; dx++)
                        if (IsFloor(x + dx, z + dz)) floor++;
                // Paths bend only round corners of walls: where one to three of the four tiles are floor.
                if (floor is > 0 and < 4) nodes.Add(new Vector2(x, z));
            }

        var distance = Enumerable.Repeat(double.PositiveInfinity, nodes.Count).ToArray();
        var done = new bool[nodes.Count];
        distance[0] = 0;
        for (int step = 0; step < nodes.Count; step++)
        {
            int u = -1;
            for (int i = 0; i < nodes.Count; i++)
                if (!done[i] && (u < 0 || distance[i] < distance[u])) u = i;
            if (u < 0 || double.IsInfinity(distance[u])) break;
            if (u == 1) return (float)distance[1];
            done[u] = true;
            for (int v = 0; v < nodes.Count; v++)
            {
                if (done[v]) continue;
                double candidate = distance[u] + Math.Sqrt(Math.Pow((double)nodes[u].X - nodes[v].X, 2) + Math.Pow((double)nodes[u].Y - nodes[v].Y, 2));
                if (candidate < distance[v] && Visible(nodes[u], nodes[v])) distance[v] = candidate;
            }
        }
        return (float)distance[1];
    }

    // A straight walk stays on the floor when every piece of it between grid lines lies in a floor
    // tile, or, for a piece running along a grid line, beside one. Worked in doubles so a line
    // through a wall's corner is not cut into a sliver inside the wall by rounding.
    bool Visible(Vector2 from, Vector2 to)
    {
        double px = from.X, pz = from.Y, qx = to.X, qz = to.Y;
        var cuts = new List<double> { 0, 1 };
        AddCrossings(px, qx, cuts);
        AddCrossings(pz, qz, cuts);
        cuts.Sort();
        for (int i = 0; i + 1 < cuts.Count; i++)
        {
            if (cuts[i + 1] - cuts[i] < 1e-9) continue;
            double t = 0.5 * (cuts[i] + cuts[i + 1]);
            double x = px + (qx - px) * t, z = pz + (qz - pz) * t;
            bool onColumnLine = Math.Abs(x - Math.Round(x)) < 1e-9;
            bool onRowLine = Math.Abs(z - Math.Round(z)) < 1e-9;
            int c = (int)Math.Floor(x), r = (int)Math.Floor(z);
            bool ok = onColumnLine
                ? IsFloor((int)Math.Round(x) - 1, r) || IsFloor((int)Math.Round(x), r)
                : onRowLine
                    ? IsFloor(c, (int)Math.Round(z) - 1) || IsFloor(c, (int)Math.Round(z))
                    : IsFloor(c, r);
            if (!ok) return false;
        }
        return true;
    }

    static void AddCrossings(double from, double to, List<double> cuts)
    {
        if (Math.Abs(to - from) < 1e-12) return;
        double lo = Math.Min(from, to), hi = Math.Max(from, to);
        for (double line = Math.Ceiling(lo); line <= hi; line++) cuts.Add((line - from) / (to - from));
    }
}
