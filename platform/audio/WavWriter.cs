using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Gloamveil.Platform.Audio;

/// <summary>
/// Streams interleaved float samples into a RIFF/WAVE file. The header's sizes are patched on
/// <see cref="Flush"/> and <see cref="Dispose"/>, so a file flushed now and then stays playable
/// even if the game dies mid-recording. Writing allocates nothing.
/// </summary>
public sealed class WavWriter : IDisposable
{
    // RIFF sizes are 32-bit: stop short of 4 GiB (3 hours of 48 kHz stereo float) and drop the rest.
    const long MaxDataBytes = uint.MaxValue - 1024;

    // 64 KiB stream buffer: about 170 ms of 48 kHz stereo float between writes to the disk.
    const int StreamBuffer = 64 * 1024;

    readonly FileStream _stream;
    readonly WavSampleFormat _format;
    readonly int _channels;
    readonly int _bytesPerSample;
    readonly int _dataSizeOffset;
    readonly int _factOffset;
    // Converts 1024 samples (512 stereo frames) per pass into 16-bit without allocating.
    readonly short[] _pcm = new short[1024];
    long _dataBytes;
    bool _disposed;

    public WavWriter(string path, int sampleRate, int channels, WavSampleFormat format = WavSampleFormat.Float32)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        _format = format;
        _channels = channels;
        _bytesPerSample = format == WavSampleFormat.Float32 ? 4 : 2;
        SampleRate = sampleRate;
        Path = path;
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, StreamBuffer);

        Span<byte> header = stackalloc byte[58];
        int at = 0;
        void Tag(Span<byte> h, string tag) { for (int i = 0; i < 4; i++) h[at + i] = (byte)tag[i]; at += 4; }
        void U32(Span<byte> h, uint v) { BinaryPrimitives.WriteUInt32LittleEndian(h[at..], v); at += 4; }
        void U16(Span<byte> h, ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(h[at..], v); at += 2; }

        bool isFloat = format == WavSampleFormat.Float32;
        Tag(header, "RIFF");
        U32(header, 0); // patched later
        Tag(header, "WAVE");
        Tag(header, "fmt ");
        U32(header, isFloat ? 18u : 16u);
        U16(header, isFloat ? (ushort)3 : (ushort)1); // 3: IEEE float, 1: integer PCM
        U16(header, (ushort)channels);
        U32(header, (uint)sampleRate);
        U32(header, (uint)(sampleRate * channels * _bytesPerSample));
        U16(header, (ushort)(channels * _bytesPerSample));
        U16(header, (ushort)(_bytesPerSample * 8));
        if (isFloat)
        {
            U16(header, 0); // no extension bytes
            // Non-PCM files carry a frame count in a "fact" chunk.
            Tag(header, "fact");
            U32(header, 4);
            _factOffset = at;
            U32(header, 0);
        }
        Tag(header, "data");
        _dataSizeOffset = at;
        U32(header, 0);
        _stream.Write(header[..at]);
    }

    public string Path { get; }

    public int SampleRate { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames => _dataBytes / (_channels * _bytesPerSample);

    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        long room = (MaxDataBytes - _dataBytes) / _bytesPerSample;
        if (room <= 0)
            return;
        if (interleaved.Length > room)
            interleaved = interleaved[..(int)(room - room % _channels)];
        if (_format == WavSampleFormat.Float32)
        {
            _stream.Write(MemoryMarshal.AsBytes(interleaved));
        }
        else
        {
            for (int done = 0; done < interleaved.Length; done += _pcm.Length)
            {
                var part = interleaved.Slice(done, Math.Min(_pcm.Length, interleaved.Length - done));
                for (int i = 0; i < part.Length; i++)
                    _pcm[i] = (short)MathF.Round(Math.Clamp(part[i], -1f, 1f) * short.MaxValue);
                _stream.Write(MemoryMarshal.AsBytes(_pcm.AsSpan(0, part.Length)));
            }
        }
        _dataBytes += (long)interleaved.Length * _bytesPerSample;
    }

    /// <summary>Patches the header to the samples written so far and pushes everything to the disk.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        long end = _stream.Position;
        Span<byte> word = stackalloc byte[4];
        void Patch(Span<byte> word, long offset, uint value)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(word, value);
            _stream.Position = offset;
            _stream.Write(word);
        }
        Patch(word, 4, (uint)(end - 8));
        if (_factOffset > 0)
            Patch(word, _factOffset, (uint)Frames);
        Patch(word, _dataSizeOffset, (uint)_dataBytes);
        _stream.Position = end;
        _stream.Flush();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        Flush();
        _disposed = true;
        _stream.Dispose();
    }
}
