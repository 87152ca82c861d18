using Gloamveil.Content;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>The red turn hints at the sides of a level's view, at the window shapes people play in.</summary>
public class TurnHintPlacementTests : ShippedLevelFixture
{
    // What the hints share the view's sides with: the pad, the right-hand column with every button shown, the HUD's corners.
    private static readonly string[] Neighbours =
    [
        "TouchControls/DirectionPad/btnUp", "TouchControls/DirectionPad/btnDown", "TouchControls/DirectionPad/btnLeft",
        "TouchControls/DirectionPad/btnRight", "TouchControls/RightColumn/btnShou", "TouchControls/RightColumn/imgShou",
        "TouchControls/RightColumn/btnJiPao", "Vorn_GUI/HudPanel/Shards", "Vorn_GUI/HudPanel/MenuButton",
    ];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void TheTurnHintsKeepClearOfTheMiniMapAndTheControls(int width, int height)
    {
        Screen.SetSize(width, height);
        LoadLevel(GameContent.Manor);
        foreach (var path in Neighbours.Append("TouchControls/imgArrowLeft").Append("TouchControls/imgArrowRight")) Under(path).SetActive(true);
        Engine.Step(Frame);

        var others = Neighbours.Select(path => (path, UIRect.Of(Under(path)).ScreenRect)).Append(("the mini-map", MiniMap(width, height))).ToList();
        foreach (var hint in new[] { "TouchControls/imgArrowLeft", "TouchControls/imgArrowRight" })
        {
            var rect = UIRect.Of(Under(hint)).ScreenRect;
            foreach (var (name, other) in others)
            {
                var overlap = rect.Intersect(other);
                Assert.True(overlap.Width * overlap.Height == 0f, $"at {width} × {height} {hint} {rect} overlaps {name} {other}");
            }
        }
    }
}
