using System.Runtime.InteropServices;
using Gloamveil.Platform.Core;

namespace Gloamveil.Desktop;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP into the game's own quit, so a stopped game shuts down as a closed
/// window does: preferences saved, the sound recording's header finished. The signal only raises a
/// flag; the next frame quits on the main thread. A game that does not get there within
/// <see cref="GraceSeconds"/> (or a second signal) finishes the recording from here and exits at once.
/// SIGKILL cannot be caught: the recording then keeps the length its header had at the last second.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>Long enough for a slow frame and the shutdown; short enough that a stuck game still ends.</summary>
    public const double GraceSeconds = 5;

    private readonly Engine _engine;
    private readonly Action _step;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _received;

    private QuitSignals(Engine engine)
    {
        _engine = engine;
        _step = Step;
        engine.AddSystem(FramePhase.Input, _step);
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The signal that stopped the game (its number, as a shell's exit code counts it), if one did.</summary>
    public static int? Received { get; private set; }

    public static QuitSignals Install(Engine engine)
    {
        var signals = new QuitSignals(engine);
        engine.AddFacility(signals);
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        int number = SignalNumber(context.Signal);
        if (Interlocked.Exchange(ref _received, number) != 0)
        {
            ExitNow(number);
            return;
        }
        Received = number;
        // Watch from another thread: this one belongs to the runtime's signal handling.
        new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(GraceSeconds));
            ExitNow(number);
        }) { IsBackground = true, Name = "Quit watch" }.Start();
    }

    private void Step()
    {
        if (_received != 0) Application.Quit();
    }

    private void ExitNow(int number)
    {
        try { _engine.Audio.StopRecording(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        Console.Error.WriteLine($"Gloamveil stopped at signal {number} before its own shutdown finished; the sound recording was closed first.");
        Environment.Exit(128 + number);
    }

    // .NET names the signals with its own negative values; a shell's exit code uses the POSIX numbers.
    private static int SignalNumber(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => 15,
    };

    public void Dispose()
    {
        _engine.RemoveSystem(FramePhase.Input, _step);
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
