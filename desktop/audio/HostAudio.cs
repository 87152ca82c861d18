using Gloamveil.Platform.Core;

namespace Gloamveil.Desktop.Audio;

/// <summary>The host's sound at start-up: the device, and the recording a person can listen back to.</summary>
public static class HostAudio
{
    /// <summary>The command-line option whose file receives everything the game plays (32-bit float WAV).</summary>
    public const string RecordOption = "--record-audio";

    /// <summary>
    /// Opens the sound device, or goes on silently when there is none, and, given a file, records
    /// the mix into it. Without a device the audio clock follows the wall clock, unless
    /// <paramref name="followWallClock"/> is false (fixed-step runs, where the frames are the clock
    /// so that sound-driven pictures come out the same every time). The engine closes all of it
    /// when it shuts down.
    /// </summary>
    public static SoundDevice? Start(Engine engine, string? recordPath = null, bool followWallClock = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var device = SoundDevice.Open(engine);
        if (device is null && followWallClock)
            SilentOutput.Start(engine);
        if (!string.IsNullOrWhiteSpace(recordPath))
        {
            try
            {
                engine.Audio.StartRecording(recordPath);
                engine.Log.Write(LogLevel.Info, $"Recording the sound to {recordPath}");
                // However the process ends (a crash, Environment.Exit), the header gets its length.
                AppDomain.CurrentDomain.UnhandledException += (_, _) => engine.Audio.StopRecording();
                AppDomain.CurrentDomain.ProcessExit += (_, _) => engine.Audio.StopRecording();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                engine.Log.Write(LogLevel.Warning, $"Cannot record the sound to {recordPath}: {e.Message}");
            }
        }
        return device;
    }
}
