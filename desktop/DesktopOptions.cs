using System.Globalization;

namespace Gloamveil.Desktop;

/// <summary>
/// The executable's command line. The game itself needs none; these exist for tests and
/// measurements, which must not depend on the environment (no variables, no config file).
/// </summary>
internal sealed class DesktopOptions
{
    /// <summary>Screenshots to save: after frame N (counted from 1), to a file.</summary>
    public List<(int Frame, string Path)> Screenshots { get; } = new();

    /// <summary>Quit (code 0) once the last screenshot is saved.</summary>
    public bool QuitAfterScreenshots { get; set; }

    /// <summary>A development scene to open instead of the game's first scene ("test-corridor", "bench-corridor").</summary>
    public string? Scene { get; set; }

    /// <summary>Window size for this run, instead of the stored one.</summary>
    public (int Width, int Height)? Size { get; set; }

    /// <summary>Every frame advances the game by exactly this many seconds (deterministic pictures for tests).</summary>
    public float? FixedStep { get; set; }

    /// <summary>Quality level 0..5 for this run, instead of the stored one.</summary>
    public int? Quality { get; set; }

    /// <summary>Frames to time in a measured run (with "bench-corridor"), then quit.</summary>
    public int? MeasureFrames { get; set; }

    /// <summary>Folder for preferences and screenshots, instead of the user's data folder (tests use a temporary one).</summary>
    public string? DataFolder { get; set; }

    /// <summary>A WAV file that receives everything the game plays (to listen back to a test run).</summary>
    public string? RecordAudio { get; set; }

    /// <summary>Start with the development overlay (F3) on.</summary>
    public bool DevOverlay { get; set; }

    /// <summary>Development shortcuts for scripted play-throughs (F5 carries the player to the next pickup); off in the normal game.</summary>
    public bool DevShortcuts { get; set; }

    public bool Verbose { get; set; }

    /// <summary>The largest window the GPU is asked for, on any screen (a 16384-texel framebuffer).</summary>
    public const int MaxSide = 16384;

    /// <summary>The smallest window the options take: the one the game's panels still fit (as the window keeps).</summary>
    public const int MinWidth = 320, MinHeight = 240;

    /// <summary>The most frames a measured run times (over an hour at 60 frames a second).</summary>
    public const int MaxMeasureFrames = 1_000_000;

    /// <summary>What <c>--scene</c> opens: the game's build list, then the window's development scenes.</summary>
    public static IReadOnlyList<string> Scenes { get; } = [.. Gloamveil.Content.GameContent.SceneNames, .. Gloamveil.Desktop.Scenes.DevelopmentScenes.Names];

    public static DesktopOptions Parse(IReadOnlyList<string> args) => Parse(args, Scenes);

    /// <summary>
    /// Reads the command line. Every value is checked here, before any window opens: a bad one throws
    /// an <see cref="ArgumentException"/> whose message says what is wanted (the host exits with code 2).
    /// <paramref name="scenes"/> are the names <c>--scene</c> takes.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, IReadOnlyList<string> scenes)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            string Next(string what) => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{option} needs {what}.");
            int NextInt(string what, int min, int max)
            {
                var s = Next(what);
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
                    throw new ArgumentException($"{option} takes {what}, a whole number from {min} to {max}, not '{s}'.");
                return v;
            }
            switch (option)
            {
                case "--screenshot-after":
                    int frame = NextInt("a frame number", 1, int.MaxValue);
                    o.Screenshots.Add((frame, Picture(option, Next("a file name"))));
                    break;
                case "--quit": o.QuitAfterScreenshots = true; break;
                case "--scene":
                    var scene = Next("a scene name");
                    if (!scenes.Contains(scene, StringComparer.Ordinal))
                        throw new ArgumentException($"--scene: there is no scene '{scene}'. The scenes are: {string.Join(", ", scenes)}.");
                    o.Scene = scene;
                    break;
                case "--size": o.Size = ParseSize(Next("a size such as 1280x720")); break;
                case "--fixed-step":
                    var step = Next("seconds per frame");
                    if (!float.TryParse(step, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0f && dt <= 1f))
                        throw new ArgumentException($"--fixed-step takes seconds per frame, more than 0 and at most 1, not '{step}'.");
                    o.FixedStep = dt;
                    break;
                case "--quality": o.Quality = NextInt("a quality level", 0, 5); break;
                case "--measure-frames": o.MeasureFrames = NextInt("a frame count", 10, MaxMeasureFrames); break;
                case "--data-folder": o.DataFolder = Folder(option, Next("a folder")); break;
                case Audio.HostAudio.RecordOption: o.RecordAudio = FileToWrite(option, Next("a WAV file name")); break;
                case "--dev-overlay": o.DevOverlay = true; break;
                case "--dev-shortcuts": o.DevShortcuts = true; break;
                case "--verbose": o.Verbose = true; break;
                default: throw new ArgumentException($"Unknown option '{option}'. See README.md for the options.");
            }
        }
        o.Screenshots.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        return o;
    }

    /// <summary>Refuses a size the screen cannot show (the host knows the screen only once a display is found).</summary>
    public void CheckFits(int screenWidth, int screenHeight)
    {
        if (Size is (int w, int h) && (w > screenWidth || h > screenHeight))
            throw new ArgumentException($"--size {w}x{h} is larger than the screen ({screenWidth}x{screenHeight}).");
    }

    static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
            throw new ArgumentException($"--size takes WIDTHxHEIGHT, from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide} and no larger than the screen, such as 1280x720; not '{text}'.");
        return (w, h);
    }

    static string FullPath(string option, string path)
    {
        try
        {
            if (path.Length == 0) throw new ArgumentException("it is empty");
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException($"{option} takes a path, and '{path}' is not one: {e.Message}");
        }
    }

    /// <summary>A file the game will create: its folder must be there and the name must not be a folder.</summary>
    static string FileToWrite(string option, string path)
    {
        var full = FullPath(option, path);
        if (Directory.Exists(full))
            throw new ArgumentException($"{option}: '{path}' is a folder, not a file.");
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
            throw new ArgumentException($"{option}: the folder of '{path}' does not exist.");
        return full;
    }

    /// <summary>A PNG to save; its folder is made when the picture is taken, so only the name is checked.</summary>
    static string Picture(string option, string path)
    {
        var full = FullPath(option, path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"{option} saves a PNG: the file name must end in .png, not '{path}'.");
        if (Directory.Exists(full))
            throw new ArgumentException($"{option}: '{path}' is a folder, not a file.");
        return path;
    }

    static string Folder(string option, string path)
    {
        var full = FullPath(option, path);
        if (File.Exists(full))
            throw new ArgumentException($"{option}: '{path}' is a file, not a folder.");
        return full;
    }
}
