using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// The coarser versions of a loft that the renderer draws as the part grows small on screen, each
/// with the size below which it looks the same as the full part.
///
/// A version has fewer sides and only the rings its outline needs (a ring is dropped where the
/// surface between its neighbours passes within the sides' own error of it). How far it strays
/// from the full part is measured: every vertex of the full mesh against the coarse surface at
/// the same height and angle, sockets, knobs and torn hems included. A version that strays by d
/// metres moves by under a pixel wherever the part's bounding radius R is under R / d pixels.
/// Never fewer than six sides: a strand of hair one or two pixels wide drawn as a four-sided prism
/// lost a third of its width seen edge-on, and the hair over the face thinned out.
/// </summary>
internal static class LoftDetail
{
    // The side counts tried, finest first; a version is kept only if it saves a fifth of the triangles.
    private static readonly int[] SideCounts = [16, 12, 8, 6];
    private const float Saving = 0.8f;

    /// <summary>Hangs the chain of coarser versions under <paramref name="full"/> (built from <paramref name="us"/> and <paramref name="sides"/>).</summary>
    public static void Chain(Mesh full, LoftShape shape, IReadOnlyList<float> us, int sides)
    {
        float radius = full.BoundsExtents.Length();
        var candidates = new List<(IReadOnlyList<float> Us, int Sides, float Error, int Triangles)>();
        foreach (int n in SideCounts)
        {
            if (n >= sides) continue;
            float sideError = Error(shape, us, sides, us, n);
            var kept = KeepRings(shape, us, n, sideError);
            candidates.Add((kept, n, Error(shape, us, sides, kept, n), 2 * n * (kept.Count - 1)));
        }
        candidates.Sort(static (a, b) => a.Error.CompareTo(b.Error));

        var last = full;
        int lastTriangles = full.TriangleSpan.Length / 3, level = 0;
        foreach (var c in candidates)
        {
            if (c.Triangles > Saving * lastTriangles || !(c.Error > 0f) || !float.IsFinite(c.Error)) continue;
            var coarse = shape.Build($"{full.Name} (low detail{(level == 0 ? "" : $" {level + 1}")})", c.Us, c.Sides);
            last.LowDetail = coarse;
            last.LowDetailBelowPixels = radius / c.Error;
            last = coarse;
            lastTriangles = c.Triangles;
            level++;
        }
    }

    // The rings a version of n sides needs: the ends, and every ring the straight run between its
    // kept neighbours would miss by more than the tolerance, worst first.
    private static List<float> KeepRings(LoftShape shape, IReadOnlyList<float> us, int n, float tolerance)
    {
        var keep = new SortedSet<int> { 0, us.Count - 1 };
        while (true)
        {
            int worst = -1;
            float worstError = tolerance;
            int from = 0;
            foreach (int to in keep)
            {
                for (int i = from + 1; i < to; i++)
                {
                    float t = (us[i] - us[from]) / (us[to] - us[from]);
                    for (int j = 0; j < n; j++)
                    {
                        float a = 2f * MathF.PI * j / n;
                        var straight = Vector3.Lerp(shape.Point(us[from], a), shape.Point(us[to], a), t);
                        float e = Vector3.Distance(straight, shape.Point(us[i], a));
                        if (e > worstError) { worstError = e; worst = i; }
                    }
                }
                from = to;
            }
            if (worst < 0) return keep.Select(i => us[i]).ToList();
            keep.Add(worst);
        }
    }

    /// <summary>
    /// The farthest any vertex of the full loft (rings <paramref name="us"/>, <paramref name="sides"/>)
    /// lies from the coarse one's triangles at the same height and angle.
    /// </summary>
    internal static float Error(LoftShape shape, IReadOnlyList<float> us, int sides, IReadOnlyList<float> coarseUs, int n)
    {
        float worst = 0f;
        int k = 0;
        foreach (float u in us)
        {
            while (k + 2 < coarseUs.Count && coarseUs[k + 1] < u) k++;
            float u0 = coarseUs[k], u1 = coarseUs[k + 1];
            float t = u1 > u0 ? Math.Clamp((u - u0) / (u1 - u0), 0f, 1f) : 0f;
            for (int s = 0; s < sides; s++)
            {
                float a = 2f * MathF.PI * s / sides;
                float along = a / (2f * MathF.PI) * n;
                int j = Math.Min((int)along, n - 1);
                float w = along - j;
                float a0 = 2f * MathF.PI * j / n, a1 = 2f * MathF.PI * (j + 1) / n;
                // The quad's two triangles, split from (ring k, side j) to (ring k + 1, side j + 1) as the mesh is.
                var p00 = shape.Point(u0, a0);
                var p11 = shape.Point(u1, a1);
                var onCoarse = t >= w
                    ? p00 + (t - w) * (shape.Point(u1, a0) - p00) + w * (p11 - p00)
                    : p00 + (w - t) * (shape.Point(u0, a1) - p00) + t * (p11 - p00);
                worst = MathF.Max(worst, Vector3.Distance(onCoarse, shape.Point(u, a)));
            }
        }
        return worst;
    }
}
