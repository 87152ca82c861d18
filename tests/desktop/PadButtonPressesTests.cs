/*
 * Builds input event records byte by byte, feeds them to a PadButtonPresses reader and checks
 * which buttons end up marked in an InputSnapshot. Event makes one record, Stream joins several,
 * and Pressed turns a snapshot's marks into text that a test can compare. The reader carries an
 * unfinished record from one Feed to the next, so the tests keep one reader for a whole stream.
 * One test goes further and steps the engine, to see the mark arrive as a game button.
 */
using System.Buffers.Binary;
using Gloamveil.Desktop.Input;
using Gloamveil.Platform.Input;

namespace Gloamveil.Tests.Desktop;

/// <summary>
/// The pad's event stream as the kernel writes it, fed in crafted pieces: which buttons the desktop
/// input marks as pressed in the frame's snapshot. No device is needed (this machine has none).
/// </summary>
public class PadButtonPressesTests : EngineFixture
{
    private const ushort Sync = 0, Key = 1, Absolute = 3;
    /// <summary>
    /// The sign of a hat event's value gives the direction: -1 is left or up, 1 is right or down,
    /// and 0 is centred.
    /// </summary>
    private const ushort HatAcross = 0x10, HatDown = 0x11;
    private const ushort South = 0x130, East = 0x131, X = 0x133, Y = 0x134, Start = 0x13b, Guide = 0x13c, Trigger = 0x120;

    private static byte[] Event(ushort type, ushort code, int value)
    {
        var record = new byte[PadButtonPresses.RecordSize];
        // Two word-sized time fields come first, so on 64-bit the type sits at byte 16, the code
        // at 18 and the value at 20, 24 bytes together.
        int word = IntPtr.Size, at = 2 * word;
        if (word == 8)
        {
            BinaryPrimitives.WriteInt64LittleEndian(record, 1_700_000_000); // seconds
            BinaryPrimitives.WriteInt64LittleEndian(record.AsSpan(8), 123_456); // microseconds
        }
        else
        {
            BinaryPrimitives.WriteInt32LittleEndian(record, 1_700_000_000);
            BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(4), 123_456);
        }
        BinaryPrimitives.WriteUInt16LittleEndian(record.AsSpan(at), type);
        BinaryPrimitives.WriteUInt16LittleEndian(record.AsSpan(at + 2), code);
        BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(at + 4), value);
        return record;
    }

    private static byte[] Stream(params byte[][] events) => events.SelectMany(e => e).ToArray();

    /// <summary>
    /// Names come out in the enum's value order, not in the order of pressing, so expected strings
    /// must follow the enum.
    /// </summary>
    private static string Pressed(InputSnapshot s) =>
        string.Join(",", Enum.GetValues<PadButton>().Where(b => s.PadButtonPresses[(int)b]));

    /// <summary>
    /// Each row holds a label for the failure message, the bytes, the offsets where the stream is
    /// cut into reads, and the expected names. Two 24-byte records make 48 bytes, so cuts 1 to 47
    /// deliver them one byte at a time. Slicing a record to 20 bytes stops just before its value.
    /// </summary>
    public static TheoryData<string, byte[], int[], string> Streams => new()
    {
        { "press and release in one read", Stream(Event(Key, South, 1), Event(Sync, 0, 0), Event(Key, South, 0), Event(Sync, 0, 0)), [], "South" },
        { "a release alone", Stream(Event(Key, East, 0), Event(Sync, 0, 0)), [], "" },
        { "a key repeat is not a new press", Stream(Event(Key, Start, 2)), [], "" },
        { "record split across two reads", Stream(Event(Key, East, 1)), [10], "East" },
        { "split at every byte", Stream(Event(Key, Start, 1), Event(Key, Start, 0)), Enumerable.Range(1, 47).ToArray(), "Start" },
        { "stick moves and syncs are not buttons", Stream(Event(Absolute, 0, 1), Event(Absolute, 1, -32768), Event(Sync, 0, 1)), [], "" },
        { "codes the game does not use", Stream(Event(Key, Guide, 1), Event(Key, Trigger, 1), Event(Key, 0x1e, 1)), [], "" },
        { "a truncated stream presses nothing half-read", Stream(Event(Key, East, 1), Event(Key, South, 1)[..20]), [], "East" },
        { "the face buttons by their position", Stream(Event(Key, X, 1), Event(Key, Y, 1)), [], "West,North" },
        { "a hat tapped down and let go in one read", Stream(Event(Absolute, HatDown, 1), Event(Sync, 0, 0), Event(Absolute, HatDown, 0)), [], "DPadDown" },
        { "a hat rocked from left to right", Stream(Event(Absolute, HatAcross, -1), Event(Absolute, HatAcross, 1), Event(Absolute, HatAcross, 0)), [], "DPadLeft,DPadRight" },
        { "a hat moved up", Stream(Event(Absolute, HatDown, -1)), [], "DPadUp" },
        { "a D-pad of buttons", Stream(Event(Key, 0x222, 1), Event(Key, 0x222, 0)), [], "DPadLeft" },
    };

    [Theory]
    [MemberData(nameof(Streams))]
    public void OnlyAButtonGoingDownIsMarkedPressed(string name, byte[] bytes, int[] cuts, string expected)
    {
        var reader = new PadButtonPresses();
        var snapshot = new InputSnapshot();
        int from = 0;
        // Appending the length adds the last piece, so a row without cuts is fed in one read.
        foreach (int cut in cuts.Append(bytes.Length))
        {
            // The same snapshot takes every piece, so marks add up over the reads as they would
            // within one frame.
            reader.Feed(bytes.AsSpan(from, cut - from), snapshot);
            from = cut;
        }
        Assert.True(expected == Pressed(snapshot), $"{name}: {Pressed(snapshot)}");
        Assert.DoesNotContain(true, snapshot.PadButtons); // a press marks the frame, it never holds the button
    }

    /// <summary>
    /// Seven bytes end inside the time fields. The press belongs to the snapshot passed with the
    /// read that completes the record, not to the one that saw its start.
    /// </summary>
    [Fact]
    public void ATruncatedRecordIsFinishedByTheNextRead()
    {
        var reader = new PadButtonPresses();
        var first = new InputSnapshot();
        var record = Event(Key, South, 1);
        reader.Feed(record.AsSpan(0, 7), first);
        var second = new InputSnapshot();
        reader.Feed(record.AsSpan(7), second);
        Assert.Equal(("", "South"), (Pressed(first), Pressed(second)));
    }

    [Fact]
    public void EventsReadWhileTheWindowIsNotFocusedAreDropped()
    {
        var reader = new PadButtonPresses();
        reader.Feed(Stream(Event(Key, South, 1), Event(Key, South, 0)), null);
        var snapshot = new InputSnapshot();
        // An empty read with a real snapshot would reveal a press kept back from the null one.
        reader.Feed([], snapshot);
        Assert.Equal("", Pressed(snapshot));
    }

    [Fact]
    public void ATapBetweenTwoFramesOpensOnceThroughTheGame()
    {
        var device = Engine.Input.Device;
        device.PadConnected = true;
        // The button is already up again when the engine steps, so only the press mark can carry
        // the tap into that frame. The next step must not report it again.
        new PadButtonPresses().Feed(Stream(Event(Key, South, 1), Event(Key, South, 0)), device);
        Engine.Step(Frame);
        var first = (Engine.Input.GetButtonDown("Interact"), Engine.Input.GetButton("Interact"));
        Engine.Step(Frame);
        Assert.Equal(((true, true), false), (first, Engine.Input.GetButtonDown("Interact")));
    }

    /// <summary>
    /// Bit 0x130 is 304, which is 4 × 64 + 48. The row with 2000000000000 sets bit 49 instead, the
    /// East button, which does not make a pad. Empty or non-hexadecimal text must give false, not
    /// an exception.
    /// </summary>
    [Theory]
    // 64-bit words, most significant first; bit 0x130 is bit 48 of the fifth word from the right.
    [InlineData("7fdb000000000000 0 0 0 0", true)]
    [InlineData("1000000000000 0 0 0 0", true)]
    [InlineData("ffff000000000000 0 0 0", false)] // too few words: a keyboard's or a mouse's mask
    [InlineData("0 0 0 0 0", false)]
    [InlineData("2000000000000 0 0 0 0", false)]
    [InlineData("", false)]
    [InlineData("zz 0 0 0 0", false)]
    public void APadIsTheDeviceWithASouthButton(string mask, bool pad)
    {
        Assert.Equal(pad, PadButtonPresses.HasSouthButton(mask));
    }
}
