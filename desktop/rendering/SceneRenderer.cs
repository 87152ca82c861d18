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
/// opaque objects (instanced where many share a mesh and material), then transparent and additive
/// ones back to front, particles, and the development lines when the overlay is on.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly SceneRenderSettings _clear = new();
    private readonly TextureCache _textures;
    private readonly MeshDrawer _drawer;
    private readonly ParticleRenderer _particles = new();
    private readonly ImageEffectRunner _effects;
    private readonly LightSelection _lightSelection = new();
    private readonly GpuFlush _flush = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<IImageEffect> _cameraEffects = new();
    private readonly List<(float Depth, MeshRenderer Renderer, Mesh Mesh, int LightMask)> _blended = new();
    private readonly Material _missingMaterial = new(Shader.DiffuseName) { Color = new Color(0.5f, 0.5f, 0.5f) };
    private int _lastWidth, _lastHeight;
    // A view under this share of the window (1 in 8) is drawn at full scale whatever the quality.
    private const int SmallViewShare = 8;

    public SceneRenderer(string contentRoot)
    {
        _textures = new TextureCache(contentRoot);
        _effects = new ImageEffectRunner(_textures);
        _drawer = new MeshDrawer(_meshes, _textures, _flush);
    }

    /// <summary>The GPU side of the engine's textures (the UI draws with them too).</summary>
    public TextureCache Textures => _textures;

    /// <summary>Whether development lines are drawn into the views (the F3 overlay).</summary>
    public bool ShowDebugLines { get; set; }

    /// <summary>Objects drawn in the last frame, over all cameras (for the overlay).</summary>
    public int DrawnObjects => _drawer.Drawn;

    public int ShadedLights { get; private set; }

    /// <summary>The flushes that let a software renderer shade while draws are still being sent.</summary>
    public GpuFlush Flush => _flush;

    public void Draw(RenderScene scene, int screenWidth, int screenHeight, QualityProfile quality)
    {
        if (screenWidth != _lastWidth || screenHeight != _lastHeight)
        {
            _effects.Trim();
            _lastWidth = screenWidth;
            _lastHeight = screenHeight;
        }
        _drawer.Drawn = 0;
        _flush.BeginFrame();
        scene.CamerasInDrawOrder(_cameras);
        // The window is cleared to black only where no camera fills it: a first camera over the
        // whole window clears it anyway, and a software renderer pays for every pixel of a clear.
        if (_cameras.Count == 0 || !FillsTheWindow(_cameras[0])) Rl.Raylib.ClearBackground(Rl.Color.Black);
        foreach (var camera in _cameras) DrawCamera(scene, camera, screenWidth, screenHeight, quality);
        _effects.EndFrame();
        _meshes.EndFrame();
    }

    private void DrawCamera(RenderScene scene, Camera camera, int screenW, int screenH, QualityProfile quality)
    {
        var r = camera.Rect.ClampedToScreen();
        int x = (int)MathF.Round(r.X * screenW), y = (int)MathF.Round(r.Y * screenH);
        int w = (int)MathF.Round(r.Width * screenW), h = (int)MathF.Round(r.Height * screenH);
        // A camera that sees no layer (the HUD's: the interface is drawn after the world) costs no pass.
        if (w <= 0 || h <= 0 || camera.CullingMask == 0) return;

        camera.GetImageEffects(_cameraEffects);
        // Switched-off effects (the glitch between monsters, a finished fade) cost no extra pass.
        _cameraEffects.RemoveAll(static e => !e.IsActiveAndEnabled);
        bool keepsBelow = camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing;
        bool scaled = DrawsScaled(quality, w, h, screenW, screenH);
        bool offscreen = _cameraEffects.Count > 0 || scaled || keepsBelow;
        var background = FogCulling.Background(SettingsFor(scene, camera), camera);
        var clear = new Rl.Color(ColorBytes.Of(background.R), ColorBytes.Of(background.G), ColorBytes.Of(background.B), (byte)255);

        if (!offscreen)
        {
            // Straight to the window: OpenGL's viewport and scissor count from the bottom-left, as the rect does.
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.Viewport(x, y, w, h);
            // A camera over the whole window needs no scissor, and a software renderer tests
            // every pixel against it when it is on.
            bool part = x > 0 || y > 0 || w < screenW || h < screenH;
            if (part)
            {
                Rl.Rlgl.EnableScissorTest();
                Rl.Rlgl.Scissor(x, y, w, h);
            }
            Rl.Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
            Rl.Rlgl.ClearScreenBuffers();
            DrawWorld(scene, camera, w, h, quality);
            if (part) Rl.Rlgl.DisableScissorTest();
            Rl.Rlgl.Viewport(0, 0, screenW, screenH);
            return;
        }

        float scale = scaled ? quality.RenderScale : 1f;
        int rw = Math.Max(1, (int)(w * scale)), rh = Math.Max(1, (int)(h * scale));
        var picture = _effects.Rent(rw, rh);
        Rl.Raylib.BeginTextureMode(_effects.RenderTextureOf(picture));
        Rl.Raylib.ClearBackground(keepsBelow ? new Rl.Color(0, 0, 0, 0) : clear);
        int before = _drawer.Drawn;
        DrawWorld(scene, camera, rw, rh, quality);
        Rl.Raylib.EndTextureMode();
        // An overlay camera that drew nothing (a UI camera over an empty layer) adds nothing: skip the blend.
        if (keepsBelow && _cameraEffects.Count == 0 && _drawer.Drawn == before && !_particles.DrewAny && !(ShowDebugLines && scene.DebugLines.Count > 0)) return;

        var shown = _cameraEffects.Count > 0 ? _effects.Run(_cameraEffects, picture) : picture;
        var texture = _effects.RenderTextureOf(shown).Texture;
        // raylib's 2D drawing counts y from the top; the rect counts from the bottom. A camera that
        // clears is the whole picture in its rect: copied, not blended (blending costs a software
        // renderer a read of every pixel, and darkened whatever translucent drawing left below full alpha).
        bool opaque = !keepsBelow;
        if (opaque) { Rl.Rlgl.DrawRenderBatchActive(); Rl.Rlgl.DisableColorBlend(); }
        Rl.Raylib.DrawTexturePro(texture, new Rl.Rectangle(0, 0, texture.Width, -texture.Height),
            new Rl.Rectangle(x, screenH - y - h, w, h), Vector2.Zero, 0f, Rl.Color.White);
        if (opaque) { Rl.Rlgl.DrawRenderBatchActive(); Rl.Rlgl.EnableColorBlend(); }
    }

    /// <summary>
    /// Whether a view of w × h pixels is drawn at the quality's render scale. A small view (the
    /// mini-map) is drawn at full scale: its pixels cost little, and a render texture of its own
    /// makes the software renderer finish everything queued before it (Fastest: 0.44 to 0.57 of
    /// the bare loop in the crypt with the mini-map drawn straight to the window).
    /// </summary>
    internal static bool DrawsScaled(QualityProfile quality, int w, int h, int screenW, int screenH) =>
        quality.RenderScale != 1f && (long)w * h * SmallViewShare > (long)screenW * screenH;

    private static bool FillsTheWindow(Camera camera)
    {
        var r = camera.Rect.ClampedToScreen();
        return camera.CullingMask != 0 && camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox
            && r.X <= 0f && r.Y <= 0f && r.X + r.Width >= 1f && r.Y + r.Height >= 1f;
    }

    // The scene's look, or a copy without its fog for a camera that is not fogged (the mini-map).
    private SceneRenderSettings SettingsFor(RenderScene scene, Camera camera)
    {
        if (camera.Fogged) return scene.Settings;
        _clear.AmbientLight = scene.Settings.AmbientLight;
        _clear.Fog = false;
        return _clear;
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
        var settings = SettingsFor(scene, camera);
        float fogGone = FogCulling.FullyFoggedDistance(settings, camera);
        float pixelScale = MeshDetail.PixelScale(height, camera.FieldOfView, camera.Orthographic, camera.OrthographicSize);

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

        var lights = _lightSelection.Choose(scene.Lights, eye, quality.MaxLights, fogGone, frustum);
        ShadedLights = lights.Count;
        _drawer.BeginView(eye, settings, lights);
        _drawer.PrepareForms(scene.Lights, quality.MaxLights);

        _blended.Clear();
        // By index over the read-only lists: a foreach would allocate an enumerator every view.
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || !camera.ShowsLayer(renderer.GameObject.Layer)) continue;
            var mesh = renderer.DrawnMesh;
            if (mesh is null) continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.BoundsCenter, model);
            float radius = mesh.BoundsExtents.Length() * MaxScale(model);
            if (!frustum.MayShow(centre, radius)) continue;
            float toCentre = Vector3.Distance(centre, eye);
            float distance = toCentre - radius;
            if (distance > fogGone) continue; // all fog: the background already has that colour
            var material = renderer.Material ?? _missingMaterial;
            var (boxCentre, boxHalf) = LightReach.WorldBox(model, mesh.BoundsCenter, mesh.BoundsExtents);
            int lightMask = _drawer.LightsReaching(boxCentre, boxHalf);
            var drawn = MeshDetail.For(mesh, radius, toCentre, pixelScale, camera.Orthographic);
            if (material.BlendMode != BlendMode.Opaque) { _blended.Add((distance, renderer, drawn, lightMask)); continue; }
            _drawer.Add(drawn, material, model, lightMask, distance);
        }
        _drawer.Flush();
        DrawBlended();

        _particles.Draw(scene.ParticleSystems, camera, settings, quality.MaxParticlesDrawn);
        if (ShowDebugLines) DebugLineRenderer.Draw(scene.DebugLines);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PopMatrix();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.DisableDepthTest();
    }

    /// <summary>Transparent and additive objects, far to near, reading depth but not writing it.</summary>
    private void DrawBlended()
    {
        if (_blended.Count == 0) return;
        _blended.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rl.Rlgl.DisableDepthMask();
        foreach (var (_, renderer, mesh, lightMask) in _blended)
        {
            var material = renderer.Material!;
            bool additive = material.BlendMode == BlendMode.Additive;
            Rl.Raylib.BeginBlendMode(additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
            _drawer.SetAdditiveFog(additive);
            _drawer.Draw(mesh, material, renderer.Transform.LocalToWorldMatrix, lightMask);
            Rl.Raylib.EndBlendMode();
        }
        _drawer.SetAdditiveFog(false);
        Rl.Rlgl.EnableDepthMask();
    }

    private static float MaxScale(Matrix4x4 m) => MathF.Sqrt(Math.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        Math.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    public void Dispose()
    {
        _particles.Dispose();
        _effects.Dispose();
        _drawer.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}

