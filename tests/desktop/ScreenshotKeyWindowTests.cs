namespace Gloamveil.Tests.Desktop;

/// <summary>
/// F12 in the window takes the game's screenshot and nothing else: raylib's own screenshot on the
/// same key would save a file of its own (or warn that it could not) at the same press.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenshotKeyWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gloamveil-f12-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [QuickPressFact]
    public void F12HeldOverSeveralFramesGivesTheGamesOneScreenshotAndNoOtherFileOrWarning()
    {
        var data = Path.Combine(_folder, "data");
        var work = Directory.CreateDirectory(Path.Combine(_folder, "work")).FullName;
        var game = $"cd '{work}' && dotnet '{WindowProcess.ExecutablePath}' --data-folder '{data}' --size 1280x720";
        // Held for half a second: raylib looks at the key once a frame, so it would see this press (a tap inside one frame it misses).
        var script = $"{game} & g=$!; xdotool search --sync --onlyvisible --name '^Gloamveil$' >/dev/null; sleep 4; "
            + "xdotool keydown F12; sleep 0.5; xdotool keyup F12; sleep 2; kill $g; wait $g; exit 0";
        var run = WindowProcess.RunScriptUnderXvfb(script, TimeSpan.FromSeconds(120));
        var output = run.Output + run.Errors;

        Assert.Contains("Screenshot saved to", output);
        Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots")));
        // raylib's save and each of its warnings name its own file.
        Assert.DoesNotContain("screenshot000", output);
        Assert.Empty(Directory.GetFiles(work));
    }
}
