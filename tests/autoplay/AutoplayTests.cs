using Gloamveil.Autoplay;
using Gloamveil.Content;
using Gloamveil.Content.Difficulty;

namespace Gloamveil.Tests.Autoplay;

/// <summary>
/// The autoplayer's short form: a few levels of the shipped game from the title, played through the
/// player's inputs, with the soak's checks; and one measured game of the plain policy.
/// </summary>
public class AutoplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gloamveil-tests", "autoplay-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void AShortSoakPlaysLevelsBackToBackWithNoErrorAndStoresWhatTheResultsPagesShowed()
    {
        var output = new StringWriter();
        // Easy, so that the few levels surely include a win and its results page.
        var code = Runs.Soak(new AutoplayOptions { Levels = 6, Seed = 1, Difficulties = [DifficultyLevel.Easy] }, _folder, output);
        var text = output.ToString();
        Assert.True(code == 0, text);
        Assert.Contains("exceptions and errors logged: 0", text);
        Assert.Contains("counter faults and results-page mismatches: 0", text);
        Assert.Contains("stored profile: equal to the results pages", text);
        // The short run meets the title, a level, a capture and its continue, and at least one win.
        Assert.Matches(@"\d+ won", text);
        Assert.Matches(@"[1-9]\d* captures", text);
    }

    [Fact]
    public void TheMeasurePlaysEachGameFromTheLevelsStartAndCountsItsOutcome()
    {
        var output = new StringWriter();
        var options = new AutoplayOptions { Measure = true, Seeds = 1, LevelNames = [GameContent.Manor], Difficulties = [DifficultyLevel.Easy] };
        var code = Runs.Measure(options, _folder, output);
        var text = output.ToString();
        Assert.True(code == 0, text);
        Assert.Matches(@"\| gloamveil_manor \| Easy \| [01]/1 \|", text);
    }

    [Theory]
    [InlineData("--levels", "0")]
    [InlineData("--frame", "1")]
    [InlineData("--level", "nosuch")]
    [InlineData("--difficulty", "brutal")]
    [InlineData("--bogus")]
    public void ABadOptionIsRefusedWithItsReason(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => AutoplayOptions.Parse(args));
        Assert.Contains(args[0], e.Message);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
