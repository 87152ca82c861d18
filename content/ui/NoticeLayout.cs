using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The lines where the player reads what happened to their stored data ("Notice", hidden until there
/// is something to say), filled by a <see cref="NoticeBoard"/>: across the foot of the title, and at
/// the top of a level's view, between the shard counter and the menu and below the advertisement
/// banner, clear of the on-screen controls, the subtitles and "CAUGHT" that share the foot of the
/// view; drawn where the HUD is, so in each eye of the stereo view.
/// </summary>
public static class NoticeLayout
{
    public const string LabelName = "Notice";

    /// <summary>Over the HUD, its panels and dialogs; under the advertisements' overlays.</summary>
    public const int SortOrder = 60;

    // The shard counter's card ends 204 units from the left edge; the menu button and the mini-map
    // begin 194 from the right: the same margin each side keeps the lines centred.
    private const float LevelSideMargin = 228f;

    // Four lines of the small size: two notices with their paths at the narrowest 4:3 view.
    private const float LevelHeight = 110f;

    // The advertisement banner's strip at the top edge is 56 units deep; the lines begin below it.
    private const float LevelTop = 68f;

    /// <summary>The lines on a root of their own, drawn over a level's HUD and panels in its views, hung from the top of the view.</summary>
    public static UILabel Build(UIRoot hud)
    {
        var root = LayoutKit.Root("NoticeUI", SortOrder);
        root.Follows = hud;
        var label = Build(root.GameObject);
        var rect = label.Rect;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.OffsetMin = new Vector2(LevelSideMargin, -LevelTop - LevelHeight);
        rect.OffsetMax = new Vector2(-LevelSideMargin, -LevelTop);
        // More lines than fit run on down into the view, never up past its top.
        label.Alignment = UITextAlignment.Top;
        return label;
    }

    public static UILabel Build(GameObject parent)
    {
        // Low and between the corner buttons (860 of the 1280 units); long paths wrap onto more lines.
        var label = LayoutKit.Label(parent, LabelName, "", UIAnchor.Bottom, new Vector2(0f, UiStyle.EdgeMargin), new Vector2(860f, 110f), UiStyle.SmallSize);
        label.GameObject.SetActive(false);
        parent.AddComponent<NoticeBoard>().label = label;
        return label;
    }
}
