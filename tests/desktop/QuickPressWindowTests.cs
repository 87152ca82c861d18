namespace Gloamveil.Tests.Desktop;

/// <summary>
/// A click or key tap shorter than one frame, as xdotool sends them (press and release back to back,
/// inside one frame), still reaches the game: on the title, Enter opens the manor either way.
/// </summary>
[Collection(WindowCollection.Name)]
public class QuickPressWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gloamveil-quickpress-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [QuickPressFact]
    public void AClickInsideOneFrameOnTheTitlesEnterButtonOpensTheLevel()
        // The Enter button's middle: (0, -40) units from the window's centre, a unit a pixel at 1280 × 720.
        => Assert.Contains("Loaded scene 'gloamveil_manor'", PlayTitle("xdotool mousemove 640 400; sleep 1; xdotool click 1"));

    [QuickPressFact]
    public void AKeyTapInsideOneFrameOnTheTitleOpensTheLevel()
        // The title opens with its Enter button focused: Return presses it.
        => Assert.Contains("Loaded scene 'gloamveil_manor'", PlayTitle("xdotool key Return"));

    /// <summary>The title in its own virtual X server; once it runs, <paramref name="act"/> is played on it; its output.</summary>
    private string PlayTitle(string act)
    {
        var game = $"dotnet '{WindowProcess.ExecutablePath}' --data-folder '{Path.Combine(_folder, "data")}' --size 1280x720";
        // Four seconds after the window shows, the title is up and taking input; six more let the level load.
        var script = $"{game} & g=$!; xdotool search --sync --onlyvisible --name '^Gloamveil$' >/dev/null; sleep 4; {act}; sleep 6; kill $g; wait $g; exit 0";
        return WindowProcess.RunScriptUnderXvfb(script, TimeSpan.FromSeconds(120)).Output;
    }
}

/// <summary>A window test that drives the window with xdotool under its own xvfb-run: skipped where either is missing.</summary>
public sealed class QuickPressFactAttribute : FactAttribute
{
    public QuickPressFactAttribute()
    {
        if (WindowProcess.XvfbRun is null || !File.Exists("/usr/bin/xdotool")) Skip = "xvfb-run and xdotool are needed (.ci/run installs both).";
    }
}
