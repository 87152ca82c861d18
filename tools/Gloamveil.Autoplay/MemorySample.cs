namespace Gloamveil.Autoplay;

/// <summary>The managed heap after a full collection and the live engine objects, at the start of one level.</summary>
public readonly record struct MemorySample(int Level, string Scene, long HeapBytes, int Objects);
