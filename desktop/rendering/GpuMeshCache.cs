using System.Numerics;
using System.Runtime.InteropServices;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// The engine's meshes on the GPU. A mesh is uploaded the first time it is drawn; afterwards only
/// the buffers whose version moved are updated (a colour changer costs one colour buffer a frame),
/// and a change of layout uploads it anew. Meshes not drawn for a while are released, so a level's
/// meshes go with it.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    // Ten seconds at 60 frames per second without being drawn: the mesh's object is gone or far away.
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public Rl.Mesh Gpu;
        public int Layout, Version, ColorVersion;
        public bool Expanded; // drawn without indices: more vertices than 16-bit indices reach
        public int LastUsedFrame;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // Room for a level's worth of meshes going at once, so a release never grows the list mid-play.
    private readonly List<Mesh> _evict = new(256);
    private int _frame;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, brought up to date; false for an empty mesh.</summary>
    public bool TryGet(Mesh mesh, out Rl.Mesh gpu)
    {
        gpu = default;
        if (mesh.VertexCount == 0 || mesh.TriangleSpan.Length == 0) return false;
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            Upload(mesh, e);
            _entries[mesh] = e;
        }
        else if (e.Layout != mesh.LayoutVersion) { Rl.Raylib.UnloadMesh(e.Gpu); Upload(mesh, e); }
        else if (e.Version != mesh.Version) Update(mesh, e);
        e.LastUsedFrame = _frame;
        gpu = e.Gpu;
        return true;
    }

    /// <summary>Called once a frame: releases meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        foreach (var mesh in _evict)
        {
            Rl.Raylib.UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Rl.Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
    }

    private static void Upload(Mesh mesh, Entry e)
    {
        var tris = mesh.TriangleSpan;
        bool expand = mesh.VertexCount > ushort.MaxValue;
        int vertexCount = expand ? tris.Length : mesh.VertexCount;
        var m = new Rl.Mesh { VertexCount = vertexCount, TriangleCount = tris.Length / 3 };
        // raylib frees these with its own allocator when the mesh is unloaded, so they come from it.
        m.Vertices = (float*)Rl.Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.Normals = (float*)Rl.Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.TexCoords = (float*)Rl.Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        if (mesh.ColorSpan.Length > 0) m.Colors = (byte*)Rl.Raylib.MemAlloc((uint)(vertexCount * 4));
        if (!expand)
        {
            m.Indices = (ushort*)Rl.Raylib.MemAlloc((uint)(tris.Length * sizeof(ushort)));
            Handedness.WindForOpenGl(tris, new Span<ushort>(m.Indices, tris.Length));
        }
        e.Expanded = expand;
        e.Gpu = m;
        Fill(mesh, e, positions: true, colours: true);
        // Shared built-in meshes never change; everything else may, so keep its buffers writable.
        Rl.Raylib.UploadMesh(ref e.Gpu, !mesh.IsReadOnly);
        e.Layout = mesh.LayoutVersion;
        e.Version = mesh.Version;
        e.ColorVersion = mesh.ColorVersion;
    }

    private static void Update(Mesh mesh, Entry e)
    {
        bool colours = e.ColorVersion != mesh.ColorVersion;
        // Version counts every change; if it moved further than the colours did, something else changed too.
        bool positions = mesh.Version - e.Version > mesh.ColorVersion - e.ColorVersion;
        Fill(mesh, e, positions, colours);
        int n = e.Gpu.VertexCount;
        if (positions)
        {
            Rl.Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, n * 3 * sizeof(float), 0);
            Rl.Raylib.UpdateMeshBuffer(e.Gpu, 1, e.Gpu.TexCoords, n * 2 * sizeof(float), 0);
            Rl.Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, n * 3 * sizeof(float), 0);
        }
        if (colours && e.Gpu.Colors != null) Rl.Raylib.UpdateMeshBuffer(e.Gpu, 3, e.Gpu.Colors, n * 4, 0);
        e.Version = mesh.Version;
        e.ColorVersion = mesh.ColorVersion;
    }

    /// <summary>Copies the engine arrays into raylib's, vertex by vertex or, expanded, corner by corner.</summary>
    private static void Fill(Mesh mesh, Entry e, bool positions, bool colours)
    {
        var v = mesh.VertexSpan;
        var nrm = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        var col = mesh.ColorSpan;
        var tris = mesh.TriangleSpan;
        int count = e.Gpu.VertexCount;
        var pos = new Span<Vector3>(e.Gpu.Vertices, count);
        var nor = new Span<Vector3>(e.Gpu.Normals, count);
        var tex = new Span<Vector2>(e.Gpu.TexCoords, count);
        var rgba = e.Gpu.Colors == null ? Span<uint>.Empty : new Span<uint>(e.Gpu.Colors, count);
        for (int i = 0; i < count; i++)
        {
            // Expanded meshes reverse each triangle's last two corners, as indexed ones do.
            int src = e.Expanded ? tris[i - i % 3 + (i % 3 == 0 ? 0 : 3 - i % 3)] : i;
            if (positions)
            {
                pos[i] = v[src];
                nor[i] = nrm.Length > 0 ? nrm[src] : Vector3.UnitY;
                tex[i] = uv.Length > 0 ? uv[src] : Vector2.Zero;
            }
            if (colours && !rgba.IsEmpty && col.Length > 0) rgba[i] = Pack(col[src]);
        }
    }

    private static uint Pack(Color c)
    {
        static uint B(float x) => (uint)(Math.Clamp(float.IsFinite(x) ? x : 0f, 0f, 1f) * 255f + 0.5f);
        return B(c.R) | B(c.G) << 8 | B(c.B) << 16 | B(c.A) << 24;
    }
}
