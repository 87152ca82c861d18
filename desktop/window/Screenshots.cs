using System.Globalization;
using Gloamveil.Platform.Core;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Window;

/// <summary>
/// Saves what the window shows: on F12 into the user's data folder (screenshots/), and at the frames
/// a test asked for on the command line. The picture is read back before the frame is presented,
/// so it is exactly the frame drawn.
/// </summary>
internal sealed class Screenshots
{
    private readonly string _folder;
    private readonly Queue<(int Frame, string Path)> _scheduled;

    public Screenshots(string dataFolder, IEnumerable<(int Frame, string Path)> scheduled)
    {
        _folder = Path.Combine(dataFolder, "screenshots");
        _scheduled = new Queue<(int, string)>(scheduled);
    }

    /// <summary>True once every scheduled screenshot has been saved (and there was at least one).</summary>
    public bool ScheduledDone { get; private set; }

    public bool HasScheduled => _scheduled.Count > 0 || ScheduledDone;

    /// <summary>Called with the frame drawn, after drawing and before presenting.</summary>
    public void Capture(int frame, bool f12Pressed)
    {
        while (_scheduled.Count > 0 && _scheduled.Peek().Frame <= frame)
        {
            var (_, path) = _scheduled.Dequeue();
            Save(path);
            if (_scheduled.Count == 0) ScheduledDone = true;
        }
        if (f12Pressed)
        {
            var name = "gloamveil-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
            Save(Path.Combine(_folder, name));
        }
    }

    private static void Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // What is still queued in raylib's batch (the UI's text) is not in the framebuffer yet.
            Rl.Rlgl.DrawRenderBatchActive();
            var image = Rl.Raylib.LoadImageFromScreen();
            bool ok = Rl.Raylib.ExportImage(image, full);
            Rl.Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot saved to {full}");
            else Log.Error($"The screenshot could not be written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
        }
    }
}
