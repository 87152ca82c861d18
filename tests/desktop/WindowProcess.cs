using System.Diagnostics;

namespace Gloamveil.Tests.Desktop;

/// <summary>
/// Starts the game's executable as its own process, on the current display or, without one, under
/// xvfb-run (a virtual X server with software OpenGL), and waits for it to quit.
/// </summary>
internal static class WindowProcess
{
    public static string ExecutablePath => typeof(Gloamveil.Desktop.Program).Assembly.Location;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>Whether a window can be opened here: a display, or xvfb-run to make one.</summary>
    public static bool CanOpenWindow => HasDisplay || XvfbRun is not null;

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="withoutDisplay"/> hides every display from it.</summary>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, bool withoutDisplay = false)
        => WaitFor(StartInfo(args, withoutDisplay), timeout);

    /// <summary>
    /// Runs a shell <paramref name="script"/> (which starts the game itself and drives it, with
    /// xdotool for instance) inside its own xvfb-run, and waits for the script to end.
    /// </summary>
    public static Result RunScriptUnderXvfb(string script, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script }) psi.ArgumentList.Add(a);
        return WaitFor(psi, timeout);
    }

    private static Result WaitFor(ProcessStartInfo psi, TimeSpan timeout)
    {
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("The game could not be started.");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within {timeout.TotalSeconds} s.\n{output.Result}\n{errors.Result}");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>How the game is started: on the display, under xvfb-run, or (<paramref name="withoutDisplay"/>) with none.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, bool withoutDisplay = false)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (withoutDisplay || HasDisplay) psi.FileName = "dotnet";
        else
        {
            psi.FileName = XvfbRun!;
            // -a picks a free display number; 24-bit colour so screenshots keep their shades.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        return psi;
    }

    /// <summary>
    /// The game's own process (under xvfb-run the one started is the script): the dotnet process
    /// running the game whose command line holds <paramref name="marker"/>.
    /// </summary>
    public static int? GameProcessId(string marker)
    {
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            string cmdline;
            try { cmdline = File.ReadAllText(Path.Combine(dir, "cmdline")); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            var parts = cmdline.Split('\0');
            if (parts.Length > 1 && Path.GetFileName(parts[0]) == "dotnet" && parts[1] == ExecutablePath && cmdline.Contains(marker, StringComparison.Ordinal))
                return pid;
        }
        return null;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
