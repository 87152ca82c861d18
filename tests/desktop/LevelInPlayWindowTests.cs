using System.Globalization;

namespace Gloamveil.Tests.Desktop;

/// <summary>
/// The crypt as the measured run plays it (Start pressed, the monsters out, the player 9 m down a
/// corridor from a shard), drawn in the real window at Good: the look the renderer's work must keep
/// (figures from the picture as it is: walls 0.11 and 0.17, ceiling 0.01, shard 0.61).
/// </summary>
public class LevelInPlayWindowTests : IDisposable
{
    private const int Width = 960, Height = 540;
    // The stand is reached once the release is out (the default difficulty's delay in 1/60 s frames,
    // after five frames of loading and Start); half a second later is in the warm-up before any timing.
    private static readonly int ShotFrame = 5 + (int)MathF.Ceiling(Gloamveil.Content.Difficulty.DifficultyLevels.Normal.ReleaseDelay * 60f) + 30;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gloamveil-window-tests", Guid.NewGuid().ToString("N"));

    public LevelInPlayWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void TheCryptInPlayShowsTorchLitWallsFogAndTheShardAtGood()
    {
        var shot = Path.Combine(_folder, "crypt.png");
        var result = WindowProcess.Run(
        [
            "--scene", "gloamveil_crypt", "--size", $"{Width}x{Height}", "--quality", "3",
            "--data-folder", Path.Combine(_folder, "data"), "--measure-frames", "30",
            "--screenshot-after", ShotFrame.ToString(CultureInfo.InvariantCulture), shot,
        ], TimeSpan.FromSeconds(240));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("in play", result.Output);
        Assert.Contains("beyond a shard", result.Output);

        var p = Picture.Load(shot);
        // The torch's pool on the side walls, a third in from either edge at eye height.
        float leftWall = p.MeanAround(Width / 3, Height / 2, 12), rightWall = p.MeanAround(Width * 3 / 4, Height / 2, 12);
        // The ceiling straight ahead, above the torch's circle: ambient light and fog only.
        float ceiling = p.MeanAround(Width / 2, 40, 6);
        // The shard hangs on the corridor's axis, a little below the eye, just left of the creature.
        float shard = p.MaxIn(Width / 2 - 50, Height / 2 - 20, Width / 2 + 10, Height / 2 + 60);
        string seen = $"walls {leftWall:0.000} / {rightWall:0.000}, ceiling {ceiling:0.000}, shard {shard:0.000}";
        Assert.True(leftWall > 0.06f && rightWall > 0.06f, "the torch must light the walls: " + seen);
        Assert.True(leftWall < 0.5f && rightWall < 0.5f, "the torch-lit stone must stay stone, not white: " + seen);
        Assert.True(ceiling < 0.04f, "the dark above the torch must stay dark: " + seen);
        Assert.True(shard > Math.Max(leftWall, rightWall) + 0.2f, "the shard must glow out of the dark: " + seen);
    }
}
