using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gloamveil.Desktop.Rendering;
using Gloamveil.Desktop.Window;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Measure;

/// <summary>
/// The measured run: frames per second of the engine drawing the open scene (the bench corridor:
/// 2,000 boxes, 8 lights, fog) against a bare raylib loop drawing the same boxes from the same eye
/// with raylib's default unlit material, in the same window and process, one after the other.
/// Vertical sync and the frame cap are off for both. Prints both figures and their ratio.
/// </summary>
internal sealed class RenderMeasurement
{
    // A second of frames first, so shaders are compiled and meshes uploaded before the clock runs.
    private const int WarmUpFrames = 60;
    private const float FrameStep = 1f / 60f;

    private readonly Engine _engine;
    private readonly GameWindow _window;

    public RenderMeasurement(Engine engine, GameWindow window)
    {
        _engine = engine;
        _window = window;
    }

    public int Run(int frames)
    {
        Application.TargetFrameRate = 0;
        Rl.Raylib.SetTargetFPS(0);

        for (int i = 0; i < WarmUpFrames; i++) { _window.BeginFrame(); _window.StepOnce(FrameStep); }
        Rl.Raylib.SetTargetFPS(0);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { _window.BeginFrame(); _window.StepOnce(FrameStep); }
        double engineSeconds = sw.Elapsed.TotalSeconds;
        int drawn = _window.Renderer.DrawnObjects, lights = _window.Renderer.ShadedLights;

        double bareSeconds = BareLoop(frames);

        double engineFps = frames / engineSeconds, bareFps = frames / bareSeconds;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "measured {0}x{1}, {2} frames, quality {3} ({4})", Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight(), frames, QualitySettings.GetQualityLevel(), QualitySettings.Names[QualitySettings.GetQualityLevel()]));
        Console.WriteLine(string.Format(inv, "engine renderer: {0:0.0} fps ({1} objects, {2} lights, fog, forward shader)", engineFps, drawn, lights));
        Console.WriteLine(string.Format(inv, "bare raylib loop: {0:0.0} fps (same boxes, default material)", bareFps));
        Console.WriteLine(string.Format(inv, "ratio engine/bare: {0:0.00}", engineFps / bareFps));
        return 0;
    }

    /// <summary>The reference: raylib's own camera and DrawMesh with its default material, nothing else.</summary>
    private double BareLoop(int frames)
    {
        var models = new List<Matrix4x4>();
        foreach (var r in _engine.Rendering.Renderers)
            if (r.IsActiveAndEnabled && r.DrawnMesh is not null) models.Add(Handedness.ToRaylib(MirrorModel(r.Transform.LocalToWorldMatrix)));
        var cam = Camera.Main ?? throw new InvalidOperationException("The measured scene has no main camera.");
        var eye = Mirror(cam.Transform.Position);
        var raylibCamera = new Rl.Camera3D(eye, eye + Mirror(cam.Transform.Forward), Vector3.UnitY, cam.FieldOfView, Rl.CameraProjection.Perspective);
        var cube = Rl.Raylib.GenMeshCube(1f, 1f, 1f);
        var material = Rl.Raylib.LoadMaterialDefault();

        for (int i = 0; i < WarmUpFrames; i++) Frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        double seconds = sw.Elapsed.TotalSeconds;

        Rl.Raylib.UnloadMesh(cube);
        return seconds;

        void Frame()
        {
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(Rl.Color.Black);
            Rl.Raylib.BeginMode3D(raylibCamera);
            foreach (var m in models) Rl.Raylib.DrawMesh(cube, material, m);
            Rl.Raylib.EndMode3D();
            Rl.Raylib.EndDrawing();
        }
    }

    // raylib's own camera is right-handed: the same picture needs the world mirrored in Z.
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Matrix4x4 MirrorModel(Matrix4x4 m)
    {
        var s = Matrix4x4.CreateScale(1f, 1f, -1f);
        return s * m * s;
    }
}
