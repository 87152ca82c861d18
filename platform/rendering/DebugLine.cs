using System.Numerics;

namespace Gloamveil.Platform.Rendering;

/// <summary>A development line: drawn by the window's overlay (F3) until <see cref="ExpiresAt"/> in game seconds.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, float ExpiresAt, bool DepthTest);
