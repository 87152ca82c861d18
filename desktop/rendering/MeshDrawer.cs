using System.Numerics;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Draws meshes with the lit forward shader. Opaque objects are collected per (mesh, material)
/// during a view and drawn at <see cref="Flush"/>: eight or more copies lit by the same lights go
/// to the GPU in a single instanced draw (a level's walls are hundreds of the same box, and on a
/// software renderer every draw call costs), the rest one by one. Each draw is shaded with only
/// the lights that reach its copies, and groups and copies are drawn nearest first, so the depth
/// test throws hidden pixels away before they are shaded instead of after. The queue is flushed
/// now and then while drawing (<see cref="GpuFlush"/>), so a software renderer's threads shade
/// the nearest objects while the farther ones are still being sent.
/// </summary>
internal sealed unsafe class MeshDrawer : IDisposable
{
    private const int InstanceFrom = 8;

    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly GpuFlush _flush;
    private readonly ForwardPrograms _single = new("lit.vs");
    private readonly ForwardPrograms _instanced = new("lit_instanced.vs");
    private readonly Dictionary<(Mesh, Material), Batch> _batches = new();
    private readonly List<Batch> _batchOrder = new();
    private Matrix4x4[] _scratch = new Matrix4x4[256];
    private readonly List<(Vector3 Position, float Reach, LightType Type)> _lights = new();
    // What the current view shares, handed to each program the first time the view uses it.
    private Vector3 _viewEye;
    private SceneRenderSettings? _viewScene;
    private IReadOnlyList<Light> _viewLights = [];
    private int _viewStamp;
    // The program forms this view draws lit and unlit surfaces with (fog mode and brightness are the view's).
    private ForwardVariant _litVariant, _unlitVariant;
    private bool _additiveFog;
    private Rl.Material _singleMaterial;
    private Rl.Material _instancedMaterial;

    public MeshDrawer(GpuMeshCache meshes, TextureCache textures, GpuFlush flush)
    {
        _meshes = meshes;
        _textures = textures;
        _flush = flush;
        _singleMaterial = Rl.Raylib.LoadMaterialDefault();
        _instancedMaterial = Rl.Raylib.LoadMaterialDefault();
    }

    /// <summary>Objects drawn since the counter was last reset.</summary>
    public int Drawn { get; set; }

    /// <summary>What a view shares (eye, fog, ambient, lights), for every program it draws with.</summary>
    public void BeginView(Vector3 eye, SceneRenderSettings scene, IReadOnlyList<Light> lights)
    {
        _viewEye = eye;
        _viewScene = scene;
        _viewLights = lights;
        _viewStamp++;
        _litVariant = ForwardVariant.For(scene, unlit: false);
        _unlitVariant = _litVariant with { Unlit = true };
        _lights.Clear();
        for (int i = 0; i < lights.Count && i < QualityProfile.MaxShaderLights; i++)
        {
            var l = lights[i];
            _lights.Add((l.Transform.Position, l.Type == LightType.Directional ? float.PositiveInfinity : l.Range, l.Type));
        }
    }

    /// <summary>
    /// Makes sure the lit forms for any set of the scene's lights the quality shades are compiled,
    /// once: the lights in view change as the player walks, and a form first needed then would stall that frame.
    /// </summary>
    public void PrepareForms(IReadOnlyList<Light> sceneLights, int cap)
    {
        int spots = 0, points = 0, directional = 0;
        for (int i = 0; i < sceneLights.Count; i++) Tally(sceneLights[i].Type, ref spots, ref points, ref directional);
        cap = Math.Min(cap, QualityProfile.MaxShaderLights);
        spots = Math.Min(spots, cap); points = Math.Min(points, cap); directional = Math.Min(directional, cap);
        _single.Prepare(_litVariant, spots, points, directional, cap);
        _instanced.Prepare(_litVariant, spots, points, directional, cap);
    }

    /// <summary>The view's lights (bit i for light i) whose reach touches an object's box in the world.</summary>
    public int LightsReaching(Vector3 boxCentre, Vector3 boxHalf)
    {
        int mask = 0;
        for (int i = 0; i < _lights.Count; i++)
        {
            var (position, reach, _) = _lights[i];
            if (LightReach.Touches(position, reach, boxCentre, boxHalf)) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>
    /// Queues an opaque object, shaded by the lights in <paramref name="lightMask"/>, for <see cref="Flush"/>;
    /// <paramref name="distance"/> from the eye orders the drawing.
    /// </summary>
    public void Add(Mesh mesh, Material material, Matrix4x4 model, int lightMask, float distance)
    {
        if (!_batches.TryGetValue((mesh, material), out var batch))
            _batches[(mesh, material)] = batch = new Batch(mesh, material);
        if (batch.Models.Count == 0)
        {
            _batchOrder.Add(batch);
            batch.Nearest = float.PositiveInfinity;
        }
        batch.Models.Add((lightMask, distance, model));
        batch.Nearest = Math.Min(batch.Nearest, distance);
    }

    /// <summary>Draws what was queued in this view.</summary>
    public void Flush()
    {
        _batchOrder.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
        for (int b = 0; b < _batchOrder.Count; b++)
        {
            var batch = _batchOrder[b];
            var models = batch.Models;
            // Copies lit by the same lights side by side, nearest first within each set.
            models.Sort(static (x, y) => x.LightMask != y.LightMask ? x.LightMask.CompareTo(y.LightMask) : x.Distance.CompareTo(y.Distance));
            for (int from = 0; from < models.Count;)
            {
                int to = from + 1;
                while (to < models.Count && models[to].LightMask == models[from].LightMask) to++;
                DrawRun(batch, from, to - from);
                from = to;
            }
            models.Clear();
        }
        _batchOrder.Clear();
        // Groups of objects that are gone would otherwise stay in the table for the rest of the level.
        if (_batches.Count > 1024) _batches.Clear();
    }

    // Copies [from, from + count) of a batch, all shaded by one set of lights.
    private void DrawRun(Batch batch, int from, int count)
    {
        var models = batch.Models;
        int lightMask = models[from].LightMask;
        if (count >= InstanceFrom && _meshes.TryGet(batch.Mesh, out var gpu))
        {
            if (_scratch.Length < count) _scratch = new Matrix4x4[Math.Max(count, _scratch.Length * 2)];
            for (int i = 0; i < count; i++) _scratch[i] = Handedness.ToRaylib(models[from + i].Model);
            var program = SetSurface(batch.Material, lightMask, ref _instancedMaterial, _instanced);
            program.UseLights(lightMask);
            Rl.Raylib.DrawMeshInstanced(gpu, _instancedMaterial, _scratch, count);
            _flush.Pace();
            Drawn += count;
        }
        else for (int i = from; i < from + count; i++) Draw(batch.Mesh, batch.Material, models[i].Model, lightMask);
    }

    /// <summary>Draws one object now (transparent and additive ones, in their back-to-front order).</summary>
    public void Draw(Mesh mesh, Material material, Matrix4x4 model, int lightMask)
    {
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        var program = SetSurface(material, lightMask, ref _singleMaterial, _single);
        program.UseLights(lightMask);
        program.SetAdditiveFog(_additiveFog);
        Rl.Raylib.DrawMesh(gpu, _singleMaterial, Handedness.ToRaylib(model));
        _flush.Pace();
        Drawn++;
    }

    /// <summary>Additive glows must fade to nothing in fog: they add black instead of the fog colour.</summary>
    public void SetAdditiveFog(bool additive) => _additiveFog = additive;

    // Counts a light under its type, in the order the shader's loops take them.
    private static void Tally(LightType type, ref int spots, ref int points, ref int directional)
    {
        if (type == LightType.Spot) spots++;
        else if (type == LightType.Point) points++;
        else directional++;
    }

    // The material's colour and texture into the raylib material, and the program its surface is
    // drawn with: the form compiled for the number of lights of each type in the mask.
    private ForwardShader SetSurface(Material material, int lightMask, ref Rl.Material target, ForwardPrograms programs)
    {
        int spots = 0, points = 0, directional = 0;
        for (int i = 0; i < _lights.Count; i++)
            if ((lightMask & (1 << i)) != 0) Tally(_lights[i].Type, ref spots, ref points, ref directional);
        var variant = material.Shader.Name == Shader.UnlitName ? _unlitVariant : _litVariant.WithLights(spots, points, directional);
        var program = programs.For(variant);
        if (program.ViewStamp != _viewStamp)
        {
            program.BeginView(_viewEye, _viewScene!, _viewLights);
            program.ViewStamp = _viewStamp;
        }
        target.Shader = program.Shader;
        var c = material.Color;
        target.Maps[0].Color = new Rl.Color(ColorBytes.Of(c.R), ColorBytes.Of(c.G), ColorBytes.Of(c.B), ColorBytes.Of(c.A));
        target.Maps[0].Texture = _textures.Get(material.MainTexture, _textures.White);
        var e = material.EmissionColor;
        program.SetEmission(new Vector3(e.R, e.G, e.B));
        return program;
    }

    // The copies of one mesh with one material queued in a view, each with its lights and distance.
    private sealed class Batch(Mesh mesh, Material material)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Material Material = material;
        public readonly List<(int LightMask, float Distance, Matrix4x4 Model)> Models = new();
        public float Nearest;
    }

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
        // The raylib materials' shaders are ours and already unloaded; free only their map arrays.
        Rl.Raylib.MemFree(_singleMaterial.Maps);
        Rl.Raylib.MemFree(_instancedMaterial.Maps);
    }
}
