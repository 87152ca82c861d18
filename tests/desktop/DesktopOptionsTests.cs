/*
 * Pins down what DesktopOptions.Parse accepts and how it refuses the rest. Good arguments are
 * compared with the values read from them, while bad ones must throw an ArgumentException whose
 * message names the culprit. Size is judged in two stages, since Parse does not know the screen:
 * CheckFits compares the parsed size with it afterwards. The last test starts an engine with the
 * game's content, to hold the accepted scene names against the build list.
 */
using Gloamveil.Desktop;

namespace Gloamveil.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void ScreenshotsAreSortedAndTheRestIsRead()
    {
        // The later frame is given first, so the expected order of 45 before 150 shows sorting and
        // not the order of the arguments.
        var o = DesktopOptions.Parse(["--screenshot-after", "150", "b.png", "--screenshot-after", "45", "a.png", "--quit",
            "--scene", "test-corridor", "--size", "960x540", "--fixed-step", "0.0166667", "--quality", "5", "--record-audio", "heard.wav"]);
        Assert.Equal(new[] { (45, "a.png"), (150, "b.png") }, o.Screenshots);
        Assert.True(o.QuitAfterScreenshots);
        Assert.Equal("test-corridor", o.Scene);
        Assert.Equal((960, 540), o.Size);
        Assert.Equal(0.0166667f, o.FixedStep);
        Assert.Equal(5, o.Quality);
        Assert.Equal(Path.GetFullPath("heard.wav"), o.RecordAudio);
        // The development shortcuts are off unless asked for.
        Assert.False(o.DevShortcuts);
        Assert.True(DesktopOptions.Parse(["--dev-shortcuts"]).DevShortcuts);
    }

    /// <summary>
    /// The rows cover missing values, text that is no number, numbers out of range (99999999999 is
    /// above the int limit of 2147483647), non-finite steps, and paths that cannot be written as
    /// files, such as a folder.
    /// </summary>
    [Theory]
    [InlineData("--screenshot-after", "0", "x.png")]
    [InlineData("--screenshot-after", "ten", "x.png")]
    [InlineData("--screenshot-after", "10")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--fixed-step", "NaN")]
    [InlineData("--fixed-step", "-1")]
    [InlineData("--record-audio")]
    [InlineData("--record-audio", "")]
    [InlineData("--record-audio", "/no/such/folder/heard.wav")]
    [InlineData("--record-audio", "/tmp")]
    [InlineData("--screenshot-after", "10", "/tmp")]
    [InlineData("--screenshot-after", "10", "x.jpg")]
    [InlineData("--screenshot-after", "99999999999", "x.png")]
    [InlineData("--fullscreen-please")]
    [InlineData("--size", "100000x100000")]
    [InlineData("--size", "-1280x720")]
    [InlineData("--size", "1280x720x3")]
    [InlineData("--size", "x")]
    [InlineData("--quality", "99")]
    [InlineData("--quality", "-1")]
    [InlineData("--quality", "3.5")]
    [InlineData("--measure-frames", "5")]
    [InlineData("--measure-frames", "2000000000")]
    [InlineData("--fixed-step", "0")]
    [InlineData("--fixed-step", "Infinity")]
    [InlineData("--data-folder", "")]
    [InlineData("--data-folder", "a\0b")]
    [InlineData("--scene", "")]
    public void BadOptionsAreRefusedWithAMessage(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
        // The message must name the option, so a new row has to put the offending option first.
        Assert.Contains(args[0], e.Message);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheListOfScenes()
    {
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--scene", "nosuch"]));
        Assert.Contains("nosuch", e.Message);
        // These names are written out by hand, so renaming or removing a scene has to be matched
        // here.
        foreach (var scene in new[] { "title", "gloamveil_manor", "gloamveil_crypt", "gloamveil_hub", "test-corridor", "bench-corridor", "level", "creature" })
            Assert.Contains(scene, e.Message);
    }

    [Theory]
    [InlineData("test-corridor")]
    [InlineData("bench-corridor")]
    [InlineData("level")]
    [InlineData("creature")]
    public void EveryDevelopmentSceneIsOneTheOptionsTake(string scene)
        => Assert.Equal(scene, DesktopOptions.Parse(["--scene", scene]).Scene);

    [Fact]
    public void ASizeLargerThanTheScreenIsRefused()
    {
        var o = DesktopOptions.Parse(["--size", "1920x1080"]);
        // A size equal to the screen passes; the same options are then refused on a smaller
        // screen.
        o.CheckFits(1920, 1080);
        var e = Assert.Throws<ArgumentException>(() => o.CheckFits(1280, 720));
        Assert.Contains("larger than the screen (1280x720)", e.Message);
    }

    [Fact]
    public void EveryBuildListSceneIsOneTheOptionsTake()
    {
        // A fresh GUID gives each run its own folder, so parallel or earlier runs cannot leave
        // settings in it.
        var folder = Path.Combine(Path.GetTempPath(), "gloamveil-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = Gloamveil.Platform.Core.Engine.CreateFresh(new() { DataFolder = folder, LogToConsole = false });
            Gloamveil.Content.GameContent.Install(engine);
            // This checks one direction only: build list scenes must be accepted, while the
            // options may take more, such as the development scenes.
            for (int i = 0; i < engine.Scenes.BuildList.Count; i++)
                Assert.Contains(engine.Scenes.BuildList.NameOf(i), DesktopOptions.Scenes);
        }
        // The engine's shutdown writes its settings there: the folder goes after it.
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }
}
