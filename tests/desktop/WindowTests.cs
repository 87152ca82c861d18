using System.Globalization;
using System.Numerics;

namespace Gloamveil.Tests.Desktop;

/// <summary>
/// The real window, in its own process: the test corridor drawn for two and a half seconds of fixed
/// frames, with screenshots of the lit shard and of the blackout, and a clean quit.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowTests : IDisposable
{
    // 960 × 540: the 16:9 shape of the default window at a size llvmpipe draws quickly.
    private const int Width = 960, Height = 540;
    // Where the HUD line "Shards 0 / 12" is drawn (24, 18) at 28 px, with room to spare.
    private const int HudX0 = 16, HudY0 = 10, HudX1 = 260, HudY1 = 54;
    // The mini-map: 160 px square, 16 px in from the top-right corner.
    private const int MapX0 = Width - 176, MapY0 = 16, MapX1 = Width - 16, MapY1 = 176;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gloamveil-window-tests", Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void TheCorridorIsLitFoggedAndBlacksOutThenTheGameQuitsCleanly()
    {
        string lit = Path.Combine(_folder, "lit.png"), black = Path.Combine(_folder, "black.png");
        var data = Path.Combine(_folder, "data");
        var result = WindowProcess.Run(
        [
            "--scene", "test-corridor", "--size", $"{Width}x{Height}",
            "--fixed-step", (1f / 60f).ToString(CultureInfo.InvariantCulture), "--data-folder", data,
            // Frame 45 is 0.75 s in, where the shard's pulse 4.7·sin(2t) is at its peak; the
            // blackout begins at 2.2 s (frame 132).
            "--screenshot-after", "45", lit, "--screenshot-after", "150", black, "--quit",
        ], TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");

        var picture = Picture.Load(lit);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        var (sx, sy) = ShardOnScreen();
        float shard = picture.MeanAround(sx, sy, 4);
        // The vanishing point, 40 m down the corridor: nothing but fog there.
        float fogged = picture.MeanAround(Width / 2 - 20, Height / 2 - 20, 6);
        Assert.True(shard > fogged + 0.25f, $"the lit shard ({shard:0.000}) must stand out of the fogged distance ({fogged:0.000})");
        Assert.True(fogged < 0.06f, $"the fogged distance must be dark, not {fogged:0.000}");
        Assert.True(picture.MaxIn(HudX0, HudY0, HudX1, HudY1) > 0.6f, "the HUD text is missing");
        // The creature marker lives on layer 9: the corner mini-map (mask 0x8300 and the level)
        // shows it in red, the player's view (every layer but 9) does not.
        Assert.True(picture.RednessIn(MapX0, MapY0, MapX1, MapY1) > 0.4f, "the mini-map must show the marker");
        Assert.True(picture.RednessIn(0, MapY1, Width, Height) < 0.3f, "the player's camera must not show layer 9");

        var blackout = Picture.Load(black);
        Assert.True(blackout.MaxOutside(HudX0, HudY0, HudX1, HudY1) <= 2f / 255f, "the blackout must leave the view black");

        // Quitting saved the preferences, but not the size: --size is for this run only.
        var prefs = File.ReadAllText(Path.Combine(data, "preferences.json"));
        Assert.Contains("Window_Fullscreen", prefs);
        Assert.DoesNotContain("Window_Width", prefs);
    }

    [WindowFact]
    public void TheStoredBrightnessLightsTheDrawnWorldFromTheStart()
    {
        // The same frame of the corridor with the brightness at its two ends, each stored by an earlier run.
        float Corridor(float brightness)
        {
            var data = Path.Combine(_folder, "data" + brightness.ToString(CultureInfo.InvariantCulture));
            using (var store = new Gloamveil.Platform.Core.PreferenceStore(data, autoSave: false))
                store.SetFloat(Gloamveil.Game.UI.ViewOptions.BRIGHTNESS_NAME, brightness);
            var shot = Path.Combine(_folder, $"bright{brightness.ToString(CultureInfo.InvariantCulture)}.png");
            var result = WindowProcess.Run(
            [
                "--scene", "test-corridor", "--size", $"{Width}x{Height}", "--fixed-step", (1f / 60f).ToString(CultureInfo.InvariantCulture),
                "--data-folder", data, "--screenshot-after", "45", shot, "--quit",
            ], TimeSpan.FromSeconds(120));
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
            // A dim stretch of the left wall, away from the HUD and the torch's circle.
            return Picture.Load(shot).MeanAround(Width / 6, Height / 2, 12);
        }

        float dark = Corridor(0f), bright = Corridor(1f);
        Assert.True(bright > dark * 1.5f + 0.01f, $"the brightest setting ({bright:0.000}) must light the wall well above the darkest ({dark:0.000})");
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInsteadOfCrashing()
    {
        var result = WindowProcess.Run(["--scene", "test-corridor"], TimeSpan.FromSeconds(60), withoutDisplay: true);
        Assert.Equal(3, result.ExitCode);
        Assert.Contains("display", result.Errors);
    }

    [Theory]
    [InlineData("frame number", "--screenshot-after", "0", "x.png")]
    [InlineData("gloamveil_crypt", "--scene", "nosuch")]
    [InlineData("--size", "--size", "100000x100000")]
    [InlineData("--quality", "--quality", "99")]
    public void ABadCommandLineIsRefusedWithCodeTwo(string said, params string[] args)
    {
        var result = WindowProcess.Run(args, TimeSpan.FromSeconds(60), withoutDisplay: true);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(said, result.Errors);
    }

    [WindowFact]
    public void AWindowLargerThanTheScreenIsRefusedBeforeItOpens()
    {
        // The virtual screen is 1280 x 720 (a real display may be larger than this, but not than 16384).
        var result = WindowProcess.Run(["--scene", "test-corridor", "--size", "16384x16384", "--data-folder", _folder], TimeSpan.FromSeconds(60));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("larger than the screen", result.Errors);
    }

    /// <summary>The shard's centre on screen, from the test corridor's camera (60° field of view at (0.15, 1.6, 0)).</summary>
    private static (int X, int Y) ShardOnScreen()
    {
        var rel = new Vector3(-0.6f, 1.1f, 4f) - new Vector3(0.15f, 1.6f, 0f);
        float t = MathF.Tan(30f * MathF.PI / 180f), aspect = (float)Width / Height;
        float nx = rel.X / rel.Z / (t * aspect), ny = rel.Y / rel.Z / t;
        return ((int)((1f + nx) * 0.5f * Width), (int)((1f - ny) * 0.5f * Height));
    }
}
