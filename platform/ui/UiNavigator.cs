using System.Numerics;

namespace Gloamveil.Platform.UI;

/// <summary>
/// Keyboard and pad navigation. A direction moves the focus to the nearest usable control that way
/// (the one best lined up and closest); the first press with nothing focused focuses the control
/// nearest the window's top-left corner. A focused slider or open pop-up list uses the directions
/// it understands itself. Submit presses the focused control; cancel closes an open pop-up list.
/// Controls hidden under other elements (behind a dialog, say) cannot take the focus.
/// </summary>
internal sealed class UiNavigator
{
    private readonly UiSystem _ui;
    private readonly List<(UISelectable Control, Vector2 Center)> _candidates = new();
    private readonly List<UISelectable> _onObject = new();

    public UiNavigator(UiSystem ui) => _ui = ui;

    public void Process(UiNavigation keys)
    {
        if (!keys.Any) return;
        if (_ui.OpenPopup is { } popup)
        {
            if (keys.Cancel) { popup.Close(); return; }
            if (keys.Up) popup.OnNavigate(UINavigationMove.Up);
            if (keys.Down) popup.OnNavigate(UINavigationMove.Down);
            if (keys.Submit) popup.OnSubmit();
            return;
        }
        if (keys.Cancel) return;
        var focused = _ui.Focused;
        if (focused is not null && (!focused.IsAlive || !focused.CanInteract || !focused.IsNavigable))
        {
            _ui.SetFocus(null);
            focused = null;
        }
        if (keys.Up) Move(UINavigationMove.Up);
        if (keys.Down) Move(UINavigationMove.Down);
        if (keys.Left) Move(UINavigationMove.Left);
        if (keys.Right) Move(UINavigationMove.Right);
        if (keys.Submit)
        {
            if (_ui.Focused is null) FocusFirst();
            else _ui.Focused.OnSubmit();
        }
    }

    private void Move(UINavigationMove move)
    {
        var focused = _ui.Focused;
        if (focused is null) { FocusFirst(); return; }
        if (focused.OnNavigate(move)) return;
        Gather();
        var from = CenterOf(focused);
        if (from is null) { _ui.SetFocus(null); FocusFirst(); return; }
        var direction = move switch
        {
            UINavigationMove.Up => new Vector2(0f, -1f), // window pixels run downwards
            UINavigationMove.Down => new Vector2(0f, 1f),
            UINavigationMove.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        UISelectable? best = null;
        var bestScore = 0f;
        foreach (var (control, center) in _candidates)
        {
            if (control == focused) continue;
            var offset = center - from.Value;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0f) continue;
            // Along the way divided by the squared distance: near and in line beats far or askew.
            var score = along / offset.LengthSquared();
            if (score > bestScore) { bestScore = score; best = control; }
        }
        if (best is not null) _ui.SetFocus(best);
    }

    private void FocusFirst()
    {
        Gather();
        UISelectable? first = null;
        var nearest = float.PositiveInfinity;
        foreach (var (control, center) in _candidates)
        {
            // The control nearest the window's top-left corner, where reading starts.
            var distance = center.LengthSquared();
            if (distance >= nearest) continue;
            first = control;
            nearest = distance;
        }
        if (first is not null) _ui.SetFocus(first);
    }

    private Vector2? CenterOf(UISelectable control)
    {
        foreach (var (c, center) in _candidates)
            if (c == control) return center;
        return null;
    }

    private void Gather()
    {
        _candidates.Clear();
        _ui.RefreshLayout();
        var nodes = _ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Rect is null) continue;
            _onObject.Clear();
            node.Object.GetComponents(_onObject);
            foreach (var control in _onObject)
            {
                if (!control.CanInteract || !control.IsNavigable) continue;
                var center = node.Screen.Center;
                // Reachable only if the pointer would find this control at its own centre.
                var hit = _ui.RaycastTop(center);
                if (UiPointerRouter.SelectableAt(hit.GameObject) != control) continue;
                _candidates.Add((control, center));
            }
        }
        _onObject.Clear();
    }
}
