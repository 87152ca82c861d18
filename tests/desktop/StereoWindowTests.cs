namespace Gloamveil.Tests.Desktop;

/// <summary>
/// The pause menu's VR button in the window: switched on, the manor is drawn twice side by side,
/// one view per eye, each with the HUD (the shard counter in both halves) and the mini-map; before it, one view.
/// </summary>
[Collection(WindowCollection.Name)]
public class StereoWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gloamveil-stereo-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    // The shard counter's card at the top left of a view 640 pixels wide (edge margin 16, card 180 × 92 units).
    private static float CounterIn(Picture p, int viewLeft) => p.MaxIn(viewLeft + 20, 20, viewLeft + 130, 90);

    // The top edge of the mini-map's frame in a view 640 pixels wide (a 170-unit square below the menu button).
    private static float MapFrameIn(Picture p, int viewLeft) => p.MaxIn(viewLeft + 510, 69, viewLeft + 615, 78);

    // Below the mini-map and the cards: how unlike the left half is to the right half.
    private static float HalvesDiffer(Picture p) => p.MeanDifference(0, 300, p.Width / 2, p.Height, p.Width / 2);

    [QuickPressFact]
    public void TheVrButtonDrawsTheWorldAndTheHudOncePerEyeSideBySide()
    {
        // Start, open the level (E), a picture; the menu, down to "VR: Auto", press it (On), close the menu, a picture.
        var shots = Play("xdotool key Return; sleep 1; xdotool key e; sleep 3; xdotool key F12; sleep 1; "
                         + "xdotool key Escape; sleep 1; xdotool key Down; sleep 0.3; xdotool key Down; sleep 0.3; xdotool key Return; sleep 1; "
                         + "xdotool key Escape; sleep 3; xdotool key F12; sleep 1");
        Assert.True(shots.Length == 2, $"{shots.Length} screenshots");
        var flat = Picture.Load(shots[0]);
        var stereo = Picture.Load(shots[1]);

        Assert.True(CounterIn(flat, 0) > 0.6f, $"flat: no counter at the top left ({CounterIn(flat, 0)})");
        Assert.True(CounterIn(flat, 640) < 0.4f, $"flat: a counter in the right half ({CounterIn(flat, 640)})");
        Assert.True(CounterIn(stereo, 0) > 0.6f && CounterIn(stereo, 640) > 0.6f, $"stereo: the counter is not in both halves ({CounterIn(stereo, 0)}, {CounterIn(stereo, 640)})");
        Assert.True(MapFrameIn(stereo, 0) > 0.3f && MapFrameIn(stereo, 640) > 0.3f, $"stereo: the mini-map is not in both halves ({MapFrameIn(stereo, 0)}, {MapFrameIn(stereo, 640)})");
        // Two eyes 6.4 cm apart see nearly the same corridor; one wide view's halves are its two sides.
        Assert.True(HalvesDiffer(stereo) < 0.5f * HalvesDiffer(flat), $"halves differ by {HalvesDiffer(stereo)} in stereo, {HalvesDiffer(flat)} flat");
        Assert.True(stereo.MeanAround(320, 500, 100) > 0.02f && stereo.MeanAround(960, 500, 100) > 0.02f, "a half of the stereo view is not drawn");
    }

    /// <summary>The manor in its own virtual X server with <paramref name="act"/> played on it; the screenshots taken, oldest first.</summary>
    private string[] Play(string act)
    {
        var data = Path.Combine(_folder, "data");
        var game = $"dotnet '{WindowProcess.ExecutablePath}' --data-folder '{data}' --size 1280x720 --scene gloamveil_manor";
        var script = $"{game} & g=$!; xdotool search --sync --onlyvisible --name '^Gloamveil$' >/dev/null; sleep 5; {act}; kill $g; wait $g; exit 0";
        WindowProcess.RunScriptUnderXvfb(script, TimeSpan.FromSeconds(120));
        var folder = Path.Combine(data, "screenshots");
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal).ToArray() : [];
    }
}
