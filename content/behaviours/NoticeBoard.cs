using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Shows the player the notices about their stored data (a settings file or profile that could not
/// be read and where its copy is; saves that fail) on its label, each once: what it takes from the
/// engine's notices is not shown again on a later screen. The label stays hidden while there is none.
/// </summary>
public sealed class NoticeBoard : Component
{
    public UILabel? label;

    protected override void Update() => Show();

    void Show()
    {
        if (label == null || !Engine.Current.Notices.HasWaiting) return;
        var taken = Engine.Current.Notices.TakeWaiting();
        label.Text = label.GameObject.ActiveSelf && label.Text.Length > 0
            ? label.Text + "\n" + string.Join("\n", taken)
            : string.Join("\n", taken);
        label.GameObject.SetActive(true);
    }
}
