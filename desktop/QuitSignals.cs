using System.Runtime.InteropServices;
using Gloamveil.Platform.Core;

namespace Gloamveil.Desktop;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP into the game's own quit, so a stopped game shuts down as a closed
/// window does: preferences saved, the sound recording's header finished. The signal only raises a
/// flag; the next frame finishes the recording and quits on the main thread. A game whose frames do
/// not come round within <see cref="GraceSeconds"/> (or a second signal) has the recording finished
/// from here and exits at once; one that answered but whose shutdown then hangs is ended after
/// <see cref="ShutdownSeconds"/>. SIGKILL cannot be caught: the recording then keeps the length its
/// header had at the last second.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>Long enough for a slow frame and the shutdown; short enough that a stuck game still ends.</summary>
    public const double GraceSeconds = 5;

    /// <summary>How long a shutdown that has begun may take, on a machine however loaded, before it is cut short.</summary>
    public const double ShutdownSeconds = 60;

    private readonly Engine _engine;
    private readonly Action _step;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _received;

    // Set by the main thread when it has seen the signal and finished the recording.
    private readonly ManualResetEventSlim _answered = new();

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
        // Watch from another thread: this one belongs to the runtime's signal handling. Only a game
        // whose frames have stopped is cut short; a slow one, on a loaded machine, answers in time.
        new Thread(() =>
        {
            if (!_answered.Wait(TimeSpan.FromSeconds(GraceSeconds)))
            {
                ExitNow(number);
                return;
            }
            Thread.Sleep(TimeSpan.FromSeconds(ShutdownSeconds));
            Console.Error.WriteLine($"Gloamveil stopped at signal {number}: its shutdown did not finish within {ShutdownSeconds} s.");
            Environment.Exit(128 + number);
        }) { IsBackground = true, Name = "Quit watch" }.Start();
    }

    private void Step()
    {
        if (_received == 0) return;
        if (!_answered.IsSet)
        {
            // The recording is finished first, by the game itself: nothing after this frame can cut it short.
            try { _engine.Audio.StopRecording(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            _answered.Set();
        }
        Application.Quit();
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
