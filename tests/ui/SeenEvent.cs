using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.UI;

/// <summary>What a handler saw when an event arrived (the event data itself is reused and changes later).</summary>
public readonly record struct SeenEvent(string Kind, Vector2 Position, Vector2 Delta, GameObject? Hit, GameObject? Press, GameObject? Drag);
