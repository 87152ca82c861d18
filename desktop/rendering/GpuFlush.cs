using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Hands the driver's queued drawing to the GPU now (glFlush), without waiting for it. A software
/// renderer (Mesa's llvmpipe) only starts shading the pixels of what it has queued when the queue
/// is flushed, on its own at the end of the frame: flushed every <see cref="Interval"/> of sending,
/// its threads shade the first objects while the main thread is still sending the rest, instead of
/// the two taking turns. The first flush comes sooner (<see cref="FirstInterval"/>): the nearest
/// surfaces, drawn first, cover most of the window, and the threads had sat idle until then.
/// A hardware driver treats the few extra flushes a frame as it treats its own.
/// </summary>
internal sealed unsafe class GpuFlush
{
    /// <summary>Sending time between flushes: each flush starts a pass over the frame's tiles, so not too often.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(0.8);

    /// <summary>Sending time before the frame's first flush (0.1 to 0.5 ms all did better than 0.8 in the crypt; 0.3 best).</summary>
    public static readonly TimeSpan FirstInterval = TimeSpan.FromMilliseconds(0.3);

    private readonly delegate* unmanaged<void> _glFlush;
    private long _last;
    private TimeSpan _wait = FirstInterval;

    public GpuFlush() => _glFlush = (delegate* unmanaged<void>)Find();

    /// <summary>Whether the GL library's glFlush was found (without it every call does nothing).</summary>
    public bool Available => _glFlush != null;

    /// <summary>Whether flushing is on (the measurement switches it off to compare).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Starts the frame's clock: the first flush comes <see cref="FirstInterval"/> into the sending.</summary>
    public void BeginFrame()
    {
        _last = Stopwatch.GetTimestamp();
        _wait = FirstInterval;
    }

    /// <summary>Flushes when an interval has passed since the last flush; call after each draw.</summary>
    public void Pace()
    {
        if (Stopwatch.GetElapsedTime(_last) >= _wait) Now();
    }

    /// <summary>Flushes now (when a part of the frame is finished, so its shading starts at once).</summary>
    public void Now()
    {
        _last = Stopwatch.GetTimestamp();
        _wait = Interval;
        if (Enabled && _glFlush != null) _glFlush();
    }

    // glFlush is in OpenGL 1.0, exported by every system's GL library; raylib has it loaded already.
    private static nint Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return flush;
        return 0;
    }
}
