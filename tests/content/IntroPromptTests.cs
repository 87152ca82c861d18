/*
 * Loads the manor, presses the touch start button and runs two frames to reach the introduction,
 * then reads the prompt's labels and works it through the menu or its own button. Both tests reach
 * the panel by its path under Vorn_GUI, and hub.isStarting tells whether the introduction is still
 * running.
 */
using Gloamveil.Content;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>The manor's first minute: a prompt during the introduction says how to open the level, and a click on it does.</summary>
public class IntroPromptTests : ShippedLevelFixture
{
    /// <summary>
    /// The path is followed from the root's transform because the panel must also be found while
    /// hidden, as the first assertion needs.
    /// </summary>
    private static GameObject Panel() => GameObject.Find("Vorn_GUI")!.Transform.Find("IntroPrompt/Panel")!.GameObject;

    /// <summary>
    /// Labels are joined with a separator, so a phrase split over two labels would not be found by
    /// Contains.
    /// </summary>
    private static string Said(GameObject panel) => string.Join(" / ",
        panel.GetComponentsInChildren<UILabel>().Select(l => l.Text));

    [Fact]
    public void ThePromptShowsOnlyDuringTheIntroductionNamesTheKeyThePadAndAClickAndTheClickOpensTheLevel()
    {
        var hub = LoadLevel(GameContent.Manor);
        Assert.False(Panel().ActiveInHierarchy); // the gift panel is up

        var touch = EngineObject.FindObjectOfType<Gloamveil.Game.Controls.TouchUILogic>()!;
        touch.OnClickGameStartButton();
        Engine.Run(2, Frame);
        Assert.True(hub.isStarting);
        var panel = Panel();
        Assert.True(panel.ActiveInHierarchy);
        var said = Said(panel);
        Assert.Contains("Press E", said);
        Assert.Contains("pad", said);
        Assert.Contains("click", said);

        // The same call opens and closes the pause menu, so the second one must bring the prompt
        // back.
        hub.MenuButtonClick();
        Engine.Step(Frame);
        Assert.False(panel.ActiveInHierarchy, "the prompt shows over the pause menu");
        hub.MenuButtonClick();
        Engine.Step(Frame);
        Assert.True(panel.ActiveInHierarchy);

        panel.Transform.Find("PromptButton")!.GameObject.GetComponent<UIButton>()!.Click();
        Engine.Step(Frame);
        Assert.False(hub.isStarting);
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void ARebindingOfInteractIsWhatThePromptSays()
    {
        var hub = LoadLevel(GameContent.Manor);
        Engine.Input.Rebind("Interact", InputSource.OfKey(KeyCode.F), InputSource.OfPadButton(PadButton.South));
        EngineObject.FindObjectOfType<Gloamveil.Game.Controls.TouchUILogic>()!.OnClickGameStartButton();
        Engine.Run(2, Frame);
        Assert.Contains("Press F to begin", Said(Panel()));
        Assert.NotNull(hub);
    }
}
