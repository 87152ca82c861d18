using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Carries the title's camera slowly along a corridor and back, swaying a little as if someone were
/// walking it with a lamp: a view to sit under the menu. Runs on real time, so it moves in menus too.
/// </summary>
public sealed class Drift : Component
{
    public Vector3 from;
    public Vector3 to;
    public float seconds = 40f;

    protected override void Update()
    {
        var t = Time.RealtimeSinceStartup;
        // Out and back as a slow cosine, so the camera eases at the ends instead of turning round.
        var k = 0.5f - 0.5f * MathF.Cos(t / seconds * MathF.Tau);
        var sway = new Vector3(MathF.Sin(t * 0.7f) * 0.15f, MathF.Sin(t * 1.4f) * 0.04f, 0f);
        Transform.Position = Vector3.Lerp(from, to, k) + sway;
        var ahead = to - from;
        Transform.Rotation = QuaternionEx.LookRotation(ahead, Vector3.UnitY) * QuaternionEx.Euler(2f + MathF.Sin(t * 0.3f) * 2f, MathF.Sin(t * 0.2f) * 6f, 0f);
    }
}
