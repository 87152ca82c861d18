using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// The creature's body parts, generated: each is a loft of elliptical rings along Y, sculpted where
/// a part needs it (eye sockets, ribs, a torn hem), with smooth normals and vertex colours that
/// darken the hollows. Built once and shared by every creature; each has its joint at the origin.
/// </summary>
internal static class FigureMeshes
{
    private const int Sides = 14;
    // The skull is cut finer: its sockets are 8 cm across, and at 14 sides a single column of
    // vertices fell in each, a dent rather than a pit. 32 sides and rings of 9 mm make them bowls.
    private const int SkullSides = 32, SkullRings = 30;

    private static readonly Lazy<Mesh> s_skull = new(Skull);
    private static readonly Lazy<Mesh> s_ribcage = new(() => Loft("Ribcage", 16, u =>
    {
        // Narrow at the waist, wide and shallow at the shoulders, the ribs standing out in bands.
        float dome = Dome(u, 0.12f);
        float ribs = u is > 0.15f and < 0.8f ? 1f + 0.06f * MathF.Max(0f, MathF.Sin(u * MathF.PI * 11f)) : 1f;
        return new LoftRing(u * 0.36f, Lerp(0.11f, 0.19f, u) * dome * ribs, Lerp(0.08f, 0.11f, u) * dome * ribs, -0.03f * u);
    }));
    private static readonly Lazy<Mesh> s_waist = new(() => Loft("Waist", 10, u => new LoftRing(u * 0.3f, Lerp(0.13f, 0.1f, u) * Dome(u, 0.2f), Lerp(0.09f, 0.07f, u) * Dome(u, 0.2f))));
    private static readonly Lazy<Mesh> s_robe = new(Robe);
    private static readonly Lazy<Mesh> s_thigh = new(() => Limb("Thigh", 0.5f, 0.07f, 0.045f));
    private static readonly Lazy<Mesh> s_shin = new(() => Limb("Shin", 0.5f, 0.048f, 0.03f));
    private static readonly Lazy<Mesh> s_foot = new(() => Limb("Foot", 0.26f, 0.04f, 0.02f));
    private static readonly Lazy<Mesh> s_upperArm = new(() => Limb("UpperArm", 0.42f, 0.05f, 0.034f));
    private static readonly Lazy<Mesh> s_forearm = new(() => Limb("Forearm", 0.42f, 0.036f, 0.024f));
    private static readonly Lazy<Mesh> s_finger = new(() => Limb("Finger", 0.17f, 0.013f, 0.004f, knobs: false));
    private static readonly Lazy<Mesh> s_neck = new(() => Limb("Neck", 0.17f, 0.04f, 0.034f, up: true));
    private static readonly Lazy<Mesh> s_collar = new(() => Limb("Collar", 0.46f, 0.035f, 0.035f));
    private static readonly Lazy<Mesh> s_hair = new(() => Limb("Hair", 0.55f, 0.02f, 0.004f, knobs: false));
    private static readonly Lazy<Mesh> s_fang = new(() => Limb("Fang", 0.05f, 0.008f, 0.001f, knobs: false));

    public static Mesh SkullMesh => s_skull.Value;
    public static Mesh Ribcage => s_ribcage.Value;
    public static Mesh Waist => s_waist.Value;
    public static Mesh RobeMesh => s_robe.Value;
    public static Mesh Thigh => s_thigh.Value;
    public static Mesh Shin => s_shin.Value;
    public static Mesh Foot => s_foot.Value;
    public static Mesh UpperArm => s_upperArm.Value;
    public static Mesh Forearm => s_forearm.Value;
    public static Mesh Finger => s_finger.Value;
    public static Mesh Neck => s_neck.Value;
    public static Mesh Fang => s_fang.Value;
    public static Mesh Collar => s_collar.Value;
    public static Mesh Hair => s_hair.Value;

    /// <summary>
    /// A bony limb hanging from its joint (or rising, <paramref name="up"/>): tapering from
    /// <paramref name="rTop"/> to <paramref name="rBottom"/>, with knobs at both ends like starved joints.
    /// </summary>
    public static Mesh Limb(string name, float length, float rTop, float rBottom, bool up = false, bool knobs = true)
        => Loft(name, 14, u =>
        {
            // u runs from the far end (0) to the joint (1).
            float r = Lerp(rBottom, rTop, u) * Dome(u, 0.07f);
            if (knobs) r *= 1f + 0.28f * Bump(u, 0.93f, 0.05f) + 0.2f * Bump(u, 0.07f, 0.05f);
            return new LoftRing(up ? length * (1f - u) : -length * (1f - u), r, r);
        }, flip: up);

    private static Mesh Skull()
    {
        var mesh = Loft("Skull", SkullRings, u =>
        {
            // From the upper jaw (0) to the crown (1): long, the cranium swelling to the back.
            // The sine dips a hair below 0 at the crown in floats: a negative base would make the top vertex NaN.
            float r = 0.115f * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * (0.12f + 0.88f * u))), 0.6f);
            return new LoftRing(-0.06f + 0.27f * u, r * 0.78f, r * 1.08f, 0.025f * (1f - u) - 0.02f * u);
        }, Sockets, sides: SkullSides);
        return mesh;
    }

    // The sockets' centres in the skull's own space, and their radius.
    internal static readonly Vector2 SocketCentre = new(0.042f, 0.045f);
    internal const float SocketRadius = 0.04f;

    // Two deep sockets under a heavy brow, and hollow cheeks below them.
    private static (Vector3, float) Sockets(Vector3 p)
    {
        if (p.Z <= 0f) return (p, 1f);
        float shade = 1f;
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            var d = new Vector2(p.X - side * SocketCentre.X, p.Y - SocketCentre.Y).Length();
            if (d < SocketRadius)
            {
                float k = 1f - d / SocketRadius;
                p.Z -= 0.03f * k * k;
                // Black well before the floor: the eyes burn in pits, not on pale skin.
                shade = MathF.Min(shade, 1f - 0.95f * MathF.Sqrt(k));
            }
        }
        if (p.Y is > 0.075f and < 0.1f) p.Z += 0.008f;
        if (p.Y is > -0.04f and < 0.02f && MathF.Abs(p.X) > 0.045f) { p.Z -= 0.012f; shade = MathF.Min(shade, 0.7f); }
        return (p, shade);
    }

    private static Mesh Robe()
    {
        // Rags from the hips to below the knees, their hem torn into uneven strips.
        return Loft("Robe", 12, u =>
        {
            float r = Lerp(0.32f, 0.17f, u);
            return new LoftRing(0.08f - 0.85f * (1f - u), r, r * 0.8f);
        }, p =>
        {
            if (p.Y > -0.6f) return (p, 1f);
            float a = MathF.Atan2(p.X, p.Z);
            float tear = 0.14f * MathF.Abs(MathF.Sin(5f * a)) + 0.06f * (0.5f + 0.5f * MathF.Sin(13f * a + 1.3f));
            p.Y += tear * (-0.6f - p.Y) / 0.17f;
            return (p, 0.8f);
        });
    }

    internal static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // A round end over the last `cap` of the length at either end.
    internal static float Dome(float u, float cap)
    {
        float edge = MathF.Min(u, 1f - u);
        return edge >= cap ? 1f : MathF.Sqrt(MathF.Max(0f, edge / cap * (2f - edge / cap)));
    }

    internal static float Bump(float u, float at, float width) => MathF.Exp(-((u - at) / width) * ((u - at) / width));

    // A part and its coarser versions for when it is small on screen.
    internal static Mesh Loft(string name, int rings, Func<float, LoftRing> ring, Func<Vector3, (Vector3, float)>? sculpt = null, bool flip = false, int sides = Sides)
    {
        var shape = new LoftShape(ring, sculpt, flip);
        var us = Enumerable.Range(0, rings + 1).Select(i => (float)i / rings).ToArray();
        var mesh = shape.Build(name, us, sides);
        LoftDetail.Chain(mesh, shape, us, sides);
        return mesh;
    }
}
