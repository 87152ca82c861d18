using Gloamveil.Content;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>The shipped content installed and one of its levels loaded as the game loads it, with its hub at hand.</summary>
public abstract class ShippedLevelFixture : EngineFixture
{
    /// <summary>Loads the level by name and lets three frames pass, so every object of it has started.</summary>
    protected VornPlayer LoadLevel(string name)
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(name);
        return Started();
    }

    /// <summary>The same by build index.</summary>
    protected VornPlayer LoadLevel(int buildIndex)
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(buildIndex);
        return Started();
    }

    /// <summary>The player's way in: the touch controls' start button, a frame, then the introduction skipped.</summary>
    protected TouchUILogic StartByTouch(VornPlayer hub)
    {
        var touch = EngineObject.FindObjectOfType<TouchUILogic>()!;
        touch.OnClickGameStartButton();
        Engine.Step(Frame);
        hub.StartButtonClick();
        return touch;
    }

    private VornPlayer Started()
    {
        Engine.Run(3, Frame);
        return GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
    }
}
