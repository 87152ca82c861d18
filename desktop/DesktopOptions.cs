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

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string Next(string what) => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs {what}.");
            int NextInt(string what, int min)
            {
                var s = Next(what);
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
                    throw new ArgumentException($"{what} must be a whole number of at least {min}, not '{s}'.");
                return v;
            }
            switch (args[i])
            {
                case "--screenshot-after":
                    int frame = NextInt("a frame number", 1);
                    o.Screenshots.Add((frame, Next("a file name")));
                    break;
                case "--quit": o.QuitAfterScreenshots = true; break;
                case "--scene": o.Scene = Next("a scene name"); break;
                case "--size":
                    var size = Next("a size such as 1280x720").Split('x');
                    if (size.Length != 2 || !int.TryParse(size[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(size[1], CultureInfo.InvariantCulture, out var h) || w < 64 || h < 64)
                        throw new ArgumentException("--size takes WIDTHxHEIGHT, each at least 64, such as 1280x720.");
                    o.Size = (w, h);
                    break;
                case "--fixed-step":
                    var step = Next("seconds per frame");
                    if (!float.TryParse(step, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0f && dt <= 1f))
                        throw new ArgumentException($"--fixed-step takes seconds per frame in (0, 1], not '{step}'.");
                    o.FixedStep = dt;
                    break;
                case "--quality": o.Quality = Math.Min(NextInt("a quality level 0..5", 0), 5); break;
                case "--measure-frames": o.MeasureFrames = NextInt("a frame count", 10); break;
                case "--data-folder": o.DataFolder = Path.GetFullPath(Next("a folder")); break;
                case Audio.HostAudio.RecordOption: o.RecordAudio = Path.GetFullPath(Next("a WAV file name")); break;
                case "--dev-overlay": o.DevOverlay = true; break;
                case "--dev-shortcuts": o.DevShortcuts = true; break;
                case "--verbose": o.Verbose = true; break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'. See README.md for the options.");
            }
        }
        o.Screenshots.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        return o;
    }
}
