using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The floating label `FloatingText` copies for short messages ("Bonus! +10 shards"): a label that
/// rises by <see cref="Rise"/> (its position tween's end is an offset, which `FloatingText` adds to
/// where it puts the copy), fades in its last part and removes itself when the rise ends. A copy
/// goes under "UI Root" by itself, so it is drawn wherever it is put in that root's space.
/// Use: <c>gui.m_floatingLabelPrefab = FloatingLabelTemplate.Register(engine.Templates);</c>.
/// </summary>
public static class FloatingLabelTemplate
{
    public const string Path = "UI/FloatingLabel";

    /// <summary>80 units up over the label's life: a clear drift that ends before the HUD's corners.</summary>
    public static readonly Vector3 Rise = new(0f, 80f, 0f);

    // 1.6 s to rise, the last 0.6 s of it fading: long enough to read five words.
    private const float RiseSeconds = 1.6f;
    private const float FadeSeconds = 0.6f;

    public static ObjectTemplate Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var template = new ObjectTemplate("FloatingLabel", Build);
        registry.Register(Path, template);
        return template;
    }

    private static GameObject Build()
    {
        var uiRoot = GameObject.Find(HudLayout.FloatingRootName);
        var obj = new GameObject("FloatingLabel");
        if (uiRoot is not null) obj.Transform.SetParent(uiRoot.Transform, worldPositionStays: false);
        var label = obj.AddComponent<UILabel>();
        label.Rect.Size = new Vector2(700f, 56f);
        label.Text = string.Empty;
        label.FontSize = 34f;
        label.Color = UiStyle.Text;
        label.OutlineColor = UiStyle.Accent;
        label.OutlineWidth = 2f;
        label.RaycastTarget = false;

        var rise = obj.AddComponent<TweenPosition>();
        rise.Duration = RiseSeconds;
        rise.Easing = UIEasing.EaseOut;
        rise.To = Rise;
        var fade = obj.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = FadeSeconds;
        fade.Delay = RiseSeconds - FadeSeconds;
        rise.Finished += () => EngineObject.Destroy(obj);
        return obj;
    }
}
