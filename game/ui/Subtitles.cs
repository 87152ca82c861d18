using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// Shows what is heard: a narrator's line as a subtitle while it plays, a sound that matters as a
/// caption above it for a moment, each only while the player has it switched on. It learns of every
/// clip that starts from the engine's audio cues and looks the clip up by name in its table; a line
/// cut short (its source stopped, as pressing E stops the introduction) takes its subtitle at once,
/// and a line held with its voice (the pause menu holds the narrator) leaves the screen until it goes on.
/// Lifecycle: OnEnable listens to the cues, OnDisable stops; Update hides a line whose time is up.
/// </summary>
public class Subtitles : Component
{
    // A subtitle stays while its clip plays and half a second after; a caption for 2.5 s, long enough to read.
    private const float SubtitleTail = 0.5f;
    private const float CaptionSeconds = 2.5f;

    public UILabel? m_subtitleLabel;
    public UILabel? m_captionLabel;
    public Dictionary<string, SubtitleLine> m_lines = new(StringComparer.Ordinal);

    private float _subtitleUntil = -1f, _captionUntil = -1f;
    private Action<AudioSource, AudioClip>? _onStarted;
    private Action<AudioSource>? _onStopped;
    private AudioSource? _speaking;
    private string? _speakingText;
    // When the speaking voice was found held, or -1: the line's time stands still while it is.
    private float _heldSince = -1f;

    protected override void OnEnable()
    {
        _onStarted ??= OnClipStarted;
        _onStopped ??= OnSourceStopped;
        Engine.Current.AudioCues.Started += _onStarted;
        Engine.Current.AudioCues.Stopped += _onStopped;
    }

    protected override void OnDisable()
    {
        if (_onStarted is not null) Engine.Current.AudioCues.Started -= _onStarted;
        if (_onStopped is not null) Engine.Current.AudioCues.Stopped -= _onStopped;
    }

    protected override void Update()
    {
        // A new size applies to the line on screen too.
        var size = AccessibilityOptions.SubtitleFontSizes[AccessibilityOptions.SubtitleSize];
        if (m_subtitleLabel is { } subtitle && subtitle.FontSize != size) subtitle.FontSize = size;
        if (m_captionLabel is { } caption && caption.FontSize != size) caption.FontSize = size;
        var now = Time.RealtimeSinceStartup;
        FollowAHeldVoice(now);
        if (_subtitleUntil >= 0f && _heldSince < 0f && now > _subtitleUntil) HideSubtitle();
        if (_captionUntil >= 0f && now > _captionUntil) { Show(m_captionLabel, null); _captionUntil = -1f; }
    }

    private void OnClipStarted(AudioSource source, AudioClip clip)
    {
        if (!m_lines.TryGetValue(clip.Name, out var line)) return;
        var now = Time.RealtimeSinceStartup;
        if (line.IsCaption)
        {
            if (!AccessibilityOptions.CaptionsOn) return;
            Show(m_captionLabel, line.Text);
            _captionUntil = now + CaptionSeconds;
        }
        else
        {
            if (!AccessibilityOptions.SubtitlesOn) return;
            Show(m_subtitleLabel, line.Text);
            // The clip plays at the source's pitch: a lowered line lasts longer.
            var pitch = source.Pitch > 0.05f ? source.Pitch : 1f;
            _subtitleUntil = now + clip.Length / pitch + SubtitleTail;
            _speaking = source;
            _speakingText = line.Text;
            _heldSince = -1f;
        }
    }

    private void FollowAHeldVoice(float now)
    {
        if (_speaking is not { } voice || _subtitleUntil < 0f) return;
        bool held = voice.IsAlive && voice.IsPaused;
        if (held && _heldSince < 0f)
        {
            _heldSince = now;
            Show(m_subtitleLabel, null);
        }
        else if (!held && _heldSince >= 0f)
        {
            _subtitleUntil += now - _heldSince;
            _heldSince = -1f;
            Show(m_subtitleLabel, _speakingText);
        }
    }

    private void OnSourceStopped(AudioSource source)
    {
        if (source == _speaking && _subtitleUntil >= 0f) HideSubtitle();
    }

    private void HideSubtitle()
    {
        Show(m_subtitleLabel, null);
        _subtitleUntil = -1f;
        _speaking = null;
        _speakingText = null;
        _heldSince = -1f;
    }

    private static void Show(UILabel? label, string? text)
    {
        if (label is null || !label.IsAlive) return;
        label.FontSize = AccessibilityOptions.SubtitleFontSizes[AccessibilityOptions.SubtitleSize];
        label.Text = text ?? string.Empty;
        // The backing behind the words (the label's parent) shows only while there are words.
        label.Transform.Parent?.GameObject.SetActive(text is not null);
    }
}
