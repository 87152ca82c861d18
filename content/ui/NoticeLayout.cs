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

    public static UILabel Build(GameObject parent)
    {
        // Wide and low, under everything else on the screen; long paths wrap onto a second line.
        var label = LayoutKit.Label(parent, LabelName, "", UIAnchor.Bottom, new Vector2(0f, UiStyle.EdgeMargin), new Vector2(1180f, 96f), UiStyle.SmallSize);
        label.GameObject.SetActive(false);
        parent.AddComponent<NoticeBoard>().label = label;
        return label;
    }
}
