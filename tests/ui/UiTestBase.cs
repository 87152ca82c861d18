using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

/// <summary>
/// A fresh engine with one UI root at the default 1280 × 720 window (one unit per pixel), and
/// helpers to build elements and to feed the mouse. Root space has its origin at the window's
/// centre with y up, so an element at (x, y) units has its pivot at pixel (640 + x, 360 − y).
/// </summary>
public abstract class UiTestBase : EngineFixture
{
    protected UiTestBase()
    {
        RootObject = new GameObject("UI Root");
        Root = RootObject.AddComponent<UIRoot>();
    }

    protected GameObject RootObject { get; }
    protected UIRoot Root { get; }
    protected UiSystem Ui => Engine.Ui;

    /// <summary>An element of <paramref name="size"/> with its centre at <paramref name="position"/> units from its parent's centre.</summary>
    protected static UIRect Element(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = UIRect.Of(obj);
        rect.Size = size;
        rect.Position = position;
        return rect;
    }

    protected static T Add<T>(UIRect element) where T : Component, new() => element.GameObject.AddComponent<T>();

    protected UIButton Button(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var rect = Element(parent ?? RootObject, name, position, size);
        Add<UIImage>(rect);
        return Add<UIButton>(rect);
    }

    /// <summary>The pixel of a root-space point at the default window size.</summary>
    protected static Vector2 Px(float x, float y) => new(640f + x, 360f - y);

    /// <summary>Feeds the mouse for one frame and runs it.</summary>
    protected void Mouse(Vector2 pixel, bool down)
    {
        Ui.Feed(new[] { UiPointer.Mouse(pixel, down) });
        Engine.Step(Frame);
    }

    protected void ClickAt(Vector2 pixel)
    {
        Mouse(pixel, true);
        Mouse(pixel, false);
    }

    protected void Keys(UiNavigation keys)
    {
        Ui.Feed(ReadOnlySpan<UiPointer>.Empty, keys);
        Engine.Step(Frame);
    }
}
