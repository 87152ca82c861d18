using Gloamveil.Desktop.Window;

namespace Gloamveil.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 quit normally, 2 bad command line, 3 no display to open a window on, 4 no usable OpenGL.</summary>
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (!DisplayAvailable())
        {
            // GLFW would crash the process without a display; say what is missing instead.
            Console.Error.WriteLine("Gloamveil needs a display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run it under xvfb-run for a virtual one.");
            return 3;
        }
        try
        {
            if (ScreenSize.Query() is (int screenWidth, int screenHeight)) options.CheckFits(screenWidth, screenHeight);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        try
        {
            int code = new GameWindow(options).Run();
            // Stopped by a signal: the shell's code for it, after the same shutdown as a closed window.
            return QuitSignals.Received is int signal ? 128 + signal : code;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 4;
        }
    }

    private static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
