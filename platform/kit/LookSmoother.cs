using System.Numerics;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// Smooths look input over the last few frames: the newest sample counts 1, the one before it
/// <c>weight</c>, the one before that weight², and so on, over at most <c>steps</c> samples. One step,
/// or a weight of 0, passes the input through unchanged; more steps and a weight near 1 glide.
/// </summary>
public sealed class LookSmoother
{
    /// <summary>The longest memory: ten frames is a sixth of a second at 60 fps, past that look lags visibly.</summary>
    public const int MaxSteps = 10;

    private readonly Vector2[] _samples = new Vector2[MaxSteps];
    private int _count;
    private int _newest = -1;

    /// <summary>Adds this frame's input and returns the smoothed value.</summary>
    public Vector2 Add(Vector2 input, int steps, float weight)
    {
        if (!float.IsFinite(input.X) || !float.IsFinite(input.Y)) input = Vector2.Zero;
        steps = Math.Clamp(steps, 1, MaxSteps);
        weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;

        _newest = (_newest + 1) % MaxSteps;
        _samples[_newest] = input;
        _count = Math.Min(_count + 1, MaxSteps);

        var used = Math.Min(_count, steps);
        Vector2 sum = Vector2.Zero;
        float total = 0f, w = 1f;
        for (var i = 0; i < used; i++)
        {
            sum += _samples[(_newest - i + MaxSteps) % MaxSteps] * w;
            total += w;
            w *= weight;
        }
        return sum / total;
    }

    /// <summary>Forgets past input (look was held back: resuming must not replay old motion).</summary>
    public void Clear()
    {
        _count = 0;
        _newest = -1;
    }
}
