using Gloamveil.Content;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Bench.Level;

/// <summary>
/// A shipped level played headless as a player starts it: loaded, started through the touch
/// controls' start button, the introduction skipped, and run until its monsters are out.
/// </summary>
internal static class PlayedLevel
{
    public const float Frame = 1f / 60f;

    /// <summary>The frames measured: the twenty seconds after the release, its events included (cries, chases, captures).</summary>
    public const int MeasuredFrames = 20 * 60;

    // A second after the level's own release (its delay depends on the level and difficulty) lets
    // every monster start and settle.
    private const float SettleSeconds = 1f;

    public static Engine CreateEngine() => Engine.CreateFresh(new EngineOptions
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "gloamveil-bench-level"),
        LogToConsole = false,
        AutoSavePreferences = false,
        Seed = 1,
    });

    /// <summary>Loads and starts <paramref name="level"/> on an engine with the game's content installed; returns the hub.</summary>
    public static VornPlayer StartWithMonstersOut(Engine engine, string level)
    {
        engine.Scenes.LoadScene(level);
        engine.Run(3, Frame);
        var hub = GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
        EngineObject.FindObjectOfType<TouchUILogic>()!.OnClickGameStartButton();
        engine.Step(Frame);
        hub.StartButtonClick();
        engine.RunFor(hub.m_monsterReleaseDelay + SettleSeconds, Frame);
        if (GameObject.FindGameObjectsWithTag("Monster").Length == 0)
            throw new InvalidOperationException($"No monster came out in {level}.");
        return hub;
    }

    /// <summary>The shipped levels of the build list after the title.</summary>
    public static IEnumerable<string> Levels()
    {
        var engine = CreateEngine();
        try
        {
            GameContent.Install(engine);
            var list = engine.Scenes.BuildList;
            for (int i = 1; i < list.Count; i++) yield return list.NameOf(i);
        }
        finally
        {
            engine.Dispose();
        }
    }
}
