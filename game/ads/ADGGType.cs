using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Ads;

/// <summary>
/// Marks a control that only makes sense with advertisements (a "watch to unlock" button): its object
/// hides itself shortly after it is enabled when advertisements are off.
/// </summary>
public class ADGGType : Component
{
    // A hundredth of a second: long enough for the bridge to have asked the host its ad type when
    // both wake in the same scene load.
    private const float CheckDelay = 0.01f;

    protected override void OnEnable() => Invoke(nameof(CheckAdType), CheckDelay);

    /// <summary>Hides this object when the bridge says advertisements are off.</summary>
    public void CheckAdType()
    {
        if (AdBridge.Instance is { AdType: 0 }) GameObject.SetActive(false);
    }
}
