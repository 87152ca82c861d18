using Gloamveil.Content.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Shows the player the notices about their stored data (a settings file or profile that could not
/// be read and where its copy is; saves that fail) on its label, each once: what it takes from the
/// engine's notices is not shown again on a later screen. The lines leave after
/// <see cref="ShownSeconds"/> of real time, or at a key, pad button or click once they have been
/// up <see cref="ReadSeconds"/>; while an advertisement's toast or overlay is up they step
/// aside and their time stands still, so an advertisement never covers them.
/// Lifecycle: every frame, takes what waits, then counts down or clears.
/// </summary>
public sealed class NoticeBoard : Component
{
    /// <summary>Real seconds the lines stay up: long enough to read two notices with their paths.</summary>
    public const float ShownSeconds = 15f;

    /// <summary>Real seconds before a key or click may clear them: the key already held to walk should not.</summary>
    public const float ReadSeconds = 1.5f;

    public UILabel? label;

    // Real seconds the lines have been seen; negative while none are up.
    private float _shownFor = -1f;
    private AdOverlayMirror? _ads;

    protected override void Update()
    {
        if (label == null) return;
        Take();
        if (_shownFor < 0f) return;
        var aside = AdvertisementUp();
        SetShown(!aside);
        if (aside) return;
        _shownFor += Time.UnscaledDeltaTime;
        var input = Engine.Current.Input;
        var dismissed = _shownFor >= ReadSeconds && (input.AnyKeyDown || input.PrimaryPointerDown);
        if (_shownFor >= ShownSeconds || dismissed) Clear();
    }

    private void Take()
    {
        if (!Engine.Current.Notices.HasWaiting) return;
        var taken = Engine.Current.Notices.TakeWaiting();
        label!.Text = _shownFor >= 0f && label.Text.Length > 0
            ? label.Text + "\n" + string.Join("\n", taken)
            : string.Join("\n", taken);
        // A notice that joins the lines gives them their full time again.
        _shownFor = 0f;
        SetShown(true);
    }

    private void Clear()
    {
        _shownFor = -1f;
        label!.Text = "";
        SetShown(false);
    }

    private void SetShown(bool on)
    {
        if (label!.GameObject.ActiveSelf != on) label.GameObject.SetActive(on);
    }

    private bool AdvertisementUp()
    {
        if (!EngineObject.Exists(_ads)) _ads = EngineObject.FindObjectOfType<AdOverlayMirror>();
        return _ads is not null && _ads.Covering;
    }
}
