using Gloamveil.Game.UI;

namespace Gloamveil.Content.Sounds;

/// <summary>
/// What `Subtitles` shows for each clip, by the clip's name: the voice lines' texts (a text in
/// brackets describes a sound and is a caption, the rest are spoken words) and the effects' captions.
/// </summary>
public static class SubtitleTable
{
    public static Dictionary<string, SubtitleLine> Build()
    {
        var lines = new Dictionary<string, SubtitleLine>(StringComparer.Ordinal);
        foreach (var (name, text) in VoiceLines.Texts()) lines[name] = new SubtitleLine(text, IsCaption: text.StartsWith('['));
        foreach (var (name, text) in SoundBank.Captions) lines[name] = new SubtitleLine(text, IsCaption: true);
        return lines;
    }
}
