using System.Numerics;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours, in the object's own
/// coordinates (left-handed, +Z forward). Front faces wind clockwise seen from the front; the host
/// converts that together with the handedness.
///
/// Every change bumps <see cref="Version"/>; a change of the vertex count or the triangles also bumps
/// <see cref="LayoutVersion"/>. The host re-uploads only the buffers whose version moved, so a colour
/// changer that sets colours every frame costs one buffer update, not a new mesh.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private bool _boundsDirty = true;
    private Mesh? _lowDetail;
    private Vector3 _boundsCenter, _boundsExtents;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Shared built-in meshes refuse changes; a mesh filter hands out an own copy to change.</summary>
    public bool IsReadOnly { get; internal set; }

    public int Version { get; private set; }
    public int LayoutVersion { get; private set; }

    /// <summary>Bumped only by colour changes, so the host can update just the colour buffer.</summary>
    public int ColorVersion { get; private set; }

    public int VertexCount => _vertices.Length;

    /// <summary>
    /// A version with fewer triangles that the renderer draws instead where the object is small on
    /// screen: round shapes cost their vertices whatever their size in pixels. It may have a low
    /// detail of its own, coarser still, for smaller sizes. Set it after the mesh is built; any
    /// later change to the mesh drops it, as it would no longer match.
    /// </summary>
    public Mesh? LowDetail
    {
        get => _lowDetail;
        set
        {
            if (IsReadOnly) Writable();
            _lowDetail = value;
        }
    }

    /// <summary>
    /// The radius on screen, in pixels, of the mesh's bounding sphere below which <see cref="LowDetail"/>
    /// looks the same: its outline strays from this one's by less than a pixel. Down a chain of low
    /// details, each limit is in pixels of the first mesh's bounding sphere, the one the object shows.
    /// </summary>
    public float LowDetailBelowPixels { get; set; }

    // Reading a property hands out a copy, as callers expect to edit and set it back.
    public Vector3[] Vertices { get => (Vector3[])_vertices.Clone(); set => SetVertices(value); }
    public Vector3[] Normals { get => (Vector3[])_normals.Clone(); set => SetNormals(value); }
    public Vector2[] Uv { get => (Vector2[])_uv.Clone(); set => SetUv(value); }
    public Color[] Colors { get => (Color[])_colors.Clone(); set => SetColors(value); }
    public int[] Triangles { get => (int[])_triangles.Clone(); set => SetTriangles(value); }

    // Views without copying, for the host and for per-frame readers.
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    public ReadOnlySpan<Vector2> UvSpan => _uv;
    public ReadOnlySpan<Color> ColorSpan => _colors;
    public ReadOnlySpan<int> TriangleSpan => _triangles;

    /// <summary>
    /// Sets the positions. When the count changes, normals, texture coordinates and colours of the old
    /// count no longer fit and are dropped, and triangles that point past the new end are dropped too.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        Writable();
        bool layout = vertices.Length != _vertices.Length;
        if (layout)
        {
            _vertices = vertices.ToArray();
            if (_normals.Length != 0) _normals = [];
            if (_uv.Length != 0) _uv = [];
            if (_colors.Length != 0) { _colors = []; ColorVersion++; }
            foreach (int i in _triangles)
                if (i >= _vertices.Length) { _triangles = []; break; }
            LayoutVersion++;
        }
        else vertices.CopyTo(_vertices);
        _boundsDirty = true;
        Version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals) { Writable(); Fit(normals.Length, nameof(normals)); Copy(normals, ref _normals); Version++; }

    public void SetUv(ReadOnlySpan<Vector2> uv) { Writable(); Fit(uv.Length, nameof(uv)); Copy(uv, ref _uv); Version++; }

    /// <summary>Vertex colours, one per vertex, or none (the mesh is then white).</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        Writable();
        Fit(colors.Length, nameof(colors));
        if (colors.Length != _colors.Length) LayoutVersion++;
        Copy(colors, ref _colors);
        ColorVersion++;
        Version++;
    }

    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        Writable();
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Triangles come in threes; {triangles.Length} indices is not a whole number of them.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentException($"Triangle index {i} is outside the {_vertices.Length} vertices.", nameof(triangles));
        _triangles = triangles.ToArray();
        LayoutVersion++;
        Version++;
    }

    /// <summary>Removes everything.</summary>
    public void Clear()
    {
        Writable();
        _vertices = []; _normals = []; _uv = []; _colors = []; _triangles = [];
        _boundsDirty = true;
        LayoutVersion++; ColorVersion++; Version++;
    }

    /// <summary>Smooth normals from the triangles (area-weighted), for built meshes without their own.</summary>
    public void RecalculateNormals()
    {
        Writable();
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Clockwise front faces: (b − a) × (c − a) points out of the front.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Version++;
    }

    /// <summary>Centre of the axis-aligned box around the vertices, in the mesh's coordinates.</summary>
    public Vector3 BoundsCenter { get { RefreshBounds(); return _boundsCenter; } }

    /// <summary>Half the size of that box.</summary>
    public Vector3 BoundsExtents { get { RefreshBounds(); return _boundsExtents; } }

    /// <summary>A copy that can be changed freely (what a mesh filter hands out for a shared mesh).</summary>
    public Mesh Clone()
    {
        var m = new Mesh(Name + " (copy)")
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _triangles = (int[])_triangles.Clone(),
        };
        m.LayoutVersion = 1; m.Version = 1;
        return m;
    }

    /// <summary>A new mesh of a built-in shape.</summary>
    public static Mesh CreatePrimitive(PrimitiveType type) => MeshPrimitives.Build(type);

    private void RefreshBounds()
    {
        if (!_boundsDirty) return;
        _boundsDirty = false;
        if (_vertices.Length == 0) { _boundsCenter = _boundsExtents = Vector3.Zero; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        _boundsCenter = (min + max) * 0.5f;
        _boundsExtents = (max - min) * 0.5f;
    }

    private void Writable()
    {
        if (IsReadOnly)
            throw new InvalidOperationException($"Mesh '{Name}' is a shared built-in mesh; change the copy a mesh filter's Mesh gives instead.");
        _lowDetail = null;
    }

    private void Fit(int length, string what)
    {
        if (length != 0 && length != _vertices.Length)
            throw new ArgumentException($"{length} {what} for {_vertices.Length} vertices; give one per vertex or none.", what);
    }

    private static void Copy<T>(ReadOnlySpan<T> from, ref T[] to)
    {
        if (from.Length != to.Length) to = from.ToArray();
        else from.CopyTo(to);
    }

    public override string ToString() => $"Mesh '{Name}' ({_vertices.Length} vertices, {_triangles.Length / 3} triangles)";
}
