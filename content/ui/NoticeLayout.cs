using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The line across the foot of a screen where the player reads what happened to their stored data
/// ("Notice", hidden until there is something to say), filled by a <see cref="NoticeBoard"/>.
/// </summary>
public static class NoticeLayout
{
    public const string LabelName = "Notice";

    /// <summary>Over the HUD, its panels and dialogs; under the advertisements' overlays.</summary>
    public const int SortOrder = 60;

    /// <summary>The line on a root of its own, drawn over a level's HUD and panels.</summary>
    public static UILabel Build() => Build(LayoutKit.Root("NoticeUI", SortOrder).GameObject);

    public static UILabel Build(GameObject parent)
    {
        // Low and between the corner buttons (860 of the 1280 units); long paths wrap onto more lines.
        var label = LayoutKit.Label(parent, LabelName, "", UIAnchor.Bottom, new Vector2(0f, UiStyle.EdgeMargin), new Vector2(860f, 110f), UiStyle.SmallSize);
        label.GameObject.SetActive(false);
        parent.AddComponent<NoticeBoard>().label = label;
        return label;
    }
}
