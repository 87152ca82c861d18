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
        Merge(snapshot.Keys, snapshot.KeyPresses, Keys);
        Merge(snapshot.MouseButtons, snapshot.MouseButtonPresses, MouseButtons);
        PadConnected = snapshot.PadConnected;
        if (PadConnected)
        {
            Merge(snapshot.PadButtons, snapshot.PadButtonPresses, PadButtons);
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
}
