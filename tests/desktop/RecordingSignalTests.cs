using System.Buffers.Binary;
using System.Diagnostics;

namespace Gloamveil.Tests.Desktop;

/// <summary>A game stopped by a signal while it records its sound still leaves a finished WAV file.</summary>
[Collection(WindowCollection.Name)]
public class RecordingSignalTests : IDisposable
{
    const int SigInt = 2, SigTerm = 15;
    // The float WAV header: RIFF size at 4, the data chunk's size at 54, the frame count at 46.
    const int HeaderBytes = 58;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gloamveil-window-tests", Guid.NewGuid().ToString("N"));

    public RecordingSignalTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void SigtermFinishesTheRecordingsHeader() => StopWithSignal(SigTerm);

    [WindowFact]
    public void SigintFinishesTheRecordingsHeader() => StopWithSignal(SigInt);

    void StopWithSignal(int signal)
    {
        string wav = Path.Combine(_folder, "heard.wav");
        string data = Path.Combine(_folder, "data");
        var psi = WindowProcess.StartInfo(["--scene", "test-corridor", "--size", "640x360", "--data-folder", data, "--record-audio", wav]);
        // A suite run in the background of a script inherits SIGINT ignored, as shells leave their
        // background jobs, and the game would inherit it too; it is started with the signal's default.
        psi.ArgumentList.Insert(0, psi.FileName);
        psi.ArgumentList.Insert(0, "--default-signal=INT");
        psi.FileName = "env";
        using var started = Process.Start(psi)!;
        var output = started.StandardOutput.ReadToEndAsync();
        var errors = started.StandardError.ReadToEndAsync();
        try
        {
            // Two seconds of sound in the file: the game is well into its frames.
            var waited = Stopwatch.StartNew();
            while (!(File.Exists(wav) && new FileInfo(wav).Length > HeaderBytes + 2 * 48000 * 8))
            {
                if (started.HasExited) Assert.Fail($"the game quit early\n{output.Result}\n{errors.Result}");
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(90), "no sound was recorded");
                Thread.Sleep(50);
            }
            int game = WindowProcess.GameProcessId(data) ?? throw new InvalidOperationException("the game's process was not found");
            Assert.False(Ignores(game, signal), $"the game was started with signal {signal} ignored");
            Assert.Equal(0, Kill(game, signal));
            // The exit is the event waited for; the bound only keeps a hung game from holding the suite.
            Assert.True(started.WaitForExit(TimeSpan.FromSeconds(90)), "the game did not stop after the signal");
            // Under xvfb-run the code is the game's, unless the script's own clean-up of its
            // temporary folder fails (its code 5), which says nothing about the game.
            bool scriptFault = !WindowProcess.HasDisplay && started.ExitCode == 5;
            if (started.ExitCode != 128 + signal && !scriptFault) Assert.Fail($"exit code {started.ExitCode}\n{output.Result}\n{errors.Result}");
            // The game's own shutdown closed the file, not the last resort after the grace time.
            Assert.DoesNotContain("before its own shutdown finished", errors.Result);
        }
        finally
        {
            if (!started.HasExited) started.Kill(entireProcessTree: true);
        }

        byte[] bytes = File.ReadAllBytes(wav);
        Assert.Equal(bytes.Length - 8, (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        int dataBytes = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(54));
        Assert.Equal(bytes.Length - HeaderBytes, dataBytes);
        Assert.Equal(dataBytes / 8, (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(46)));
        Assert.True(dataBytes >= 2 * 48000 * 8);
    }

    // The process's ignored signals, from its status: bit n - 1 for signal n.
    static bool Ignores(int pid, int signal)
    {
        var line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        var mask = ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return (mask & (1UL << (signal - 1))) != 0;
    }

    static int Kill(int pid, int signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
