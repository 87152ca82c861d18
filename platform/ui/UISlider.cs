using System.Numerics;

namespace Gloamveil.Platform.UI;

/// <summary>
/// A progress bar the player moves: pressing or dragging along it sets the value from the pointer's
/// place across its rectangle; while it has the focus, left and right (or down and up for a vertical
/// slider) move the value by <see cref="KeyStep"/>.
/// </summary>
public sealed class UISlider : UIProgressBar, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _keyStep = 0.1f; // ten presses from one end to the other

    public float KeyStep { get => _keyStep; set => _keyStep = UiGuard.Positive(value, _keyStep, "slider step"); }

    public override bool IsNavigable => true;

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);
    public void OnPointerUp(PointerEventData eventData) { }
    public void OnBeginDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);
    public void OnEndDrag(PointerEventData eventData) { }

    public override bool OnNavigate(UINavigationMove move)
    {
        if (!CanInteract) return false;
        var horizontal = Direction == UIFillDirection.LeftToRight;
        switch (move)
        {
            case UINavigationMove.Left when horizontal:
            case UINavigationMove.Down when !horizontal:
                Value -= _keyStep;
                return true;
            case UINavigationMove.Right when horizontal:
            case UINavigationMove.Up when !horizontal:
                Value += _keyStep;
                return true;
            default:
                return false;
        }
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        if (!CanInteract) return;
        var rect = UIRect.Of(GameObject).ScreenRect;
        if (UiLayout.RootOf(GameObject) is { } root) screenPoint = root.ToFirstView(screenPoint);
        var t = Direction == UIFillDirection.LeftToRight
            ? (rect.Width > 0f ? (screenPoint.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0f ? (rect.YMax - screenPoint.Y) / rect.Height : 0f);
        Value = Math.Clamp(t, 0f, 1f);
    }
}
