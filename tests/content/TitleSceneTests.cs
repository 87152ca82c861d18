using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

public class TitleSceneTests : EngineFixture
{
    [Fact]
    public void EnterShowsTheLoadingScreenAndTheManorReplacesTheTitle()
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(0);
        Engine.Run(3, Frame);
        Assert.Equal(GameContent.Title, SceneManager.ActiveScene.Name);
        var start = EngineObject.FindObjectOfType<GameStart>()!;
        start.OnClickEnterGameButton();
        Assert.False(start.mainUI!.ActiveSelf);
        Assert.True(start.loadingUI!.ActiveSelf);
        Engine.Run(5, Frame);
        Assert.Equal(GameContent.Manor, SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Player"));
        // The advertising bridge outlives the title.
        Assert.NotNull(GameObject.Find("ADManager"));
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
