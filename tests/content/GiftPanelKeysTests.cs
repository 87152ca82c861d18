using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The manor's gift panel with the keyboard alone: a gift taken with Enter can no longer be pressed,
/// and the light moves on to the control after it, so the next Enter never lands on a gift the
/// player did not choose.
/// </summary>
public class GiftPanelKeysTests : ShippedLevelFixture
{
    [Theory]
    [InlineData(1, "buttonRun", "btnStart")]
    [InlineData(2, "buttonShowMonster", "buttonRun")]
    [InlineData(3, "buttonStopMonster", "buttonShowMonster")]
    public void ATakenGiftPassesTheLightToTheControlAfterIt(int ups, string gift, string next)
    {
        var hub = ToTheGiftPanel();
        var gifts = new[] { "buttonStopMonster", "buttonShowMonster", "buttonRun" }.ToDictionary(name => name, name => GameObject.Find(name)!.GetComponent<UIButton>()!);
        Assert.Equal("btnStart", Engine.Ui.Focused?.Name);
        for (var i = 0; i < ups; i++) Tap(KeyCode.UpArrow);
        Assert.Equal(gift, Engine.Ui.Focused?.Name);

        Tap(KeyCode.Return);
        Assert.False(gifts[gift].Interactable, "the gift was not taken");
        Assert.Equal(next, Engine.Ui.Focused?.Name);

        // Down from there reaches Start, and Enter starts the level with no other gift taken.
        while (Engine.Ui.Focused?.Name != "btnStart") Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);
        Assert.True(hub.isStarting, "Enter on Start did not start the level");
        Assert.Equal(new[] { gift }, gifts.Where(g => !g.Value.Interactable).Select(g => g.Key));
    }

    // The title's Enter, as a newcomer presses it, until the manor's hub is there.
    private VornPlayer ToTheGiftPanel()
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(0);
        Engine.Run(3, Frame);
        Tap(KeyCode.Return);
        VornPlayer? hub = null;
        for (var i = 0; i < 600 && (hub = GameObject.Find("Player")?.GetComponent<VornPlayer>()) is null; i++) Engine.Step(Frame);
        Assert.NotNull(hub);
        Engine.Run(3, Frame);
        return hub!;
    }
}
