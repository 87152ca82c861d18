using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Autoplay;

/// <summary>
/// What the player sees on the screen: which buttons are up, under which panel and with what
/// caption, and the text of a label. A button counts as seen only where it is the topmost thing
/// under its own middle, so a button covered by a panel is not pressed through it.
/// </summary>
public sealed class ScreenReader
{
    private readonly Engine _engine;
    private readonly List<UIButton> _buttons = new();

    public ScreenReader(Engine engine) => _engine = engine;

    /// <summary>The middle of a visible, usable button named <paramref name="name"/> under an object named <paramref name="panel"/>, if one is up.</summary>
    public Vector2? Button(string panel, string name)
    {
        foreach (var button in VisibleButtons())
        {
            if (button.Name != name || !IsUnder(button.Transform, panel)) continue;
            return UIRect.Of(button.GameObject).ScreenRect.Center;
        }
        return null;
    }

    /// <summary>The middle of a visible, usable button named <paramref name="name"/> anywhere on the screen.</summary>
    public Vector2? Button(string name)
    {
        foreach (var button in VisibleButtons())
            if (button.Name == name) return UIRect.Of(button.GameObject).ScreenRect.Center;
        return null;
    }

    /// <summary>Whether an object of that name is shown (active in the hierarchy) anywhere on the screen.</summary>
    public bool Shows(string objectName) => Find(objectName) is { ActiveInHierarchy: true };

    /// <summary>The text of the label at <paramref name="path"/> below the object <paramref name="root"/>, or null.</summary>
    public string? Text(string root, string path)
    {
        var label = Find(root)?.Transform.Find(path)?.GameObject.GetComponent<UILabel>();
        return label is { IsActiveAndEnabled: true } ? label.Text : null;
    }

    public static GameObject? Find(string name)
    {
        var gui = GameObject.Find("Vorn_GUI");
        if (gui is not null)
        {
            if (gui.Name == name) return gui;
            var below = FindBelow(gui.Transform, name);
            if (below is not null) return below.GameObject;
        }
        return GameObject.Find(name);
    }

    private IEnumerable<UIButton> VisibleButtons()
    {
        _buttons.Clear();
        _buttons.AddRange(EngineObject.FindObjectsOfType<UIButton>());
        foreach (var button in _buttons)
        {
            if (!button.CanInteract || !button.GameObject.ActiveInHierarchy) continue;
            var rect = UIRect.Of(button.GameObject).ScreenRect;
            if (rect.Width <= 0f || rect.Height <= 0f) continue;
            var top = _engine.Ui.Raycast(rect.Center).GameObject;
            if (top is null || !(top == button.GameObject || top.Transform.IsChildOf(button.Transform))) continue;
            yield return button;
        }
    }

    private static bool IsUnder(Transform t, string panel)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.GameObject.Name == panel) return true;
        return false;
    }

    private static Transform? FindBelow(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.Name == name) return child;
            var deeper = FindBelow(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }
}
