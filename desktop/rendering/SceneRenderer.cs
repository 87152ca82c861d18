using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Draws what the engine's <see cref="RenderScene"/> describes: every enabled camera, lowest depth
/// first, into its part of the window, with its culling mask and projection. A camera is drawn
/// straight to the window when it can be (antialiased there), or into a render texture when it has
/// image effects, draws at a reduced render scale, or keeps what cameras below it drew.
///
/// Per camera: clear (the background is fogged like everything else, so a blackout leaves no gap),
/// opaque objects front to back as they come, then transparent and additive ones back to front,
/// particles, and the development lines when the overlay is on.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Beyond this the fog has left less than half a step of an 8-bit colour: the surface is fog colour.
    private const float InvisibleBelow = 1f / 512f;

    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures;
    // Eight or more copies of one mesh with one material go to the GPU in a single draw: a level's
    // walls are hundreds of the same box, and on a software renderer each draw call costs.
    private const int InstanceFrom = 8;

    private readonly ForwardShader _forward = new("lit.vs");
    private readonly ForwardShader _instanced = new("lit_instanced.vs");
    private readonly Dictionary<(Mesh, Material), List<Matrix4x4>> _batches = new();
    private readonly List<(Mesh, Material)> _batchOrder = new();
    private Matrix4x4[] _instanceScratch = new Matrix4x4[256];
    private Rl.Material _rlInstancedMaterial;
    private readonly ParticleRenderer _particles = new();
    private readonly ImageEffectRunner _effects;
    private readonly LightSelection _lightSelection = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<IImageEffect> _cameraEffects = new();
    private readonly List<(float Depth, MeshRenderer Renderer)> _blended = new();
    private readonly Material _missingMaterial = new(Shader.DiffuseName) { Color = new Color(0.5f, 0.5f, 0.5f) };
    private Rl.Material _rlMaterial;
    private int _lastWidth, _lastHeight;

    public SceneRenderer(string contentRoot)
    {
        _textures = new TextureCache(contentRoot);
        _effects = new ImageEffectRunner(_textures);
        _rlMaterial = Rl.Raylib.LoadMaterialDefault();
        _rlMaterial.Shader = _forward.Shader;
        _rlInstancedMaterial = Rl.Raylib.LoadMaterialDefault();
        _rlInstancedMaterial.Shader = _instanced.Shader;
    }

    /// <summary>The GPU side of the engine's textures (the UI draws with them too).</summary>
    public TextureCache Textures => _textures;

    /// <summary>Whether development lines are drawn into the views (the F3 overlay).</summary>
    public bool ShowDebugLines { get; set; }

    /// <summary>Objects drawn in the last frame, over all cameras (for the overlay).</summary>
    public int DrawnObjects { get; private set; }

    public int ShadedLights { get; private set; }

    public void Draw(RenderScene scene, int screenWidth, int screenHeight, QualityProfile quality)
    {
        if (screenWidth != _lastWidth || screenHeight != _lastHeight)
        {
            _effects.Trim();
            _lastWidth = screenWidth;
            _lastHeight = screenHeight;
        }
        DrawnObjects = 0;
        Rl.Raylib.ClearBackground(Rl.Color.Black);
        scene.CamerasInDrawOrder(_cameras);
        foreach (var camera in _cameras) DrawCamera(scene, camera, screenWidth, screenHeight, quality);
        _effects.EndFrame();
        _meshes.EndFrame();
    }

    private void DrawCamera(RenderScene scene, Camera camera, int screenW, int screenH, QualityProfile quality)
    {
        var r = camera.Rect.ClampedToScreen();
        int x = (int)MathF.Round(r.X * screenW), y = (int)MathF.Round(r.Y * screenH);
        int w = (int)MathF.Round(r.Width * screenW), h = (int)MathF.Round(r.Height * screenH);
        if (w <= 0 || h <= 0) return;

        camera.GetImageEffects(_cameraEffects);
        // Switched-off effects (the glitch between monsters, a finished fade) cost no extra pass.
        _cameraEffects.RemoveAll(static e => !e.IsActiveAndEnabled);
        bool keepsBelow = camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing;
        bool offscreen = _cameraEffects.Count > 0 || quality.RenderScale != 1f || keepsBelow;
        var background = FoggedBackground(scene.Settings, camera);

        if (!offscreen)
        {
            // Straight to the window: OpenGL's viewport and scissor count from the bottom-left, as the rect does.
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.Viewport(x, y, w, h);
            Rl.Rlgl.EnableScissorTest();
            Rl.Rlgl.Scissor(x, y, w, h);
            Rl.Rlgl.ClearColor(Byte(background.R), Byte(background.G), Byte(background.B), 255);
            Rl.Rlgl.ClearScreenBuffers();
            DrawWorld(scene, camera, w, h, quality);
            Rl.Rlgl.DisableScissorTest();
            Rl.Rlgl.Viewport(0, 0, screenW, screenH);
            return;
        }

        int rw = Math.Max(1, (int)(w * quality.RenderScale)), rh = Math.Max(1, (int)(h * quality.RenderScale));
        var picture = _effects.Rent(rw, rh);
        Rl.Raylib.BeginTextureMode(_effects.RenderTextureOf(picture));
        Rl.Raylib.ClearBackground(keepsBelow ? new Rl.Color(0, 0, 0, 0) : new Rl.Color(Byte(background.R), Byte(background.G), Byte(background.B), (byte)255));
        DrawWorld(scene, camera, rw, rh, quality);
        Rl.Raylib.EndTextureMode();

        var shown = _cameraEffects.Count > 0 ? _effects.Run(_cameraEffects, picture) : picture;
        var texture = _effects.RenderTextureOf(shown).Texture;
        // raylib's 2D drawing counts y from the top; the rect counts from the bottom.
        Rl.Raylib.DrawTexturePro(texture, new Rl.Rectangle(0, 0, texture.Width, -texture.Height),
            new Rl.Rectangle(x, screenH - y - h, w, h), Vector2.Zero, 0f, Rl.Color.White);
    }

    private static Color FoggedBackground(SceneRenderSettings s, Camera camera)
    {
        // The background is as far away as anything can be: at the far plane's fog.
        float vis = s.FogVisibility(camera.FarClipPlane);
        return Color.Lerp(s.FogColor, camera.BackgroundColor, vis);
    }

    private void DrawWorld(RenderScene scene, Camera camera, int width, int height, QualityProfile quality)
    {
        float aspect = (float)width / height;
        var proj = camera.Orthographic
            ? Handedness.Orthographic(camera.OrthographicSize, aspect, camera.NearClipPlane, camera.FarClipPlane)
            : Handedness.Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        var view = Handedness.ViewMatrix(camera.WorldToCameraMatrix);
        var frustum = Frustum.From(view * proj);
        var eye = camera.Transform.Position;
        var settings = scene.Settings;
        float fogGone = FullyFoggedDistance(settings, camera);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(Handedness.ToRaylib(proj));
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(Handedness.ToRaylib(view));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();

        var lights = _lightSelection.Choose(scene.Lights, eye, quality.MaxLights);
        ShadedLights = lights.Count;
        _forward.BeginView(eye, settings, lights);
        _instanced.BeginView(eye, settings, lights);

        _blended.Clear();
        foreach (var renderer in scene.Renderers)
        {
            if (!renderer.IsActiveAndEnabled || !camera.ShowsLayer(renderer.GameObject.Layer)) continue;
            var mesh = renderer.DrawnMesh;
            if (mesh is null) continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.BoundsCenter, model);
            float radius = mesh.BoundsExtents.Length() * MaxScale(model);
            if (!frustum.MayShow(centre, radius)) continue;
            float distance = Vector3.Distance(centre, eye) - radius;
            if (distance > fogGone) continue; // all fog: the background already has that colour
            var material = renderer.Material ?? _missingMaterial;
            if (material.BlendMode != BlendMode.Opaque) { _blended.Add((distance, renderer)); continue; }
            Batch(mesh, material, model);
        }
        DrawBatches();

        if (_blended.Count > 0)
        {
            _blended.Sort(static (a, b) => b.Depth.CompareTo(a.Depth)); // far to near
            Rl.Rlgl.DisableDepthMask();
            foreach (var (_, renderer) in _blended)
            {
                var material = renderer.Material!;
                bool additive = material.BlendMode == BlendMode.Additive;
                Rl.Raylib.BeginBlendMode(additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
                _forward.SetAdditiveFog(additive);
                DrawMesh(renderer.DrawnMesh!, material, renderer.Transform.LocalToWorldMatrix);
                Rl.Raylib.EndBlendMode();
            }
            _forward.SetAdditiveFog(false);
            Rl.Rlgl.EnableDepthMask();
        }

        _particles.Draw(scene.ParticleSystems, camera, settings, quality.MaxParticlesDrawn);
        if (ShowDebugLines) DrawDebugLines(scene.DebugLines);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PopMatrix();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.DisableDepthTest();
    }

    private void Batch(Mesh mesh, Material material, Matrix4x4 model)
    {
        if (!_batches.TryGetValue((mesh, material), out var list))
            _batches[(mesh, material)] = list = new List<Matrix4x4>();
        if (list.Count == 0) _batchOrder.Add((mesh, material));
        list.Add(model);
    }

    /// <summary>Draws this view's opaque objects: big groups of one mesh and material as one instanced draw, the rest one by one.</summary>
    private void DrawBatches()
    {
        foreach (var key in _batchOrder)
        {
            var (mesh, material) = key;
            var models = _batches[key];
            if (models.Count >= InstanceFrom && _meshes.TryGet(mesh, out var gpu))
            {
                if (_instanceScratch.Length < models.Count) _instanceScratch = new Matrix4x4[Math.Max(models.Count, _instanceScratch.Length * 2)];
                for (int i = 0; i < models.Count; i++) _instanceScratch[i] = Handedness.ToRaylib(models[i]);
                SetSurface(material, ref _rlInstancedMaterial, _instanced);
                Rl.Raylib.DrawMeshInstanced(gpu, _rlInstancedMaterial, _instanceScratch, models.Count);
                DrawnObjects += models.Count;
            }
            else foreach (var model in models) DrawMesh(mesh, material, model);
            models.Clear();
        }
        _batchOrder.Clear();
        // Groups of objects that are gone would otherwise stay in the table for the rest of the level.
        if (_batches.Count > 4 * Math.Max(16, _batchOrder.Capacity)) _batches.Clear();
    }

    private void SetSurface(Material material, ref Rl.Material target, ForwardShader program)
    {
        var c = material.Color;
        target.Maps[0].Color = new Rl.Color(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
        target.Maps[0].Texture = _textures.Get(material.MainTexture, _textures.White);
        var e = material.EmissionColor;
        program.SetSurface(new Vector3(e.R, e.G, e.B), material.Shader.Name == Shader.UnlitName);
    }

    private void DrawMesh(Mesh mesh, Material material, Matrix4x4 model)
    {
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        SetSurface(material, ref _rlMaterial, _forward);
        Rl.Raylib.DrawMesh(gpu, _rlMaterial, Handedness.ToRaylib(model));
        DrawnObjects++;
    }

    private static void DrawDebugLines(IReadOnlyList<DebugLine> lines)
    {
        if (lines.Count == 0) return;
        foreach (var depthTested in (ReadOnlySpan<bool>)[true, false])
        {
            Rl.Rlgl.DrawRenderBatchActive();
            if (depthTested) Rl.Rlgl.EnableDepthTest(); else Rl.Rlgl.DisableDepthTest();
            foreach (var l in lines)
                if (l.DepthTest == depthTested)
                    Rl.Raylib.DrawLine3D(l.Start, l.End, new Rl.Color(Byte(l.Color.R), Byte(l.Color.G), Byte(l.Color.B), Byte(l.Color.A)));
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthTest();
    }

    /// <summary>The distance past which the fog leaves nothing to see (infinity without fog).</summary>
    private static float FullyFoggedDistance(SceneRenderSettings s, Camera camera)
    {
        // Only where the background is itself fogged: a camera that keeps what is below shows the gaps.
        if (!s.Fog || camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing) return float.PositiveInfinity;
        if (s.FogColor.A < 1f) return float.PositiveInfinity;
        switch (s.FogMode)
        {
            case FogMode.Linear:
                return Math.Max(0f, s.FogEndDistance); // a start past the end counts as the end
            case FogMode.Exponential:
                return s.FogDensity > 0f ? -MathF.Log(InvisibleBelow) / s.FogDensity : float.PositiveInfinity;
            default:
                return s.FogDensity > 0f ? MathF.Sqrt(-MathF.Log(InvisibleBelow)) / s.FogDensity : float.PositiveInfinity;
        }
    }

    private static float MaxScale(Matrix4x4 m) => MathF.Sqrt(Math.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        Math.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private static byte Byte(float v) => (byte)(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        _particles.Dispose();
        _effects.Dispose();
        _forward.Dispose();
        _instanced.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        // The raylib material's shader is ours and already unloaded; free only its map array.
        Rl.Raylib.MemFree(_rlMaterial.Maps);
        Rl.Raylib.MemFree(_rlInstancedMaterial.Maps);
    }
}
