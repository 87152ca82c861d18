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
/// The measured run: frames per second of the engine drawing the open scene (a level in play, see
/// <see cref="LevelInPlay"/>, or a development scene as it opens) against a bare raylib loop drawing the same boxes from the same eye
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
        // A level is measured as it is played, not on the gift panel it opens with.
        // Three frames first: the scene load finishes and every object of it starts.
        for (int i = 0; i < 3; i++) EngineFrame();
        var inPlay = LevelInPlay.Enter(EngineFrame);
        for (int i = 0; i < WarmUpFrames; i++) EngineFrame();
        Rl.Raylib.SetTargetFPS(0);
        var bare = new BareLoop(_engine);
        bare.Frames(WarmUpFrames);

        // The two loops take turns in rounds, so a machine that gets busier or quieter during the
        // run slows both alike and the ratio stays fair.
        int rounds = Math.Max(1, frames / RoundFrames);
        double engineSeconds = 0, bareSeconds = 0;
        long engineBytes = 0;
        var roundRatios = new double[rounds];
        // Processor time of every thread (the software renderer's included): steadier than the clock on a busy machine.
        using var process = Process.GetCurrentProcess();
        double engineCpu = 0, bareCpu = 0;
        // One clock for the whole run: a new one each round would be counted as the engine's bytes.
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            inPlay?.Stand();
            var cpu0 = process.TotalProcessorTime;
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < RoundFrames; i++) EngineFrame();
            double engineRound = sw.Elapsed.TotalSeconds;
            engineSeconds += engineRound;
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            process.Refresh();
            var cpu1 = process.TotalProcessorTime;
            engineCpu += (cpu1 - cpu0).TotalSeconds;
            sw.Restart();
            bare.Frames(RoundFrames);
            bareSeconds += sw.Elapsed.TotalSeconds;
            roundRatios[r] = sw.Elapsed.TotalSeconds / engineRound;
            process.Refresh();
            bareCpu += (process.TotalProcessorTime - cpu1).TotalSeconds;
        }
        bare.Dispose();
        int drawn = _window.Renderer.DrawnObjects, lights = _window.Renderer.ShadedLights;
        int total = rounds * RoundFrames;

        double engineFps = total / engineSeconds, bareFps = total / bareSeconds;
        var inv = CultureInfo.InvariantCulture;
        int level = QualitySettings.GetQualityLevel();
        Console.WriteLine(string.Format(inv, "measured {0}x{1}, {2} frames each in {3} alternating rounds, quality {4} ({5})",
            Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight(), total, rounds, level, QualitySettings.Names[level]));
        Console.WriteLine(inPlay is null ? "scene: " + _engine.Scenes.ActiveScene.Name : "scene: " + _engine.Scenes.ActiveScene.Name + ", " + inPlay.Description);
        Console.WriteLine(string.Format(inv, "engine renderer: {0:0.0} fps ({1} objects, {2} lights, fog, forward shader), {3:0.0} bytes allocated per frame ({4} in all)",
            engineFps, drawn, lights, (double)engineBytes / total, engineBytes));
        Console.WriteLine(string.Format(inv, "bare raylib loop: {0:0.0} fps (same boxes, DrawMesh with the default material)", bareFps));
        Console.WriteLine(string.Format(inv, "processor time per frame, all threads: engine {0:0.0} ms, bare loop {1:0.0} ms (ratio {2:0.00})",
            engineCpu * 1000 / total, bareCpu * 1000 / total, bareCpu / engineCpu));
        // Other work on the machine comes in bursts that hit some rounds and not others: the median
        // round says what a quiet machine would, the quartiles how much the bursts moved it.
        Array.Sort(roundRatios);
        Console.WriteLine(string.Format(inv, "ratio engine/bare: {0:0.00} over the whole run; per round median {1:0.00} (quartiles {2:0.00} to {3:0.00}); load average {4}",
            engineFps / bareFps, Quantile(roundRatios, 0.5), Quantile(roundRatios, 0.25), Quantile(roundRatios, 0.75), LoadAverage()));
        return 0;
    }

    private static double Quantile(double[] sorted, double q) => sorted[(int)Math.Round(q * (sorted.Length - 1))];

    // The one-minute load average where the system tells it (Linux), for the record.
    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }

    private void EngineFrame()
    {
        _window.BeginFrame();
        _window.StepOnce(FrameStep);
    }

    // 30 frames a turn: long enough that switching costs nothing, short enough to interleave often.
    private const int RoundFrames = 30;

    /// <summary>The reference: raylib's own camera and one DrawMesh per box with its default material, nothing else.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly List<Matrix4x4> _models = new();
        private readonly Rl.Camera3D _camera;
        private readonly Rl.Mesh _cube = Rl.Raylib.GenMeshCube(1f, 1f, 1f);
        private readonly Rl.Material _material = Rl.Raylib.LoadMaterialDefault();

        public BareLoop(Engine engine)
        {
            foreach (var r in engine.Rendering.Renderers)
                if (r.IsActiveAndEnabled && r.DrawnMesh is { } mesh)
                {
                    // The unit cube stretched over the mesh's own box: a level's walls are meshes built at
                    // their length, so a cube of the object's scale alone would be a metre of a 60 m wall.
                    var box = Matrix4x4.CreateScale(mesh.BoundsExtents * 2f) * Matrix4x4.CreateTranslation(mesh.BoundsCenter);
                    _models.Add(Handedness.ToRaylib(MirrorModel(box * r.Transform.LocalToWorldMatrix)));
                }
            var cam = Camera.Main ?? throw new InvalidOperationException("The measured scene has no main camera.");
            var eye = Mirror(cam.Transform.Position);
            _camera = new Rl.Camera3D(eye, eye + Mirror(cam.Transform.Forward), Vector3.UnitY, cam.FieldOfView, Rl.CameraProjection.Perspective);
        }

        public void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                Rl.Raylib.BeginDrawing();
                Rl.Raylib.ClearBackground(Rl.Color.Black);
                Rl.Raylib.BeginMode3D(_camera);
                foreach (var m in _models) Rl.Raylib.DrawMesh(_cube, _material, m);
                Rl.Raylib.EndMode3D();
                Rl.Raylib.EndDrawing();
            }
        }

        public void Dispose() => Rl.Raylib.UnloadMesh(_cube);
    }

    // raylib's own camera is right-handed: the same picture needs the world mirrored in Z.
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Matrix4x4 MirrorModel(Matrix4x4 m)
    {
        var s = Matrix4x4.CreateScale(1f, 1f, -1f);
        return s * m * s;
    }
}
