using Gloamveil.Content;
using Gloamveil.Content.Behaviours;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>The manor played on a data folder that can never be written (it would sit inside a file).</summary>
public class SaveFailureTests : EngineFixture
{
    [Fact]
    public void AFailingSaveIsToldOnTheHudOnceAndLoggedOnce()
    {
        Directory.CreateDirectory(DataFolder);
        string blocker = Path.Combine(DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var engine = Engine.CreateFresh(new EngineOptions { DataFolder = Path.Combine(blocker, "gloamveil"), Seed = 1234, LogToConsole = false });
        try
        {
            GameContent.Install(engine);
            engine.Scenes.LoadScene(GameContent.Manor);
            // The level's start stores the new profile, which fails: the HUD says so.
            engine.Step(1f / 30f);
            var board = EngineObject.FindObjectOfType<NoticeBoard>()!;
            for (var i = 0; i < 30 * 10 && !board.label!.GameObject.ActiveInHierarchy; i++) engine.Step(1f / 30f);
            Assert.True(board.label!.GameObject.ActiveInHierarchy);
            Assert.Contains("could not be saved", board.label.Text);
            // Half a minute of play while the store keeps trying: the words have left and come back no more.
            engine.RunFor(30f, 1f / 30f);
            Assert.True(engine.Prefs.IsFailing);
            Assert.False(board.label.GameObject.ActiveInHierarchy);
            Assert.Single(engine.Log.Lines, l => l.Contains("could not be saved"));
        }
        finally { engine.Dispose(); }
    }
}
