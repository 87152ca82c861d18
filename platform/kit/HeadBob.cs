using System.Numerics;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// The sway of a walking head, driven by the distance walked. The phase counts steps: a foot comes
/// down each time it passes a whole number (that is when <see cref="Advance"/> reports a step), and
/// the head is lowest then and highest halfway between. Standing still, the phase settles at the
/// nearest half step (head level) without ever crossing a whole number, so stopping makes no step.
/// A walk from rest lands its first foot half a step in.
/// </summary>
public sealed class HeadBob
{
    // Steps per second at which a standing head settles back to level: half a step takes a quarter second.
    private const float SettleRate = 2f;

    /// <summary>Phase in steps; at rest a half-integer.</summary>
    public double Phase { get; private set; } = 0.5;

    /// <summary>Moves the phase by a walked distance; returns how many feet came down.</summary>
    public int Advance(float distance, float stepLength)
    {
        if (!(distance > 0f) || !float.IsFinite(distance) || !(stepLength > 0f)) return 0;
        var before = Math.Floor(Phase);
        Phase += distance / stepLength;
        return (int)(Math.Floor(Phase) - before);
    }

    /// <summary>Lets a standing head come back to level.</summary>
    public void Settle(float deltaTime)
    {
        var rest = Math.Floor(Phase) + 0.5;
        var gap = rest - Phase;
        var move = SettleRate * Math.Max(deltaTime, 0f);
        Phase = Math.Abs(gap) <= move ? rest : Phase + Math.Sign(gap) * move;
    }

    /// <summary>The head's offset: down by up to <paramref name="amplitude"/> at each footfall, side to side by <paramref name="sideAmplitude"/> once per two steps.</summary>
    public Vector3 Offset(float amplitude, float sideAmplitude)
    {
        var down = (1.0 + Math.Cos(2.0 * Math.PI * Phase)) * 0.5;
        var side = Math.Sin(Math.PI * (Phase - 0.5));
        return new Vector3((float)(side * sideAmplitude), (float)(-down * amplitude), 0f);
    }
}
