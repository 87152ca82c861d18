using Gloamveil.Desktop.Rendering;

namespace Gloamveil.Tests.Desktop;

public class GpuFlushTests
{
    // Without glFlush the software renderer goes back to shading only at the end of the frame, and
    // nothing else would say so: the lookup must find it wherever the game's GL library is installed.
    [Fact]
    public void TheGlLibrarysFlushIsFoundAndSafeToCallBeforeAnyDrawing()
    {
        if (!OperatingSystem.IsLinux()) return; // the CI and the window tests run on Linux with Mesa
        var flush = new GpuFlush();
        Assert.True(flush.Available);
        flush.BeginFrame();
        flush.Now();   // no context is current here: GL ignores it
        flush.Pace();
    }
}
