/*
 * Drives the title scene from installing the content to the manor replacing it, and checks what
 * the player sees on the way. Each test loads scene 0 and runs three frames before it looks up
 * objects. The first two go through Enter's handlers, the third calls the hiding and the loading
 * screen's timing separately, and the last starts an engine of its own on a damaged settings file.
 */
using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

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
        // The load is not immediate: the loading screen is checked before any frame runs, and the
        // manor only after these five.
        Engine.Run(5, Frame);
        Assert.Equal(GameContent.Manor, SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Player"));
        // The advertising bridge outlives the title.
        Assert.NotNull(GameObject.Find("ADManager"));
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ClickingEnterHidesTheButtonWithoutAWarning()
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(0);
        Engine.Run(3, Frame);
        var start = EngineObject.FindObjectOfType<GameStart>()!;
        var enter = start.mainUI!.Transform.Find("EnterButton")!.GameObject;
        // No frame runs between the click and the check, so the button must be off by the time
        // Click returns.
        enter.GetComponent<UIButton>()!.Click();
        Assert.False(enter.ActiveSelf);
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheEnterButtonGoesAMomentAfterItsPressAndTheLoadingScreenStandsTwoSecondsAtMost()
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(0);
        Engine.Run(3, Frame);
        var start = EngineObject.FindObjectOfType<GameStart>()!;
        var enter = start.mainUI!.Transform.Find("EnterButton")!.GameObject;
        var hide = enter.GetComponent<StartButtonHide>()!;
        // The handler's presence on the button is checked here because the test then calls
        // HideSelf directly.
        Assert.Contains(enter.GetComponent<UIButton>()!.OnClick, c => c.Operation == nameof(StartButtonHide.HideSelf));

        // Each on its own, without the load that Enter starts (it would replace the title first).
        hide.HideSelf();
        // Together with the next run this brackets the delay: the button is still on after five
        // frames and off after seven.
        Engine.Run(5, Frame);
        Assert.True(enter.ActiveSelf);
        Engine.Run(2, Frame);
        Assert.False(enter.ActiveSelf);

        Assert.NotNull(start.loadingUI!.GetComponent<loadingEnable>());
        start.loadingUI.SetActive(true);
        // Brackets the two seconds from SetActive: still up at 1.9, gone by 2.1.
        Engine.RunFor(1.9f, Frame);
        Assert.True(start.loadingUI.ActiveSelf);
        Engine.RunFor(0.2f, Frame);
        Assert.False(start.loadingUI.ActiveSelf);
    }

    /// <summary>
    /// The inputs are a null where an object belongs, a key given twice, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"PreferredQuality\": {\"int\": 4}, \"UseOculus\": null}")]
    [InlineData("{\"UseOculus\": {\"int\": 0}, \"UseOculus\": {\"int\": 1}}")]
    [InlineData("\u0000garbage{")]
    public void ABrokenSettingsFileStartsTheGameAndTheTitleSaysOnceWhereTheCopyIs(string broken)
    {
        Directory.CreateDirectory(DataFolder);
        // The file must be in place before the engine is created, since the backup path is read
        // straight afterwards.
        File.WriteAllText(Path.Combine(DataFolder, PreferenceStore.FileName), broken);
        // A second engine beside the fixture's, so the test has to dispose of it itself, even when
        // an assertion fails.
        var engine = Engine.CreateFresh(new EngineOptions { DataFolder = DataFolder, Seed = 1234, LogToConsole = false });
        try
        {
            string copy = engine.Prefs.BackupPath!;
            // The copy must keep the player's text exactly as it was, broken or not.
            Assert.Equal(broken, File.ReadAllText(copy));
            GameContent.Install(engine);
            engine.Scenes.LoadScene(0);
            engine.Run(3, Frame);
            Assert.Equal(GameContent.Title, SceneManager.ActiveScene.Name);
            var notice = GameObject.Find(NoticeLayout.LabelName)!.GetComponent<UILabel>()!;
            Assert.True(notice.GameObject.ActiveInHierarchy);
            Assert.Contains("could not be read", notice.Text);
            Assert.Contains(copy, notice.Text);

            // Told once: the next title has nothing to say.
            engine.Scenes.LoadScene(0);
            engine.Run(3, Frame);
            Assert.False(EngineObject.FindObjectOfType<NoticeBoard>()!.label!.GameObject.ActiveSelf);
        }
        finally { engine.Dispose(); }
    }
}
