using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Navigation;

/// <summary>
/// Collects the walkable floor of a level, as content lays it out, and builds the
/// <see cref="NavMesh"/>. Content hands in convex polygons or axis-aligned rectangles on a
/// height, each with an area number 0..31. Polygons whose edges lie on one line and overlap
/// (also only in part, as neighbouring cells of different sizes do) become neighbours.
/// Bad input is refused at the call that brings it, naming the polygon, so nothing is
/// dropped silently.
/// </summary>
public sealed class NavMeshBuilder
{
    /// <summary>Highest area number: area masks are 32-bit.</summary>
    public const int MaxArea = 31;

    // One millimetre: level coordinates are typed by hand or laid on a grid, so anything
    // closer than this is the same point and anything further is meant.
    internal const float Tolerance = 1e-3f;

    // Walls are not walkable: a polygon must face up by at least this much (about 87 degrees
    // of slope), otherwise heights on it are meaningless.
    const float MinUpwardNormal = 0.05f;

    // A polygon must lie flat in its own plane to within one centimetre.
    const float PlanarityTolerance = 0.01f;

    readonly List<Vector3> _vertices = new();
    readonly List<int> _polygonFirst = new() { 0 };
    readonly List<byte> _areas = new();
    readonly List<FloorRectangle> _rectangles = new();
    // The order things were added in: a polygon's index, or ~index of a rectangle.
    readonly List<int> _entries = new();

    /// <summary>
    /// Greatest height difference at which two touching edges join: a kerb or a stair riser
    /// an agent steps onto. Floors further apart meet only as a wall. 0.4 m by default.
    /// </summary>
    public float MaxStepHeight { get; set; } = 0.4f;

    /// <summary>
    /// Joins rectangles of one height and area that together make a larger rectangle, so a floor
    /// laid cell by cell becomes a few long polygons and searches cross far fewer portals. The floor
    /// covered stays exactly the same. On by default.
    /// </summary>
    public bool MergeRectangles { get; set; } = true;

    /// <summary>Polygons and rectangles added so far.</summary>
    public int PolygonCount => _entries.Count;

    /// <summary>Adds an axis-aligned rectangle of floor at the given height. Corners may come in either order.</summary>
    public NavMeshBuilder AddRectangle(float minX, float minZ, float maxX, float maxZ, float height, int area = 0)
    {
        int index = PolygonCount;
        if (area < 0 || area > MaxArea)
            throw new ArgumentOutOfRangeException(nameof(area), area, $"Navigation polygon {index}: area must be 0..{MaxArea}.");
        if (!float.IsFinite(minX) || !float.IsFinite(minZ) || !float.IsFinite(maxX) || !float.IsFinite(maxZ) || !float.IsFinite(height))
            throw new ArgumentException($"Navigation polygon {index}: rectangle ({minX}, {minZ})..({maxX}, {maxZ}) at {height} is not finite.");
        if (minX > maxX) (minX, maxX) = (maxX, minX);
        if (minZ > maxZ) (minZ, maxZ) = (maxZ, minZ);
        if (maxX - minX <= Tolerance || maxZ - minZ <= Tolerance)
            throw new ArgumentException($"Navigation polygon {index}: rectangle ({minX}, {minZ})..({maxX}, {maxZ}) has no floor area.");
        _entries.Add(~_rectangles.Count);
        _rectangles.Add(new FloorRectangle(minX, minZ, maxX, maxZ, height, (byte)area, index));
        return this;
    }

    /// <summary>Adds a convex polygon of floor; its vertices may wind either way and may slope.</summary>
    public NavMeshBuilder AddPolygon(ReadOnlySpan<Vector3> vertices, int area = 0)
    {
        int index = PolygonCount;
        if (area < 0 || area > MaxArea)
            throw new ArgumentOutOfRangeException(nameof(area), area, $"Navigation polygon {index}: area must be 0..{MaxArea}.");

        var clean = new List<Vector3>(vertices.Length);
        foreach (Vector3 v in vertices)
        {
            if (!v.IsFinite())
                throw new ArgumentException($"Navigation polygon {index}: vertex {v} is not a finite point.", nameof(vertices));
            // Repeated points (a closing vertex equal to the first, a doubled corner) carry no edge.
            if (clean.Count > 0 && Vector3.Distance(clean[^1], v) <= Tolerance) continue;
            clean.Add(v);
        }
        if (clean.Count > 1 && Vector3.Distance(clean[0], clean[^1]) <= Tolerance) clean.RemoveAt(clean.Count - 1);
        if (clean.Count < 3)
            throw new ArgumentException($"Navigation polygon {index}: needs at least 3 distinct vertices.", nameof(vertices));

        float area2 = 0f;
        for (int i = 0; i < clean.Count; i++)
        {
            Vector3 a = clean[i], b = clean[(i + 1) % clean.Count];
            area2 += a.X * b.Z - b.X * a.Z;
        }
        if (MathF.Abs(area2) <= Tolerance * Tolerance)
            throw new ArgumentException($"Navigation polygon {index}: has no floor area seen from above.", nameof(vertices));
        if (area2 < 0f) clean.Reverse();

        for (int i = 0; i < clean.Count; i++)
        {
            Vector3 a = clean[i], b = clean[(i + 1) % clean.Count], c = clean[(i + 2) % clean.Count];
            float edge = NavGeometry.DistanceXZ(a, b) * NavGeometry.DistanceXZ(b, c);
            if (NavGeometry.Cross2(a, b, c) < -Tolerance * Math.Max(edge, 1f))
                throw new ArgumentException($"Navigation polygon {index}: is not convex at vertex {b}.", nameof(vertices));
        }

        Vector3 normal = NavGeometry.NewellNormal(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(clean));
        if (normal.Y < MinUpwardNormal)
            throw new ArgumentException($"Navigation polygon {index}: is too steep to walk on.", nameof(vertices));
        float d = Vector3.Dot(normal, clean[0]);
        foreach (Vector3 v in clean)
        {
            if (MathF.Abs(Vector3.Dot(normal, v) - d) > PlanarityTolerance)
                throw new ArgumentException($"Navigation polygon {index}: its vertices do not lie in one plane.", nameof(vertices));
        }

        _entries.Add(_areas.Count);
        _vertices.AddRange(clean);
        _polygonFirst.Add(_vertices.Count);
        _areas.Add((byte)area);
        return this;
    }

    /// <summary>Builds the mesh from everything added so far. The builder may be reused afterwards.</summary>
    public NavMesh Build()
    {
        if (!float.IsFinite(MaxStepHeight) || MaxStepHeight < 0f)
            throw new InvalidOperationException($"MaxStepHeight must be a finite non-negative height, not {MaxStepHeight}.");
        FloorRectangle?[] rectangles = MergeRectangles ? FloorRectangle.Merge(_rectangles) : _rectangles.Select(r => (FloorRectangle?)r).ToArray();

        var vertices = new List<Vector3>(_vertices.Count + 4 * _rectangles.Count);
        var polygonFirst = new List<int>(_entries.Count + 1) { 0 };
        var areas = new List<byte>(_entries.Count);
        foreach (int entry in _entries)
        {
            if (entry >= 0)
            {
                for (int v = _polygonFirst[entry]; v < _polygonFirst[entry + 1]; v++) vertices.Add(_vertices[v]);
                areas.Add(_areas[entry]);
            }
            else if (rectangles[~entry] is { } r)
            {
                // Counter-clockwise seen from above, as the mesh keeps its polygons.
                vertices.Add(new Vector3(r.MinX, r.Height, r.MinZ));
                vertices.Add(new Vector3(r.MaxX, r.Height, r.MinZ));
                vertices.Add(new Vector3(r.MaxX, r.Height, r.MaxZ));
                vertices.Add(new Vector3(r.MinX, r.Height, r.MaxZ));
                areas.Add(r.Area);
            }
            else continue;   // merged into a rectangle added earlier
            polygonFirst.Add(vertices.Count);
        }
        return new NavMesh(vertices.ToArray(), polygonFirst.ToArray(), areas.ToArray(), MaxStepHeight);
    }
}
