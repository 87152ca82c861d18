using System.Numerics;

namespace Gloamveil.Platform.Input;

/// <summary>A finger the host sees this frame: its id and where it is (screen pixels, origin bottom left).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
