using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// Spawns short-lived text labels, such as the hub's bonus message. Copies of the template hang
/// under "UI Root" so that they are drawn; a position tween in the template moves the copy by the
/// template's end offset from where it appears. The copy's lifetime is up to the template.
/// Lifecycle: Awake makes this the instance the class-wide calls use and finds "UI Root".
/// </summary>
public class FloatingText : Component
{
    private const string UiRootName = "UI Root";

    public ObjectTemplate? m_floatingLabelPrefab;

    public static FloatingText? s_instance;
    public static GameObject? s_uiRoot;

    static FloatingText() => ProcessStatics.Register(() => (s_instance, s_uiRoot) = (null, null));

    protected override void Awake()
    {
        s_instance = this;
        s_uiRoot = GameObject.Find(UiRootName);
    }

    /// <summary>Shows <paramref name="text"/> at a position of "UI Root" (units from the window's centre).</summary>
    public static void ShowTextAtScreenPos(string text, Vector3 screenPos) => Live()?.ShowText(text, screenPos, onScreen: false);

    /// <summary>Shows <paramref name="text"/> at a world position, taken into the space of "UI Root".</summary>
    public static void ShowTextAtWorldPos(string text, Vector3 worldPos)
    {
        var instance = Live();
        if (instance is null) return;
        var root = Root();
        var local = root is not null ? root.Transform.InverseTransformPoint(worldPos) : worldPos;
        instance.ShowText(text, local, onScreen: false);
    }

    /// <summary>
    /// Creates a copy of the template at <paramref name="pos"/>. Every copy goes under "UI Root",
    /// since a label outside a root is never drawn; <paramref name="onScreen"/> is kept for the callers.
    /// </summary>
    public void ShowText(string text, Vector3 pos, bool onScreen)
    {
        var root = Root();
        var copy = root is not null ? Instantiate(m_floatingLabelPrefab, root.Transform) : Instantiate(m_floatingLabelPrefab);
        if (copy is null) return;
        copy.Transform.LocalPosition = pos;
        var label = copy.GetComponentInChildren<UILabel>();
        if (label is not null) label.Text = text;
        var tween = copy.GetComponent<TweenPosition>();
        if (tween is null) return;
        var offset = tween.To;
        tween.From = pos;
        tween.To = pos + offset;
    }

    private static FloatingText? Live() => s_instance is { IsAlive: true } ? s_instance : null;

    private static GameObject? Root()
    {
        if (s_uiRoot is null || !s_uiRoot.IsAlive) s_uiRoot = GameObject.Find(UiRootName);
        return s_uiRoot;
    }
}
