using System.Numerics;
using Gloamveil.Platform.Rendering;
using static Gloamveil.Content.Objects.FigureMeshes;

namespace Gloamveil.Content.Objects;

/// <summary>
/// The parts of the Gallery's sleepwalkers and statues that the creature's body has no match for,
/// generated as its parts are (lofts with their coarser versions, vertex colours in the hollows):
/// a nightgown, a sleeper's bald head with slack mouth and sunken eyes, and for the
/// statues a robe in deep folds, a veil over a face that weeps stains, and a wide sleeve; and fingers held together, one part
/// where four cost four times as much far off.
/// </summary>
internal static class GalleryMeshes
{
    private static readonly Lazy<Mesh> s_gown = new(Gown);
    private static readonly Lazy<Mesh> s_sleeperHead = new(SleeperHead);
    private static readonly Lazy<Mesh> s_statueRobe = new(StatueRobe);
    private static readonly Lazy<Mesh> s_veil = new(Veil);
    private static readonly Lazy<Mesh> s_sleeve = new(() => Limb("Sleeve", 0.34f, 0.06f, 0.095f, knobs: false));
    private static readonly Lazy<Mesh> s_closedFingers = new(ClosedFingers);
    private static readonly Lazy<Mesh> s_stoneForearm = new(() => Limb("Stone forearm", 0.27f, 0.036f, 0.028f));

    public static Mesh GownMesh => s_gown.Value;
    public static Mesh SleeperHeadMesh => s_sleeperHead.Value;
    public static Mesh StatueRobeMesh => s_statueRobe.Value;
    public static Mesh VeilMesh => s_veil.Value;
    public static Mesh Sleeve => s_sleeve.Value;
    public static Mesh StoneForearm => s_stoneForearm.Value;
    public static Mesh ClosedFingersMesh => s_closedFingers.Value;

    // Where the sleeper's eyes sit in its head's own space, and how wide their pits are.
    internal static readonly Vector2 SleeperSocket = new(0.033f, 0.035f);
    internal const float SleeperSocketRadius = 0.026f;

    // A nightgown from the ankles (0) to the neck (1), hung from the hips: wide and flowing at the
    // hem, close at the waist and the narrow shoulders, in soft folds, grimed where it drags.
    private static Mesh Gown() => Loft("Nightgown", 30, u =>
    {
        float y = -0.98f + 1.68f * u;
        float rx = y switch
        {
            < -0.5f => Lerp(0.31f, 0.21f, (y + 0.98f) / 0.48f),
            < 0.05f => Lerp(0.21f, 0.15f, (y + 0.5f) / 0.55f),
            < 0.3f => Lerp(0.15f, 0.13f, (y - 0.05f) / 0.25f),
            _ => Lerp(0.13f, 0.17f, MathF.Sqrt(Math.Clamp((y - 0.3f) / 0.3f, 0f, 1f))),
        };
        float top = Dome(u, 0.06f);
        return new LoftRing(y, rx * (u > 0.5f ? top : 1f), rx * 0.75f * (u > 0.5f ? top : 1f), -0.01f * u);
    }, p =>
    {
        float a = MathF.Atan2(p.X, p.Z);
        float depth = Math.Clamp(-p.Y / 0.9f, 0f, 1f);
        float fold = MathF.Sin(7f * a + 0.6f) * 0.5f + MathF.Sin(11f * a) * 0.25f;
        float k = 1f + 0.1f * depth * fold;
        p.X *= k;
        p.Z *= k;
        // Frayed: the hem hangs lower here and there.
        if (p.Y < -0.9f) p.Y -= 0.05f * MathF.Abs(MathF.Sin(4f * a + 1f));
        float shade = 1f - 0.4f * depth * (0.5f - 0.5f * fold) - (p.Y < -0.8f ? 0.35f : 0f);
        return (p, shade);
    }, sides: 22);

    // A bald, narrow head from the chin (0) to the crown (1): the eyes sunk in dark pits, the mouth
    // hanging open, the cheeks fallen in.
    private static Mesh SleeperHead() => Loft("Sleeper head", 24, u =>
    {
        float r = 0.098f * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * (0.06f + 0.94f * u))), 0.55f);
        return new LoftRing(-0.1f + 0.245f * u, r * 0.8f, r, 0.012f * (1f - u) - 0.018f * u);
    }, p =>
    {
        if (p.Z <= 0f) return (p, 1f);
        float shade = 1f;
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            float d = new Vector2(p.X - side * SleeperSocket.X, p.Y - SleeperSocket.Y).Length();
            if (d >= SleeperSocketRadius) continue;
            float k = 1f - d / SleeperSocketRadius;
            p.Z -= 0.016f * k;
            shade = MathF.Min(shade, 1f - 0.85f * MathF.Sqrt(k));
        }
        // The slack mouth: a dark hole under the nose.
        float mouth = new Vector2(p.X / 0.024f, (p.Y + 0.052f) / 0.016f).Length();
        if (mouth < 1f) { p.Z -= 0.012f * (1f - mouth); shade = MathF.Min(shade, 0.12f + 0.6f * mouth * mouth); }
        // A thin nose between the pits.
        if (MathF.Abs(p.X) < 0.012f && p.Y is > -0.03f and < 0.03f) p.Z += 0.01f * (1f - MathF.Abs(p.X) / 0.012f);
        if (p.Y is > -0.04f and < 0.0f && MathF.Abs(p.X) > 0.035f) { p.Z -= 0.008f; shade = MathF.Min(shade, 0.72f); }
        return (p, shade);
    }, sides: 24);

    // A long robe from the plinth (0) to the shoulders (1), pooled at the feet, gathered at the waist,
    // in deep folds that the stains have darkened.
    private static Mesh StatueRobe() => Loft("Statue robe", 28, u =>
    {
        float y = 1.42f * u;
        float rx = y switch
        {
            < 0.1f => Lerp(0.34f, 0.27f, y / 0.1f),
            < 0.95f => Lerp(0.27f, 0.14f, (y - 0.1f) / 0.85f),
            < 1.3f => Lerp(0.14f, 0.2f, MathF.Sqrt((y - 0.95f) / 0.35f)),
            _ => 0.2f,
        };
        return new LoftRing(y, rx * Dome(u, 0.07f), rx * 0.72f * Dome(u, 0.07f), 0.02f * u);
    }, p =>
    {
        float a = MathF.Atan2(p.X, p.Z);
        float low = Math.Clamp(1f - p.Y / 1.1f, 0.15f, 1f);
        float fold = MathF.Sin(9f * a) * 0.6f + MathF.Sin(5f * a + 1.7f) * 0.4f;
        float k = 1f + 0.1f * low * fold;
        p.X *= k;
        p.Z *= k;
        float shade = 0.95f - 0.45f * low * (0.5f - 0.5f * fold);
        return (p, shade);
    }, sides: 28);

    // The veil from where it lies on the shoulders (0) over the head to the crown (1), nearly round
    // at its foot so the head turns under it; through it a face: pits of eyes, a nose, a mouth,
    // and the stains of weeping run from the eyes.
    private static Mesh Veil() => Loft("Veil", 28, u =>
    {
        // Below the chin (u < 0.45) the cloth hangs from the sides of the head out over the
        // shoulders, close under the chin in front; above it, the head.
        float y = -0.24f + 0.49f * u;
        if (u < 0.45f)
        {
            float t = u / 0.45f;
            return new LoftRing(y, Lerp(0.25f, 0.097f, MathF.Pow(t, 0.7f)), Lerp(0.17f, 0.1f, t), Lerp(-0.06f, 0.012f, t));
        }
        float v = (u - 0.45f) / 0.55f;
        float shape = v < 0.45f ? Lerp(0.95f, 1f, v / 0.45f) : MathF.Sqrt(MathF.Max(0f, 1f - (v - 0.45f) * (v - 0.45f) / 0.3025f));
        return new LoftRing(y, 0.1f * shape, 0.11f * shape, 0.012f);
    }, p =>
    {
        float shade = 1f;
        float a = MathF.Atan2(p.X, p.Z);
        if (p.Y < -0.05f)
        {
            // The cloth falls in folds over the shoulders.
            float fold = MathF.Sin(8f * a);
            float k = 1f + 0.06f * fold * Math.Clamp((-0.05f - p.Y) / 0.15f, 0f, 1f);
            p.X *= k;
            p.Z *= k;
            shade = 0.85f + 0.15f * fold;
        }
        if (p.Z <= 0f || p.Y < -0.02f) return (p, shade);
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            float d = new Vector2(p.X - side * 0.035f, p.Y - 0.09f).Length();
            if (d < 0.026f)
            {
                float k = 1f - d / 0.026f;
                p.Z -= 0.014f * k;
                shade = MathF.Min(shade, 1f - 0.7f * k);
            }
            // The stains of weeping, from the eyes to the chin.
            if (MathF.Abs(p.X - side * 0.036f) < 0.009f && p.Y is > -0.01f and < 0.08f) shade = MathF.Min(shade, 0.45f);
        }
        if (MathF.Abs(p.X) < 0.012f && p.Y is > 0.035f and < 0.08f) p.Z += 0.012f * (1f - MathF.Abs(p.X) / 0.012f);
        if (MathF.Abs(p.X) < 0.022f && p.Y is > 0.008f and < 0.022f) { p.Z -= 0.006f; shade = MathF.Min(shade, 0.5f); }
        return (p, shade);
    }, sides: 28);

    // Four fingers held together, hanging from the knuckles (1) to the tips (0): flat across the
    // hand (Z), the middle ones longest, dark lines between them.
    private static Mesh ClosedFingers() => Loft("Closed fingers", 10, u =>
    {
        float d = Dome(u, 0.2f);
        return new LoftRing(-0.1f * (1f - u), 0.011f * MathF.Max(d, 0.3f), 0.033f * MathF.Max(d, 0.3f));
    }, p =>
    {
        // Across the hand from -1 to 1: which finger, and how far from the gaps between them.
        float f = Math.Clamp(p.Z / 0.033f, -1f, 1f);
        float tip = Math.Clamp((-p.Y - 0.06f) / 0.04f, 0f, 1f);
        p.Y -= 0.018f * tip * (1f - f * f);
        float gap = MathF.Abs(MathF.Sin(MathF.PI * 2f * (f + 1f)));
        return (p, 0.55f + 0.45f * MathF.Min(1f, gap * 3f));
    }, sides: 16);
}
