using System.Numerics;

namespace Gloamveil.Platform.Input;

/// <summary>The manager's copy of one frame of device state, taken from the host's snapshot and cleaned.</summary>
internal sealed class DeviceState
{
    public bool[] Keys { get; } = new bool[Enum.GetValues<KeyCode>().Length];
    public bool[] MouseButtons { get; } = new bool[InputSnapshot.MouseButtonCount];
    public bool[] PadButtons { get; } = new bool[Enum.GetValues<PadButton>().Length];
    public float[] PadAxes { get; } = new float[Enum.GetValues<PadAxis>().Length];
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    public bool PadConnected { get; set; }

    // Presses that came in the same frame as another of the same key or button, still to be played out.
    private readonly int[] _queuedKeyPresses = new int[Enum.GetValues<KeyCode>().Length];
    private readonly int[] _queuedPadPresses = new int[Enum.GetValues<PadButton>().Length];

    // A burst longer than this (a hitch of a second with a key held on repeat) is not worth replaying.
    private const int MostQueuedPresses = 4;

    public void CopyFrom(DeviceState other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(other.PadButtons, PadButtons, PadButtons.Length);
        Array.Copy(other.PadAxes, PadAxes, PadAxes.Length);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        MouseWheel = other.MouseWheel;
        PadConnected = other.PadConnected;
    }

    /// <summary>
    /// Reads the host's snapshot; a press reported since the last read counts as held now, so a tap
    /// shorter than a frame is seen (and released on the next read), and the presses are taken. Numbers that are not finite read as rest (a pointer keeps its last
    /// place); a missing pad reads as nothing held. Movement is taken: the snapshot's delta and wheel
    /// go back to zero.
    /// </summary>
    public void ReadFrom(InputSnapshot snapshot)
    {
        Merge(snapshot.Keys, snapshot.KeyPresses, snapshot.KeyPressCounts, _queuedKeyPresses, Keys);
        Merge(snapshot.MouseButtons, snapshot.MouseButtonPresses, MouseButtons);
        PadConnected = snapshot.PadConnected;
        if (PadConnected)
        {
            Merge(snapshot.PadButtons, snapshot.PadButtonPresses, snapshot.PadButtonPressCounts, _queuedPadPresses, PadButtons);
            for (var i = 0; i < PadAxes.Length; i++)
            {
                var v = snapshot.PadAxes[i];
                PadAxes[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
            }
        }
        else
        {
            Array.Clear(PadButtons);
            Array.Clear(PadAxes);
            Array.Clear(snapshot.PadButtonPresses);
            Array.Clear(snapshot.PadButtonPressCounts);
            Array.Clear(_queuedPadPresses);
        }
        var position = snapshot.MousePosition;
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) MousePosition = position;
        var delta = snapshot.MouseDelta;
        MouseDelta = float.IsFinite(delta.X) && float.IsFinite(delta.Y) ? delta : Vector2.Zero;
        MouseWheel = float.IsFinite(snapshot.MouseWheel) ? snapshot.MouseWheel : 0f;
        snapshot.MouseDelta = Vector2.Zero;
        snapshot.MouseWheel = 0f;
    }

    private static void Merge(bool[] held, bool[] pressed, bool[] into)
    {
        for (var i = 0; i < into.Length; i++) into[i] = held[i] || pressed[i];
        Array.Clear(pressed);
    }

    /// <summary>
    /// As <see cref="Merge(bool[], bool[], bool[])"/>, and every press counts: a press beyond the first
    /// since the last read waits, then reads as a release for a frame and a press on the next, so
    /// each one goes down once (and a press that finds the key still read as down lets it up first).
    /// </summary>
    private static void Merge(bool[] held, bool[] pressed, int[] counts, int[] queued, bool[] into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            int presses = Math.Max(counts[i], pressed[i] ? 1 : 0);
            queued[i] = Math.Min(queued[i] + presses, MostQueuedPresses);
            bool wasDown = into[i];
            if (queued[i] == 0) into[i] = held[i];
            else if (!wasDown)
            {
                into[i] = true;
                queued[i]--;
            }
            else into[i] = false;
        }
        Array.Clear(pressed);
        Array.Clear(counts);
    }
}
