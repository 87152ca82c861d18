using System.Numerics;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Draws meshes with the lit forward shader. Opaque objects are collected per (mesh, material)
/// during a view and drawn at <see cref="Flush"/>: eight or more copies of one mesh with one
/// material go to the GPU in a single instanced draw (a level's walls are hundreds of the same box,
/// and on a software renderer every draw call costs), the rest one by one.
/// </summary>
internal sealed unsafe class MeshDrawer : IDisposable
{
    private const int InstanceFrom = 8;

    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly ForwardShader _single = new("lit.vs");
    private readonly ForwardShader _instanced = new("lit_instanced.vs");
    private readonly Dictionary<(Mesh, Material), Batch> _batches = new();
    private readonly List<(Mesh, Material)> _batchOrder = new();
    private Matrix4x4[] _scratch = new Matrix4x4[256];
    private readonly List<(Vector3 Position, float Reach)> _lights = new();
    private Rl.Material _singleMaterial;
    private Rl.Material _instancedMaterial;

    public MeshDrawer(GpuMeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _singleMaterial = Rl.Raylib.LoadMaterialDefault();
        _singleMaterial.Shader = _single.Shader;
        _instancedMaterial = Rl.Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instanced.Shader;
    }

    /// <summary>Objects drawn since the counter was last reset.</summary>
    public int Drawn { get; set; }

    /// <summary>What a view shares (eye, fog, ambient, lights) into both programs.</summary>
    public void BeginView(Vector3 eye, SceneRenderSettings scene, IReadOnlyList<Light> lights)
    {
        _single.BeginView(eye, scene, lights);
        _instanced.BeginView(eye, scene, lights);
        _lights.Clear();
        for (int i = 0; i < lights.Count && i < QualityProfile.MaxShaderLights; i++)
        {
            var l = lights[i];
            _lights.Add((l.Transform.Position, l.Type == LightType.Directional ? float.PositiveInfinity : l.Range));
        }
    }

    /// <summary>The view's lights (bit i for light i) whose reach touches a sphere round an object.</summary>
    public int LightsReaching(Vector3 centre, float radius)
    {
        int mask = 0;
        for (int i = 0; i < _lights.Count; i++)
        {
            var (position, reach) = _lights[i];
            // A millimetre to spare: the shader's cut-off is the range itself.
            if (Vector3.Distance(position, centre) < reach + radius + 1e-3f) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Queues an opaque object, shaded by the lights in <paramref name="lightMask"/>, for <see cref="Flush"/>.</summary>
    public void Add(Mesh mesh, Material material, Matrix4x4 model, int lightMask)
    {
        if (!_batches.TryGetValue((mesh, material), out var batch))
            _batches[(mesh, material)] = batch = new Batch();
        if (batch.Models.Count == 0)
        {
            _batchOrder.Add((mesh, material));
            batch.LightMask = 0;
        }
        batch.Models.Add(model);
        batch.LightMask |= lightMask;
    }

    /// <summary>Draws what was queued in this view.</summary>
    public void Flush()
    {
        foreach (var key in _batchOrder)
        {
            var (mesh, material) = key;
            var batch = _batches[key];
            var models = batch.Models;
            if (models.Count >= InstanceFrom && _meshes.TryGet(mesh, out var gpu))
            {
                if (_scratch.Length < models.Count) _scratch = new Matrix4x4[Math.Max(models.Count, _scratch.Length * 2)];
                for (int i = 0; i < models.Count; i++) _scratch[i] = Handedness.ToRaylib(models[i]);
                SetSurface(material, ref _instancedMaterial, _instanced);
                _instanced.UseLights(batch.LightMask);
                Rl.Raylib.DrawMeshInstanced(gpu, _instancedMaterial, _scratch, models.Count);
                Drawn += models.Count;
            }
            else foreach (var model in models) Draw(mesh, material, model, batch.LightMask);
            models.Clear();
        }
        _batchOrder.Clear();
        // Groups of objects that are gone would otherwise stay in the table for the rest of the level.
        if (_batches.Count > 1024) _batches.Clear();
    }

    /// <summary>Draws one object now (transparent and additive ones, in their back-to-front order).</summary>
    public void Draw(Mesh mesh, Material material, Matrix4x4 model, int lightMask)
    {
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        SetSurface(material, ref _singleMaterial, _single);
        _single.UseLights(lightMask);
        Rl.Raylib.DrawMesh(gpu, _singleMaterial, Handedness.ToRaylib(model));
        Drawn++;
    }

    /// <summary>Additive glows must fade to nothing in fog: they add black instead of the fog colour.</summary>
    public void SetAdditiveFog(bool additive) => _single.SetAdditiveFog(additive);

    private void SetSurface(Material material, ref Rl.Material target, ForwardShader program)
    {
        var c = material.Color;
        target.Maps[0].Color = new Rl.Color(ColorBytes.Of(c.R), ColorBytes.Of(c.G), ColorBytes.Of(c.B), ColorBytes.Of(c.A));
        target.Maps[0].Texture = _textures.Get(material.MainTexture, _textures.White);
        var e = material.EmissionColor;
        program.SetSurface(new Vector3(e.R, e.G, e.B), material.Shader.Name == Shader.UnlitName);
    }

    // The copies of one mesh with one material queued in a view, and the lights that reach any of them.
    private sealed class Batch
    {
        public readonly List<Matrix4x4> Models = new();
        public int LightMask;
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
