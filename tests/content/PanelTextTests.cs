/*
 * Checks on the loaded manor that the panels' notes mention a video only when an advertisement
 * type is set, and that the walking pad is hidden while the gift card is up. Each test loads the
 * level through the fixture and reads the live panels from TouchUILogic. The advertisement type
 * goes into the preferences before the load, and the bridge's value is checked after it.
 */
using Gloamveil.Content;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>The manor's panels as a player meets them, with advertisements off (the desktop's default) and on.</summary>
public class PanelTextTests : ShippedLevelFixture
{
    static string Note(GameObject panel) => panel.Transform.Find("Card/Note")!.GameObject.GetComponent<UILabel>()!.Text;

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void OnlyWithAdvertisementsDoThePanelsPromiseAVideo(int adType, bool promised)
    {
        Engine.Prefs.SetInt(DesktopAdHost.AdTypeKey, adType);
        var hub = LoadLevel(GameContent.Manor);
        var touch = EngineObject.FindObjectOfType<Gloamveil.Game.Controls.TouchUILogic>()!;
        Assert.Equal(adType, AdBridge.Instance!.AdType);
        // Comparing with the expected flag tests both ways: type 0 must leave the word out, type 3
        // must have it, in any letter case.
        Assert.Equal(promised, Note(touch.xxxBg!).Contains("video", StringComparison.OrdinalIgnoreCase));

        touch.firstDie!.SetActive(true);
        Assert.Equal(promised, Note(touch.firstDie).Contains("video", StringComparison.OrdinalIgnoreCase));
        // An empty note would also pass as one without "video", so some text is required.
        Assert.NotEmpty(Note(touch.firstDie));
        Assert.NotNull(hub);
    }

    [Fact]
    public void TheWalkingPadStaysOutOfTheGiftCardAndComesBackAtStart()
    {
        var hub = LoadLevel(GameContent.Manor);
        var touch = EngineObject.FindObjectOfType<Gloamveil.Game.Controls.TouchUILogic>()!;
        var pad = touch.btnRight!.Transform.Parent!.GameObject;
        Assert.True(touch.xxxBg!.ActiveInHierarchy);
        Assert.False(pad.ActiveInHierarchy);

        StartByTouch(hub);
        Engine.RunFor(1f, Frame);
        Assert.False(touch.xxxBg.ActiveInHierarchy);
        Assert.True(pad.ActiveInHierarchy);
    }
}
