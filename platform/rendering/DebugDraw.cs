using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// Lines for development views (sight lines, paths). They cost nothing in play: the window shows
/// them only while its development overlay is on. A line lasts <c>duration</c> seconds of game time,
/// or one frame when the duration is 0.
/// </summary>
public static class DebugDraw
{
    public static void Line(Vector3 start, Vector3 end, Color color, float duration = 0f, bool depthTest = true) =>
        Engine.Current.Rendering.AddDebugLine(start, end, color, duration, depthTest);

    public static void Ray(Vector3 start, Vector3 direction, Color color, float duration = 0f, bool depthTest = true) =>
        Line(start, start + direction, color, duration, depthTest);
}
