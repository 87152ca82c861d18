using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// Lays out every active root's tree into a flat list in drawing order (parents before children,
/// earlier siblings before later ones, roots by sort order), with each element's frame, pixels,
/// opacity and clip; and finds the elements under a pixel in that list, topmost first.
/// </summary>
internal sealed class UiLayoutPass
{
    private static readonly UiEventKind[] s_allKinds = Enum.GetValues<UiEventKind>();

    private readonly List<UIRoot> _sortedRoots = new();
    // Sized for every panel of a level's interface at once, so a panel first shown in play (the death
    // panel) does not grow them.
    private const int ExpectedNodes = 512;
    private readonly List<UiNode> _nodes = new(ExpectedNodes);
    private readonly List<UIWidget> _hitWidgets = new(ExpectedNodes / 4);

    public IReadOnlyList<UiNode> Nodes => _nodes;

    public void Refresh(List<UIRoot> roots)
    {
        _nodes.Clear();
        _sortedRoots.Clear();
        foreach (var root in roots)
        {
            if (!root.IsActiveAndEnabled) continue;
            var parent = root.Transform.Parent;
            if (parent is not null && UiLayout.RootOf(parent.GameObject) is not null) continue; // laid out inside its outer root
            // Insertion by sort order keeps equal orders in the order the roots were switched on.
            var at = _sortedRoots.Count;
            while (at > 0 && _sortedRoots[at - 1].SortOrder > root.SortOrder) at--;
            _sortedRoots.Insert(at, root);
        }
        foreach (var root in _sortedRoots) Visit(root.Transform, root.Frame, 1f, UiClip.None, root, isRoot: true);
    }

    private void Visit(Transform transform, in UiFrame parentFrame, float parentOpacity, UiClip clip, UIRoot root, bool isRoot)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveInHierarchy) return;
        var frame = parentFrame;
        UIRect? rect = null;
        var nestedRoot = isRoot ? null : obj.GetComponent<UIRoot>();
        if (nestedRoot is { IsActiveAndEnabled: true })
        {
            root = nestedRoot;
            frame = nestedRoot.Frame;
        }
        else if (!isRoot)
        {
            rect = obj.GetComponent<UIRect>();
            if (rect is not null) frame = parentFrame.Child(rect);
        }
        var opacity = parentOpacity * (rect?.Alpha ?? 1f);
        var panel = obj.GetComponent<UIPanel>();
        // A constraining panel lays out only its children in its region: its own backdrop still fills its rect.
        var childFrame = panel is { Constrains: true } ? panel.ConstrainedFrame(frame) : frame;
        if (panel is { Clips: true }) clip = panel.ClipIn(childFrame, root, clip);
        _nodes.Add(new UiNode(obj, rect, root, frame, UiLayout.ToScreen(frame, root), opacity, clip));
        for (var i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i), childFrame, opacity, clip, root, isRoot: false);
    }

    public UIRaycastResult RaycastTop(Vector2 screenPoint)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
            if (Hits(_nodes[i], screenPoint)) return Result(i, screenPoint);
        return new UIRaycastResult(null, null, -1, screenPoint);
    }

    private UIRaycastResult Result(int index, Vector2 screenPoint) => new(_nodes[index].Object, _nodes[index].Rect, index, screenPoint);

    // Each root meets the pointer in its first view: the stereo view's right eye repeats the left.
    private bool Hits(in UiNode node, Vector2 point)
    {
        if (node.Rect is null) return false;
        point = node.Root.ToFirstView(point);
        return node.Screen.Contains(point) && node.Clip.Contains(point) && CatchesPointer(node.Object);
    }

    private bool CatchesPointer(GameObject obj)
    {
        _hitWidgets.Clear();
        obj.GetComponents(_hitWidgets);
        foreach (var widget in _hitWidgets)
        {
            if (widget.RaycastTarget && widget.IsActiveAndEnabled)
            {
                _hitWidgets.Clear();
                return true;
            }
        }
        _hitWidgets.Clear();
        foreach (var kind in s_allKinds)
            if (UiEvents.HasHandler(obj, kind)) return true;
        return false;
    }

    public void RaycastAll(Vector2 screenPoint, List<UIRaycastResult> results)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
            if (Hits(_nodes[i], screenPoint)) results.Add(Result(i, screenPoint));
    }
}
