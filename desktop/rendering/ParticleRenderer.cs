using System.Numerics;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads added onto the picture (glows, sparks). Each is dimmed by the
/// fog at its distance, so sparks fade into the dark like everything else; they are read-only for
/// depth so they never cut holes into each other.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    // rlgl's batch holds 8192 quads; flushing every 2048 keeps well inside it.
    private const int FlushEvery = 2048;

    private readonly Rl.Shader _shader = ShaderFiles.Load(null, "particle.fs");

    /// <summary>Whether the last <see cref="Draw"/> drew any particle.</summary>
    public bool DrewAny { get; private set; }

    public void Draw(IReadOnlyList<ParticleSystem> systems, Camera camera, SceneRenderSettings scene, int cap)
    {
        DrewAny = false;
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        int drawn = 0;
        bool begun = false;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.ParticleCount == 0 || !camera.ShowsLayer(ps.GameObject.Layer)) continue;
            foreach (ref readonly var p in ps.Particles)
            {
                if (drawn >= cap) break;
                var c = p.CurrentColor;
                float fade = scene.FogVisibility(Vector3.Distance(p.Position, eye)) * c.A;
                if (fade <= 1f / 255f) continue;
                if (!begun)
                {
                    Rl.Raylib.BeginShaderMode(_shader);
                    Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
                    Rl.Rlgl.DisableDepthMask();
                    Rl.Rlgl.DisableBackfaceCulling();
                    Rl.Rlgl.Begin(Rl.DrawMode.Quads);
                    begun = true;
                }
                Quad(p.Position, right * (p.Size * 0.5f), up * (p.Size * 0.5f), c, fade);
                if (++drawn % FlushEvery == 0)
                {
                    Rl.Rlgl.End();
                    Rl.Rlgl.DrawRenderBatchActive();
                    Rl.Rlgl.Begin(Rl.DrawMode.Quads);
                }
            }
        }
        if (!begun) return;
        DrewAny = true;
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
        Rl.Raylib.EndBlendMode();
        Rl.Raylib.EndShaderMode();
    }

    private static void Quad(Vector3 centre, Vector3 r, Vector3 u, Color c, float alpha)
    {
        Rl.Rlgl.Color4f(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(alpha, 0f, 1f));
        V(centre - r - u, 0f, 0f);
        V(centre + r - u, 1f, 0f);
        V(centre + r + u, 1f, 1f);
        V(centre - r + u, 0f, 1f);

        static void V(Vector3 p, float s, float t)
        {
            Rl.Rlgl.TexCoord2f(s, t);
            Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    public void Dispose() => Rl.Raylib.UnloadShader(_shader);
}
