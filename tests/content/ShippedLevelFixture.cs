using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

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

    /// <summary>Steps until a monster has caught the player (two minutes at most: a player standing still is caught well within them).</summary>
    protected void UntilCaught(VornPlayer hub)
    {
        for (var i = 0; i < 60 * 120 && !hub.m_isInGameOver; i++) Engine.Step(Frame);
        Assert.True(hub.m_isInGameOver, "never caught");
    }

    /// <summary>Steps until the first-death panel is up after a capture (30 s at most; it comes 4 real seconds in).</summary>
    protected void UntilTheFirstDeathPanel(TouchUILogic touch)
    {
        for (var i = 0; i < 60 * 30 && touch.firstDie?.ActiveSelf != true; i++) Engine.Step(Frame);
        Assert.True(touch.firstDie?.ActiveSelf == true, "the first-death panel never came");
    }

    /// <summary>An object by its root's name and its path below it ("TouchControls/RightColumn/btnShou"), hidden ones too.</summary>
    protected static GameObject Under(string path)
    {
        var slash = path.IndexOf('/');
        var root = GameObject.Find(path[..slash]) ?? throw new InvalidOperationException($"no {path[..slash]} in the level");
        return root.Transform.Find(path[(slash + 1)..])?.GameObject ?? throw new InvalidOperationException($"no {path} in the level");
    }

    /// <summary>A key pressed for a frame and let go for a frame, as the input manager reads it.</summary>
    protected void Tap(KeyCode key)
    {
        Engine.Input.Device.SetKey(key, true);
        Engine.Step(Frame);
        Engine.Input.Device.SetKey(key, false);
        Engine.Step(Frame);
    }

    /// <summary>The same for a button of a connected pad.</summary>
    protected void Tap(PadButton button)
    {
        Engine.Input.Device.PadConnected = true;
        Engine.Input.Device.SetPadButton(button, true);
        Engine.Step(Frame);
        Engine.Input.Device.SetPadButton(button, false);
        Engine.Step(Frame);
    }

    // In front of the thing, on whichever side is corridor floor, looking at it.
    protected void FaceFromTheCorridor(Transform player, Vector3 centre, float standOff)
    {
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var floor = new Vector3(centre.X, 0f, centre.Z) + side * standOff;
            if (!Engine.Navigation.SamplePosition(floor, out var hit, 0.6f, -1)) continue;
            player.Position = hit.Position;
            player.Rotation = QuaternionEx.Euler(0f, MathF.Atan2(-side.X, -side.Z) * 180f / MathF.PI, 0f);
            return;
        }
        Assert.Fail("no corridor beside it");
    }

    /// <summary>The mini-map's square in window pixels from the top left (its camera's viewport counts from the bottom left).</summary>
    protected static ScreenRect MiniMap(int width, int height)
    {
        var r = GameObject.Find("MiniMapCamera")!.GetComponent<Camera>()!.Rect;
        return new ScreenRect(r.X * width, (1f - r.Y - r.Height) * height, r.Width * width, r.Height * height);
    }

    private VornPlayer Started()
    {
        Engine.Run(3, Frame);
        return GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
    }
}
