using Gloamveil.Platform.Core;

namespace Gloamveil.Desktop.Audio;

/// <summary>The host's sound at start-up: the device, and the recording option for listening back.</summary>
public static class HostAudio
{
    /// <summary>"--record-audio FILE" writes everything the game plays to a 32-bit float WAV file.</summary>
    public const string RecordOption = "--record-audio";

    /// <summary>
    /// Opens the sound device (or goes on silently when there is none) and starts recording when
    /// the command line asks for it. The engine closes both when it shuts down.
    /// </summary>
    public static SoundDevice? Start(Engine engine, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(args);
        var device = SoundDevice.Open(engine);
        int at = IndexOf(args, RecordOption);
        if (at >= 0)
        {
            if (at + 1 >= args.Count || args[at + 1].StartsWith("--", StringComparison.Ordinal))
            {
                engine.Log.Write(LogLevel.Warning, $"{RecordOption} needs a file name; not recording.");
            }
            else
            {
                try
                {
                    engine.Audio.StartRecording(args[at + 1]);
                    engine.Log.Write(LogLevel.Info, $"Recording the sound to {args[at + 1]}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    engine.Log.Write(LogLevel.Warning, $"Cannot record the sound to {args[at + 1]}: {e.Message}");
                }
            }
        }
        return device;
    }

    static int IndexOf(IReadOnlyList<string> args, string option)
    {
        for (int i = 0; i < args.Count; i++)
            if (args[i] == option)
                return i;
        return -1;
    }
}
