using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Picks the lights a view shades when there are more than the quality level allows: directional
/// lights first, then the lights whose reach comes closest to the eye. A light that adds nothing
/// (zero intensity, zero range, or reaching only what the fog already hides) is left out whatever the cap.
/// </summary>
internal sealed class LightSelection
{
    private readonly List<(float Score, Light Light)> _candidates = new();
    private readonly List<Light> _chosen = new();

    /// <param name="fogGone">The distance past which the view's fog leaves nothing to see.</param>
    public IReadOnlyList<Light> Choose(IReadOnlyList<Light> lights, Vector3 eye, int cap, float fogGone = float.PositiveInfinity)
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
                score = Math.Max(0f, beyond) - MathF.Abs(l.Intensity) * 1e-3f;
            }
            _candidates.Add((score, l));
        }
        _candidates.Sort(static (a, b) => a.Score.CompareTo(b.Score));
        for (int i = 0; i < _candidates.Count && i < cap; i++) _chosen.Add(_candidates[i].Light);
        return _chosen;
    }
}
