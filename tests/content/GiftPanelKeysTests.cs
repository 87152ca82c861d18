using Gloamveil.Content;
using Gloamveil.Content.UI;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

using Behaviours = Gloamveil.Content.Behaviours;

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

    [Fact]
    public void EscapeOnTheGiftPanelOpensThePauseMenuAndClosingItBringsThePanelBack()
    {
        var hub = ToTheGiftPanel();
        var gifts = GameObject.Find("xxxBg")!;
        var menu = GameObject.Find(HudLayout.RootName)!.Transform.Find("MainPanel")!.GameObject;

        Tap(KeyCode.Escape);
        Assert.True(menu.ActiveSelf && hub.m_isPaused, "Escape did not open the pause menu");
        Assert.False(gifts.ActiveSelf, "the gift panel stays over the menu");
        Assert.Equal("Resume", Engine.Ui.Focused?.Name);
        // Quit is in reach from there: it asks first.
        while (Engine.Ui.Focused?.Name != "Quit") Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);
        Assert.True(GameObject.Find(HudLayout.RootName)!.Transform.Find("ConfirmationPanel")!.GameObject.ActiveSelf, "Quit asked nothing");
        Tap(KeyCode.Escape);

        Tap(KeyCode.Escape);
        Engine.Run(40, Frame);
        Assert.False(hub.m_isPaused, "a second Escape did not close the menu");
        Assert.True(gifts.ActiveSelf, "the gift panel did not come back");
        Assert.Equal("btnStart", Engine.Ui.Focused?.Name);
        Tap(KeyCode.Return);
        Assert.True(hub.isStarting && hub.isInit, "Start after the menu did not start the level");
        // In play Escape is the hub's again: one press opens the menu once.
        Engine.Run(3, Frame);
        Tap(KeyCode.Escape);
        Assert.True(hub.m_isPaused);
        Assert.True(gifts is { ActiveSelf: false }, "the gift panel came back in play");
    }

    // The HUD's Menu button shows through the panel's backdrop; a click there is the panel's own
    // Menu button, above the backdrop, and does what Escape does.
    [Fact]
    public void AClickOnTheMenuButtonOverTheGiftPanelOpensThePauseMenu()
    {
        var hub = ToTheGiftPanel();
        var gifts = GameObject.Find("xxxBg")!;
        var hudMenu = GameObject.Find(HudLayout.RootName)!.Transform.Find("HudPanel/MenuButton")!.GameObject;
        var menu = GameObject.Find(HudLayout.RootName)!.Transform.Find("MainPanel")!.GameObject;
        var road = new RoadDriver(Engine, Frame);
        Assert.Equal(UIRect.Of(hudMenu).ScreenRect, UIRect.Of(gifts.Transform.Find("MenuButton")!.GameObject).ScreenRect);

        road.Tap(hudMenu);
        Assert.True(menu.ActiveSelf && hub.m_isPaused, "a click on Menu over the gifts did nothing");
        Assert.False(gifts.ActiveSelf, "the gift panel stays over the menu");

        Tap(KeyCode.Escape);
        Engine.Run(40, Frame);
        Assert.False(hub.m_isPaused, "Escape did not close the menu");
        Assert.True(gifts.ActiveSelf, "the gift panel did not come back");
        Assert.False(hub.isInit, "the click started the level");
    }

    [Fact]
    public void AGiftTakenSoundsOnceAndOnlyWhenItIsGiven()
    {
        ToTheGiftPanel();
        var effects = GameObject.Find("Player")!.Transform.Find("SoundEffect")!.GameObject;
        int Sounding() => effects.GetComponents<Gloamveil.Platform.Audio.AudioSource>().Count(s => s.IsPlaying && s.Clip?.Name == Behaviours.GiftChime.EffectName);
        Assert.Equal(0, Sounding());

        Tap(KeyCode.UpArrow);
        Tap(KeyCode.Return);
        Assert.Equal(1, Sounding());
        // A gift already given is not given again, and says so by staying silent.
        Engine.Run(120, Frame);
        GameObject.Find("buttonRun")!.GetComponent<UIButton>()!.OnSubmit();
        Engine.Step(Frame);
        Assert.Equal(0, Sounding());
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
