using System.Numerics;
using System.Runtime.InteropServices;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// Keyboard and pad navigation. Down and Up step through the controls in reading order (rows top to
/// bottom, each row left to right); Left and Right move to the nearest control that way (the one
/// best lined up and closest). The first press with nothing focused focuses the first control. A
/// focused slider or open pop-up list uses the directions it understands itself. Submit presses
/// the focused control; cancel closes an open pop-up list, else presses the open panel's cancel
/// button. With <see cref="UiSystem.ModalNavigation"/> on, only the topmost open
/// <see cref="UIModalPanel"/> is navigated, and with none open the keys are left to the game.
/// Controls hidden under other elements (behind a dialog, say) cannot take the focus.
/// </summary>
internal sealed class UiNavigator
{
    private readonly UiSystem _ui;
    // Sized for the controls of the largest panel, so moving the focus in play does not grow them.
    private const int ExpectedControls = 64;
    private readonly List<(UISelectable Control, ScreenRect Rect)> _candidates = new(ExpectedControls);
    private readonly List<UISelectable> _ordered = new(ExpectedControls);
    private readonly List<UISelectable> _onObject = new(ExpectedControls);
    // Sized for the panels a level opens over each other, so the first one opened in play (the death
    // panel at a capture) does not grow them.
    private const int PanelsOpenAtOnce = 8;
    private readonly List<UIModalPanel> _open = new(PanelsOpenAtOnce);
    private readonly List<UIModalPanel> _wasOpen = new(PanelsOpenAtOnce);
    private readonly Dictionary<UIModalPanel, UISelectable> _focusLeft = new(PanelsOpenAtOnce);
    private UIModalPanel? _top;
    // Whether the pointer owned the highlight as of the last frame, before this frame's keys took it.
    private bool _pointerOwnedHighlight;

    /// <summary>Notes who owns the highlight at the end of the frame's input.</summary>
    public void NoteHighlightOwner(bool pointer) => _pointerOwnedHighlight = pointer;

    public UiNavigator(UiSystem ui) => _ui = ui;

    /// <summary>The topmost open modal panel as of this frame's input phase.</summary>
    public UIModalPanel? TopModal => _top;

    /// <summary>
    /// Notes which modal panels are open. A panel that has just come to the top takes the focus: its
    /// remembered focus when a panel over it has closed, else its default.
    /// </summary>
    public void Track()
    {
        // The last focus inside the top panel, kept before anything over it can move the focus away.
        if (_top is { IsAlive: true } current && _ui.Focused is { IsAlive: true } focus && focus.Transform.IsChildOf(current.Transform))
            _focusLeft[current] = focus;
        _wasOpen.Clear();
        _wasOpen.AddRange(_open);
        _open.Clear();
        _ui.RefreshLayout();
        var nodes = _ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
            if (nodes[i].Object.GetComponent<UIModalPanel>() is { IsActiveAndEnabled: true } modal) _open.Add(modal);
        var top = _open.Count > 0 ? _open[^1] : null;
        if (top == _top) return;

        _top = top;
        foreach (var gone in _wasOpen)
            if (!_open.Contains(gone)) _focusLeft.Remove(gone);
        if (!_ui.ModalNavigation) return;
        if (top is null) { _ui.SetFocus(null); return; }
        var returning = _wasOpen.Contains(top) && _focusLeft.TryGetValue(top, out var remembered) && Usable(remembered, top);
        if (returning) _ui.SetFocus(_focusLeft[top]);
        else if (top.DefaultFocus is { } safe && Usable(safe, top)) _ui.SetFocus(safe);
        else { _ui.SetFocus(null); FocusFirst(); }
        _focusLeft.Remove(top);
    }

    /// <summary>Acts on this frame's keys; returns the ones that did something, so the game does not act on them too.</summary>
    public UiNavigation Process(UiNavigation keys)
    {
        if (!keys.Any) return default;
        if (_ui.OpenPopup is { } popup)
        {
            if (keys.Cancel) { popup.Close(); return new UiNavigation(Cancel: true, Up: false, Down: false, Left: false, Right: false, Submit: false); }
            if (keys.Up) popup.OnNavigate(UINavigationMove.Up);
            if (keys.Down) popup.OnNavigate(UINavigationMove.Down);
            if (keys.Submit) popup.OnSubmit();
            return keys with { Cancel = false };
        }
        if (_ui.ModalNavigation && _top is null) return default;
        var used = keys with { Cancel = false };
        if (keys.Cancel && _ui.ModalNavigation && _top?.CancelButton is { CanInteract: true } back)
        {
            back.OnSubmit();
            return new UiNavigation(false, false, false, false, false, Cancel: true);
        }
        var focused = _ui.Focused;
        if (focused is not null && (!focused.IsAlive || !focused.CanInteract || !focused.IsNavigable || !InScope(focused)))
        {
            _ui.SetFocus(null);
            focused = null;
        }
        // While the pointer owned the highlight the focus was not drawn: the first arrow only shows it.
        var unseen = focused is not null && _pointerOwnedHighlight;
        if (!unseen)
        {
            if (keys.Up) Move(UINavigationMove.Up);
            if (keys.Down) Move(UINavigationMove.Down);
            if (keys.Left) Move(UINavigationMove.Left);
            if (keys.Right) Move(UINavigationMove.Right);
        }
        if (keys.Submit)
        {
            if (_ui.Focused is null) FocusFirst();
            else _ui.Focused.OnSubmit();
        }
        return used;
    }

    private void Move(UINavigationMove move)
    {
        var focused = _ui.Focused;
        if (focused is null) { FocusFirst(); return; }
        if (focused.OnNavigate(move)) return;
        Gather();
        var from = RectOf(focused);
        if (from is null) { _ui.SetFocus(null); FocusFirst(); return; }
        if (move is UINavigationMove.Up or UINavigationMove.Down)
        {
            var at = _ordered.IndexOf(focused);
            var to = move == UINavigationMove.Down ? at + 1 : at - 1;
            if ((uint)to < (uint)_ordered.Count) _ui.SetFocus(_ordered[to]);
            return;
        }
        var direction = move == UINavigationMove.Left ? new Vector2(-1f, 0f) : new Vector2(1f, 0f);
        UISelectable? best = null;
        var bestScore = 0f;
        foreach (var (control, rect) in _candidates)
        {
            if (control == focused) continue;
            var offset = rect.Center - from.Value.Center;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0f) continue;
            // Along the way divided by the squared distance: near and in line beats far or askew.
            var score = along / offset.LengthSquared();
            if (score > bestScore) { bestScore = score; best = control; }
        }
        if (best is not null) _ui.SetFocus(best);
    }

    /// <summary>
    /// A control switched off while it had the focus (a gift just taken) hands it to the control
    /// after it in reading order, or the one before it when it was the last, so a light stays up.
    /// </summary>
    public void PassFocusOn(UISelectable from)
    {
        var place = PlaceOf(from);
        _ui.SetFocus(null);
        if (place is null) return;
        Gather();
        UISelectable? before = null;
        foreach (var control in _ordered)
        {
            var at = RectOf(control)!.Value.Center;
            var sameRow = MathF.Abs(at.Y - place.Value.Center.Y) <= place.Value.Height * 0.5f;
            var after = sameRow ? at.X > place.Value.Center.X : at.Y > place.Value.Center.Y;
            if (after) { _ui.SetFocus(control); return; }
            before = control;
        }
        _ui.SetFocus(before);
    }

    // Where a control lies on the screen as the last layout placed it, usable or not.
    private ScreenRect? PlaceOf(UISelectable control)
    {
        _ui.RefreshLayout();
        var nodes = _ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
            if (nodes[i].Object == control.GameObject) return nodes[i].Screen;
        return null;
    }

    private void FocusFirst()
    {
        Gather();
        if (_ordered.Count > 0) _ui.SetFocus(_ordered[0]);
    }

    private bool Usable(UISelectable control, UIModalPanel scope)
    {
        if (!control.IsAlive || !control.CanInteract || !control.IsNavigable || !control.Transform.IsChildOf(scope.Transform)) return false;
        Gather();
        return RectOf(control) is not null;
    }

    private bool InScope(UISelectable control) => !_ui.ModalNavigation || _top is null || control.Transform.IsChildOf(_top.Transform);

    private ScreenRect? RectOf(UISelectable control)
    {
        foreach (var (c, rect) in _candidates)
            if (c == control) return rect;
        return null;
    }

    // The controls that can take the focus now, and the same in reading order.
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
                if (!control.CanInteract || !control.IsNavigable || !InScope(control)) continue;
                // Reachable only if the pointer would find this control at its own centre.
                var hit = _ui.RaycastTop(node.Screen.Center);
                if (UiPointerRouter.SelectableAt(hit.GameObject) != control) continue;
                _candidates.Add((control, node.Screen));
            }
        }
        _onObject.Clear();
        OrderForReading();
    }

    /// <summary>
    /// Rows top to bottom: a control whose centre lies within the height of a row's first control
    /// belongs to that row (a toggle beside a slider's caption). Each row left to right.
    /// </summary>
    private void OrderForReading()
    {
        _candidates.Sort(static (a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
        _ordered.Clear();
        var rowStart = 0;
        while (rowStart < _candidates.Count)
        {
            var first = _candidates[rowStart].Rect;
            var rowEnd = rowStart + 1;
            while (rowEnd < _candidates.Count && _candidates[rowEnd].Rect.Center.Y <= first.YMax) rowEnd++;
            // Sorted where it lies rather than copied out: opening a panel in play allocates nothing.
            var row = CollectionsMarshal.AsSpan(_candidates).Slice(rowStart, rowEnd - rowStart);
            row.Sort(static (a, b) => a.Rect.Center.X.CompareTo(b.Rect.Center.X));
            foreach (var (control, _) in row) _ordered.Add(control);
            rowStart = rowEnd;
        }
    }
}
