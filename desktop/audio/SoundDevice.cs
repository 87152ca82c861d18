using System.Runtime.InteropServices;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Raylib_cs;

namespace Gloamveil.Desktop.Audio;

/// <summary>
/// Feeds the engine's mixer to the sound card through a raylib audio stream, from a thread of its
/// own so a stalled game frame never starves the speakers.
/// Lifecycle: <see cref="Open"/> (device, stream, feeder thread; the mixer stops following the
/// frames) → the feeder refills the stream from the mixer → <see cref="Dispose"/> (thread joined,
/// device closed, the clock handed back to the frames); the feeder never leads the wall clock by
/// more than the stream holds (<see cref="FeedPacer"/>). When no device opens, <see cref="Open"/>
/// logs that once and returns null: the game goes on silently, its frames drive the clock.
/// </summary>
public sealed class SoundDevice : IDisposable
{
    public const string NoDeviceMessage = "No sound device: the game goes on silently.";

    // 2048 frames per stream half (42.7 ms at 48 kHz). raylib double-buffers a stream, so up to
    // 85 ms are queued: a refill may come ~40 ms late (a garbage collection, a busy core) before
    // the device runs dry, while a new sound still reaches the ear within about a tenth of a second.
    const int SubBufferFrames = 2048;

    // Look for a played half every 5 ms: eight looks per half, so a refill lands long before the
    // other half is used up, at a cost of a wake-up the scheduler hardly notices.
    const int PollMilliseconds = 5;

    readonly AudioMixer _mixer;
    readonly LogBuffer _log;
    readonly AudioStream _stream;
    readonly float[] _block = GC.AllocateArray<float>(SubBufferFrames * AudioMixer.OutputChannels, pinned: true);
    readonly Thread _feeder;
    // Both halves of the stream may be queued ahead of the wall clock, no more.
    readonly FeedPacer _pacer;
    volatile bool _stopping;
    bool _disposed;

    SoundDevice(AudioMixer mixer, LogBuffer log, AudioStream stream)
    {
        _mixer = mixer;
        _log = log;
        _stream = stream;
        _pacer = new FeedPacer(mixer, 2 * SubBufferFrames);
        _feeder = new Thread(Feed) { Name = "Sound device", IsBackground = true, Priority = ThreadPriority.Highest };
    }

    /// <summary>Opens the default sound device for <paramref name="engine"/>'s mixer, or returns null when there is none.</summary>
    public static SoundDevice? Open(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            engine.Log.Write(LogLevel.Warning, NoDeviceMessage);
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        // 32-bit float, stereo, at the mixer's rate: the mix goes out untouched.
        var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.OutputChannels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            engine.Log.Write(LogLevel.Warning, NoDeviceMessage);
            return null;
        }
        var device = new SoundDevice(engine.Audio, engine.Log, stream);
        engine.Audio.DrivenByFrames = false;
        Raylib.PlayAudioStream(stream);
        device._feeder.Start();
        engine.AddFacility(device);
        return device;
    }

    unsafe void Feed()
    {
        float* block = (float*)Marshal.UnsafeAddrOfPinnedArrayElement(_block, 0);
        try
        {
            while (!_stopping)
            {
                while (!_stopping && Raylib.IsAudioStreamProcessed(_stream) && _pacer.MayRender(SubBufferFrames))
                {
                    _mixer.Render(_block);
                    Raylib.UpdateAudioStream(_stream, block, SubBufferFrames);
                }
                Thread.Sleep(PollMilliseconds);
            }
        }
        catch (Exception e)
        {
            // The mix must never take the game down: fall silent and let the frames run the clock.
            _log.Write(LogLevel.Error, $"The sound device stopped: {e.GetType().Name}: {e.Message}");
            _mixer.DrivenByFrames = true;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stopping = true;
        _feeder.Join();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _mixer.DrivenByFrames = true;
    }
}
