using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Picks the lights a view shades when there are more than the quality level allows: directional
/// lights first, then the lights whose reach comes closest to the eye. A light that adds nothing
/// (zero intensity, zero range, reaching only what the fog already hides, or reaching nothing in the
/// view's frustum) is left out whatever the cap.
/// </summary>
internal sealed class LightSelection
{
    private readonly List<(float Score, Light Light)> _candidates = new();
    private readonly List<Light> _chosen = new();

    /// <param name="fogGone">The distance past which the view's fog leaves nothing to see.</param>
    /// <param name="view">The view's frustum: a light whose sphere lies wholly outside it lights no pixel of the view.</param>
    public IReadOnlyList<Light> Choose(IReadOnlyList<Light> lights, Vector3 eye, int cap, float fogGone = float.PositiveInfinity, Frustum? view = null)
    {
        _candidates.Clear();
        _chosen.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity == 0f || !l.IsActiveAndEnabled) continue;
            float score;
            if (l.Type == LightType.Directional) score = float.NegativeInfinity;
            else
            {
                if (l.Range <= 0f) continue;
                // How far the eye is outside the light's sphere (0 inside); brighter wins ties.
                float beyond = Vector3.Distance(eye, l.Transform.Position) - l.Range;
                // Every surface it lights is farther than that: pure fog colour, lit or not.
                if (beyond > fogGone) continue;
                if (view is { } frustum && !frustum.MayShow(l.Transform.Position, l.Range)) continue;
                score = Math.Max(0f, beyond) - MathF.Abs(l.Intensity) * 1e-3f;
            }
            _candidates.Add((score, l));
        }
        _candidates.Sort(static (a, b) => a.Score.CompareTo(b.Score));
        for (int i = 0; i < _candidates.Count && i < cap; i++) _chosen.Add(_candidates[i].Light);
        return _chosen;
    }
}
