/*
 * Draws a view's debug lines in two passes over one list, sending raylib's shared batch before
 * each change of depth state.
 */
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>The development lines of a view: depth-tested ones first, then those drawn over everything.</summary>
internal static class DebugLineRenderer
{
    public static void Draw(IReadOnlyList<DebugLine> lines)
    {
        if (lines.Count == 0) return;
        foreach (var depthTested in (ReadOnlySpan<bool>)[true, false])
        {
            // Queued lines are tested under the depth state in force when the batch is sent, not
            // when they were added, so earlier ones must go out first.
            Rl.Rlgl.DrawRenderBatchActive();
            if (depthTested) Rl.Rlgl.EnableDepthTest(); else Rl.Rlgl.DisableDepthTest();
            for (int i = 0; i < lines.Count; i++)
            {
                var l = lines[i];
                if (l.DepthTest == depthTested)
                    Rl.Raylib.DrawLine3D(l.Start, l.End, new Rl.Color(ColorBytes.Of(l.Color.R), ColorBytes.Of(l.Color.G), ColorBytes.Of(l.Color.B), ColorBytes.Of(l.Color.A)));
            }
        }
        // Sends the overlay lines while the test is still off; depth testing then ends up on,
        // whatever it was before the call.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthTest();
    }
}
