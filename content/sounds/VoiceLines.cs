using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Sounds;

/// <summary>
/// The spoken lines made by tools/make-voices.sh, read from the output folder's sounds/voice/.
/// A missing or unreadable file is logged and gives a short silence, so a level still loads.
/// </summary>
public static class VoiceLines
{
    private static readonly Dictionary<string, AudioClip> s_cache = new();

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "sounds", "voice");

    /// <summary>
    /// The words of a line (a narrator's) or what it sounds like (a creature's, in brackets), from the
    /// text file beside its sound; none for a line without one.
    /// </summary>
    public static string? Text(string fileName)
    {
        var path = Path.Combine(Folder, fileName + ".txt");
        try { return File.Exists(path) ? File.ReadAllText(path).Trim() is { Length: > 0 } text ? text : null : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The text of voice line {path} could not be read ({e.Message}); it has no subtitle");
            return null;
        }
    }

    /// <summary>Every line that has a text file beside it, by file name (the clip's name).</summary>
    public static IEnumerable<(string Name, string Text)> Texts()
    {
        if (!Directory.Exists(Folder)) yield break;
        foreach (var path in Directory.EnumerateFiles(Folder, "*.txt").Order(StringComparer.Ordinal))
            if (Text(Path.GetFileNameWithoutExtension(path)) is { } text) yield return (Path.GetFileNameWithoutExtension(path), text);
    }

    public static AudioClip Get(string fileName)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(fileName, out var clip)) return clip;
            var path = Path.Combine(Folder, fileName + ".ogg");
            try { clip = AudioClip.Load(path, fileName); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Warning($"Voice line {path} could not be read ({e.Message}); it stays silent");
                clip = AudioClip.Synthesize(fileName, 48000, 4800, _ => 0f);
            }
            s_cache[fileName] = clip;
            return clip;
        }
    }
}
