using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// Turns the fed pointer states into events. A press goes to the nearest press handler at or above
/// the topmost element under the pointer; that pointer's drag belongs to the nearest drag handler
/// there and stays with it until release, wherever the pointer goes; a click needs the release over
/// the same handler that took the press. Each pointer (mouse, every touch) is tracked on its own.
/// </summary>
internal sealed class UiPointerRouter
{
    private sealed class Track
    {
        public Track(int id) => Data = new PointerEventData(id);
        public readonly PointerEventData Data;
        public bool WasDown;
        public bool Seen;
        public bool Known;
        public bool Consumed;
        public UISelectable? Pressed;
        public UISelectable? Hovered;
    }

    private readonly UiSystem _ui;
    private readonly Dictionary<int, Track> _tracks = new();
    private readonly List<int> _gone = new();

    public UiPointerRouter(UiSystem ui) => _ui = ui;

    public PointerEventData? Get(int id) => _tracks.TryGetValue(id, out var t) ? t.Data : null;

    public void Process(List<UiPointer> pointers)
    {
        foreach (var track in _tracks.Values) track.Seen = false;
        foreach (var p in pointers)
        {
            if (!_tracks.TryGetValue(p.Id, out var track)) _tracks[p.Id] = track = new Track(p.Id);
            track.Seen = true;
            var position = float.IsFinite(p.Position.X) && float.IsFinite(p.Position.Y) ? p.Position : track.Data.Position;
            Update(track, position, p.Down);
        }
        _gone.Clear();
        foreach (var (id, track) in _tracks)
            if (!track.Seen) _gone.Add(id);
        foreach (var id in _gone)
        {
            var track = _tracks[id];
            if (track.WasDown) Update(track, track.Data.Position, false);
            SetHovered(track, null);
            _tracks.Remove(id);
        }
    }

    private void Update(Track track, Vector2 position, bool down)
    {
        var data = track.Data;
        data.Delta = track.Known ? position - data.Position : Vector2.Zero;
        // The hand on the mouse or screen owns the highlight from its first move or press (a pointer
        // merely appearing, as the freed mouse does when a menu opens, is no use of it).
        if (data.Delta != Vector2.Zero || down != track.WasDown)
            _ui.NotePointerUse();
        data.Position = position;
        track.Known = true;
        _ui.RefreshLayout();
        data.PointerCurrentRaycast = _ui.RaycastTop(position);
        if (!data.IsTouch) SetHovered(track, SelectableAt(data.PointerCurrentRaycast.GameObject));

        if (down && !track.WasDown) Press(track);
        else if (down) Move(track);
        else if (track.WasDown) Release(track);
        track.WasDown = down;
    }

    private void Press(Track track)
    {
        var data = track.Data;
        data.IsPressed = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        var hit = data.PointerCurrentRaycast.GameObject;

        // An open pop-up list takes the first press: a row selects, its own button closes it through
        // the click, anywhere else just closes it.
        if (_ui.OpenPopup is { } popup)
        {
            if (popup.TryHitRow(data.Position, out var row))
            {
                popup.Select(row);
                track.Consumed = true;
                return;
            }
            if (hit is null || !hit.Transform.IsChildOf(popup.Transform))
            {
                popup.Close();
                track.Consumed = true;
                return;
            }
        }

        var press = UiEvents.ExecuteHierarchy(hit, UiEventKind.PointerDown, data) ?? UiEvents.GetHandler(hit, UiEventKind.PointerClick);
        data.PointerPress = press;
        track.Pressed = press?.GetComponent<UISelectable>();
        if (track.Pressed is not null)
        {
            track.Pressed._pressCount++;
            if (track.Pressed.CanInteract && track.Pressed.IsNavigable) _ui.SetFocus(track.Pressed);
        }
        data.PointerDrag = UiEvents.GetHandler(hit, UiEventKind.BeginDrag) ?? UiEvents.GetHandler(hit, UiEventKind.Drag);
    }

    private void Move(Track track)
    {
        if (track.Consumed) return;
        var data = track.Data;
        if (data.PointerDrag is null) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < _ui.DragThreshold) return;
            data.Dragging = true;
            UiEvents.Execute(data.PointerDrag, UiEventKind.BeginDrag, data);
            // A drag that another handler takes cancels the press: no click follows.
            if (data.PointerPress != data.PointerDrag)
            {
                UiEvents.Execute(data.PointerPress, UiEventKind.PointerUp, data);
                Unpress(track);
                data.PointerPress = null;
            }
        }
        if (data.Delta != Vector2.Zero) UiEvents.Execute(data.PointerDrag, UiEventKind.Drag, data);
    }

    private void Release(Track track)
    {
        var data = track.Data;
        if (!track.Consumed)
        {
            var press = data.PointerPress;
            UiEvents.Execute(press, UiEventKind.PointerUp, data);
            var clickTarget = UiEvents.GetHandler(data.PointerCurrentRaycast.GameObject, UiEventKind.PointerClick);
            if (press is not null && clickTarget == press) UiEvents.Execute(press, UiEventKind.PointerClick, data);
            if (data.Dragging) UiEvents.Execute(data.PointerDrag, UiEventKind.EndDrag, data);
        }
        Unpress(track);
        track.Consumed = false;
        data.IsPressed = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private static void Unpress(Track track)
    {
        if (track.Pressed is not null && track.Pressed._pressCount > 0) track.Pressed._pressCount--;
        track.Pressed = null;
    }

    private static void SetHovered(Track track, UISelectable? selectable)
    {
        if (track.Hovered == selectable) return;
        if (track.Hovered is not null) track.Hovered._hovered = false;
        track.Hovered = selectable;
        if (selectable is not null) selectable._hovered = true;
    }

    internal static UISelectable? SelectableAt(GameObject? obj)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            var selectable = t.GameObject.GetComponent<UISelectable>();
            if (selectable is not null) return selectable;
            if (t.GameObject.GetComponent<UIRoot>() is not null) break;
        }
        return null;
    }
}
