namespace Gloamveil.Platform.UI;

/// <summary>Marks a component that takes pointer events; an element carrying one catches the pointer even without a widget.</summary>
public interface IUIEventHandler
{
}
