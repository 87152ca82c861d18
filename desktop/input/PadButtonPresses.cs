using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Desktop.Input;

/// <summary>
/// Every pad button press, also one released again before the frame looks. raylib's window library
/// reads a Linux pad's events at each poll and keeps only the last state, so a tap between two frames
/// would be lost. This reads the same pad's event device on its own, without waiting, and notes each
/// button that went down. No event device, no permission, a pad pulled out or a read that fails:
/// it turns itself off, says so once, and the pad works as before (short taps lost).
/// </summary>
internal sealed partial class PadButtonPresses : IDisposable
{
    // One kernel input event: the time (two machine words: 16 bytes on a 64-bit machine, 8 on a
    // 32-bit one), then type, code and value.
    public static readonly int RecordSize = 2 * IntPtr.Size + 8;
    private static readonly int s_typeOffset = 2 * IntPtr.Size;

    private const ushort KeyEvent = 1;
    private const ushort AbsoluteEvent = 3;
    // Most pads report the D-pad as a hat: one axis across, one down, each −1, 0 or 1.
    private const ushort HatAcross = 0x10;
    private const ushort HatDown = 0x11;
    private const int Press = 1;
    private const int SouthButton = 0x130;
    private const int ReadOnlyNonBlocking = 0x800; // O_RDONLY | O_NONBLOCK
    private const int NothingPending = 11; // EAGAIN

    private static bool s_toldOnce;

    private readonly byte[] _partial = new byte[RecordSize];
    private readonly byte[] _buffer = new byte[RecordSize * 64];
    private int _hatAcross, _hatDown;
    private int _partialLength;
    private int _fd = -1;

    /// <summary>A reader with no device: it only parses what it is fed.</summary>
    public PadButtonPresses() { }

    private PadButtonPresses(int fd) => _fd = fd;

    public bool IsOpen => _fd >= 0;

    /// <summary>
    /// Opens the event device of the pad raylib named (or, failing a match, the first device with a
    /// south face button); null where there is none or it cannot be read.
    /// </summary>
    public static PadButtonPresses? Open(string? padName)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? path = FindDevice(padName);
        if (path is null) { TellOnce("no readable pad event device was found"); return null; }
        int fd = open(path, ReadOnlyNonBlocking);
        if (fd < 0) { TellOnce($"{path} could not be opened (error {Marshal.GetLastPInvokeError()})"); return null; }
        return new PadButtonPresses(fd);
    }

    /// <summary>
    /// Reads every event waiting on the device and marks each button that went down as pressed in the
    /// snapshot; with no snapshot (the window is not focused) the events are only dropped.
    /// </summary>
    public void PressInto(InputSnapshot? snapshot)
    {
        while (_fd >= 0)
        {
            long got = read(_fd, _buffer, _buffer.Length);
            if (got > 0) { Feed(_buffer.AsSpan(0, (int)got), snapshot); continue; }
            if (got < 0 && Marshal.GetLastPInvokeError() == NothingPending) return;
            TellOnce(got == 0 ? "the pad's event device closed" : $"reading the pad's event device failed (error {Marshal.GetLastPInvokeError()})");
            Dispose();
        }
    }

    /// <summary>
    /// Parses a piece of the event stream: a record cut at the end of one read is finished by the next,
    /// and only a button going down counts (its release, other events and codes the game does not name are passed over).
    /// </summary>
    public void Feed(ReadOnlySpan<byte> bytes, InputSnapshot? snapshot)
    {
        if (_partialLength > 0)
        {
            int take = Math.Min(RecordSize - _partialLength, bytes.Length);
            bytes[..take].CopyTo(_partial.AsSpan(_partialLength));
            _partialLength += take;
            bytes = bytes[take..];
            if (_partialLength < RecordSize) return;
            Record(_partial, snapshot);
            _partialLength = 0;
        }
        for (; bytes.Length >= RecordSize; bytes = bytes[RecordSize..]) Record(bytes[..RecordSize], snapshot);
        bytes.CopyTo(_partial);
        _partialLength = bytes.Length;
    }

    /// <summary>The game's button for a kernel button code, or null for one the game does not use.</summary>
    public static PadButton? FromCode(int code) => code switch
    {
        0x130 => PadButton.South,
        0x131 => PadButton.East,
        // The kernel calls 0x133 north and 0x134 west, but the common pad drivers send the X label
        // (the left face button) as 0x133 and Y (the top one) as 0x134, and raylib's mapping follows them.
        0x133 => PadButton.West,
        0x134 => PadButton.North,
        0x136 => PadButton.LeftBumper,
        0x137 => PadButton.RightBumper,
        0x13a => PadButton.Back,
        0x13b => PadButton.Start,
        // The guide button (0x13c) is not one of the game's: raylib's list of them leaves it out too.
        0x13d => PadButton.LeftStick,
        0x13e => PadButton.RightStick,
        // A D-pad of four buttons rather than a hat.
        0x220 => PadButton.DPadUp,
        0x221 => PadButton.DPadDown,
        0x222 => PadButton.DPadLeft,
        0x223 => PadButton.DPadRight,
        _ => null,
    };

    /// <summary>Whether a device's key capability mask (hex words, most significant first) has the south face button.</summary>
    public static bool HasSouthButton(string mask)
    {
        var words = mask.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int bits = IntPtr.Size * 8;
        int index = words.Length - 1 - SouthButton / bits;
        return index >= 0
            && ulong.TryParse(words[index], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var word)
            && (word >> (SouthButton % bits) & 1) != 0;
    }

    public void Dispose()
    {
        if (_fd >= 0) close(_fd);
        _fd = -1;
    }

    private void Record(ReadOnlySpan<byte> record, InputSnapshot? snapshot)
    {
        ushort type = BinaryPrimitives.ReadUInt16LittleEndian(record[s_typeOffset..]);
        ushort code = BinaryPrimitives.ReadUInt16LittleEndian(record[(s_typeOffset + 2)..]);
        int value = BinaryPrimitives.ReadInt32LittleEndian(record[(s_typeOffset + 4)..]);
        if (type == KeyEvent && value == Press && FromCode(code) is { } button) snapshot?.PressPadButton(button);
        else if (type == AbsoluteEvent && code == HatAcross) Hat(ref _hatAcross, value, PadButton.DPadLeft, PadButton.DPadRight, snapshot);
        else if (type == AbsoluteEvent && code == HatDown) Hat(ref _hatDown, value, PadButton.DPadUp, PadButton.DPadDown, snapshot);
    }

    // A hat pushed from the middle (or across from one side to the other) presses that side's button.
    private static void Hat(ref int last, int value, PadButton negative, PadButton positive, InputSnapshot? snapshot)
    {
        int side = Math.Sign(value);
        if (side != 0 && side != last) snapshot?.PressPadButton(side < 0 ? negative : positive);
        last = side;
    }

    private static string? FindDevice(string? padName)
    {
        const string root = "/sys/class/input";
        try
        {
            if (!Directory.Exists(root)) return null;
            var events = Directory.GetDirectories(root, "event*").Order(StringComparer.Ordinal).ToArray();
            string? Named() => events.FirstOrDefault(e => !string.IsNullOrEmpty(padName) && ReadOrEmpty(e, "device/name") == padName);
            string? WithSouth() => events.FirstOrDefault(e => HasSouthButton(ReadOrEmpty(e, "device/capabilities/key")));
            var found = Named() ?? WithSouth();
            return found is null ? null : "/dev/input/" + Path.GetFileName(found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static string ReadOrEmpty(string dir, string file)
    {
        try { return File.ReadAllText(Path.Combine(dir, file)).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    private static void TellOnce(string why)
    {
        if (s_toldOnce) return;
        s_toldOnce = true;
        Log.Info($"Pad taps shorter than a frame are not seen here: {why}.");
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint read(int fd, byte[] buffer, nint count);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
