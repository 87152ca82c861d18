using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>
/// The engine's user interface. Each frame:
///   1. input phase: the pointers and navigation keys the host fed (<see cref="Feed"/>) are routed to
///      elements: press, release, click, drag-begin, drag, drag-end; arrows, submit, cancel;
///   2. after the late hooks: tweens step;
///   3. the host calls <see cref="BuildDrawList"/> and draws its items.
/// Layout is computed fresh whenever it is needed, from the roots' trees as they are at that moment.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly Gloamveil.Platform.Input.InputManager _input;
    private readonly List<UIRoot> _roots = new();
    private readonly UiLayoutPass _pass = new();
    private readonly List<UITweener> _tweens = new();
    private readonly List<UITweener> _tweenStep = new();
    private readonly List<UIWidget> _widgets = new();
    private readonly List<UiPointer> _fedPointers = new();
    private readonly UiDrawList _drawList = new();
    private readonly UiPointerRouter _router;
    private readonly UiNavigator _navigator;
    private UiDrawContext? _drawContext;
    private UiNavigation _fedNavigation;
    private ITextMetrics _textMetrics = FixedTextMetrics.Instance;
    private float _dragThreshold = 8f;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        // The input manager reads the devices first: navigation reads its named buttons.
        _input = engine.Input;
        _router = new UiPointerRouter(this);
        _navigator = new UiNavigator(this);
        engine.AddSystem(FramePhase.Input, ProcessInput);
        engine.AddSystem(FramePhase.AfterLateUpdate, StepTweens);
    }

    /// <summary>Label measurement; the window sets its font's metrics here.</summary>
    public ITextMetrics TextMetrics { get => _textMetrics; set => _textMetrics = value ?? FixedTextMetrics.Instance; }

    /// <summary>
    /// Pixels a held pointer must move before a drag begins: 8 px, more than a finger's wobble on a
    /// tap, less than any deliberate swipe.
    /// </summary>
    public float DragThreshold { get => _dragThreshold; set => _dragThreshold = UiGuard.NonNegative(value, _dragThreshold, "drag threshold"); }

    public IReadOnlyList<UIRoot> Roots => _roots;

    /// <summary>
    /// Whether the keyboard and pad navigate only inside the topmost open <see cref="UIModalPanel"/>
    /// (and not at all with none open, so the game owns those keys during play). Off, every control
    /// on the screen can be navigated.
    /// </summary>
    public bool ModalNavigation { get; set; }

    /// <summary>The topmost open modal panel, as of this frame's input phase; none during play.</summary>
    public UIModalPanel? TopModal => _navigator.TopModal;

    /// <summary>
    /// Whether the pointer was the last device used (the input manager's <see cref="Gloamveil.Platform.Input.InputManager.PointerInUse"/>):
    /// it then owns the highlight (hover), else the focus does, after any key or pad press.
    /// </summary>
    public bool PointerOwnsHighlight => _input.PointerInUse;

    /// <summary>The control that keyboard and pad navigation act on.</summary>
    public UISelectable? Focused { get; private set; }

    /// <summary>The pop-up list that is open, if any.</summary>
    public UIPopupList? OpenPopup { get; private set; }

    /// <summary>The last draw list built.</summary>
    public UiDrawList DrawList => _drawList;

    /// <summary>
    /// The host's input for the coming frame: every pointer it knows of (a pointer missing from the
    /// feed counts as released and is forgotten) and the navigation keys pressed since the last feed.
    /// Pointers stay as fed until the next feed; navigation presses are used once.
    /// </summary>
    public void Feed(ReadOnlySpan<UiPointer> pointers, UiNavigation navigation = default)
    {
        _fedPointers.Clear();
        foreach (var p in pointers) _fedPointers.Add(p);
        _fedNavigation |= navigation;
    }

    public void SetFocus(UISelectable? selectable) => Focused = selectable;

    /// <summary>The focused control was just switched off: the focus goes on to the control after it in reading order.</summary>
    internal void PassFocusOn(UISelectable from)
    {
        if (Focused == from) _navigator.PassFocusOn(from);
    }

    internal void NotePointerUse() => _input.NotePointerUse();

    /// <summary>The pointer state the toolkit keeps for a pointer id, or null if it is not down or known.</summary>
    public PointerEventData? GetPointer(int pointerId) => _router.Get(pointerId);

    /// <summary>The topmost element under a window pixel that catches the pointer.</summary>
    public UIRaycastResult Raycast(Vector2 screenPoint)
    {
        RefreshLayout();
        return RaycastTop(screenPoint);
    }

    /// <summary>Every element under a window pixel that catches the pointer, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UIRaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        RefreshLayout();
        _pass.RaycastAll(screenPoint, results);
    }

    /// <summary>Every element under an event's pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<UIRaycastResult> results) => RaycastAll(eventData.Position, results);

    /// <summary>Lays out every root and lists what to draw, back to front.</summary>
    public UiDrawList BuildDrawList()
    {
        RefreshLayout();
        var items = _drawList._items;
        items.Clear();
        _drawList.ScreenWidth = Screen.Width;
        _drawList.ScreenHeight = Screen.Height;
        _drawList.Frame = _engine.Time.FrameCount;
        var nodes = _pass.Nodes;
        if (nodes.Count == 0) return _drawList;
        var context = _drawContext ??= new UiDrawContext(items);
        context.Metrics = _textMetrics;
        float popupOpacity = 1f;
        // By index: a foreach over the read-only list would box an enumerator every frame.
        for (int n = 0; n < nodes.Count; n++)
        {
            var node = nodes[n];
            if (!node.Root.Visible) continue;
            _widgets.Clear();
            node.Object.GetComponents(_widgets);
            if (_widgets.Count == 0) continue;
            var tint = node.Object.GetComponent<UISelectable>()?.Tint ?? Color.White;
            context.Root = node.Root;
            foreach (var widget in _widgets)
            {
                if (!widget.IsActiveAndEnabled) continue;
                try { widget.AppendDrawItems(context, node.Frame, node.Clip, node.Opacity, tint); }
                catch (Exception e) { Log.Error($"Drawing {widget.GetType().Name} on '{node.Object.Name}' failed: {e.Message}"); }
            }
            if (OpenPopup is not null && node.Object == OpenPopup.GameObject) popupOpacity = node.Opacity;
        }
        _widgets.Clear();
        if (OpenPopup is { IsAlive: true } popup && popup.IsActiveAndEnabled) popup.AppendOverlay(context, popupOpacity);
        return _drawList;
    }

    // Registration by the components themselves.

    internal void AddRoot(UIRoot root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void RemoveRoot(UIRoot root) => _roots.Remove(root);

    internal void AddTween(UITweener tween)
    {
        if (!_tweens.Contains(tween)) _tweens.Add(tween);
    }

    internal void RemoveTween(UITweener tween) => _tweens.Remove(tween);

    internal void SetOpenPopup(UIPopupList? popup)
    {
        if (popup is not null && OpenPopup is not null && OpenPopup != popup) OpenPopup.Close();
        OpenPopup = popup;
    }

    // The frame's steps.

    private void ProcessInput()
    {
        _router.Process(_fedPointers);
        _navigator.Track();
        var fromDevices = UiNavigationButtons.Read(_input);
        var navigation = _fedNavigation | fromDevices;
        _fedNavigation = default;
        var used = _navigator.Process(navigation);
        if (used.Any) _input.NoteKeyUse();
        // A press the interface used is used up: a game button sharing its key or pad button does not see it.
        UiNavigationButtons.Consume(_input, used);
        _navigator.NoteHighlightOwner(PointerOwnsHighlight);
    }

    private void StepTweens()
    {
        _tweenStep.Clear();
        _tweenStep.AddRange(_tweens);
        foreach (var tween in _tweenStep)
        {
            try { tween.Step(_engine.Time); }
            catch (Exception e) { Log.Error($"The tween {tween.GetType().Name} on '{tween.Name}' threw {e.GetType().Name}: {e.Message}"); }
        }
        _tweenStep.Clear();
    }

    // Layout and hit testing, done by the pass.

    internal IReadOnlyList<UiNode> Nodes => _pass.Nodes;

    internal void RefreshLayout() => _pass.Refresh(_roots);

    internal UIRaycastResult RaycastTop(Vector2 screenPoint) => _pass.RaycastTop(screenPoint);
}
