using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// Everything the window draws, kept per engine: enabled cameras, lights, mesh renderers and
/// particle systems (each registers itself while enabled), the scene's fog and ambient light, and
/// the development lines. The window reads it once per frame; headless, tests read it directly.
/// </summary>
public sealed class RenderScene
{
    // A line cap keeps a system that draws a 30-second line every frame from growing without end:
    // four creatures' sight lines for 30 s at 60 frames per second are 7,200 lines.
    public const int MaxDebugLines = 16384;

    private readonly Engine _engine;
    private readonly Registry<Camera> _cameras = new(keepOrder: true);
    private readonly Registry<Light> _lights = new();
    private readonly Registry<MeshRenderer> _renderers = new();
    private readonly Registry<ParticleSystem> _particles = new();
    // Room for the cap from the start (768 KB): sight lines come with every creature's look, and a
    // list that grew in play would allocate in the middle of a chase.
    private readonly List<DebugLine> _lines = new(MaxDebugLines);

    internal RenderScene(Engine engine)
    {
        _engine = engine;
        engine.AddSystem(FramePhase.EndOfFrame, PruneDebugLines);
        // Fog and ambient light belong to a scene: a new level starts from the defaults, so a blackout
        // left by the last one cannot carry over into the title.
        engine.Scenes.SceneBuilding += _ => Settings.Reset();
    }

    public SceneRenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras.Items;
    public IReadOnlyList<Light> Lights => _lights.Items;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles.Items;
    public IReadOnlyList<DebugLine> DebugLines => _lines;

    /// <summary>The first enabled camera tagged "MainCamera" (in the order they were enabled).</summary>
    public Camera? MainCamera
    {
        get
        {
            // By index: asked every frame (the hand ray), and an interface enumerator would allocate.
            var cameras = _cameras.Items;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(Camera.MainCameraTag)) return cameras[i];
            return null;
        }
    }

    /// <summary>Fills <paramref name="results"/> with the enabled cameras, lowest depth first; equal depths keep enabling order.</summary>
    public void CamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        results.AddRange(_cameras.List);
        // Insertion sort: stable, allocation-free, and a scene has a handful of cameras.
        for (int i = 1; i < results.Count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Depth > c.Depth) { results[j + 1] = results[j]; j--; }
            results[j + 1] = c;
        }
    }

    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(Light l) => _lights.Add(l);
    internal void Unregister(Light l) => _lights.Remove(l);
    internal void Register(MeshRenderer r) => _renderers.Add(r);
    internal void Unregister(MeshRenderer r) => _renderers.Remove(r);
    internal void Register(ParticleSystem p) => _particles.Add(p);
    internal void Unregister(ParticleSystem p) => _particles.Remove(p);

    internal void AddDebugLine(Vector3 start, Vector3 end, Color color, float duration, bool depthTest)
    {
        if (!start.IsFinite() || !end.IsFinite()) return; // a NaN line has nowhere to be drawn
        if (_lines.Count >= MaxDebugLines) _lines.RemoveAt(0);
        float expires = _engine.Time.Time + (float.IsFinite(duration) ? Math.Max(0f, duration) : 0f);
        _lines.Add(new DebugLine(start, end, color, expires, depthTest));
    }

    /// <summary>Drops lines whose time is up, after this frame was drawn (a 0-second line shows once).</summary>
    private void PruneDebugLines()
    {
        // Compacted in place: a RemoveAll with a closure over the time allocated every frame.
        float now = _engine.Time.Time;
        var kept = 0;
        for (var i = 0; i < _lines.Count; i++)
            if (_lines[i].ExpiresAt > now) _lines[kept++] = _lines[i];
        if (kept < _lines.Count) _lines.RemoveRange(kept, _lines.Count - kept);
    }

    /// <summary>A list with O(1) add and remove (by swapping with the last entry, unless order is kept).</summary>
    private sealed class Registry<T>(bool keepOrder = false) where T : class
    {
        private readonly List<T> _items = new();
        private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

        public IReadOnlyList<T> Items => _items;

        public List<T> List => _items;

        public void Add(T item)
        {
            if (_index.ContainsKey(item)) return;
            _index[item] = _items.Count;
            _items.Add(item);
        }

        public void Remove(T item)
        {
            if (!_index.Remove(item, out int i)) return;
            if (keepOrder)
            {
                // Cameras keep enabling order: it decides the main camera and ties in depth.
                _items.RemoveAt(i);
                for (int k = i; k < _items.Count; k++) _index[_items[k]] = k;
                return;
            }
            int last = _items.Count - 1;
            if (i != last)
            {
                _items[i] = _items[last];
                _index[_items[i]] = i;
            }
            _items.RemoveAt(last);
        }
    }
}
