using Gloamveil.Desktop;

namespace Gloamveil.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void ScreenshotsAreSortedAndTheRestIsRead()
    {
        var o = DesktopOptions.Parse(["--screenshot-after", "150", "b.png", "--screenshot-after", "45", "a.png", "--quit",
            "--scene", "test-corridor", "--size", "960x540", "--fixed-step", "0.0166667", "--quality", "9", "--record-audio", "heard.wav"]);
        Assert.Equal(new[] { (45, "a.png"), (150, "b.png") }, o.Screenshots);
        Assert.True(o.QuitAfterScreenshots);
        Assert.Equal("test-corridor", o.Scene);
        Assert.Equal((960, 540), o.Size);
        Assert.Equal(0.0166667f, o.FixedStep);
        Assert.Equal(5, o.Quality); // past the best level means the best level
        Assert.Equal(Path.GetFullPath("heard.wav"), o.RecordAudio);
        // The development shortcuts are off unless asked for.
        Assert.False(o.DevShortcuts);
        Assert.True(DesktopOptions.Parse(["--dev-shortcuts"]).DevShortcuts);
    }

    [Theory]
    [InlineData("--screenshot-after", "0", "x.png")]
    [InlineData("--screenshot-after", "ten", "x.png")]
    [InlineData("--screenshot-after", "10")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--fixed-step", "NaN")]
    [InlineData("--fixed-step", "-1")]
    [InlineData("--record-audio")]
    [InlineData("--fullscreen-please")]
    public void BadOptionsAreRefusedWithAMessage(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
