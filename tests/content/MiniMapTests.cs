using Gloamveil.Content;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Content;

/// <summary>The manor's mini-map at common window sizes: wholly inside the window, never under the menu button, growing with the HUD.</summary>
public class MiniMapTests : EngineFixture
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheMiniMapSitsBelowTheMenuButtonInsideTheWindow(int width, int height)
    {
        Screen.SetSize(width, height);
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(GameContent.Manor);
        Engine.Run(3, Frame);
        // Past the skill panel, which covers the whole window until Start.
        EngineObject.FindObjectOfType<Gloamveil.Game.Controls.TouchUILogic>()!.OnClickGameStartButton();
        Engine.Run(3, Frame);
        var camera = GameObject.Find("MiniMapCamera")!.GetComponent<Camera>()!;
        var r = camera.Rect;
        Assert.InRange(r.X, 0f, 1f - r.Width);
        Assert.InRange(r.Y, 0f, 1f - r.Height);
        // At least 150 window pixels a side at 720 lines, more at more.
        Assert.True(r.Height * height >= 150f * height / 720f * 0.9f, $"only {r.Height * height} px high");

        // No point of the map (window pixels from the top, as the HUD counts them) is on the menu button.
        for (var i = 0; i <= 10; i++)
        for (var j = 0; j <= 10; j++)
        {
            var x = (r.X + r.Width * i / 10f) * width;
            var y = (1f - (r.Y + r.Height * j / 10f)) * height;
            var hit = Engine.Ui.Raycast(new System.Numerics.Vector2(x, y));
            Assert.False(PartOfMenuButton(hit.GameObject?.Transform), $"the menu button covers the map at {x}, {y}");
        }
    }

    // The pointer finds the button's background, a child of the button.
    private static bool PartOfMenuButton(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.Name == "MenuButton") return true;
        return false;
    }
}
