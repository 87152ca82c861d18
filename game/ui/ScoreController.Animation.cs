using System.Globalization;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

// The staggered pop-in of the figures and the time text.
public partial class ScoreController
{
    // The first figure appears a second after the page is filled...
    private const float FirstAppearSeconds = 1f;

    // ...and each later one a fifth of a second after the one before.
    private const float StaggerSeconds = 0.2f;

    // A figure drops in from twice its size over half a second and fades in over a second.
    private const float PopScale = 2f;
    private const float ScaleSeconds = 0.5f;
    private const float FadeSeconds = 1f;

    private const long MillisecondsPerSecond = 1000;
    private const long MillisecondsPerMinute = 60 * MillisecondsPerSecond;
    private const long MillisecondsPerHour = 60 * MillisecondsPerMinute;

    /// <summary>A rank letter and the fraction it needs at least.</summary>
    public sealed class ScoreTier
    {
        public float percentage;
        public string rank;

        public ScoreTier(float inPercentage, string inRank)
        {
            percentage = inPercentage;
            rank = inRank;
        }
    }

    /// <summary>
    /// Pops a label in after the ones before it, on real time; a sound cue plays
    /// <paramref name="delay"/> seconds after the label starts to appear. The order never resets,
    /// so a second page keeps counting and comes later.
    /// </summary>
    private void animateIn(UILabel? label, string? soundEffect = null, float delay = 0f)
    {
        if (label is null) return;
        m_animOrder += 1;
        var start = FirstAppearSeconds + StaggerSeconds * m_animOrder;

        label.Alpha = 0f;
        var scale = label.Transform.LocalScale;
        label.Transform.LocalScale = scale * PopScale;

        var grow = TweenScale.Begin(label.GameObject, ScaleSeconds, scale);
        grow.Delay = start;
        grow.Easing = UIEasing.EaseOut;
        grow.IgnoreTimeScale = true;

        var fade = TweenAlpha.Begin(label.GameObject, FadeSeconds, 1f);
        fade.Delay = start;
        fade.IgnoreTimeScale = true;

        if (soundEffect is not null) m_player?.PlaySoundEffect(soundEffect, delay + FirstAppearSeconds + StaggerSeconds * m_animOrder);
    }

    /// <summary>"mm:ss.fff" of a time in seconds, with the whole hours in front past one hour: 130:05.250.</summary>
    internal static string getTimeString(float time)
    {
        var total = (long)Math.Round(time * (double)MillisecondsPerSecond, MidpointRounding.AwayFromZero);
        var minutes = total / MillisecondsPerMinute % 60;
        var seconds = total / MillisecondsPerSecond % 60;
        var milliseconds = total % MillisecondsPerSecond;
        var text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}.{2:000}", minutes, seconds, milliseconds);
        // Exactly one hour is not "more than one hour": it shows as 00:00.000.
        return total > MillisecondsPerHour ? (total / MillisecondsPerHour).ToString(CultureInfo.InvariantCulture) + text : text;
    }
}
