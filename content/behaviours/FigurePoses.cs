using System.Numerics;
using Gloamveil.Content.Objects;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The figure's poses as joint angles (Euler degrees from the rest pose, one per
/// <see cref="FigureBone"/>) and a drop of the hips in metres. Conventions: a positive X turn leans
/// a rising joint (waist, neck, head) forward and swings a hanging one (arm, leg) back, and opens
/// the jaw; <c>side</c> is −1 for the left limbs, +1 for the right, so side × roll spreads a limb out.
/// </summary>
internal static class FigurePoses
{
    public const int Count = (int)FigureBone.ShinR + 1;

    private static float S(float cycles) => MathF.Sin(2f * MathF.PI * cycles);

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static void Limbs(Span<Vector3> p, FigureBone arm, FigureBone forearm, FigureBone hand, float side, Vector3 armAngles, float elbow, float wrist)
    {
        p[(int)arm] = new Vector3(armAngles.X, armAngles.Y * side, armAngles.Z * side);
        p[(int)forearm] = new Vector3(elbow, 0f, 0f);
        p[(int)hand] = new Vector3(wrist, 0f, 0f);
    }

    private static void Legs(Span<Vector3> p, float thighL, float shinL, float thighR, float shinR, float spread)
    {
        p[(int)FigureBone.ThighL] = new Vector3(thighL, 0f, -spread);
        p[(int)FigureBone.ShinL] = new Vector3(shinL, 0f, 0f);
        p[(int)FigureBone.ThighR] = new Vector3(thighR, 0f, spread);
        p[(int)FigureBone.ShinR] = new Vector3(shinR, 0f, 0f);
    }

    /// <summary>Standing hunched, breathing, swaying; now and then the head jerks to one side.</summary>
    public static float Idle(Span<Vector3> p, float t, float seed)
    {
        float breath = S(0.22f * t);
        float k = (t / 2.3f + seed) % 1f;
        float jerk = k < 0.1f ? MathF.Sin(MathF.PI * k / 0.1f) : 0f;
        float jerkSide = ((int)(t / 2.3f + seed) & 1) == 0 ? 1f : -1f;
        p[(int)FigureBone.Waist] = new Vector3(12f + 1.5f * breath, 0f, 2f * S(0.06f * t));
        p[(int)FigureBone.Chest] = new Vector3(14f + 2.5f * breath, 0f, 0f);
        p[(int)FigureBone.Neck] = new Vector3(28f, 0f, 0f);
        p[(int)FigureBone.Head] = new Vector3(-44f - 10f * jerk, 8f * S(0.035f * t), 10f * S(0.05f * t) + 28f * jerk * jerkSide);
        p[(int)FigureBone.Jaw] = new Vector3(6f + 5f * MathF.Max(0f, S(0.08f * t)), 0f, 0f);
        Limbs(p, FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f, new Vector3(-6f + 3f * S(0.07f * t), 0f, 6f), -18f, -10f);
        Limbs(p, FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f, new Vector3(-6f - 3f * S(0.07f * t), 0f, 6f), -18f, -10f);
        Legs(p, -12f, 22f, -12f, 22f, 3f);
        return -0.04f - 0.006f * breath;
    }

    /// <summary>
    /// A gait: <paramref name="phase"/> counts strides; <paramref name="run"/> 0 is a stiff,
    /// loping walk, 1 a bent-over sprint with the claws reaching ahead.
    /// </summary>
    public static float Gait(Span<Vector3> p, float phase, float run)
    {
        float s = S(phase), c = MathF.Cos(2f * MathF.PI * phase);
        float legs = 28f + 24f * run;
        p[(int)FigureBone.Waist] = new Vector3(20f + 18f * run, 6f * s, 3f * s);
        p[(int)FigureBone.Chest] = new Vector3(12f + 4f * run, -8f * s, 0f);
        p[(int)FigureBone.Neck] = new Vector3(25f - 10f * run, 0f, 0f);
        p[(int)FigureBone.Head] = new Vector3(-48f - 14f * run, 0f, 6f * c);
        p[(int)FigureBone.Jaw] = new Vector3(8f + 24f * run, 0f, 0f);
        float reach = -8f - 47f * run, swing = 22f + 13f * run;
        Limbs(p, FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f, new Vector3(reach + swing * s, 0f, 8f + 12f * run), -25f - 10f * run, -15f);
        Limbs(p, FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f, new Vector3(reach - swing * s, 0f, 8f + 12f * run), -25f - 10f * run, -15f);
        float bend = 30f + 30f * run;
        Legs(p, -8f - legs * s, 15f + 5f * run + bend * MathF.Max(0f, c), -8f + legs * s, 15f + 5f * run + bend * MathF.Max(0f, -c), 2f);
        return -0.05f - 0.05f * run + (0.03f + 0.03f * run) * MathF.Abs(s);
    }

    /// <summary>
    /// The attack through its clip (<paramref name="n"/> 0..1): the arms rise over the head with the
    /// jaw dropping, then slash down as the body lunges, then it straightens.
    /// </summary>
    public static float Attack(Span<Vector3> p, float n)
    {
        float strike = Smooth(0.3f, 0.45f, n), back = Smooth(0.6f, 1f, n);
        float raise = Smooth(0f, 0.3f, n) * (1f - strike), slash = strike * (1f - back);
        p[(int)FigureBone.Waist] = new Vector3(12f - 14f * raise + 26f * slash, 0f, 0f);
        p[(int)FigureBone.Chest] = new Vector3(14f - 10f * raise + 16f * slash, 0f, 0f);
        p[(int)FigureBone.Neck] = new Vector3(28f - 10f * raise, 0f, 0f);
        p[(int)FigureBone.Head] = new Vector3(-44f - 16f * raise - 22f * slash, 0f, 10f * raise);
        p[(int)FigureBone.Jaw] = new Vector3(6f + 38f * raise + 52f * slash, 0f, 0f);
        var arms = new Vector3(-6f - 150f * raise - 70f * slash, 0f, 6f + 26f * raise + 8f * slash);
        Limbs(p, FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f, arms, -18f - 30f * raise, -10f - 25f * slash);
        Limbs(p, FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f, arms, -18f - 30f * raise, -10f - 25f * slash);
        Legs(p, -12f - 28f * slash, 22f + 30f * slash, -12f + 10f * slash, 22f + 10f * slash, 3f);
        return -0.04f - 0.12f * slash;
    }

    /// <summary>Mid-pounce, held: arms flung wide ahead, legs tucked, the jaw at its widest.</summary>
    public static float Jump(Span<Vector3> p)
    {
        p[(int)FigureBone.Waist] = new Vector3(40f, 0f, 0f);
        p[(int)FigureBone.Chest] = new Vector3(20f, 0f, 0f);
        p[(int)FigureBone.Neck] = new Vector3(15f, 0f, 0f);
        p[(int)FigureBone.Head] = new Vector3(-72f, 0f, 0f);
        p[(int)FigureBone.Jaw] = new Vector3(60f, 0f, 0f);
        Limbs(p, FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f, new Vector3(-105f, 0f, 24f), -30f, -20f);
        Limbs(p, FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f, new Vector3(-105f, 0f, 24f), -30f, -20f);
        Legs(p, -70f, 100f, -60f, 90f, 10f);
        return 0.12f;
    }

    /// <summary>Upper body only: it has seen you. Claws half raised and trembling, head cocked, jaw open.</summary>
    public static void Alert(Span<Vector3> p, float t)
    {
        float tremble = 4f * S(7f * t);
        p[(int)FigureBone.Waist] = new Vector3(8f, 0f, 0f);
        p[(int)FigureBone.Chest] = new Vector3(6f, 0f, 0f);
        p[(int)FigureBone.Neck] = new Vector3(20f, 0f, 0f);
        p[(int)FigureBone.Head] = new Vector3(-32f, 0f, 22f);
        p[(int)FigureBone.Jaw] = new Vector3(34f + 3f * S(3f * t), 0f, 0f);
        Limbs(p, FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f, new Vector3(-72f + tremble, 0f, 12f), -48f, -30f);
        Limbs(p, FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f, new Vector3(-72f - tremble, 0f, 12f), -48f, -30f);
    }

    /// <summary>Whether a joint is moved by <see cref="Alert"/>: everything above the hips.</summary>
    public static bool IsUpperBody(int bone) => bone is >= (int)FigureBone.Waist and <= (int)FigureBone.HandR;
}
