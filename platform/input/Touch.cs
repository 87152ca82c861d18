using System.Numerics;

namespace Gloamveil.Platform.Input;

/// <summary>One finger on the screen this frame, in screen pixels with the origin at the bottom left.</summary>
/// <param name="FingerId">The host's id of the finger, stable for the whole touch.</param>
/// <param name="Position">Where the finger is (where it was lifted, for <see cref="TouchPhase.Ended"/>).</param>
/// <param name="DeltaPosition">How far it moved since the last frame.</param>
/// <param name="Phase">Began the frame it lands, Ended the frame after it was lifted.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
