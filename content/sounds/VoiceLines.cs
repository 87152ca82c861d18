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
